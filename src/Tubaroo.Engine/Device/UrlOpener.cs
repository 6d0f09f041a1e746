/*
 * Screens a link before it reaches the launcher: Open has IsAllowed parse and judge the text, then
 * either logs a refusal and returns false or passes on the launcher's own result.
 */
using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Device;

/// <summary>The one way the game opens links: absolute http, https and mailto URLs only.</summary>
public sealed class UrlOpener(IUrlLauncher launcher)
{
    public static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        uri = parsed;
        // Uri lower-cases the scheme, so "HTTPS:" passes too. A web URL must name a host. uri
        // stays set when this is false, so go by the result.
        return parsed.Scheme is "http" or "https" ? !string.IsNullOrEmpty(parsed.Host) : parsed.Scheme == "mailto";
    }

    public bool Open(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            EngineLog.Warning($"Link not opened: only http, https and mailto addresses are allowed (got \"{Shorten(url)}\").");
            return false;
        }

        return launcher.Launch(uri);
    }

    private static string Shorten(string? url)
    {
        var text = new string((url ?? "").Where(c => !char.IsControl(c)).ToArray());
        return text.Length <= 80 ? text : text[..80] + "...";
    }
}
