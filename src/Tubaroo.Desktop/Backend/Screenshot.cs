using Raylib_cs;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG. raylib's own screenshot call writes
/// below the working folder only, so the picture is read back and exported to the full path.
/// </summary>
internal static class Screenshot
{
    /// <summary>Call after the frame's drawing has been flushed and before it is shown.</summary>
    public static void SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not write the screenshot {fullPath}: {e.Message}", e);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
            {
                throw new IOException($"Could not write the screenshot {fullPath}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
