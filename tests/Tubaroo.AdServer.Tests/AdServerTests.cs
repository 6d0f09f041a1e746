/*
 * Checks the ad server over real HTTP: ad answers and statistics, configured failures, campaign
 * pictures, and the filtering by Host and Origin. Each test case starts its own local server with
 * the options it needs and disposes it at the end, so counters start fresh and cases do not affect
 * one another. Requests go through the shared client, except where a test needs a shorter timeout.
 */
using System.Net;
using System.Text.Json;
using Tubaroo.Ads;
using Tubaroo.Engine.Imaging;

namespace Tubaroo.AdServer.Tests;

public sealed class AdServerTests
{
    /// <summary>
    /// The limit turns an unexpected hang into a failed test instead of a stalled run.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    [Fact]
    public async Task It_serves_ads_counts_every_request_fill_impression_and_click_and_answers_the_figures()
    {
        var (app, address) = await AdServerApp.StartLocalAsync("--seed", "1");
        await using var running = app;

        Assert.Equal(HttpStatusCode.OK, (await Http.GetAsync(address)).StatusCode);
        var ad = await Http.PostAsync(new Uri(address, "/v1/ads/rewarded?unit=v1"), null);
        var body = JsonDocument.Parse(await ad.Content.ReadAsStringAsync()).RootElement;
        await Http.PostAsync(new Uri(address, "/v1/impression?format=rewarded"), null);
        await Http.PostAsync(new Uri(address, "/v1/click?format=rewarded"), null);
        // Sent before the statistics are read, so the counts of 1 below also show that an unknown
        // format adds nothing to the rewarded figures.
        var unknown = await Http.PostAsync(new Uri(address, "/v1/ads/popup"), null);
        var stats = JsonDocument.Parse(await Http.GetStringAsync(new Uri(address, "/v1/stats"))).RootElement.GetProperty("rewarded");

        Assert.False(string.IsNullOrEmpty(body.GetProperty("title").GetString()));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        Assert.Equal(1, stats.GetProperty("requests").GetInt32());
        Assert.Equal(1, stats.GetProperty("fills").GetInt32());
        Assert.Equal(1, stats.GetProperty("impressions").GetInt32());
        Assert.Equal(1, stats.GetProperty("clicks").GetInt32());
    }

    /// <summary>
    /// Rates of 0 and 1 leave nothing to chance, so a single request is enough to prove each
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("--fill-rate", "0", HttpStatusCode.NoContent)]
    [InlineData("--fail-load-rate", "1", HttpStatusCode.ServiceUnavailable)]
    public async Task No_fill_and_failed_loads_answer_as_configured(string option, string value, HttpStatusCode expected)
    {
        var (app, address) = await AdServerApp.StartLocalAsync(option, value);
        await using var running = app;

        var answer = await Http.PostAsync(new Uri(address, "/v1/ads/interstitial?unit=f1"), null);

        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task A_hung_request_stays_unanswered_until_the_client_gives_up()
    {
        var (app, address) = await AdServerApp.StartLocalAsync("--hang-rate", "1");
        await using var running = app;
        // A separate client gives up after 400 ms; the shared one would hold the test for ten
        // seconds.
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(400) };

        // HttpClient reports its own timeout as a TaskCanceledException, and ThrowsAnyAsync
        // accepts derived types as well.
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => impatient.PostAsync(new Uri(address, "/v1/ads/banner?unit=b1"), null));
    }

    [Fact]
    public async Task The_campaign_file_names_pictures_the_server_serves_as_real_pictures()
    {
        var (app, address) = await AdServerApp.StartLocalAsync();
        await using var running = app;

        var campaign = JsonSelfAd.Parse(await Http.GetStringAsync(new Uri(address, SelfAd.ConfPath)));
        // An entry is a comma-separated list whose first part is the file name to request.
        var picture = campaign.app[0].portrait_pic[0].Split(',')[0];
        var bytes = await Http.GetByteArrayAsync(new Uri(address, SelfAd.PicPath + picture));
        var icon = await Http.GetByteArrayAsync(new Uri(address, SelfAd.IconPath + campaign.icon[0].Split(',')[0]));
        var missing = await Http.GetAsync(new Uri(address, SelfAd.PicPath + "nothing.png"));

        Assert.Equal(2, campaign.app.Count);
        // Decoding the bytes proves that a real PNG was sent, which a success status alone would
        // not.
        Assert.True(PngReader.TryRead(bytes, out var image, out _));
        Assert.Equal(640, image!.Height);
        Assert.True(PngReader.TryRead(icon, out _, out _));
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    /// <summary>
    /// A null origin sends no Origin header at all, while the text "null" is sent as a value, as
    /// browsers do for pages without a usable origin.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", null, HttpStatusCode.NoContent)]
    [InlineData("localhost", null, HttpStatusCode.NoContent)]
    [InlineData("evil.example", null, HttpStatusCode.BadRequest)]
    [InlineData("127.0.0.1", "http://evil.example", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1", "null", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1", "http://127.0.0.1:5180", HttpStatusCode.NoContent)]
    [InlineData("ads.studio.example", null, HttpStatusCode.NoContent)]
    public async Task Only_our_host_names_are_answered_and_no_other_web_page_can_count_a_click(string host, string? origin, HttpStatusCode expected)
    {
        var (app, address) = await AdServerApp.StartLocalAsync("--allowed-hosts", "ads.studio.example");
        await using var running = app;
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(address, "/v1/click?format=banner"));
        // Replaces just the header; the connection still goes to the local address.
        request.Headers.Host = host;
        if (origin is not null)
        {
            request.Headers.Add("Origin", origin);
        }

        var answer = await Http.SendAsync(request);
        // Read with the address's own host and no Origin, so the count is available even after the
        // click was refused.
        var clicks = JsonDocument.Parse(await Http.GetStringAsync(new Uri(address, "/v1/stats"))).RootElement.GetProperty("banner").GetProperty("clicks").GetInt32();

        Assert.Equal(expected, answer.StatusCode);
        // The status alone is not enough: a refused click must also leave the counter at 0.
        Assert.Equal(expected == HttpStatusCode.NoContent ? 1 : 0, clicks);
    }
}
