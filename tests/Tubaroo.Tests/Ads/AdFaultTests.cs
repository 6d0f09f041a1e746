/*
 * Feeds the ad code bad input and broken drawing and checks that the game carries on. The first
 * test sends fixed JSON bodies through HttpAdNetwork by way of a fake message handler and reads
 * the answer from the main-thread queue. The second gives the ad drawing accents outside its
 * range. The last runs the whole SDK on an AdRig whose presenter throws on each full-screen ad,
 * and checks that callbacks, cover and flags end up as after a normal show.
 */
using System.Net;
using System.Text;
using Tubaroo.Ads;
using Tubaroo.Ads.House;
using Tubaroo.Ads.Views;
using Tubaroo.Platform;

namespace Tubaroo.Tests.Ads;

/// <summary>A hostile or broken ad network never stops the game: bad answers are refused, and a show that breaks ends itself.</summary>
public sealed class AdFaultTests
{
    private const string Good = """{"kind":"daily","title":"Daily Challenge","text":"A new puzzle every day.","accent":3,"closeDelay":2,"videoSeconds":5}""";

    /// <summary>
    /// A null refusal means the ad is accepted; otherwise the error must contain the given text. An
    /// accent of 2147483648 does not fit an int, so the whole load fails instead of the range
    /// check. A closeDelay of 1e39 is beyond the largest float, yet is still refused by its own
    /// field's rule. A JSON null counts as no ad, while an array is a failed load.
    /// </summary>
    [Theory]
    [InlineData(Good, null)]
    [InlineData("""{"title":"PipeLine"}""", null)]
    [InlineData("""{"title":"PipeLine","accent":-2147483648}""", "accent")]
    [InlineData("""{"title":"PipeLine","accent":5}""", "accent")]
    [InlineData("""{"title":"PipeLine","accent":2147483648}""", "load failed")]
    [InlineData("""{"title":""}""", "title")]
    [InlineData("""{"text":"no title"}""", "title")]
    [InlineData("""{"title":"Line\u0007bell"}""", "title")]
    [InlineData("""{"title":"0123456789012345678901234567890123456789012345678901234567890"}""", "title")]
    [InlineData("""{"title":"PipeLine","text":"Two\nlines"}""", "text")]
    [InlineData("""{"title":"PipeLine","kind":"<script>"}""", "kind")]
    [InlineData("""{"title":"PipeLine","kind":"averyveryverylongkind"}""", "kind")]
    [InlineData("""{"title":"PipeLine","closeDelay":-1}""", "closeDelay")]
    [InlineData("""{"title":"PipeLine","closeDelay":31}""", "closeDelay")]
    [InlineData("""{"title":"PipeLine","closeDelay":1e39}""", "closeDelay")]
    [InlineData("""{"title":"PipeLine","videoSeconds":0}""", "videoSeconds")]
    [InlineData("""{"title":"PipeLine","videoSeconds":61}""", "videoSeconds")]
    [InlineData("[]", "load failed")]
    [InlineData("null", "no ad")]
    public void An_answer_with_a_field_out_of_range_is_refused_and_a_good_one_is_taken_as_it_stands(string body, string? refusal)
    {
        var queue = new MainThreadQueue(new ManualMonotonicClock());
        using var network = new HttpAdNetwork(new Uri("http://127.0.0.1:9/"), queue, TimeSpan.FromSeconds(30), new FixedAnswer(body));
        (HouseAd? Ad, string? Error)? answer = null;

        network.Load(AdFormat.Interstitial, "unit", (ad, error) => answer = (ad, error));
        // The answer is handed to the main thread's queue; drain it until it is in (a hang is all this bounds).
        for (var tries = 0; answer is null && tries < 6000; tries++)
        {
            Thread.Sleep(5);
            queue.Drain();
        }

        Assert.True(answer.HasValue, "no answer");
        var (loaded, problem) = answer.Value;
        if (refusal is null)
        {
            Assert.NotNull(loaded);
            Assert.Null(problem);
        }
        else
        {
            Assert.Null(loaded);
            Assert.Contains(refusal, problem, StringComparison.Ordinal);
        }

        // Refusing bad fields is not enough: the good body must also arrive with each value
        // unchanged, including the two times that are kept outside the creative.
        if (body == Good)
        {
            Assert.Equal(new HouseCreative("daily", "Daily Challenge", "A new puzzle every day.", 3), loaded!.Creative);
            Assert.Equal((2f, 5f), (loaded.CloseDelaySeconds, loaded.VideoSeconds));
        }
    }

