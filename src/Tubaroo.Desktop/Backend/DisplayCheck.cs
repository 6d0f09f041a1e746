using System.Runtime.InteropServices;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive asking for a window on Linux
/// when no X display can be reached, so the backend asks first and says plainly what is missing.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>What stands in the way of a window, or null when nothing does (or it cannot be told).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "There is no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run.";
        }

        try
        {
            var connection = OpenDisplay(null);
            if (connection == 0)
            {
                return $"The display {display} cannot be reached; use --headless, or run under xvfb-run.";
            }

            _ = CloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: leave the judgement to the window system.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
