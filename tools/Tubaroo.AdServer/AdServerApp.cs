/*
 * Builds a small web server whose ad answers can be made to hang, lag, fail or come back empty at
 * rates taken from the command line. Build reads the options once and creates the statistics, the
 * campaign assets and the random source, which the route handlers then share across requests. An
 * ad request passes the fault stages in a fixed order and gets a creative only when none of them
 * stops it.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tubaroo.Ads;
using Tubaroo.Platform;

namespace Tubaroo.AdServer;

/// <summary>
/// Our own ad server: house ads by format, impression and click reports, statistics, and the
/// self-promotion campaign file with its pictures, under the paths the game asks for.
/// </summary>
public static class AdServerApp
{
    /// <summary>Starts a server on a free port of 127.0.0.1 (for tests and tools) and answers its address.</summary>
    public static async Task<(WebApplication App, Uri Address)> StartLocalAsync(params string[] args)
    {
        // Port 0 lets the system choose a free port. The option comes last, so it wins over a
        // --urls in the given arguments.
        var app = Build([.. args, "--urls", "http://127.0.0.1:0"]);
        await app.StartAsync().ConfigureAwait(false);
        // The chosen port is known only after StartAsync, so the address is read from Urls here.
        return (app, new Uri(app.Urls.First()));
    }

    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var options = AdServerOptions.From(builder.Configuration);
        var app = builder.Build();
        var stats = new AdNetworkStats();
        var assets = new CampaignAssets(options.AssetFaults);
        // With a seed the draws repeat from run to run, as long as the requests arrive in the same
        // order.
        var random = options.Seed is { } seed ? new Random(seed) : new Random();
        var gate = new object();
        var served = 0;

        // Answers a number from 0 up to but not including 1. The handlers run in parallel and
        // Random does not support that, so the lock lets one draw through at a time.
        double Draw()
        {
            lock (gate)
            {
                return random.NextDouble();
            }
        }

        app.MapGet("/", () => Results.Text("Tubaroo ad server is up. Ask /v1/stats for the figures.\n"));

        app.MapGet("/v1/stats", () => Results.Text(JsonSerializer.Serialize(stats.Snapshot()), "application/json"));

        app.MapPost("/v1/ads/{format}", async (string format, HttpContext context) =>
        {
            if (!AdFormats.TryParse(format, out var kind))
            {
                return Results.NotFound();
            }

            // Counted before the fault stages, so hung, failed and unfilled requests show up in
            // the statistics too.
            stats.Count(kind, AdNetworkStats.Counter.Requests);
            // The draw is below 1, so a rate of 0 never hangs and a rate of 1 hangs each time.
            if (Draw() < options.HangRate)
            {
                // A hung request: the answer never comes while the client waits.
                await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
                return Results.StatusCode(StatusCodes.Status504GatewayTimeout);
            }

            if (options.LatencyMs > 0)
            {
                // ContinueWith swallows the cancellation when the client leaves during the wait,
                // so no exception comes out of the handler.
                await Task.Delay(options.LatencyMs, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
            }

            if (Draw() < options.FailLoadRate)
            {
                return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
            }

            // Compared the other way round because this is a rate of success. At 0.8 a draw of
            // 0.79 is filled, while 0.8 answers 204 without an ad; at 1 each request that gets
            // here is filled.
            if (Draw() >= options.FillRate)
            {
                return Results.NoContent();
            }

            stats.Count(kind, AdNetworkStats.Counter.Fills);
            // The creatives take turns. Interlocked gives parallel requests different numbers, and
            // the remainder wraps round at the end of the catalog.
            var creative = HouseCreative.Catalog[Interlocked.Increment(ref served) % HouseCreative.Catalog.Length];
            var ad = new HttpAdNetwork.ServedAd
            {
                Kind = creative.Kind,
                Title = creative.Title,
                Text = creative.Text,
                Accent = creative.Accent,
                FailShow = Draw() < options.FailShowRate,
            };
            return Results.Text(JsonSerializer.Serialize(ad), "application/json");
        });

        app.MapPost("/v1/impression", (string? format) => Report(stats, format, AdNetworkStats.Counter.Impressions));
        app.MapPost("/v1/click", (string? format) => Report(stats, format, AdNetworkStats.Counter.Clicks));

        app.MapGet(SelfAd.ConfPath, () => Results.Text(assets.CampaignJson(), "application/json"));
        app.MapGet(SelfAd.PicPath + "{name}", (string name) => Picture(assets, name));
        app.MapGet(SelfAd.IconPath + "{name}", (string name) => Picture(assets, name));
        return app;
    }

    /// <summary>
    /// Shared by impressions and clicks. A missing or unknown format answers 400 and leaves the
    /// statistics alone; otherwise the counter goes up and the answer is an empty 204.
    /// </summary>
    private static IResult Report(AdNetworkStats stats, string? format, AdNetworkStats.Counter counter)
    {
        if (!AdFormats.TryParse(format, out var kind))
        {
            return Results.BadRequest();
        }

        stats.Count(kind, counter);
        return Results.NoContent();
    }

    /// <summary>
    /// Serves both the picture and the icon path by name alone; a name that the assets do not know
    /// answers 404.
    /// </summary>
    private static IResult Picture(CampaignAssets assets, string name) =>
        assets.Picture(name) is { } picture ? Results.Bytes(picture.Body, picture.ContentType) : Results.NotFound();
}
