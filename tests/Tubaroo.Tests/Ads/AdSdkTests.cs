/*
 * Runs the ad SDK through AdRig from first configuration to shows, rewards, retries and banners.
 * Most tests adjust the settings or network options, start the rig, show an ad, run past its close
 * delay or video length and close it, then check callbacks, events and request counts. Unless a
 * test passes its own options, loads take 0.1 s, the close delay is 1 s and a video lasts 2 s.
 * Times are simulated, so long waits cost only frames.
 */
using Tubaroo.Ads;
using Tubaroo.Platform;
using Tubaroo.Services;
using static Tubaroo.Ads.AdBase;

namespace Tubaroo.Tests.Ads;

public sealed class AdSdkTests
{
    [Fact]
    public void Before_any_configuration_nothing_shows_and_a_rewarded_callback_hears_false()
    {
        using var rig = new AdRig(new TestAdSettings { ready = false });
        rig.Start();
        // Starts as null so that false proves the callback was called; Assert.False fails on null.
        bool? rewarded = null;
        rig.Sdk.ShowRewardedVideo(r => rewarded = r);
        bool? rvInti = null;
        rig.Sdk.ShowRewardInterstitial(r => rvInti = r);

        Assert.False(rig.Sdk.isAdInited);
        Assert.False(rig.Sdk.IsVideoReady());
        Assert.False(rig.Sdk.ShowInterstitial());
        Assert.False(rig.Sdk.ShowSmartInterstitial(3, null));
        Assert.False(rewarded);
        Assert.False(rvInti);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// With weights 3 and 4 the draws 0 to 2 fall to "a", and 3 is the first that falls to "b".
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "a")]
    [InlineData(2, "a")]
    [InlineData(3, "b")]
    public void Weighted_pick_gives_each_item_its_share_of_the_draws(int r, string expected)
    {
        (string, int)[] kept = [("a", 3), ("b", 4)];
        Assert.Equal(expected, AdSdk.PickByWeight(kept, r));
    }

    [Fact]
    public void Items_load_every_kind_from_the_network_under_their_own_ids()
    {
        using var rig = new AdRig().Start();

        Assert.Equal(2, rig.Sdk.adList.Count);
        Assert.Equal("f2", rig.Sdk.adList["admob2"].idInterstitail);
        Assert.True(rig.Sdk.IsInterstitialReady());
        Assert.True(rig.Sdk.IsVideoReady());
        Assert.Equal(2, rig.Sdk.GetVideoReadyCount());
        Assert.True(rig.Sdk.IsRewardInterstitialReady());
        // One request for each of the two items.
        Assert.Equal(2, rig.Requests(AdFormat.Interstitial));
        Assert.Equal("admob", rig.Sdk.currentBanner?.ToString());
        Assert.Contains(rig.Presenter.Layer.Children, v => v.Name == nameof(Tubaroo.Ads.House.HouseBannerAd) && v.Active);
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_reward_answers_true_once_and_a_new_one_is_loaded()
    {
        using var rig = new AdRig().Start();
        var answers = new List<bool>();
        rig.Sdk.ShowRewardedVideo(answers.Add);
        rig.Run(0.1);
        Assert.False(rig.Sdk.canShowResumeAd);

        // Together with the 0.1 s above this makes 2.2 s, just past the end of the two-second
        // video, so the reward is earned before the close.
        rig.Run(2.1);
        rig.CloseFullScreen();
        rig.Run(0.3);

        Assert.Equal([true], answers);
        // The completion message stands in for a missing callback, so it must not be sent when a
        // callback was given.
        Assert.Equal(0, rig.VideoCompleteMessages);
        Assert.True(rig.Sdk.canShowResumeAd);
        Assert.Equal(1, rig.Embedded.Stats.Get(AdFormat.Rewarded, AdNetworkStats.Counter.Impressions));
        // Two first loads and one to replace the video just used; the 0.3 s after the close cover
        // its latency.
        Assert.Equal(3, rig.Requests(AdFormat.Rewarded));
        Assert.Equal(2, rig.Sdk.GetVideoReadyCount());
    }

    [Fact]
    public void A_rewarded_video_closed_early_answers_false_and_without_a_callback_sends_nothing()
    {
        using var rig = new AdRig().Start();
        var answers = new List<bool>();
        rig.Sdk.ShowRewardedVideo(answers.Add);
        rig.Run(0.5);
        rig.CloseFullScreen();

        // The second show needs no wait for a reload, because the other item still has its first
        // video.
        rig.Sdk.ShowRewardedVideo();
        rig.Run(0.5);
        rig.CloseFullScreen();

        Assert.Equal([false], answers);
        Assert.Equal(0, rig.VideoCompleteMessages);
    }

    [Fact]
    public void A_video_watched_without_a_callback_broadcasts_its_completion_exactly_once()
    {
        using var rig = new AdRig().Start();
        rig.Sdk.ShowRewardedVideo();
        rig.Run(2.2);
        rig.CloseFullScreen();
        rig.Run(0.5);

        Assert.Equal(1, rig.VideoCompleteMessages);
    }

    /// <summary>
    /// Both items have loaded their videos, but inactive ones cannot be picked. Readiness must say
    /// so too, or a caller would offer a video that then answers false.
    /// </summary>
    [Fact]
    public void Readiness_agrees_with_the_picker_so_an_item_of_weight_zero_makes_nothing_ready()
    {
        using var rig = new AdRig().Start();
        rig.Sdk.SetAdItemActive("admob", false);
        rig.Sdk.SetAdItemActive("admob2", false);
        bool? answer = null;

        rig.Sdk.ShowRewardedVideo(r => answer = r);

        Assert.False(rig.Sdk.IsVideoReady());
        Assert.Equal(0, rig.Sdk.GetVideoReadyCount());
        Assert.False(answer);
        Assert.Null(rig.Presenter.FullScreen);
    }

    [Fact]
    public void An_excluded_only_item_is_never_chosen_and_the_refused_show_keeps_no_close_callback()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.Providers.Remove("admob2");
        using var rig = new AdRig(settings).Start();
        var refusedCalls = 0;
        var shownCalls = 0;

        // The single item is excluded, so the show is refused. Its callback must be dropped, or
        // the next successful show would call it on closing.
        Assert.False(rig.Sdk.ShowInterstitial(["admob"], () => refusedCalls++));
        Assert.Equal([AdSdkError.interstitial_show_nofill], rig.Errors);

        Assert.True(rig.Sdk.ShowInterstitial(null, () => shownCalls++));
        rig.Run(1.1);
        rig.CloseFullScreen();

        Assert.Equal(0, refusedCalls);
        Assert.Equal(1, shownCalls);
    }

    /// <summary>
    /// Removed ads are the player's normal state and not a fault, so the refusal reports no error,
    /// unlike a show that finds no ad.
    /// </summary>
    [Fact]
    public void Remove_ads_refuses_without_a_word()
    {
        using var rig = new AdRig().Start();
        rig.Sdk.isRemoveAdCallback = () => true;

        Assert.False(rig.Sdk.ShowInterstitial());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_delayed_show_that_cannot_happen_counts_as_a_failed_show_and_releases_the_resume_ad()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.show_delay = 3;
        using var rig = new AdRig(settings, new AdNetworkOptions { LatencySeconds = 0.1, FailShowRate = 1 }).Start();
        var closed = 0;

        rig.Sdk.ShowInterstitial(null, () => closed++);
        // Runs past the three-second delay, after which the network refuses to show. The close
        // callback must still come, since the game may be waiting for it to go on.
        rig.Run(3.2);

        Assert.Equal(1, closed);
        Assert.True(rig.Sdk.canShowResumeAd);
        Assert.Null(rig.Sdk.latelyShowIntiDT);
        Assert.Equal(1, rig.Count(AdEvent.interstitial_show_failed));
    }

    [Fact]
    public void Count_mode_shows_on_every_third_game_and_never_when_times_is_zero()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.show_interval = 3;
        using var rig = new AdRig(settings).Start();
        var shown = new List<int>();
        for (var game = 1; game <= 9; game++)
        {
            if (rig.Sdk.ShowSmartInterstitial(game, null))
            {
                shown.Add(game);
                rig.Run(1.1);
                rig.CloseFullScreen();
                // Gives the next interstitial time to load, so that a later refusal comes from the
                // count and not from a missing ad.
                rig.Run(0.3);
            }
        }

        // The rig holds this same settings object, so the change counts from the next call. Game
        // 12 would be due at an interval of 3, so the zero is what refuses it.
        settings.show_interval = 0;

        Assert.Equal([3, 6, 9], shown);
        Assert.False(rig.Sdk.ShowSmartInterstitial(12, null));
    }

    [Fact]
    public void Cool_down_mode_measures_the_gap_on_the_monotonic_clock()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.full_mode = 1;
        settings.show_cd = 60;
        using var rig = new AdRig(settings).Start();

        Assert.True(rig.Sdk.ShowSmartInterstitial(1, null));
        rig.Run(1.1);
        rig.CloseFullScreen();
        rig.Run(0.3);
        // The frames so far add up to 1.45 s, so this try comes 29.45 s after the first show, and
        // the later one 60.45 s after it. Counted from the close, the later gap would be about
        // 59.4 s and too short, so the gap runs from the show. The refused try in between does not
        // restart it.
        rig.Clock.Advance(TimeSpan.FromSeconds(28));
        var after30 = rig.Sdk.ShowSmartInterstitial(2, null);
        rig.Clock.Advance(TimeSpan.FromSeconds(31));
        var after61 = rig.Sdk.ShowSmartInterstitial(3, null);

        Assert.False(after30);
        Assert.True(after61);
    }

    [Fact]
    public void Failed_loads_back_off_between_a_floor_and_a_cap_then_recover()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.Providers.Remove("admob2");
        // After three failed tries the SDK makes a long pause. The interval of 0 would mean
        // retrying at once, and the check after 1.5 s shows that a shortest wait applies instead.
        settings.retry_times = 3;
        settings.retry_interval = 0;
        using var rig = new AdRig(settings, new AdNetworkOptions { LatencySeconds = 0.1, FailLoadRate = 1 }).Start();

        rig.Run(1);
        Assert.Equal(1, rig.Requests(AdFormat.Interstitial));
        rig.Run(20);
        Assert.Equal(3, rig.Requests(AdFormat.Interstitial));
        // At 221.5 s the long pause is still running, so the count stays at 3. The fourth request
        // falls in the next 110 s and succeeds, as the network has recovered by then.
        rig.Run(200);
        Assert.Equal(3, rig.Requests(AdFormat.Interstitial));

        rig.NetworkOptions = new AdNetworkOptions { LatencySeconds = 0.1 };
        rig.Run(110);

        Assert.Equal(4, rig.Requests(AdFormat.Interstitial));
        Assert.True(rig.Sdk.IsInterstitialReady());
    }

    [Fact]
    public void A_hung_request_is_answered_by_the_time_out_and_retried()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.Providers.Remove("admob2");
        using var rig = new AdRig(settings, new AdNetworkOptions { HangRate = 1, LoadTimeoutSeconds = 2 }).Start();

        // With the half second of Start this is 1.5 s, still inside the two-second time-out; the
        // next run reaches 2.7 s and passes it.
        rig.Run(1);
        Assert.Equal(0, rig.Count(AdEvent.interstitial_failed));
        rig.Run(1.2);
        Assert.Equal(1, rig.Count(AdEvent.interstitial_failed));
        rig.NetworkOptions = new AdNetworkOptions { LatencySeconds = 0.1 };
        rig.Run(5.5);

        Assert.True(rig.Sdk.IsInterstitialReady());
    }

    [Fact]
    public void No_fill_leaves_the_kind_empty_and_a_show_reports_it()
    {
        using var rig = new AdRig(network: new AdNetworkOptions { FillRate = 0, LatencySeconds = 0.1 }).Start();

        Assert.False(rig.Sdk.ShowInterstitial());
        Assert.Contains(AdSdkError.interstitial_show_nofill, rig.Errors);
        // Each of the two items failed its own load once.
        Assert.Equal(2, rig.Count(AdEvent.interstitial_failed));
    }

    [Fact]
    public void A_throwing_listener_costs_neither_the_reward_nor_the_rest_of_the_batch()
    {
        using var rig = new AdRig().Start();
        // This listener throws on each SDK event, including those sent around the reward, so the
        // answer has to survive errors in code that merely listens.
        Messenger.AddListener<AdBase, AdEvent>(MessageNames.MESSAGE_ADSDK_EVENT, (_, _) => throw new InvalidOperationException("listener bug"));
        var answers = new List<bool>();
        rig.Sdk.ShowRewardedVideo(answers.Add);
        rig.Run(2.2);
        rig.CloseFullScreen();
        rig.Run(0.3);

        Assert.Equal([true], answers);
        Assert.True(rig.Sdk.canShowResumeAd);
    }

    [Fact]
    public void A_frame_whose_budget_is_spent_leaves_the_rest_of_the_answers_and_events_for_the_next_frames_in_their_order()
    {
        using var rig = new AdRig().Start();
        var item = rig.Sdk.adList["admob"];
        // One piece is three quarters of a frame's budget: after one piece there is still time
        // left, after two the budget is overspent.
        var piece = AdEnvironment.TickShare * 0.75;
        var ran = new List<string>();
        Messenger.AddListener<AdBase, AdEvent>(MessageNames.MESSAGE_ADSDK_EVENT, (_, e) =>
        {
            // The SDK may send other events, so this one kind is counted and charged to the clock.
            if (e == AdEvent.banner_click)
            {
                ran.Add("event");
                rig.Clock.Advance(piece);
            }
        });
        for (var i = 0; i < 3; i++)
        {
            rig.Queue.Post(() =>
            {
                ran.Add("answer");
                rig.Clock.Advance(piece);
            });
            item.SafeCallback(AdEvent.banner_click);
        }

        var frames = new List<string>();
        for (var frame = 0; frame < 4; frame++)
        {
            ran.Clear();
            // Steps the host directly, because Run would also move the clock; here time passes
            // through the pieces alone.
            rig.Host.Step();
            frames.Add(string.Join(",", ran));
        }

        // Each frame stops once the budget is spent, yet runs one event at least.
        Assert.Equal(["answer,answer,event", "answer,event", "event", ""], frames);
    }

    [Fact]
    public void A_hidden_banner_comes_back_with_the_next_load_while_automatic_mode_is_on()
    {
        using var rig = new AdRig().Start();
        var states = new List<bool>();
        // Set after Start, so the banner's first appearance is not in the list, which holds the
        // hiding and the return.
        rig.Sdk.bannerStateCallback = states.Add;
        rig.Sdk.HideBanner();
        Assert.Null(rig.Sdk.currentBanner);

        rig.Sdk.adList["admob"].RequestBanner();
        rig.Run(0.3);

        Assert.Equal("admob", rig.Sdk.currentBanner?.ToString());
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void Mediation_loads_only_after_the_mediation_item_reports_and_not_at_all_without_one()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.mediation = true;
        settings.MediationProviders.AddRange(["admobm", "admob"]);
        settings.Set("full_opts", "admobm_f=1;admob_f=1").Set("admobm_ids", "admobm_f=m1");
        using var rig = new AdRig(settings).Start();

        Assert.True(rig.Sdk.isMediationInited);
        Assert.Equal(2, rig.Requests(AdFormat.Interstitial));

        // The first rig has been checked by now. Building the second resets the statics they
        // share, so the first must not be asked about the SDK after this.
        settings.MediationProviders.Remove("admobm");
        using var without = new AdRig(settings).Start();
        Assert.True(without.Sdk.isAdInited);
        // The SDK counts as started, yet the remaining item loads nothing, because the mediation
        // item it waits for never reports.
        Assert.Equal(0, without.Requests(AdFormat.Interstitial));
    }

    [Fact]
    public void A_skipped_app_version_makes_no_items_and_sends_nothing()
    {
        var settings = TestAdSettings.TwoNetworks();
        using var rig = new AdRig(settings);
        // The version comes from the rig's host, so it can be set only after the rig is built, and
        // must be set before Start reads it.
        settings.skip_version = rig.Host.Runtime.Device.AppVersion;
        var ready = 0;
        Messenger.AddListener(MessageNames.MESSAGE_ADSDK_ADITEMS_READY, () => ready++);
        rig.Start();

        Assert.Empty(rig.Sdk.adList);
        Assert.Equal(0, ready);
        Assert.False(rig.Sdk.ShowInterstitial());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Configuration_late_by_twenty_seconds_is_reported_once_and_waited_for()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.ready = false;
        using var rig = new AdRig(settings).Start();
        // With Start this is 41.5 s, more than twice the twenty seconds, so an error repeated at
        // each interval would show up as a second entry.
        rig.Run(41);
        Assert.Equal([AdSdkError.fetch_remoteconfig_error], rig.Errors);

        // Waiting must go on after the error was reported: once the settings turn ready, the SDK
        // starts within 0.6 s without another Init.
        settings.ready = true;
        rig.Run(0.6);
        Assert.True(rig.Sdk.isAdInited);
    }
}
