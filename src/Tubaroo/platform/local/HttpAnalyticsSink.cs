/*
 * Uploads analytics lines from a bounded in-memory queue on a background thread of its own. Accept
 * only queues lines and wakes that thread, so callers do not wait for the network. SendLoop copies
 * a batch under the lock, Post sends it without the lock, and the lines leave the queue only after
 * a success answer. Consent is checked before a batch is taken and again before each attempt.
 * Dispose must come last, as it ends the thread and releases what the thread uses.
 */
using System.Text;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Platform.Local;

/// <summary>
/// Posts the event log's lines to an HTTP endpoint (--analytics-url) as JSON lines, a batch per
/// post, only while the player's consent is granted. The queue is bounded: when it is full the
/// oldest lines give way (they stay in the local log). A failed post is retried with a growing
/// pause.
/// </summary>
public sealed class HttpAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const int DefaultCapacity = 10_000;

    /// <summary>
    /// Caps one post: 1200 waiting lines go out as 500, 500 and 200.
    /// </summary>
    private const int MaxBatch = 500;
    private const int MaxAttempts = 4;

    private readonly Uri _url;
    private readonly ConsentGate _consent;
    private readonly HttpClient _http;
    private readonly int _capacity;
    private readonly TimeSpan _firstRetryPause;
    /// <summary>
    /// Guards the queue and the overflow flag, and carries the signal that wakes the sender.
    /// </summary>
    private readonly object _gate = new();
    private readonly Queue<string> _queue = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _sender;
    /// <summary>
    /// Set at the first dropped line and not cleared, so a long outage gives one warning instead of
    /// one per line.
    /// </summary>
    private bool _reportedOverflow;
    private long _posted;

    public HttpAnalyticsSink(Uri url, ConsentGate consent, TimeSpan timeout, int capacity = DefaultCapacity, TimeSpan? firstRetryPause = null, HttpMessageHandler? handler = null)
    {
        _url = url;
        _consent = consent;
        _capacity = capacity;
        _firstRetryPause = firstRetryPause ?? TimeSpan.FromSeconds(1);
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = timeout;
        _sender = new Thread(SendLoop) { IsBackground = true, Name = "Analytics upload" };
        // Started last, because SendLoop uses the fields set above.
        _sender.Start();
    }

    /// <summary>Lines waiting to be posted.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>Lines the server has accepted.</summary>
    public long Posted => Interlocked.Read(ref _posted);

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
            List<string> batch;
            lock (_gate)
            {
                // Without consent nothing leaves the computer; check again now and then.
                while (!_stop.IsCancellationRequested && (_queue.Count == 0 || !_consent.Granted))
                {
                    // Wait gives up the lock while it sleeps, so Accept can add lines. The 250 ms
                    // limit is needed because a change of consent does not pulse the gate.
                    Monitor.Wait(_gate, 250);
                }

                if (_stop.IsCancellationRequested)
                {
                    return;
                }

                // Copied, not removed, so a failed post leaves the lines queued for the next
                // round.
                batch = [.. _queue.Take(MaxBatch)];
            }

            if (Post(batch))
            {
                lock (_gate)
                {
                    for (var i = 0; i < batch.Count && _queue.Count > 0; i++)
                    {
                        _queue.Dequeue();
                    }
                }

                Interlocked.Add(ref _posted, batch.Count);
            }
        }
    }

    private bool Post(List<string> batch)
    {
        // Doubles after each failed attempt: from 1 s the pauses are 1, 2, 4 and 8 s, then 16 s
        // more before the round is given up.
        var pause = _firstRetryPause;
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            if (!_consent.Granted)
            {
                return false;
            }

            try
            {
                using var content = new StringContent(string.Join('\n', batch) + "\n", Encoding.UTF8, "application/x-ndjson");
                using var response = _http.PostAsync(_url, content, _stop.Token).GetAwaiter().GetResult();
                if (response.IsSuccessStatusCode)
                {
                    return true;
                }

                EngineLog.Warning($"Analytics upload to {_url} answered {(int)response.StatusCode} (attempt {attempt} of {MaxAttempts}).");
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
            {
                // A time-out and a Dispose both surface as a cancelled task; the token tells them
                // apart, and only a time-out is logged and retried.
                if (_stop.IsCancellationRequested)
                {
                    return false;
                }

                EngineLog.Warning($"Analytics upload to {_url} failed: {e.Message} (attempt {attempt} of {MaxAttempts}).");
            }

            // WaitOne answers true when the token is cancelled, so Dispose does not have to sit
            // out the pause.
            if (_stop.Token.WaitHandle.WaitOne(pause))
            {
                return false;
            }

            pause *= 2;
        }

        // Given up for now: the lines stay queued and the next round tries again after a pause.
        _stop.Token.WaitHandle.WaitOne(pause);
        return false;
    }
}
