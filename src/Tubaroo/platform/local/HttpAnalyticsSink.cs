using System.Globalization;
using System.Net;
using System.Text;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Platform.Local;

/// <summary>
/// Posts the event log's lines to an HTTP endpoint (--analytics-url) as JSON lines, a batch per
/// post, only while the player's consent is granted. Each batch carries the install id and an id
/// of its own, kept across its retries, so the server counts a batch whose answer was lost once.
/// The queue is bounded: when it is full the oldest lines give way (they stay in the local log).
/// A batch the server refuses for good (a 4xx other than 408 and 429) is dropped; anything else
/// is retried with a growing, jittered pause, or after the server's Retry-After.
/// </summary>
public sealed class HttpAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const int DefaultCapacity = 10_000;
    public const int MaxBatch = 500;
    public const string InstallIdHeader = "X-Install-Id";
    public const string BatchIdHeader = "X-Batch-Id";

    private static readonly TimeSpan MaxPause = TimeSpan.FromMinutes(5);

    // A server may ask for a longer rest than our own cap, but not for days.
    private static readonly TimeSpan MaxRetryAfter = TimeSpan.FromHours(1);

    private readonly Uri _url;
    private readonly ConsentGate _consent;
    private readonly HttpClient _http;
    private readonly int _capacity;
    private readonly TimeSpan _firstRetryPause;
    private readonly Random _jitter;
    private readonly object _gate = new();
    private readonly Queue<string> _queue = new();
    private readonly HashSet<int> _refusalsSaid = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _sender;
    private int _inFlight;
    private bool _reportedOverflow;
    private long _posted;
    private long _dropped;

    public HttpAnalyticsSink(Uri url, ConsentGate consent, TimeSpan timeout, int capacity = DefaultCapacity, TimeSpan? firstRetryPause = null, HttpMessageHandler? handler = null, Random? jitter = null)
    {
        _url = url;
        _consent = consent;
        _capacity = capacity;
        _firstRetryPause = firstRetryPause ?? TimeSpan.FromSeconds(1);
        _jitter = jitter ?? new Random();
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = timeout;
        _sender = new Thread(SendLoop) { IsBackground = true, Name = "Analytics upload" };
        _sender.Start();
    }

    /// <summary>Lines waiting to be posted, the batch in flight among them.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count + _inFlight;
            }
        }
    }

    /// <summary>Lines the server has accepted.</summary>
    public long Posted => Interlocked.Read(ref _posted);

    /// <summary>Lines of batches the server refused for good (they stay in the local log).</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public void Accept(IReadOnlyList<string> lines)
    {
        lock (_gate)
        {
            foreach (var line in lines)
            {
                if (_queue.Count == _capacity)
                {
                    _queue.Dequeue();
                    if (!_reportedOverflow)
                    {
                        _reportedOverflow = true;
                        EngineLog.Warning($"The analytics upload queue is full ({_capacity} events); the oldest are kept only in the local log.");
                    }
                }

                _queue.Enqueue(line);
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// The order matters: cancelling ends a running post or pause, the pulse ends a wait on the
    /// gate, and only after Join can the client and the token source go, since the sender uses
    /// both. Lines still queued are not posted.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }

        _sender.Join();
        _http.Dispose();
        _stop.Dispose();
    }

    private void SendLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            string body;
            int count;
            lock (_gate)
            {
                // Without consent nothing leaves the computer; check again now and then.
                while (!_stop.IsCancellationRequested && (_queue.Count == 0 || !_consent.Granted))
                {
                    Monitor.Wait(_gate, 250);
                }

                if (_stop.IsCancellationRequested)
                {
                    return;
                }

                // The batch is taken out of the queue whole: its retries send exactly these lines
                // under one id, whatever arrives or gives way meanwhile.
                count = Math.Min(_queue.Count, MaxBatch);
                var text = new StringBuilder();
                for (var i = 0; i < count; i++)
                {
                    text.Append(_queue.Dequeue()).Append('\n');
                }

                body = text.ToString();
                _inFlight = count;
            }

            var outcome = Deliver(body, Guid.NewGuid().ToString("N"));
            lock (_gate)
            {
                _inFlight = 0;
            }

            if (outcome == Outcome.Stored)
            {
                Interlocked.Add(ref _posted, count);
            }
            else if (outcome == Outcome.Refused)
            {
                Interlocked.Add(ref _dropped, count);
            }
        }
    }

    private enum Outcome
    {
        Stored,
        Refused,
        Stopped,
    }

    private Outcome Deliver(string body, string batchId)
    {
        var failures = 0;
        while (true)
        {
            // Consent withdrawn: the batch waits, unsent, until it is given again.
            while (!_consent.Granted)
            {
                if (_stop.Token.WaitHandle.WaitOne(250))
                {
                    return Outcome.Stopped;
                }
            }

            TimeSpan? retryAfter = null;
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, _url)
                {
                    Content = new StringContent(body, Encoding.UTF8, "application/x-ndjson"),
                };
                if (_consent.InstallId is { } installId)
                {
                    request.Headers.Add(InstallIdHeader, installId);
                }

                request.Headers.Add(BatchIdHeader, batchId);
                using var response = _http.SendAsync(request, _stop.Token).GetAwaiter().GetResult();
                var status = (int)response.StatusCode;
                if (response.IsSuccessStatusCode)
                {
                    if (failures > 0)
                    {
                        EngineLog.Info($"Analytics upload to {_url} went through after {failures} failed tries.");
                    }

                    return Outcome.Stored;
                }

                if (status is >= 400 and < 500 && response.StatusCode is not HttpStatusCode.RequestTimeout and not HttpStatusCode.TooManyRequests)
                {
                    SayRefusal(status);
                    return Outcome.Refused;
                }

                retryAfter = RetryAfter(response);
                if (failures == 0)
                {
                    EngineLog.Warning($"Analytics upload to {_url} answered {status}; trying again later.");
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
            {
                if (_stop.IsCancellationRequested)
                {
                    return Outcome.Stopped;
                }

                if (failures == 0)
                {
                    EngineLog.Warning($"Analytics upload to {_url} failed ({e.Message}); trying again later.");
                }
            }

            failures++;
            if (_stop.Token.WaitHandle.WaitOne(Pause(failures, retryAfter)))
            {
                return Outcome.Stopped;
            }
        }
    }

    private void SayRefusal(int status)
    {
        // Once per kind of refusal: a server that refuses everything must not flood the log.
        if (_refusalsSaid.Add(status))
        {
            EngineLog.Warning($"Analytics upload to {_url} was refused with {status}; such batches are dropped from the upload and kept in the local log.");
        }
    }

    /// <summary>The pause before try n + 1: doubling from the first pause up to five minutes, a random half of it taken off so that many games do not come back at once; never shorter than the server asked.</summary>
    private TimeSpan Pause(int failures, TimeSpan? retryAfter)
    {
        var doubled = _firstRetryPause.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 30));
        var capped = Math.Min(doubled, MaxPause.TotalMilliseconds);
        double jittered;
        lock (_jitter)
        {
            jittered = capped * (0.5 + (_jitter.NextDouble() * 0.5));
        }

        var pause = TimeSpan.FromMilliseconds(jittered);
        return retryAfter is { } asked && asked > pause ? asked : pause;
    }

    private static TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        TimeSpan? asked = header?.Delta ?? (header?.Date is { } date ? date - DateTimeOffset.UtcNow : null);
        if (asked is null && response.Headers.TryGetValues("Retry-After", out var raw)
            && double.TryParse(raw.FirstOrDefault(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds))
        {
            asked = TimeSpan.FromSeconds(seconds);
        }

        if (asked is not { } value || value <= TimeSpan.Zero)
        {
            return null;
        }

        return value > MaxRetryAfter ? MaxRetryAfter : value;
    }
}
