/*
 * Checks who may see the publisher dashboard and what its CSV tables say, over plain HTTP without
 * a browser. One test goes through bearer tokens, the sign-in form and its cookie; one covers a
 * server without a token and the settings refused at start; the last posts a small, known history
 * and compares the tables row by row. That history goes in through Post, which insists that each
 * batch is accepted, and comes back through Csv, which sends the token and splits the answer into
 * lines.
 */
using System.Net;
using System.Net.Http.Headers;
using Tubaroo.AdServer.Tests.Fixtures;
using static Tubaroo.AdServer.Tests.Fixtures.Lines;

namespace Tubaroo.AdServer.Tests;

[Collection(PostgresCollection.Name)]
public sealed class DashboardTests(PostgresCluster cluster)
{
    private const string Token = "a-long-publisher-token-0123456789";

    [Fact]
    public async Task The_dashboard_and_its_tables_need_the_token_and_the_game_side_does_not()
    {
        await using var rig = await Rig.StartAsync("sqlite", cluster, "--admin-token", Token);
        // A client of its own: with redirects followed, the sign-in's status and Set-Cookie would
        // be out of reach, and with cookies kept, later requests would carry more than Get gives
        // them.
        using var cookies = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false });

        async Task<HttpStatusCode> Get(string path, string? bearer = null, string? cookie = null)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(rig.Address, path));
            if (bearer is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
            }

            if (cookie is not null)
            {
                request.Headers.Add("Cookie", cookie);
            }

            return (await cookies.SendAsync(request)).StatusCode;
        }

        Assert.Equal(HttpStatusCode.Unauthorized, await Get("/"));
        // One character too many here and one too few below: a comparison of only the common
        // beginning would let either through.
        Assert.Equal(HttpStatusCode.Unauthorized, await Get("/", bearer: Token + "x"));
        Assert.Equal(HttpStatusCode.Unauthorized, await Get("/", bearer: Token[..^1]));
        Assert.Equal(HttpStatusCode.Unauthorized, await Get("/csv/levels.csv"));
        Assert.Equal(HttpStatusCode.OK, await Get("/", bearer: Token));
        Assert.Equal(HttpStatusCode.OK, await Get("/csv/levels.csv", bearer: Token));
        // Reading the statistics and posting events, as the game does, work without any token.
        Assert.Equal(HttpStatusCode.OK, await Get("/v1/stats"));
        Assert.Equal(HttpStatusCode.Accepted, (await rig.PostBatchAsync("i1", "b1", Batch(At(Noon, "x")))).StatusCode);

        var wrong = await cookies.PostAsync(new Uri(rig.Address, "/signin"), new FormUrlEncodedContent([new("token", "not-the-token-at-all")]));
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.False(wrong.Headers.Contains("Set-Cookie"));

        var signIn = await cookies.PostAsync(new Uri(rig.Address, "/signin"), new FormUrlEncodedContent([new("token", Token)]));
        Assert.Equal(HttpStatusCode.Redirect, signIn.StatusCode);
        var setCookie = signIn.Headers.GetValues("Set-Cookie").Single();
        Assert.Contains("httponly", setCookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", setCookie, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Token, setCookie, StringComparison.Ordinal);
        // Set-Cookie holds name=value and then the attributes after semicolons; a browser sends
        // back only the first part.
        var cookie = setCookie.Split(';')[0];
        Assert.Equal(HttpStatusCode.OK, await Get("/", cookie: cookie));

        // A cookie whose time was pushed on no longer matches its signature.
        var value = cookie[(cookie.IndexOf('=', StringComparison.Ordinal) + 1)..];
        // The value is a number, a dot and a signature. A value of 5000.abc becomes 6000.abc: 1000
        // is added and the old signature stays. The cookie name is written out here and has to
        // match the one the server sets, or the refusal would prove nothing about the signature.
        var forged = "tubaroo_admin=" + (long.Parse(value.Split('.')[0], System.Globalization.CultureInfo.InvariantCulture) + 1000) + "." + value.Split('.')[1];
        Assert.Equal(HttpStatusCode.Unauthorized, await Get("/", cookie: forged));
    }

    [Fact]
    public async Task Without_a_token_there_is_no_dashboard_and_a_short_or_doubled_token_is_refused_at_start()
    {
        await using var rig = await Rig.StartAsync("sqlite", cluster);

        var home = await Rig.Http.GetAsync(rig.Address);
        Assert.Equal(HttpStatusCode.OK, home.StatusCode);
        Assert.Contains("No dashboard", await home.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        // Without a token the table is not found, whereas a server with a token answers 401 to the
        // same request.
        Assert.Equal(HttpStatusCode.NotFound, (await Rig.Http.GetAsync(new Uri(rig.Address, "/csv/levels.csv"))).StatusCode);

        var shortToken = Assert.Throws<AdServerSetupException>(() => AdServerApp.Build(["--admin-token", "short", "--db", rig.Db]));
        // The message must not repeat the refused token. The word "shortest" contains "short", so
        // it is taken out before the search.
        Assert.DoesNotContain("short", shortToken.Message.Replace("shortest", "", StringComparison.Ordinal), StringComparison.Ordinal);
        var file = Path.GetTempFileName();
        try
        {
            Assert.Throws<AdServerSetupException>(() => AdServerApp.Build(["--admin-token", Token, "--admin-token-file", file, "--db", rig.Db]));
            // The file ends in a newline, as an editor would leave it, while the request below
            // sends the bare token; the two have to match all the same.
            await File.WriteAllTextAsync(file, Token + "\n");
            // Port 0 lets the system choose, so the address can be read from Urls only after
            // StartAsync.
            await using var fromFile = AdServerApp.Build(["--admin-token-file", file, "--db", rig.Db, "--urls", "http://127.0.0.1:0"]);
            await fromFile.StartAsync();
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(fromFile.Urls.First()));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
            Assert.Equal(HttpStatusCode.OK, (await Rig.Http.SendAsync(request)).StatusCode);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [MemberData(nameof(Rig.Stores), MemberType = typeof(Rig))]
    public async Task The_tables_count_the_funnel_time_to_win_hints_and_returns(string store)
    {
        await using var rig = await Rig.StartAsync(store, cluster, "--admin-token", Token, "--install-rate", "0");
        // Eight days back puts the visit a week later on yesterday, so the whole history lies in
        // the past at any hour of the day.
        var first = Noon.AddDays(-8);

        // Install a: first seen eight days ago, back the next day and a week later. It wins level 1
        // in 40 s (start and win in two batches), quits level 2 and wins it later in 90 s with a hint.
        await Post(rig, "a", "1", At(first, "Start:Main_2_1:0"));
        await Post(rig, "a", "2", At(first.AddSeconds(40), "Complete:Main_2_1:0"), At(first.AddSeconds(50), "Start:Main_2_1:1"), At(first.AddSeconds(60), "Fail:Main_2_1:1"));
        await Post(rig, "a", "3", At(first.AddDays(1), "Start:Main_2_1:1"), At(first.AddDays(1).AddSeconds(30), "UseHint:Main_2_1:1"), At(first.AddDays(1).AddSeconds(90), "Complete:Main_2_1:1"));
        await Post(rig, "a", "4", At(first.AddDays(7), "Start:Daily_1:117"));

        // Install b: first seen the same day, never back; its win has no start and is not timed.
        await Post(rig, "b", "1", At(first, "Complete:Main_2_1:0"), At(first, "ADBanner", "Firebase", "[{\"Request\":\"admob\"}]"));
        // An ad request carries no time of its own, so it counts for the server's current UTC day
        // and not for the days of the history above.
        await Rig.Http.PostAsync(new Uri(rig.Address, "/v1/ads/interstitial?unit=u"), null);

        var levels = await Csv(rig, "levels");
        // Levels count from 0 in events and from 1 in the table: Main_2_1:0 is level 1 and
        // Daily_1:117 is level 118. Level 1 has two wins, but only a's has a start, so one is
        // timed, at 40 s. Level 2 was started twice; its 90 s run from the second start, as the
        // first would give 86440 s.
        Assert.Equal(
            [
                "mode,pack,pack_name,level,starts,wins,quits,hints,timed_wins,mean_seconds_to_win",
                "-1,0,PipeLine daily,118,1,0,0,0,0,",
                "2,1,PipeWater " + Puzzle.PipeModes.PipeWater.PackName(1) + ",1,1,2,0,0,1,40",
                "2,1,PipeWater " + Puzzle.PipeModes.PipeWater.PackName(1) + ",2,2,1,1,1,1,90",
            ],
            levels);
        // Both installs share the first day, and only a came back, on day 1 and on day 7.
        Assert.Equal(["first_day,installs,back_on_day_1,back_on_day_7", $"{first:yyyy-MM-dd},2,1,1"], await Csv(rig, "installs"));
        var ads = await Csv(rig, "ads");
        Assert.Equal($"{DateTime.UtcNow:yyyy-MM-dd},interstitial,1,1,1,0,0", Assert.Single(ads.Skip(1)));

        // A span that ends before the first visit shows none of it.
        Assert.Single(await Csv(rig, "installs", days: 1));
    }

    private static async Task Post(Rig rig, string install, string batch, params string[] lines) =>
        Assert.Equal(HttpStatusCode.Accepted, (await rig.PostBatchAsync(install, batch, Batch(lines))).StatusCode);

    /// <summary>
    /// The default of 30 days covers the whole history. A caller that passes 1 leaves out the first
    /// visits eight days ago and gets the header line alone.
    /// </summary>
    private static async Task<string[]> Csv(Rig rig, string table, int days = 30)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(rig.Address, $"/csv/{table}.csv?days={days}"));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        var answer = await Rig.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // Rows end in CRLF, and dropping empty entries removes the piece after the last one, so
        // element 0 is the header and the rest are data.
        return (await answer.Content.ReadAsStringAsync()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
    }
}
