/*
 * Takes a posted batch through a row of checks and hands it to the store, answering 202 or a
 * refusal in JSON. HandleAsync checks the ids and media type before it reads the body, then has
 * ReadCapped bound the size and BatchReader check the content, so the store sees only a batch that
 * passed whole. AddRateLimit is called while the rate limiter is being configured, and its policy
 * works only on an endpoint that asks for RatePolicy by name. Both refuse through Refuse, so
 * clients get one shape of error.
 */
using System.Buffers;
using System.Net.Http.Headers;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Tubaroo.AdServer.Store;
using Tubaroo.Platform.Local;

namespace Tubaroo.AdServer.Ingest;

/// <summary>
/// POST /v1/events: a batch of the game's event lines, stored whole or refused whole with a 4xx
/// that says why. A batch id the install sent before is answered as stored and not stored again.
/// </summary>
public sealed class IngestEndpoint(AdStore store, TimeProvider clock)
{
    public const string Path = "/v1/events";
    public const string RatePolicy = "per-install";
    public const string MediaType = "application/x-ndjson";

    public static void AddRateLimit(RateLimiterOptions limiter, double batchesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(limiter);
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = (rejected, cancel) =>
        {
            // Headers go out with the first bytes of the body, so this must be set before Refuse
            // writes.
            rejected.HttpContext.Response.Headers.RetryAfter = "1";
            return new ValueTask(Refuse(rejected.HttpContext, StatusCodes.Status429TooManyRequests, "this install sends batches too fast; wait and send again"));
        };
        limiter.AddPolicy(RatePolicy, context =>
        {
            // A rate of zero or less turns limiting off.
            if (batchesPerSecond <= 0)
            {
                return RateLimitPartition.GetNoLimiter("");
            }

            // The limiter runs ahead of HandleAsync, so the id is used here as sent, before IsId
            // has seen it. Each id gets its own bucket, and one busy install doesn't slow another.
            var install = context.Request.Headers[HttpAnalyticsSink.InstallIdHeader].ToString();
            // The bucket counts whole tokens and needs at least one per period, so 0.2 becomes 1.
            // A rate of 3 allows a burst of 12 batches, then 3 a second; with no queue, a batch
            // beyond that is refused at once.
            var perSecond = Math.Max(1, (int)Math.Round(batchesPerSecond));
            return RateLimitPartition.GetTokenBucketLimiter(install, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = perSecond * 4,
                TokensPerPeriod = perSecond,
                ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            });
        });
    }

    public async Task HandleAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var request = context.Request;
        var install = request.Headers[HttpAnalyticsSink.InstallIdHeader].ToString();
        var batch = request.Headers[HttpAnalyticsSink.BatchIdHeader].ToString();
        if (!IsId(install) || !IsId(batch))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, $"{HttpAnalyticsSink.InstallIdHeader} and {HttpAnalyticsSink.BatchIdHeader} must each be 1 to 64 letters, digits, '-' or '_'").ConfigureAwait(false);
            return;
        }

        // Parsing sets parameters aside, so "application/x-ndjson; charset=utf-8" is accepted. A
        // missing content type fails to parse and gets the same 415.
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) || !string.Equals(type.MediaType, MediaType, StringComparison.OrdinalIgnoreCase))
        {
            await Refuse(context, StatusCodes.Status415UnsupportedMediaType, $"the body must be {MediaType}").ConfigureAwait(false);
            return;
        }

        var body = await ReadCapped(request, context.RequestAborted).ConfigureAwait(false);
        if (body is null)
        {
            await Refuse(context, StatusCodes.Status413PayloadTooLarge, $"the body is over {BatchReader.MaxBytes} bytes").ConfigureAwait(false);
            return;
        }

        var reading = BatchReader.Read(body);
        // A null Fault is the only sign of success; the lines are used only past this point.
        if (reading.Fault is { } fault)
        {
            await Refuse(context, reading.IsTooLarge ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest, fault).ConfigureAwait(false);
            return;
        }

        // Not tied to the client's connection: a batch once begun is committed or rolled back whole.
        var stored = await store.StoreBatchAsync(install, batch, reading.Lines, clock.GetUtcNow(), CancellationToken.None).ConfigureAwait(false);
        // A repeated batch also gets 202, so a client that lost the first answer can send again
        // and move on. A batch of 12 events answers Stored 12 and Duplicate false the first time,
        // then 0 and true.
        context.Response.StatusCode = StatusCodes.Status202Accepted;
        await context.Response.WriteAsJsonAsync(new Accepted(stored ? reading.Lines.Count : 0, !stored), context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>
    /// Only ASCII letters and digits count, so accented letters are refused, as is a missing
    /// header.
    /// </summary>
    private static bool IsId(string text) =>
        text.Length is >= 1 and <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    // The whole body, or null when it passes the cap (said or not in Content-Length).
    private static async Task<byte[]?> ReadCapped(HttpRequest request, CancellationToken cancel)
    {
        // With no Content-Length the comparison is false, and the loop below finds an oversized
        // body by counting.
        if (request.ContentLength > BatchReader.MaxBytes)
        {
            return null;
        }

        // The one byte beyond the cap is what tells a body of exactly MaxBytes, which is accepted,
        // from a longer one.
        var buffer = ArrayPool<byte>.Shared.Rent(BatchReader.MaxBytes + 1);
        try
        {
            var length = 0;
            while (true)
            {
                // Length is at most MaxBytes here, so there is room for at least one byte and a
                // read of 0 can only mean the end of the body. The slice is computed from the cap
                // because a rented array may be longer than asked.
                var read = await request.Body.ReadAsync(buffer.AsMemory(length, BatchReader.MaxBytes + 1 - length), cancel).ConfigureAwait(false);
                if (read == 0)
                {
                    // The range makes a new array, so the result stays intact once the buffer goes
                    // back to the pool.
                    return buffer[..length];
                }

                length += read;
                if (length > BatchReader.MaxBytes)
                {
                    return null;
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The status is set first because it can't change once the body has started.
    /// </summary>
    private static Task Refuse(HttpContext context, int status, string why)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new Refusal(why));
    }

    private sealed record Accepted(int Stored, bool Duplicate);

    private sealed record Refusal(string Error);
}
