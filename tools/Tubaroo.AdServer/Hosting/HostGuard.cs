using Microsoft.AspNetCore.Http;

namespace Tubaroo.AdServer.Hosting;

/// <summary>
/// The server answers only the host names it was started for, so a web page that points a name
/// of its own at the player's loopback (DNS rebinding) is refused; and a request a browser sends
/// on behalf of a page of another origin is refused too, so no page can count clicks or sign in.
/// The game's own client sends no Origin.
/// </summary>
public sealed class HostGuard
{
    private static readonly string[] Loopback = ["localhost", "127.0.0.1", "[::1]"];
    private static readonly string[] Wildcards = ["*", "+", "0.0.0.0", "[::]"];

    private readonly HashSet<string> _names;

    public HostGuard(IEnumerable<string> allowedHosts, string? urls)
    {
        _names = new HashSet<string>(Loopback, StringComparer.OrdinalIgnoreCase);
        foreach (var name in allowedHosts)
        {
            _names.Add(name);
        }

        foreach (var url in (urls ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var host = HostOf(url);
            if (host is not null && !Wildcards.Contains(host))
            {
                _names.Add(host);
            }
        }
    }

    /// <summary>The names for the host filter: "*" when the operator asked for any.</summary>
    public IReadOnlyList<string> Names => _names.Contains("*") ? ["*"] : [.. _names];

    public bool AnswersAny => _names.Contains("*");

    /// <summary>Refuses (403) a request with an Origin whose host is not one of ours.</summary>
    public async Task CheckOrigin(HttpContext context, RequestDelegate next)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(next);
        var origin = context.Request.Headers.Origin;
        if (origin.Count > 0 && !AnswersAny && !IsOurs(origin.ToString()))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            await context.Response.WriteAsync("Requests from other web pages are not answered.\n").ConfigureAwait(false);
            return;
        }

        await next(context).ConfigureAwait(false);
    }

    private bool IsOurs(string origin) =>
        Uri.TryCreate(origin, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && _names.Contains(uri.IsLoopback && uri.HostNameType == UriHostNameType.IPv6 ? "[::1]" : uri.Host);

    // "http://name:port/": the name as a Host header gives it (IPv6 in brackets).
    private static string? HostOf(string url)
    {
        var start = url.IndexOf("://", StringComparison.Ordinal);
        if (start < 0)
        {
            return null;
        }

        var rest = url[(start + 3)..];
        if (rest.StartsWith('['))
        {
            var close = rest.IndexOf(']', StringComparison.Ordinal);
            return close < 0 ? null : rest[..(close + 1)];
        }

        var end = rest.IndexOfAny([':', '/']);
        return end < 0 ? rest : rest[..end];
    }
}
