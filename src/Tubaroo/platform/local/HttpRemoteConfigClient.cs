/*
 * Fetches a settings table over HTTP and serves it in two stages. FetchAsync takes the cached copy
 * while it is young enough and otherwise asks the server; either way the values land in _fetched,
 * where the getters do not see them. ActivateAsync then moves them to _active, which lookups try
 * before _defaults. The lock _gate guards these three tables. Network failures, refusals and
 * unusable answers are logged and recorded in the LastFetch properties instead of thrown, so
 * callers must check the status after awaiting a fetch.
 */
using System.Net;
using System.Text.Json;
using Tubaroo.Ads;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Platform.Local;

/// <summary>
/// The remote configuration over HTTP (--config-url): a GET of a table in the configuration
/// layout, with a time-out and a size cap. The last good answer is kept in the data folder;
/// one younger than the cache expiration is used without asking the server again. A redirect is
/// followed only on the same server (scheme, host and port): the player chose that server, not
/// whichever one it points to.
/// </summary>
public sealed class HttpRemoteConfigClient : IRemoteConfigClient, IDisposable
{
    public const string CacheFileName = "remote-config.json";

    /// <summary>
    /// 1,048,576 bytes, checked against the declared length and again against the bytes that really
    /// arrive.
    /// </summary>
    private const int MaxBytes = 1 << 20;

    private const int MaxRedirects = 5;

