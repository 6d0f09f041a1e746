/*
 * Runs the ad server inside the test process on a store of its own and talks to it over HTTP.
 * StartAsync gets a store from NewStore and starts the server on it; DisposeAsync stops the server
 * before it deletes the store's folder. Posting and statistics also come as static methods that
 * take an address, for servers not held in a Rig. Lines builds the request bodies, one JSON event
 * to a line.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;

namespace Tubaroo.AdServer.Tests.Fixtures;

/// <summary>A server on a loopback port over a fresh SQLite file or PostgreSQL database, and a client for it.</summary>
public sealed class Rig : IAsyncDisposable
{
    /// <summary>
    /// Shared by all tests and never disposed. It follows redirects and keeps cookies, as
    /// HttpClient does by default, so a test that must see those raw needs its own client.
    /// </summary>
    public static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>
    /// Null for PostgreSQL, whose databases go away with the cluster.
    /// </summary>
    private readonly string? _folder;

    private Rig(WebApplication app, Uri address, string db, string? folder)
    {
        App = app;
        Address = address;
        Db = db;
        _folder = folder;
    }

    public WebApplication App { get; private set; }

    public Uri Address { get; private set; }

    /// <summary>The --db the server was started with.</summary>
    public string Db { get; }

    public static TheoryData<string> Stores => new() { "sqlite", "postgresql" };

    /// <summary>The --db of a fresh store of that kind.</summary>
    public static (string Db, string? Folder) NewStore(string kind, PostgresCluster? cluster)
    {
        // Any other kind gets SQLite. The cluster may be null only for those.
        if (kind == "postgresql")
        {
            return ((cluster ?? throw new ArgumentNullException(nameof(cluster))).NewDatabase(), null);
        }

        var folder = Directory.CreateTempSubdirectory("tubaroo-adserver-test-").FullName;
        return (Path.Combine(folder, "ads.db"), folder);
    }

    public static async Task<Rig> StartAsync(string kind, PostgresCluster? cluster, params string[] args)
    {
        var (db, folder) = NewStore(kind, cluster);
        var (app, address) = await AdServerApp.StartLocalAsync([.. args, "--db", db]);
        return new Rig(app, address, db, folder);
    }

    /// <summary>Stops the server and starts it again on the same store.</summary>
    public async Task RestartAsync(params string[] args)
    {
        // The old server has to let go of the store before the new one opens it. Arguments are not
        // remembered, so the caller passes again what it still needs, and Address has to be read
        // anew afterwards.
        await App.DisposeAsync();
        (App, Address) = await AdServerApp.StartLocalAsync([.. args, "--db", Db]);
    }

    public static async Task<HttpResponseMessage> PostBatchAsync(Uri server, string install, string batch, string body, string mediaType = "application/x-ndjson")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, "/v1/events"))
        {
            Content = new StringContent(body, Encoding.UTF8),
        };
        // Replaces the text/plain type with a charset that StringContent sets by itself.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(mediaType);
        // An empty id leaves the header out, which is how a test sends a batch without one.
        if (install.Length > 0)
        {
            request.Headers.Add("X-Install-Id", install);
        }

        if (batch.Length > 0)
        {
            request.Headers.Add("X-Batch-Id", batch);
        }

        return await Http.SendAsync(request);
    }

    public Task<HttpResponseMessage> PostBatchAsync(string install, string batch, string body, string mediaType = "application/x-ndjson") =>
        PostBatchAsync(Address, install, batch, body, mediaType);

    public static async Task<JsonElement> StatsAsync(Uri server) =>
        JsonDocument.Parse(await Http.GetStringAsync(new Uri(server, "/v1/stats"))).RootElement;

    public async Task<long> EventsAsync() => (await StatsAsync(Address)).GetProperty("events").GetInt64();

    public async ValueTask DisposeAsync()
    {
        await App.DisposeAsync();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}

/// <summary>Event lines as the game's event log writes them.</summary>
public static class Lines
{
    /// <summary>
    /// Fixed once, at first use, so the events of a test run share one day even if midnight passes
    /// meanwhile.
    /// </summary>
    public static readonly DateTime Noon = DateTime.UtcNow.Date.AddHours(12);

    /// <summary>
    /// The Z is plain text in the format and nothing is converted, so time must already be UTC.
    /// Name and values go in unescaped; values has to be JSON.
    /// </summary>
    public static string At(DateTime time, string name, string backend = "GA", string values = "[]") =>
        "{\"time\":\"" + time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture) + "\",\"backend\":\"" + backend + "\",\"name\":\"" + name + "\",\"values\":" + values + "}";

    public static string Batch(params string[] lines) => string.Join('\n', lines) + "\n";

    /// <summary>n lines of plain design events.</summary>
    public static string Filler(int n, DateTime at) => Batch([.. Enumerable.Range(0, n).Select(i => At(at.AddMilliseconds(i), "ADBanner:Request:admob"))]);
}