    /// <summary>
    /// AccentCount is the first index past the end. Both sides use the same creative and differ in
    /// the accent alone, so equal looks show that the bad index fell back.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(HouseCreative.AccentCount)]
    [InlineData(int.MaxValue)]
    public void An_accent_outside_the_accents_draws_the_first_instead_of_failing(int accent) =>
        Assert.Equal(HouseAdLook.AccentOf(HouseCreative.Catalog[0]), HouseAdLook.AccentOf(HouseCreative.Catalog[0] with { Accent = accent }));

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("rewarded interstitial")]
    [InlineData("app open")]
    public void A_show_that_breaks_ends_itself_and_leaves_no_cover_no_wait_and_no_silent_callback(string kind)
    {
        var settings = TestAdSettings.TwoNetworks();
        // The wait before an interstitial leaves time for a cover to be up when drawing fails, so
        // the test can tell whether the cover is taken down again.
        settings.show_delay = 2;
        settings.AdBreaks.Add("adm");
        settings.mediation = kind == "app open";
        settings.adResume = 3;
        settings.MediationProviders.AddRange(["admob", "admobm"]);
        settings.Set("openad_id", "admob=open1;adbreak=1;delay=1");
        using var rig = new AdRig(settings);
        // The rig's constructor sets its own presenter on the client, so the breaking one must be
        // put in after it and before Start loads the first ads.
        rig.Client.Presenter = new BreakingPresenter(rig.Presenter);
        QBAdBreak? Cover() => QBFloatDialog.Create<QBAdBreak>(rig.Host.Runtime.Resources, rig.Layer, QBAdBreak.TemplateName);
        rig.Sdk.adBreakItemCallback = Cover;
        AdLogicManager.Instance.adBreakItemCallback = Cover;
        AdOpenManager.Instance.Init();
        rig.Start();
        var heard = new List<string>();

        switch (kind)
        {
            case "interstitial":
                Assert.True(rig.Sdk.ShowInterstitial(null, () => heard.Add("closed")));
                break;
            case "rewarded":
                rig.Sdk.ShowRewardedVideo(watched => heard.Add("watched " + watched));
                break;
            case "rewarded interstitial":
                rig.Sdk.ShowRewardInterstitial(watched => heard.Add("watched " + watched));
                break;
            // The app-open ad has no button or call of its own here: it follows from a pause and a
            // resume ten minutes later on the monotonic clock. It gives no callback either, so the
            // test adds "resumed" itself to have one entry to compare.
            default:
                Assert.True(AdOpenManager.Instance.IsAdAvailable);
                rig.Sdk.OnApplicationPause(true);
                rig.Clock.Advance(TimeSpan.FromMinutes(10));
                rig.Sdk.OnApplicationPause(false);
                rig.Run(0.5);
                Assert.True(FullScreenAds.Covers(rig.Layer), "the app-open ad's cover and wait come first");
                heard.Add("resumed");
                break;
        }

        // Four seconds outlast the two-second show delay, so the failed drawing and the clean-up
        // after it are over before the checks.
        rig.Run(4);

        // Comparing the whole list also catches a callback that comes twice. A rewarded ad that
        // could not be drawn must answer false, since nothing was watched.
        Assert.Equal([kind switch { "interstitial" => "closed", "app open" => "resumed", _ => "watched False" }], heard);
        Assert.False(FullScreenAds.Covers(rig.Layer));
        Assert.DoesNotContain(rig.Layer.Children, v => v is IFullScreenAd && v.Active && !v.IsDestroyed);
        Assert.True(rig.Sdk.canShowResumeAd);
        Assert.False(AdOpenManager.Instance.isShowingAd);
        // Shows that drawing really failed; without this the checks above would also pass if no ad
        // had been tried.
        Assert.Contains(rig.Log, line => line.Contains("could not be drawn", StringComparison.Ordinal));
    }

    /// <summary>Banners as usual; every full-screen ad fails while it is being drawn.</summary>
    private sealed class BreakingPresenter(IAdPresenter inner) : IAdPresenter
    {
        public void Present(HouseAd ad) => throw new InvalidOperationException("the picture would not draw");

        public void Dismiss(HouseAd ad) => inner.Dismiss(ad);

        public void ShowBanner(HouseAd ad, bool top) => inner.ShowBanner(ad, top);

        public void HideBanner(HouseAd ad) => inner.HideBanner(ad);
    }

    /// <summary>
    /// Answers each request at once with status 200 and the given body, so nothing goes over the
    /// network. The response is built per call, because a caller may dispose of it.
    /// </summary>
    private sealed class FixedAnswer(string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "application/json") });
    }
}
