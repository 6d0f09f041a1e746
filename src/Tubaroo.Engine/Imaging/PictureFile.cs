using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Imaging;

/// <summary>Loads a PNG picture named by a local file URL ("file:///…"), with a plain reason when it cannot.</summary>
public static class PictureFile
{
    /// <summary>Files larger than this are not pictures the game would show.</summary>
    public const long MaxBytes = 32 * 1024 * 1024;

    private const string FileScheme = "file://";

    public static (PixelImage? Picture, string? Error) Load(string fileUrl)
    {
        if (!fileUrl.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            return (null, "only local files can be loaded: " + fileUrl);
        }

        var path = ToLocalPath(fileUrl[FileScheme.Length..]);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, "no file at " + path);
            }

            if (info.Length > MaxBytes)
            {
                return (null, $"{path} is too large for a picture ({info.Length} bytes)");
            }

            return PngReader.TryRead(File.ReadAllBytes(path), out var picture, out var error)
                ? (picture, null)
                : (null, path + ": " + error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "cannot read " + path + ": " + e.Message);
        }
    }

    // "file:///" + "/data/x.png" and "file:///data/x.png" both mean /data/x.png.
    private static string ToLocalPath(string rest) =>
        OperatingSystem.IsWindows() ? rest.TrimStart('/') : "/" + rest.TrimStart('/');
}
