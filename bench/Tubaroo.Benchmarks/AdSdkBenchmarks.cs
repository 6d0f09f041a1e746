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
    // The banner alone, from the one network item, as the shipped table's layout writes it.
    private const string BannerOnly = "key,note,value\n"
        + "ad_provider,,admob=1\n"
        + "ad_opts,,banner_on=1\n"
        + "banner_opts,,admob_b=1\n"
        + "admob_ids,,admob_b=banner\n";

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
        var network = new EmbeddedAdNetwork(queue, new AdNetworkOptions { LatencySeconds = 0 }, seed: 1);
        var platform = new SdkPlatform
        {
            LoadText = name => name == DefaultConfig.TableName ? BannerOnly : null,
            Routines = _host.Runtime.Routines,
        };
        Singleton<SdkPlatform>.Place(platform, nameof(SdkPlatform));
        var config = new AdConfig();
        config.Init([new DefaultConfig(platform.LoadText)], RemoteMode.Local);
        if (!config.ready)
        {
            throw new InvalidOperationException("the configuration did not read");
        }

        var layer = _host.Root.Add(new SdkLayer());
        network.Presenter = new HouseAdPresenter(layer);
        _sdk = AdSdk.Instance;
        _sdk.Environment = new AdEnvironment { Runtime = _host.Runtime, Settings = new AdConfigSettings(config), Clock = clock, Network = network, MainThread = queue };
        _sdk.Init(layer, name => name == "admob" ? new AdAdmob(network) : null, autoShowBanner: false);
        _host.Step(10);
        _item = _sdk.adList["admob"];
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
}
