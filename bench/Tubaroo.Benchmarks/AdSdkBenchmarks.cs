/*
 * Times AdSdk calls against an embedded ad network inside a headless host. Setup wires the host,
 * clock, main-thread queue, network and settings together, starts the SDK and checks that a banner
 * has loaded. The benchmarks then work on that one shared SDK, and each show is paired with a hide
 * and each queued event with a drain, so calls can repeat without piling up state. BannerOnly
 * supplies settings that switch on a single provider and the banner alone.
 */
using BenchmarkDotNet.Attributes;
using Tubaroo.Ads;
using Tubaroo.Ads.House;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Logging;
using Tubaroo.Platform;
using Tubaroo.Services;

namespace Tubaroo.Benchmarks;

/// <summary>The ad facade's per-frame work: showing and hiding the banner, and draining the event queue.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdSdkBenchmarks
{
    private HeadlessHost _host = null!;
    private AdSdk _sdk = null!;
    private AdBase _item = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.Enabled = false;
        QBLog.flag = QBLog.Enable_None;
        _host = new HeadlessHost();
        var clock = new GameClockTime(_host.Runtime.Clock);
        var queue = new MainThreadQueue(clock);
        // Zero latency and a fixed seed keep simulated waiting and run-to-run variation out of the
        // set-up.
        var network = new EmbeddedAdNetwork(queue, new AdNetworkOptions { LatencySeconds = 0 }, seed: 1);
        var layer = _host.Root.Add(new SdkLayer());
        network.Presenter = new HouseAdPresenter(layer);
        _sdk = AdSdk.Instance;
        // The environment is assigned before Init and shares the queue and clock that the network
        // was built with, so both sides work on the same queue.
        _sdk.environment = new AdEnvironment { Runtime = _host.Runtime, Settings = new BannerOnly(), Clock = clock, Network = network, MainThread = queue };
        // The factory knows one provider name and gives null for others. Automatic showing is off,
        // so the first ShowBanner comes from the benchmark itself.
        _sdk.Init(layer, name => name == "admob" ? new AdAdmob(network) : null, autoShowBanner: false);
        _host.Step(10);
        _item = _sdk.adList["admob"];
        // Without a loaded banner the show and hide benchmark would time a path with nothing to
        // show, so set-up stops here instead.
        if (!_item.IsBannerLoaded())
        {
            throw new InvalidOperationException("the banner did not load");
        }
    }

    /// <summary>A frame that shows the banner and one that hides it again.</summary>
    [Benchmark]
    public void ShowAndHideBanner()
    {
        _sdk.ShowBanner();
        _sdk.HideBanner();
    }

    /// <summary>An item's event queued from the network side and drained on the frame.</summary>
    [Benchmark]
    public void QueueAndDrainEvent()
    {
        _sdk.OnAdEvent(_item, AdBase.AdEvent.banner_click);
        _sdk.Tick();
    }

    /// <summary>The drain of a frame with nothing queued.</summary>
    [Benchmark]
    public void DrainEmpty() => _sdk.Tick();

    private sealed class BannerOnly : IAdSettings
    {
        private static readonly Dictionary<string, string> Empty = [];
        /// <summary>
        /// Both groups use the key admob_b: one switches the banner on with "1", the other gives
        /// its id.
        /// </summary>
        private static readonly Dictionary<string, Dictionary<string, string>> Groups = new()
        {
            ["banner_opts"] = new() { ["admob_b"] = "1" },
            ["admob_ids"] = new() { ["admob_b"] = "banner" },
        };

        public bool ready => true;

        public IReadOnlyList<string> providers { get; } = ["admob"];

        public IReadOnlyList<string> mediation_providers => [];

        public IReadOnlyList<string> adBreaks => [];

        public string redirect_url => "";

        public int force_redirect => 0;

        public bool adAfterRate => false;

        public int adResume => 0;

        public bool showBanner => true;

        public bool showInterstitial => false;

        public bool showRVInti => false;

        public bool showRewardedVideo => false;

        public bool showRectangle => false;

        public int retry_times => 0;

        public int retry_interval => 0;

        public string skip_version => "";

        public int bannerType => 0;

        public int video_menu => 10;

        public int show_interval => 3;

        public int show_delay => 0;

        public int show_cd => 0;

        public int full_mode => 0;

        public bool IsMediationOpen() => false;

        /// <summary>
        /// An unknown key gets the shared empty dictionary, so callers never receive null and a
        /// miss allocates nothing.
        /// </summary>
        public IReadOnlyDictionary<string, string> GetOpts(string key) => Groups.TryGetValue(key, out var group) ? group : Empty;
    }
}
