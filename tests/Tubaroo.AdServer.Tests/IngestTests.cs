/*
 * Checks how the server takes in event batches: that a repeated batch is stored once, that a bad
 * one is refused whole, and that a hasty install is slowed down without holding up others. Each
 * test starts its own server through Rig, posts bodies built with Lines, and compares the status
 * codes and the server's event count. BadBatches supplies the refused bodies for both kinds of
 * store.
 */
using System.Net;
using System.Text.Json;
using Tubaroo.AdServer.Tests.Fixtures;
using static Tubaroo.AdServer.Tests.Fixtures.Lines;

namespace Tubaroo.AdServer.Tests;

[Collection(PostgresCollection.Name)]
public sealed class IngestTests(PostgresCluster cluster)
{
    /// <summary>
    /// Each row holds the store, a description shown when the check on the reason fails, the
    /// install id, the body and the expected status. Eleven cases for two stores make 22 rows.
    /// </summary>
    public static TheoryData<string, string, string, string, HttpStatusCode> BadBatches
    {
        get
        {
            var good = At(Noon, "Start:Main_1_0:3");
            var data = new TheoryData<string, string, string, string, HttpStatusCode>();
            foreach (var store in new[] { "sqlite", "postgresql" })
            {
                // The good line comes first, so a server that stored lines as it read them would
                // be caught by the event count of 0.
                data.Add(store, "not JSON after a good line", "i1", Batch(good, "{\"time\":"), HttpStatusCode.BadRequest);
                data.Add(store, "not an event", "i1", Batch(good, "[1,2]"), HttpStatusCode.BadRequest);
                // The field left out is values; the other three are there.
                data.Add(store, "a field missing", "i1", Batch("{\"time\":\"2026-12-24T09:00:00.000Z\",\"backend\":\"GA\",\"name\":\"x\"}"), HttpStatusCode.BadRequest);
                // Cuts off the closing brace, adds a fifth field and closes the object again.
                data.Add(store, "an unknown field", "i1", Batch(good[..^1] + ",\"player\":\"Ann\"}"), HttpStatusCode.BadRequest);
                data.Add(store, "values of an unknown type", "i1", Batch(good.Replace("\"values\":[]", "\"values\":[[1]]", StringComparison.Ordinal)), HttpStatusCode.BadRequest);
                // The opening {"time":" takes 9 characters and the timestamp 24, so 9..33 is
                // exactly the time. The quotes around it go too, which leaves a bare number.
                data.Add(store, "a time that is a number", "i1", Batch(good.Replace("\"time\":\"" + good[9..33] + "\"", "\"time\":1", StringComparison.Ordinal)), HttpStatusCode.BadRequest);
                data.Add(store, "no install id", "", Batch(good), HttpStatusCode.BadRequest);
                data.Add(store, "an install id with a quote", "i\"1", Batch(good), HttpStatusCode.BadRequest);
                data.Add(store, "an empty batch", "i1", "\n\n", HttpStatusCode.BadRequest);
                data.Add(store, "501 lines", "i1", Filler(501, Noon), HttpStatusCode.RequestEntityTooLarge);
                // The second line is 1,048,576 spaces, so the body passes the limit with only two
                // lines, and its size, not its line count, gets it refused.
                data.Add(store, "over 1 MB", "i1", Batch(At(Noon, new string('x', 200)), new string(' ', 1 << 20)), HttpStatusCode.RequestEntityTooLarge);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Rig.Stores), MemberType = typeof(Rig))]
    public async Task A_batch_is_stored_once_however_often_it_is_sent_and_counted_per_install(string store)
    {
        await using var rig = await Rig.StartAsync(store, cluster);
        var batch = Batch(At(Noon, "Start:Main_1_0:3"), At(Noon.AddSeconds(40), "Complete:Main_1_0:3"), At(Noon, "ADBanner", "Firebase", "[{\"Request\":\"admob\"}]"));

        var first = await rig.PostBatchAsync("install-a", "batch-1", batch);
        var again = await rig.PostBatchAsync("install-a", "batch-1", batch);
        // The same batch id from another install is a new batch, so 3 events from each install
        // make 6.
        var otherInstall = await rig.PostBatchAsync("install-b", "batch-1", batch);

        Assert.Equal(HttpStatusCode.Accepted, first.StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, again.StatusCode);
        Assert.Equal("{\"stored\":3,\"duplicate\":false}", await first.Content.ReadAsStringAsync());
        Assert.Equal("{\"stored\":0,\"duplicate\":true}", await again.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Accepted, otherInstall.StatusCode);
        Assert.Equal(6, await rig.EventsAsync());

        // Stored means on disk: a new server on the same store sees the same figures.
        await rig.RestartAsync();
        Assert.Equal(6, await rig.EventsAsync());
        // The restarted server must still know the batch id: the batch is accepted again, but the
        // count stays at 6.
        Assert.Equal(HttpStatusCode.Accepted, (await rig.PostBatchAsync("install-a", "batch-1", batch)).StatusCode);
        Assert.Equal(6, await rig.EventsAsync());
    }

    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task A_bad_batch_is_refused_whole_with_a_reason(string store, string why, string install, string body, HttpStatusCode expected)
    {
        await using var rig = await Rig.StartAsync(store, cluster);

        var answer = await rig.PostBatchAsync(install, "b1", body);

        Assert.Equal(expected, answer.StatusCode);
        var error = JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString();
        Assert.False(string.IsNullOrWhiteSpace(error), why);
        // Nothing may remain of a refused batch, not even its valid lines.
        Assert.Equal(0, await rig.EventsAsync());
    }

    [Fact]
    public async Task A_body_that_is_not_ndjson_is_refused_as_unsupported()
    {
        await using var rig = await Rig.StartAsync("sqlite", cluster);

        // The body itself is valid; only the media type differs, so the refusal can come from
        // nothing else.
        var answer = await rig.PostBatchAsync("i1", "b1", Batch(At(Noon, "x")), "application/json");

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, answer.StatusCode);
    }

    [Fact]
    public async Task An_install_that_sends_too_fast_is_told_to_wait_and_others_are_not()
    {
        await using var rig = await Rig.StartAsync("sqlite", cluster, "--install-rate", "1");
        var line = Batch(At(Noon, "x"));

        // Forty at once: a bucket of four that refills one a second lets far fewer through, however slow the machine.
        var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => rig.PostBatchAsync("hasty", "b" + i, line)));
        // Sent after the hasty install has used up its allowance, so its acceptance shows that the
        // limit is kept per install.
        var other = await rig.PostBatchAsync("calm", "b1", line);

        var refused = answers.Where(a => a.StatusCode == HttpStatusCode.TooManyRequests).ToList();
        Assert.NotEmpty(refused);
        Assert.All(answers, a => Assert.Contains(a.StatusCode, new[] { HttpStatusCode.Accepted, HttpStatusCode.TooManyRequests }));
        Assert.Equal("1", refused[0].Headers.GetValues("Retry-After").Single());
        // Each batch holds one event, and one of the stored events is the calm install's. With 5
        // hasty batches accepted the server reports 6, and 6 - 1 is 5, so refused batches left
        // nothing behind.
        Assert.Equal(answers.Count(a => a.StatusCode == HttpStatusCode.Accepted), await rig.EventsAsync() - 1);
        Assert.Equal(HttpStatusCode.Accepted, other.StatusCode);
    }
}
