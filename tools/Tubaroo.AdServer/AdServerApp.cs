/*
 * Builds and runs a small web server that answers ad requests, counts what happens to them and
 * serves the campaign file and its pictures. Build opens and migrates the database, sets up the
 * request checks and maps the routes; StartLocalAsync calls it with a free port and, if needed, a
 * scratch database, then starts it. An ad request passes through a chain of random draws that can
 * make it hang, fail or stay unfilled before an ad is returned. The route handlers share the
 * store, one random generator and the running number of served ads.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.HostFiltering;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tubaroo.Ads;
using Tubaroo.AdServer.Dashboard;
using Tubaroo.AdServer.Hosting;
using Tubaroo.AdServer.Ingest;
using Tubaroo.AdServer.Store;
using Tubaroo.Platform;

namespace Tubaroo.AdServer;

/// <summary>
/// Our own ad server: house ads by format, impression and click reports, the game's analytics
/// ingest, statistics, and the self-promotion campaign file with its pictures, under the paths
/// the game asks for. Every count is kept in the database before it is answered.
/// </summary>
public static class AdServerApp
{
    /// <summary>
    /// Starts a server on a free port of 127.0.0.1 (for tests and tools) and answers its address.
    /// Without --db it keeps its figures in a fresh temporary file, removed when it stops.
    /// </summary>
    public static async Task<(WebApplication App, Uri Address)> StartLocalAsync(params string[] args)
    {
        string? scratch = null;
        if (!args.Contains("--db"))
        {
            scratch = Directory.CreateTempSubdirectory("tubaroo-adserver-").FullName;
            args = [.. args, "--db", Path.Combine(scratch, AdServerOptions.DefaultDbFile)];
        }

        // Port 0 lets the system pick a free port. The option goes last because a later value
        // replaces an earlier one, so it also wins over an address in args.
        var app = Build([.. args, "--urls", "http://127.0.0.1:0"]);
        if (scratch is not null)
        {
            app.Lifetime.ApplicationStopped.Register(() => Directory.Delete(scratch, recursive: true));
        }

        await app.StartAsync().ConfigureAwait(false);
        // The real port is known once the server has started; read earlier, the address would
        // still carry port 0.
        return (app, new Uri(app.Urls.First()));
    }

    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var options = AdServerOptions.From(builder.Configuration);
        // One guard feeds both checks: its names go to the host filter, and its CheckOrigin runs
        // as middleware further down.
        var hosts = new HostGuard(options.AllowedHosts, builder.Configuration["urls"]);
        builder.Services.Configure<HostFilteringOptions>(filter =>
        {
            filter.AllowedHosts = [.. hosts.Names];
            filter.AllowEmptyHosts = false;
        });
        builder.Services.AddRateLimiter(limiter => IngestEndpoint.AddRateLimit(limiter, options.InstallRate));

        var database = SqlDatabase.Open(options.Db);
        try
        {
            // Waits for the migration, so no route can meet a database with old tables; Build
            // itself is not asynchronous.
            database.MigrateAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not AdServerSetupException)
        {
            // The handler that closes the database on shutdown is registered further down, so on
            // this path it has to be closed here before the error leaves.
            database.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw new AdServerSetupException($"The {database.Kind} database cannot be used ({e.Message}).");
        }

        var app = builder.Build();
        app.Lifetime.ApplicationStopped.Register(() => database.DisposeAsync().AsTask().GetAwaiter().GetResult());
        // The order matters: a request with a refused host ends here and reaches neither the
        // origin check, the rate limiter nor a route, so it is not counted.
        app.UseHostFiltering();
        app.Use(hosts.CheckOrigin);
        app.UseRateLimiter();

        var store = new AdStore(database);
        var ingest = new IngestEndpoint(store, TimeProvider.System);
        var assets = new CampaignAssets(options.AssetFaults);
        // A seed makes the draws repeatable as long as the requests come in the same order. A
        // served ad uses four draws, a failed load two, so one different outcome shifts all that
        // follow.
        var random = options.Seed is { } seed ? new Random(seed) : new Random();
        var gate = new object();
        var served = 0;

        double Draw()
        {
            // Requests run in parallel and Random is not thread-safe, so each draw is taken under
            // the lock.
            lock (gate)
            {
                return random.NextDouble();
            }
        }

        Task Count(AdFormat format, AdNetworkStats.Counter counter) => store.CountAdAsync(format, counter, DateTimeOffset.UtcNow);

        DashboardEndpoints.Map(app, database, options.AdminToken, TimeProvider.System);

        app.MapGet("/v1/stats", async () =>
        {
            var (formats, events) = await store.TotalsAsync().ConfigureAwait(false);
            var answer = formats.ToDictionary(f => f.Key, f => (object)f.Value);
            // The event totals join the formats in one flat object; the values are typed as object
            // so that both kinds fit.
            answer["events"] = events;
            return Results.Text(JsonSerializer.Serialize(answer), "application/json");
        });

        app.MapPost(IngestEndpoint.Path, ingest.HandleAsync).RequireRateLimiting(IngestEndpoint.RatePolicy);

        app.MapPost("/v1/ads/{format}", async (string format, HttpContext context) =>
        {
            if (!AdFormats.TryParse(format, out var kind))
            {
                return Results.NotFound();
            }

            // Counted before the draws, so requests that hang, fail or go unfilled are in the
            // figure too.
            await Count(kind, AdNetworkStats.Counter.Requests).ConfigureAwait(false);
            // A draw is at least 0 and below 1, so a rate of 0 never hangs and a rate of 1 always
            // does.
            if (Draw() < options.HangRate)
            {
                // A hung request: the answer never comes while the client waits.
                await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
                // Reached when the client has gone: ContinueWith turns the cancelled delay into a
                // normal end, so no exception leaves the handler.
                return Results.StatusCode(StatusCodes.Status504GatewayTimeout);
            }

            if (options.LatencyMs > 0)
            {
                await Task.Delay(options.LatencyMs, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
            }

            if (Draw() < options.FailLoadRate)
            {
                return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
            }

            // The comparison is reversed because this rate is for success: at 0.8 a draw of 0.85
            // gets the empty answer, and at 1 every request is filled.
            if (Draw() >= options.FillRate)
            {
                return Results.NoContent();
            }

            await Count(kind, AdNetworkStats.Counter.Fills).ConfigureAwait(false);
            // Hands out the creatives in turn. Increment returns the new value, so with four of
            // them the indexes run 1, 2, 3, 0; being atomic, it gives parallel requests different
            // numbers.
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

        // The format comes from the query here, and one that cannot be parsed is answered with
        // 400; in the ad route it is part of the path and gives 404.
        app.MapPost("/v1/impression", (string? format) => Report(format, AdNetworkStats.Counter.Impressions));
        app.MapPost("/v1/click", (string? format) => Report(format, AdNetworkStats.Counter.Clicks));

        app.MapGet(SelfAd.ConfPath, () => Results.Text(assets.CampaignJson(), "application/json"));
        // The name matches a single path segment. Pictures and icons are looked up in the same
        // assets by that name alone, and an unknown one gives 404.
        app.MapGet(SelfAd.PicPath + "{name}", (string name) => Picture(assets, name));
        app.MapGet(SelfAd.IconPath + "{name}", (string name) => Picture(assets, name));
        return app;

        async Task<IResult> Report(string? format, AdNetworkStats.Counter counter)
        {
            if (!AdFormats.TryParse(format, out var kind))
            {
                return Results.BadRequest();
            }

            await Count(kind, counter).ConfigureAwait(false);
            return Results.NoContent();
        }
    }

    private static IResult Picture(CampaignAssets assets, string name) =>
        assets.Picture(name) is { } picture ? Results.Bytes(picture.Body, picture.ContentType) : Results.NotFound();
}
