using System.ComponentModel;
using System.Diagnostics;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Finds a bold sans-serif font file on this machine: first by asking fontconfig, then among
/// the places where common distributions keep theirs.
/// </summary>
internal sealed class FontFinder(Func<string?> askFontconfig, Func<string, bool> fileExists)
{
    public static readonly IReadOnlyList<string> CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    ];

    private static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(2);

    public static FontFinder ForThisMachine() => new(AskFontconfig, File.Exists);

    /// <summary>The path of a font file that exists, or null when there is none.</summary>
    public string? Find()
    {
        var answer = askFontconfig();
        if (IsLoadableFont(answer))
        {
            return answer;
        }

        return CommonPaths.FirstOrDefault(IsLoadableFont);
    }

    // The font loader reads TrueType and OpenType outlines; fontconfig may also answer with
    // bitmap or Type 1 fonts, which it cannot use.
    private bool IsLoadableFont(string? path) =>
        !string.IsNullOrWhiteSpace(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && fileExists(path);

    private static string? AskFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans:bold");
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeout))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
