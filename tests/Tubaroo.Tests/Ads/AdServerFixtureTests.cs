/*
 * Checks the HTTP ad network and the asset downloader end to end against an ad server that
 * InitializeAsync starts inside the test process. xUnit builds a new instance for each test, so
 * each has its own server and data folder, and DisposeAsync removes both. NewRig ties the network
 * to the queue that the rig drains, so answers reach the game only while frames are stepped. The
 * tests therefore start an action, step with PumpUntil until its result shows, and then assert.
 */
using Microsoft.AspNetCore.Builder;
using Tubaroo.Ads;
using Tubaroo.AdServer;
using Tubaroo.Platform;

namespace Tubaroo.Tests.Ads;

/// <summary>The game's HTTP network and its self-promotion downloads against our ad server on a free local port.</summary>
public sealed class AdServerFixtureTests : IAsyncLifetime
{
    private WebApplication? _app;
    private Uri _address = null!;
    private readonly string _data = Directory.CreateTempSubdirectory("tubaroo-ads-").FullName;

    public async Task InitializeAsync() => (_app, _address) = await AdServerApp.StartLocalAsync("--asset-faults", "true", "--seed", "2");

    public async Task DisposeAsync()
    {
        // The app is null until the server has started, so there may be nothing to stop. The
        // server goes down before the folder is deleted.
        if (_app is not null)
        {
            await _app.DisposeAsync();
        }

        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_video_from_the_ad_server_plays_and_pays_and_the_server_counts_it()
    {
        using var rig = NewRig(out var network);
        rig.Start();
        PumpUntil(rig, () => rig.Sdk.IsVideoReady());
        var answers = new List<bool>();

        rig.Sdk.ShowRewardedVideo(answers.Add);
        // The video must run this long before it is closed, because the expected answer is true
        // only for a watched video.
        rig.Run(5.2);
        rig.CloseFullScreen();
        // The callback has to arrive exactly once; a second answer in the same pass would leave
        // the count at 2 and run into the time limit.
        PumpUntil(rig, () => answers.Count == 1);

        Assert.Equal([true], answers);
        var stats = PumpStats(rig, s => s.Contains("\"impressions\":1", StringComparison.Ordinal));
        Assert.Contains("\"rewarded\":{\"requests\":", stats, StringComparison.Ordinal);
        network.Dispose();
    }

    [Fact]
    public void Pictures_are_cached_only_when_they_are_real_and_every_request_is_answered()
    {
        using var rig = NewRig(out var network);
        // The downloader is a shared instance, so the test gives it its own HTTP client and this
        // rig's queue before asking for anything.
        var downloader = AssetDownloader.Instance;
        using var http = new HttpClient();
        downloader.Fetcher = new HttpAssetFetcher(http);
        downloader.MainThread = rig.Queue;
        var answers = new Dictionary<string, string>();
        var names = new[] { "blocks_portrait.png", CampaignAssets.HtmlPicture, CampaignAssets.HugePicture, CampaignAssets.TruncatedPicture };
        foreach (var name in names)
        {
            downloader.DownloadFile(Url(name), 0, 1, path => answers[name] = path);
        }

        // The same address is asked for again at once, without waiting for the first answer. The
        // repeat needs its own callback with the same path, so four names give five answers.
        downloader.DownloadFile(Url(names[0]), 0, 1, path => answers["again"] = path);
        PumpUntil(rig, () => answers.Count == names.Length + 1);

        Assert.StartsWith(downloader.CacheFolder, answers[names[0]], StringComparison.Ordinal);
        Assert.Equal(answers[names[0]], answers["again"]);
        Assert.True(downloader.IsAssetCached(Url(names[0])));
        foreach (var bad in names[1..])
        {
            // A failed download still calls back, with an empty path, so the caller is not left
            // waiting, and nothing is kept in the cache for that address.
            Assert.Equal("", answers[bad]);
            Assert.False(downloader.IsAssetCached(Url(bad)));
        }

        // Neither the good download nor the failed ones may leave a .part file behind in the cache
        // folder.
        Assert.DoesNotContain(Directory.GetFiles(downloader.CacheFolder), f => f.EndsWith(".part", StringComparison.Ordinal));
        network.Dispose();
    }

    [Fact]
    public void The_campaign_file_becomes_campaigns_with_cached_pictures_served_in_turn()
    {
        using var rig = NewRig(out var network);
        using var http = new HttpClient();
        AssetDownloader.Instance.Fetcher = new HttpAssetFetcher(http);
        AssetDownloader.Instance.MainThread = rig.Queue;
        // GetLeftPart keeps only scheme, host and port, without a trailing slash.
        SelfAd.AssetHost = _address.GetLeftPart(UriPartial.Authority);

        SelfAd.Instance.Init("", "", "");
        // TrueForAll is true for an empty list, so InterstitialReady has to be checked too;
        // otherwise the wait could end before any campaign was parsed.
        PumpUntil(rig, () => SelfAd.Instance.InterstitialReady(true) && SelfAd.Instance.selfAdUnitList.TrueForAll(c => c.IsPortraitLoaded() && c.IsIconLoaded()));
        var first = SelfAd.Instance.GetInterstitial(true);
        var second = SelfAd.Instance.GetInterstitial(true);

        Assert.NotNull(first);
        // Two calls in a row must give different campaigns, which needs at least two in the served
        // file.
        Assert.NotEqual(first!.id, second!.id);
        Assert.True(File.Exists(first.GetInterstitial(true)));

        // With showSelfAd on, ShowQuit fills uiQuitDialog, the window with an advert, and leaves
        // the plain uiQuit null.
        rig.Sdk.showSelfAd = true;
        AdLogicManager.Instance.canvasGo = rig.Layer;
        AdLogicManager.Instance.ShowQuit();
        var quit = AdLogicManager.Instance.uiQuitDialog;
        Assert.NotNull(quit);
        Assert.Null(AdLogicManager.Instance.uiQuit);
        PumpUntil(rig, () => quit!.uiChild.Active && quit.uiAdImage.Sprite is not null);
        network.Dispose();
    }

    /// <summary>
    /// Two ways to get no advert: a fill rate of 0 gives no fill, and a hang rate of 1 leaves
    /// requests hanging until the 500 ms timeout given below ends them. Both must end in the same
    /// failed events and the same no-fill error.
    /// </summary>
    [Theory]
    [InlineData("--fill-rate", "0")]
    [InlineData("--hang-rate", "1")]
    public async Task No_fill_and_a_hung_request_leave_the_kind_empty_and_a_show_says_so(string option, string value)
    {
        // This server replaces the fixture's one for the test. Disposal runs in reverse order of
        // declaration, so the rig goes before the server.
        var (app, address) = await AdServerApp.StartLocalAsync(option, value);
        await using var running = app;
        using var rig = NewRig(out var network, address, TimeSpan.FromMilliseconds(500));
        rig.Start();

        PumpUntil(rig, () => rig.Count(Tubaroo.Ads.AdBase.AdEvent.interstitial_failed) >= 2);

        Assert.False(rig.Sdk.ShowInterstitial());
        Assert.Contains(AdSdkError.interstitial_show_nofill, rig.Errors);
        Assert.Null(rig.Presenter.FullScreen);
        network.Dispose();
    }

    /// <summary>
    /// Statics are reset first, because ad state would otherwise carry over from an earlier test.
    /// Network and rig must get the same queue, and queue and rig the same clock. The caller
    /// disposes the network; the rig is returned not yet started.
    /// </summary>
    private AdRig NewRig(out HttpAdNetwork network, Uri? server = null, TimeSpan? timeout = null)
    {
        AdRig.ResetAdStatics();
        var clock = new ManualMonotonicClock();
        var queue = new MainThreadQueue(clock);
        network = new HttpAdNetwork(server ?? _address, queue, timeout ?? Patience.Wait);
        var rig = new AdRig(client: network, dataFolder: _data, queue: queue, clock: clock);
        return rig;
    }

    private string Url(string name) => new Uri(_address, SelfAd.PicPath + name).ToString();

    // The server answers on its own threads: step frames until the answer is in, within a bound.
    private static void PumpUntil(AdRig rig, Func<bool> done)
    {
        // The limit uses real time because the rig's clock is manual and moves only when stepped.
        // Each pass steps 0.05 of rig time and then sleeps 5 ms so that the server threads can
        // work. A condition that already holds steps no frame.
        var until = DateTime.UtcNow + Patience.Wait;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "no answer in time");
            rig.Run(0.05);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Polls the statistics until the condition accepts them. When time runs out it returns the
    /// last text instead of failing, so the caller has to assert on what it needs.
    /// </summary>
    private string PumpStats(AdRig rig, Func<string, bool> done)
    {
        using var http = new HttpClient();
        var until = DateTime.UtcNow + Patience.Wait;
        while (true)
        {
            var stats = http.GetStringAsync(new Uri(_address, "/v1/stats")).GetAwaiter().GetResult();
            if (done(stats) || DateTime.UtcNow > until)
            {
                return stats;
            }

            rig.Run(0.05);
            Thread.Sleep(20);
        }
    }
}
