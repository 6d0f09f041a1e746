/*
 * Turns an ad server's JSON answers into HouseAd objects and sends their impressions and clicks
 * back to it. Load posts a request, reads the reply into ServedAd, lets OutOfRange vet it and only
 * then builds the ad through ToAd. That ad carries this client as its reporter, so opening or
 * clicking it comes back here and goes out through Report. The requests share one HttpClient, with
 * its base address, time-out and size limit, so they need it undisposed. Callers hear an outcome
 * only when the MainThreadQueue is drained.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Serialization;

namespace Tubaroo.Platform;

/// <summary>
/// House ads from our ad server over HTTP. Every request runs on the thread pool with a
/// time-out; results, failures included, are handed to the main thread. Impressions and clicks
/// are reported in the background and never hold up the game.
/// </summary>
public sealed class HttpAdNetwork : IAdNetworkClient, IAdReporter, IDisposable
{
    public const string AdapterName = "HouseAdServerAdapter";

    /// <summary>Longest wait for a full-screen ad's close button, and the longest rewarded video, an answer may ask for.</summary>
    public const float MaxCloseDelaySeconds = 30;
    public const float MaxVideoSeconds = 60;

    private readonly MainThreadQueue _mainThread;
    private readonly HttpClient _http;

    public HttpAdNetwork(Uri server, MainThreadQueue mainThread, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.BaseAddress = server;
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(8);
        // Replies are buffered whole before they are read; one over 64 KB raises
        // HttpRequestException, which a load reports as a failure.
        _http.MaxResponseContentBufferSize = 64 * 1024;
    }

    public string Describe => "ad server " + _http.BaseAddress;

    public IAdPresenter? Presenter { get; set; }

    public bool Muted { get; private set; }

    /// <summary>Ready once the server answers; an unreachable server leaves the adapter not ready, and loads then fail.</summary>
    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) => _ = Task.Run(async () =>
    {
        var state = 0;
        try
        {
            using var answer = await _http.GetAsync(new Uri("/", UriKind.Relative)).ConfigureAwait(false);
            state = answer.IsSuccessStatusCode ? 1 : 0;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            state = 0;
        }

        _mainThread.Post(() => onComplete([new AdapterStatus(AdapterName, state)]));
    });

    public void Load(AdFormat format, string unitId, Action<HouseAd?, string?> onResult) => _ = Task.Run(async () =>
    {
        HouseAd? ad = null;
        string? error = null;
        try
        {
            // Escaping keeps a unit id from altering the query: "a&b" is sent as "a%26b".
            var path = "/v1/ads/" + AdFormats.Name(format) + "?unit=" + Uri.EscapeDataString(unitId);
            using var answer = await _http.PostAsync(new Uri(path, UriKind.Relative), null).ConfigureAwait(false);
            // 204 also counts as a success status, so it must be tested first; otherwise its empty
            // body would go to the JSON reader and fail as unreadable.
            if (answer.StatusCode == HttpStatusCode.NoContent)
            {
                error = "no fill";
            }
            else if (!answer.IsSuccessStatusCode)
            {
                error = "load failed: HTTP " + (int)answer.StatusCode;
            }
            else
            {
                var body = await answer.Content.ReadFromJsonAsync<ServedAd>().ConfigureAwait(false);
                // A body holding only the JSON literal null deserialises to null, while an empty
                // one throws JsonException and ends up in the last catch.
                var problem = body is null ? "no ad in it" : body.OutOfRange();
                ad = problem is null ? ToAd(format, unitId, body!) : null;
                error = problem is null ? null : "unreadable answer: " + problem;
            }
        }
        catch (TaskCanceledException)
        {
            // HttpClient signals its time-out as a cancellation; requests cut off by Dispose
            // arrive here too and get the same text.
            error = "timed out";
        }
        catch (Exception e) when (e is HttpRequestException or System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            error = "load failed: " + e.Message;
        }

        _mainThread.Post(() =>
        {
            if (ad is not null)
            {
                // A presenter set while the request was under way is picked up here; an ad left
                // without one fails its show.
                ad.Presenter ??= Presenter;
            }

            onResult(ad, error);
        });
    });

    public void SetMuted(bool muted) => Muted = muted;

    public void Impression(AdFormat format) => Report("/v1/impression", format);

    public void Click(AdFormat format) => Report("/v1/click", format);

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Call only after OutOfRange returned null, which guarantees the title. The answer has no
    /// reward field, so HouseAd's default amount of 1 stands.
    /// </summary>
    private HouseAd ToAd(AdFormat format, string unitId, ServedAd body)
    {
        var creative = new HouseCreative(body.Kind ?? "", body.Title!, body.Text ?? "", body.Accent);
        return new HouseAd(format, unitId, creative, this)
        {
            CloseDelaySeconds = body.CloseDelay,
            VideoSeconds = body.VideoSeconds,
            FailsToShow = body.FailShow,
            Presenter = Presenter,
        };
    }

    /// <summary>
    /// The reply's status is not looked at and nothing is sent again, so each call makes one
    /// attempt.
    /// </summary>
    private void Report(string path, AdFormat format) => _ = Task.Run(async () =>
    {
        try
        {
            using var answer = await _http.PostAsync(new Uri(path + "?format=" + AdFormats.Name(format), UriKind.Relative), null).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // A lost report costs a count on the server, nothing in the game.
        }
    });

    /// <summary>The server's answer to an ad request.</summary>
    public sealed class ServedAd
    {
        [JsonPropertyName("kind")]
        public string? Kind { get; set; }

        [JsonPropertyName("title")]
        public string? Title { get; set; }

        [JsonPropertyName("text")]
        public string? Text { get; set; }

        [JsonPropertyName("accent")]
        public int Accent { get; set; }

        /// <summary>
        /// A field missing from the JSON keeps its initial value, here 3 s, which must itself pass
        /// OutOfRange.
        /// </summary>
        [JsonPropertyName("closeDelay")]
        public float CloseDelay { get; set; } = 3;

        [JsonPropertyName("videoSeconds")]
        public float VideoSeconds { get; set; } = 5;

        [JsonPropertyName("failShow")]
        public bool FailShow { get; set; }

        /// <summary>What in the answer lies outside what the game draws and waits for; null when every field is in range.</summary>
        public string? OutOfRange()
        {
            // A missing or empty kind passes; "Banner" fails for its capital and "tip2" for its
            // digit.
            if (Kind is { } kind && (kind.Length > HouseCreative.MaxKindLength || !kind.All(char.IsAsciiLetterLower)))
            {
                return "the kind is not a short lower-case word";
            }

            if (string.IsNullOrWhiteSpace(Title) || Title.Length > HouseCreative.MaxTitleLength || Title.Any(char.IsControl))
            {
                return "the title is empty, longer than " + HouseCreative.MaxTitleLength + " characters or holds control characters";
            }

            // Line breaks are control characters, so only single-line text passes.
            if (Text is { } text && (text.Length > HouseCreative.MaxTextLength || text.Any(char.IsControl)))
            {
                return "the text is longer than " + HouseCreative.MaxTextLength + " characters or holds control characters";
            }

            // The cast wraps negatives to huge values, -1 to 4294967295, so one comparison checks
            // both ends.
            if ((uint)Accent >= HouseCreative.AccentCount)
            {
                return string.Create(CultureInfo.InvariantCulture, $"accent {Accent} is not one of 0 to {HouseCreative.AccentCount - 1}");
            }

            // Written as a negated range so that NaN, for which both comparisons are false, is
            // refused too.
            if (!(CloseDelay >= 0 && CloseDelay <= MaxCloseDelaySeconds))
            {
                return string.Create(CultureInfo.InvariantCulture, $"closeDelay {CloseDelay} is not 0 to {MaxCloseDelaySeconds} s");
            }

            // Checked whatever the ad's format, so a banner answer with videoSeconds 0 is refused
            // as well; leaving the field out gives 5 and passes.
            if (!(VideoSeconds >= 1 && VideoSeconds <= MaxVideoSeconds))
            {
                return string.Create(CultureInfo.InvariantCulture, $"videoSeconds {VideoSeconds} is not 1 to {MaxVideoSeconds} s");
            }

            return null;
        }
    }
}