    private readonly Uri _url;
    private readonly string _cachePath;
    private readonly HttpClient _http;
    private readonly Func<DateTime> _utcNow;
    private readonly object _gate = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when no fetched table is waiting to be activated.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    public HttpRemoteConfigClient(Uri url, string dataFolder, TimeSpan timeout, Func<DateTime>? utcNow = null, HttpMessageHandler? handler = null)
    {
        _url = url;
        _cachePath = Path.Combine(dataFolder, CacheFileName);
        // Automatic redirects are off so that GetOnSameServer sees each one and can check its
        // target; a handler passed in has to leave them alone as well.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });
        _http.Timeout = timeout;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public RemoteFetchFailure LastFetchFailure { get; private set; }

    public DateTime ThrottledEndTime { get; private set; }

    public DateTime LastFetchTime { get; private set; } = DateTime.MinValue;

    public IReadOnlyCollection<string>? Keys
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock, so the caller can enumerate it while tables are swapped.
                // Keys fetched but not yet activated are not in it.
                return [.. _defaults.Keys.Union(_active.Keys)];
            }
        }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        lock (_gate)
        {
            _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        }

        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Tested before the throttle, so a young cache succeeds even while the server wants rest.
        // With a 12 hour expiration, an answer fetched at 10:00 serves until just before 22:00.
        if (ReadCache() is { } cached && _utcNow() - cached.Fetched < cacheExpiration)
        {
            Succeed(cached.Values, cached.Fetched);
            return;
        }

        if (_utcNow() < ThrottledEndTime)
        {
            Fail(RemoteFetchFailure.Throttled, "the server asked to wait");
            return;
        }

        try
        {
            using var response = await GetOnSameServer().ConfigureAwait(false);
            // GetOnSameServer has already recorded the failure.
            if (response is null)
            {
                return;
            }

            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                // A Retry-After of 120 gives two minutes; without a number of seconds, one minute
                // applies.
                ThrottledEndTime = _utcNow() + (response.Headers.RetryAfter?.Delta ?? TimeSpan.FromMinutes(1));
                Fail(RemoteFetchFailure.Throttled, "the server is busy (429)");
                return;
            }

            if (!response.IsSuccessStatusCode)
            {
                Fail(RemoteFetchFailure.Error, $"the server answered {(int)response.StatusCode}");
                return;
            }

            // A missing length compares as false and passes here, which leaves the limit to
            // ReadCapped.
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                Fail(RemoteFetchFailure.Error, "the answer is larger than 1 MB");
                return;
            }

            var text = await ReadCapped(response).ConfigureAwait(false);
            // An oversized answer becomes an empty table so that both failures share one exit,
            // which leaves the cache file and the current tables as they were.
            var values = text is null ? [] : ConfigTable.Parse(text, firstWins: false, "config url ").ToDictionary(StringComparer.Ordinal);
            if (values.Count == 0)
            {
                Fail(RemoteFetchFailure.Error, text is null ? "the answer is larger than 1 MB" : "the answer holds no settings");
                return;
            }

            var now = _utcNow();
            // WriteCache logs its own disk errors, so the fetched values still count when they
            // cannot be kept.
            WriteCache(values, now);
            Succeed(values, now);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            Fail(RemoteFetchFailure.Error, Describe(e));
        }
    }

    /// <summary>
    /// True only if a table was waiting; a second call without a new fetch gives false. The table
    /// is replaced whole, so a key absent from the new answer falls back to its default.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null)
            {
                return Task.FromResult(false);
            }

            _active = _fetched;
            _fetched = null;
            return Task.FromResult(true);
        }
    }

    public string GetString(string key)
    {
        lock (_gate)
        {
            // An active value wins even when it is empty.
            return _active.TryGetValue(key, out var value) || _defaults.TryGetValue(key, out value) ? value : string.Empty;
        }
    }

    /// <summary>
    /// Unparsable text gives 0 without trying the default: active "abc" over default "2.5" yields
    /// 0.
    /// </summary>
    public double GetDouble(string key) =>
        double.TryParse(GetString(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    public bool GetBool(string key) => GetString(key) is "1" or "true" or "True";

    public void Dispose() => _http.Dispose();

    /// <summary>The answer, after the redirects that stay on the server; null, said, for one that leaves it or for too many.</summary>
    private async Task<HttpResponseMessage?> GetOnSameServer()
    {
        var url = _url;
        for (var hops = 0; ; hops++)
        {
            // Returning at the headers keeps the body unbuffered, so the size checks come before
            // it is read.
            var response = await _http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
            {
                return response;
            }

            response.Dispose();
            var next = location.IsAbsoluteUri ? location : new Uri(url, location);
            // Compared with the configured address, not the previous hop; a step from http to
            // https on the same host is refused too.
            if (Uri.Compare(next, _url, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) != 0)
            {
                Fail(RemoteFetchFailure.Error, $"it redirects to another server ({next.GetLeftPart(UriPartial.Authority)}), which is not followed");
                return null;
            }

            // Hops 0 to 4 are followed and a redirect at hop 5 fails, so one fetch sends at most
            // six requests.
            if (hops == MaxRedirects)
            {
                Fail(RemoteFetchFailure.Error, $"it redirects more than {MaxRedirects} times");
                return null;
            }

            url = next;
        }
    }

    // A refused connection is said as such: only a request the time-out ended had no answer.
    private string Describe(Exception e) => e switch
    {
        TaskCanceledException => $"no answer within {_http.Timeout.TotalSeconds:0} s",
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => $"the server's name {_url.Host} is not known ({e.Message})",
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => $"the server cannot be reached ({e.Message})",
        _ => e.Message,
    };

    private static async Task<string?> ReadCapped(HttpResponseMessage response)
    {
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the buffer never exceeds the cap; exactly MaxBytes is
            // accepted.
            if (buffer.Length + read > MaxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        // The underlying array can be longer than what was written, hence the explicit length.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Succeed(Dictionary<string, string> values, DateTime fetched)
    {
        lock (_gate)
        {
            _fetched = values;
        }

        // For a cached answer this is its original fetch time, not the present.
        LastFetchTime = fetched;
        LastFetchFailure = RemoteFetchFailure.None;
        LastFetchStatus = RemoteFetchStatus.Success;
    }

    /// <summary>
    /// Leaves _fetched and LastFetchTime alone, so a table from an earlier success can still be
    /// activated.
    /// </summary>
    private void Fail(RemoteFetchFailure failure, string why)
    {
        EngineLog.Warning($"The configuration at {_url} was not fetched: {why}.");
        LastFetchFailure = failure;
        LastFetchStatus = RemoteFetchStatus.Failure;
    }

    /// <summary>
    /// Null means no usable cache, whether absent or unreadable, and sends FetchAsync on towards
    /// the server.
    /// </summary>
    private CachedAnswer? ReadCache()
    {
        try
        {
            return File.Exists(_cachePath) ? JsonSerializer.Deserialize<CachedAnswer>(File.ReadAllText(_cachePath)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning($"The kept configuration {_cachePath} cannot be read ({e.Message}); it is fetched again.");
            return null;
        }
    }

    private void WriteCache(Dictionary<string, string> values, DateTime fetched)
    {
        // Written beside the cache and then moved over it, so an interrupted write leaves the
        // previous answer whole.
        var temporary = _cachePath + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(new CachedAnswer(fetched, values)));
            File.Move(temporary, _cachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The fetched configuration could not be kept in {_cachePath} ({e.Message}).");
        }
    }

    /// <summary>
    /// The property names are the JSON keys of the cache file; renaming one loses what existing
    /// files hold under it.
    /// </summary>
    private sealed record CachedAnswer(DateTime Fetched, Dictionary<string, string> Values);
}
