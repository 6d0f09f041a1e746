/*
 * Builds a complete ad SDK for a test: headless host, settings, clock, main-thread queue, embedded
 * network and presenter, all tied together in one AdEnvironment. The constructor wires the parts
 * and starts ticking but loads no ads, so a test can still change settings or callbacks before it
 * calls Start. After that, Run moves clock and frames together, and the lists and counters here
 * record what the SDK sends. The SDK lives in statics, so one rig at a time is in use and each
 * must be disposed of.
 */
using Tubaroo.Ads;
using Tubaroo.Ads.House;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Hosting;
using Tubaroo.Platform;
using Tubaroo.Services;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Ads;

/// <summary>
/// The ad SDK on the headless host with the embedded network: one monotonic clock moves with
/// the frames, events are recorded, and every static is put back afterwards.
/// </summary>
public sealed class AdRig : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so messages logged while the rig is
    /// being built are captured too.
    /// </summary>
    private readonly LogCapture _log = new();

    public AdRig(TestAdSettings? settings = null, AdNetworkOptions? network = null, IAdNetworkClient? client = null, IAssetFetcher? fetcher = null, string? dataFolder = null, MainThreadQueue? queue = null, ManualMonotonicClock? clock = null)
    {
        // Clears whatever an earlier user of the SDK left behind, and must come before the
        // environment is set on the instance below.
        ResetAdStatics();
        Settings = settings ?? TestAdSettings.TwoNetworks();
        NetworkOptions = network ?? new AdNetworkOptions { LatencySeconds = 0.1, CloseDelaySeconds = 1, VideoSeconds = 2 };
        Host = new HeadlessHost(dataFolder: dataFolder);
        if (dataFolder is not null)
        {
            Utils.SetDataPath(dataFolder);
        }

        AdTemplates.Register(Host.Runtime.Resources);
        Clock = clock ?? new ManualMonotonicClock();
        Queue = queue ?? new MainThreadQueue(Clock);
        // The options are read through a lambda, so a test that replaces NetworkOptions halfway
        // changes later requests. The fixed seeds here and in the environment make runs repeat.
        Embedded = new EmbeddedAdNetwork(Queue, () => NetworkOptions, seed: 7);
        // The embedded network exists even when a test passes its own client, but then Requests,
        // which reads the embedded one's counters, does not see that client's traffic.
        Client = client ?? Embedded;
        Layer = Host.Root.Add(new SdkLayer());
        Presenter = new HouseAdPresenter(Layer);
        Client.Presenter = Presenter;
        Sdk.Environment = new AdEnvironment
        {
            Runtime = Host.Runtime,
            Settings = Settings,
            Clock = Clock,
            Network = Client,
            MainThread = Queue,
            Fetcher = fetcher,
            Random = new Random(3),
        };
        Sdk.StartTicking();
        Messenger.AddListener<AdBase, AdBase.AdEvent>(MessageNames.MESSAGE_ADSDK_EVENT, (item, e) => Events.Add((item.ToString(), e)));
        Messenger.AddListener<AdSdkError>(MessageNames.MESSAGE_ADSDK_ERROR_EVENT, Errors.Add);
        Messenger.AddListener(MessageNames.MESSAGE_REWARDED_VIDEO_COMPLETE, () => VideoCompleteMessages++);
    }

    public HeadlessHost Host { get; }

    public TestAdSettings Settings { get; }

    public AdNetworkOptions NetworkOptions { get; set; }

    public ManualMonotonicClock Clock { get; }

    public MainThreadQueue Queue { get; }

    public EmbeddedAdNetwork Embedded { get; }

    public IAdNetworkClient Client { get; }

    public SdkLayer Layer { get; }

    public HouseAdPresenter Presenter { get; }

    public List<(string Item, AdBase.AdEvent Event)> Events { get; } = [];

    public List<AdSdkError> Errors { get; } = [];

    public int VideoCompleteMessages { get; private set; }

    public IEnumerable<string> Log => _log.Texts;

    public AdSdk Sdk => AdSdk.Instance;

    public static void ResetAdStatics()
    {
        AdSdk.ResetQueueForTests();
        AdSdk.BANNER_POSITION = AdBannerPosition.Bottom;
        QBCurrentTopDialog.ResetForTests();
        AdAnalytics.ResetForTests();
        // An empty action keeps a confirmed quit from running a real exit during the tests.
        QBQuitWindow.ExitAction = () => { };
        SelfAd.AssetHost = "http://127.0.0.1:5180";
    }

    /// <summary>Starts the facade with the game's item factory and lets the first loads arrive.</summary>
    public AdRig Start(double seconds = 0.5)
    {
        Sdk.Init(Layer, AdLogicManager.Instance.OnCreateAdItem, true);
        Run(seconds);
        return this;
    }

    /// <summary>Steps frames of 1/60 s, moving the monotonic clock with them.</summary>
    public void Run(double seconds)
    {
        // Rounds up to whole frames: 0.5 s gives 30 and 0.51 s gives 31. The small amount taken
        // off stops a product just above a whole number from adding a frame.
        var frames = (int)Math.Ceiling((seconds * 60) - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            // The clock moves first, so the frame already sees its own time.
            Clock.Advance(TimeSpan.FromSeconds(HeadlessHost.FrameSeconds));
            Host.Step();
        }
    }

    public int Count(AdBase.AdEvent e, string? item = null) => Events.Count(x => x.Event == e && (item is null || x.Item == item));

    public long Requests(AdFormat format) => Embedded.Stats.Get(format, AdNetworkStats.Counter.Requests);

    /// <summary>The full-screen ad on screen, failing the test when there is none.</summary>
    public HouseFullScreenAd FullScreen => Presenter.FullScreen ?? throw new Xunit.Sdk.XunitException("no full-screen ad on screen");

    /// <summary>
    /// The caller must first run enough frames for the close button to appear. The three frames
    /// after the click let the close and its callbacks go through.
    /// </summary>
    public void CloseFullScreen()
    {
        var ad = FullScreen;
        Assert.True(ad.CloseButton.Active, "the close button is not up yet");
        Host.ClickView(ad.CloseButton);
        Run(0.05);
    }

    public void Dispose()
    {
        _log.Dispose();
        ResetAdStatics();
    }
}
