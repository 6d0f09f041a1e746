using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Device;

/// <summary>
/// The one way the game opens links: absolute http, https and mailto URLs only. A mail link keeps
/// its addresses, subject and body and nothing else: some mail programs honour fields such as
/// "attach" or "bcc", which a link from outside (a campaign file) must not be able to set.
/// </summary>
public sealed class UrlOpener(IUrlLauncher launcher)
{
    public static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme is "http" or "https")
        {
            uri = parsed;
            return !string.IsNullOrEmpty(parsed.Host);
        }

        if (parsed.Scheme != "mailto")
        {
            return false;
        }

        uri = MailWithSubjectAndBodyOnly(parsed);
        return true;
    }

    private static Uri MailWithSubjectAndBodyOnly(Uri mail)
    {
        var text = mail.AbsoluteUri;
        var fragment = text.IndexOf('#', StringComparison.Ordinal);
        if (fragment >= 0)
        {
            text = text[..fragment];
        }

        var query = text.IndexOf('?', StringComparison.Ordinal);
        if (query < 0)
        {
            return new Uri(text);
        }

        var kept = text[(query + 1)..].Split('&').Where(field =>
            Uri.UnescapeDataString(field.Split('=', 2)[0]).ToLowerInvariant() is "subject" or "body");
        var fields = string.Join('&', kept);
        return new Uri(fields.Length == 0 ? text[..query] : text[..query] + "?" + fields);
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
