using System.Net.Sockets;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive asking for a window on Linux
/// when no X display can be reached, so the backend asks first and says plainly what is missing.
/// Only the local X server's socket is tried, so no X library is loaded before raylib's own.
/// </summary>
internal static class DisplayCheck
{
    private const string SocketFolder = "/tmp/.X11-unix/X";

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

        return LocalDisplayNumber(display) is { } number && !CanConnect(SocketFolder + number)
            ? $"The display {display} cannot be reached; use --headless, or run under xvfb-run."
            : null;
    }

    /// <summary>The number of a local display such as ":0" or "unix:1.0"; null for a remote one.</summary>
    internal static string? LocalDisplayNumber(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0 || (colon > 0 && display[..colon] != "unix"))
        {
            return null;
        }

        var number = display[(colon + 1)..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? number : null;
    }

    private static bool CanConnect(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
