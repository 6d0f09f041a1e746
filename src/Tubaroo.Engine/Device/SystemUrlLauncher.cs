using System.Diagnostics;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Device;

/// <summary>
/// Opens a URL with the desktop's own opener, started directly with the URL as its one
/// argument: no shell ever sees it, so nothing in it can run as a command.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool Launch(Uri url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Could not open {url.Scheme} link: {start.FileName} is not available ({ex.Message}).");
            return false;
        }
    }
}
