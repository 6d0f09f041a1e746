using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

// A bounded load on the ad server's ingest: CONNECTIONS loops post batches of the game's event
// lines for SECONDS (each loop its own install), and one batch in twenty is sent again, to
// another instance when there are two, as a retry after a lost answer would be. At the end the
// server's count must equal the lines of the distinct batches sent: each event counted once.
// Usage: Tubaroo.AdServer.Load SECONDS CONNECTIONS LINES_PER_BATCH URL [URL…]
if (args.Length < 4)
{
    Console.Error.WriteLine("usage: Tubaroo.AdServer.Load SECONDS CONNECTIONS LINES_PER_BATCH URL [URL...]");
    return 2;
}

var seconds = double.Parse(args[0], CultureInfo.InvariantCulture);
var connections = int.Parse(args[1], CultureInfo.InvariantCulture);
var perBatch = int.Parse(args[2], CultureInfo.InvariantCulture);
var servers = args[3..].Select(a => new Uri(new Uri(a), "/v1/events")).ToArray();
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections }) { Timeout = TimeSpan.FromSeconds(30) };
var before = await Events(http, servers[0]);
var latencies = new ConcurrentBag<double>();
long sentLines = 0, resent = 0, failures = 0;
var run = Guid.NewGuid().ToString("N")[..8];
var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
var clock = Stopwatch.StartNew();

await Task.WhenAll(Enumerable.Range(0, connections).Select(async loop =>
{
    var install = $"load-{run}-{loop}";
    var random = new Random(loop);
    for (var batch = 0; Stopwatch.GetTimestamp() < until; batch++)
    {
        var body = Body(perBatch, batch);
        var target = servers[batch % servers.Length];
        if (await Post(target, install, "b" + batch, body))
        {
            Interlocked.Add(ref sentLines, perBatch);
        }
        else
        {
            Interlocked.Increment(ref failures);
        }

        if (random.Next(20) == 0)
        {
            // The same batch again, through the other door: it must not count twice.
            await Post(servers[(batch + 1) % servers.Length], install, "b" + batch, body);
            Interlocked.Increment(ref resent);
        }
    }
}));

var elapsed = clock.Elapsed.TotalSeconds;
var stored = await Events(http, servers[0]) - before;
var sorted = latencies.Order().ToArray();
double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"servers={servers.Length} connections={connections} seconds={elapsed:0.0} batches={sorted.Length} resent={resent} failed={failures} events_sent={sentLines} events_counted={stored} events_per_s={sentLines / elapsed:0} p50_ms={P(0.5):0.0} p99_ms={P(0.99):0.0} exactly_once={(stored == sentLines ? "yes" : "NO")}"));
return stored == sentLines && failures == 0 ? 0 : 1;

async Task<bool> Post(Uri target, string install, string batch, string body)
{
    using var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new StringContent(body, Encoding.UTF8, "application/x-ndjson") };
    request.Headers.Add("X-Install-Id", install);
    request.Headers.Add("X-Batch-Id", batch);
    var start = Stopwatch.GetTimestamp();
    try
    {
        using var answer = await http.SendAsync(request);
        latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return answer.StatusCode == HttpStatusCode.Accepted;
    }
    catch (HttpRequestException)
    {
        return false;
    }
}

static string Body(int lines, int batch)
{
    var text = new StringBuilder();
    var time = DateTime.UtcNow;
    for (var i = 0; i < lines; i++)
    {
        var name = (i % 3) switch
        {
            0 => "Start:Main_1_0:" + (batch % 80),
            1 => "Complete:Main_1_0:" + (batch % 80),
            _ => "ADBanner:Request:admob",
        };
        text.Append("{\"time\":\"").Append(time.AddMilliseconds(i).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture))
            .Append("\",\"backend\":\"GA\",\"name\":\"").Append(name).Append("\",\"values\":[]}\n");
    }

    return text.ToString();
}

static async Task<long> Events(HttpClient http, Uri events) =>
    JsonDocument.Parse(await http.GetStringAsync(new Uri(events, "/v1/stats"))).RootElement.GetProperty("events").GetInt64();
