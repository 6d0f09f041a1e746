/*
 * Checks the SDK's own windows: message boxes, the quit window, the redirect question and the
 * start-up sequence that leads to the ads. Most tests build an AdRig, show views on its layer,
 * step its host and click or press back as a player would. Open dialogs form a chain of parent and
 * child with one current top, and closing the top hands that place back. Much of this state sits
 * in shared instances such as AdLogicManager.Instance, which the tests set up before use.
 */
using Tubaroo.Ads;
using Tubaroo.Ads.Views;
using Tubaroo.Services;

namespace Tubaroo.Tests.Ads;

public sealed class SdkDialogTests
{
    [Theory]
    [InlineData(2, 50f)]
    [InlineData(3, 10f)]
    public void A_message_box_spaces_few_buttons_wide_and_many_close(int count, float spacing)
    {
        using var rig = new AdRig();
        var records = Enumerable.Range(1, count).Select(i => new MsgBtnData { id = i, text = "B" + i }).ToList();

        var dialog = QBCommonMsgDialog.Show(rig.Host.Runtime.Resources, "Title", "Text", records, rig.Layer)!;

        Assert.Equal(spacing, dialog.btnLayoutGroup.Spacing);
        // Button names are the record ids as text, in the order given; the redirect test relies on
        // this to find its button "2".
        Assert.Equal(Enumerable.Range(1, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), dialog.buttons.Select(b => b.Name));
    }

    [Fact]
    public void A_message_box_without_buttons_shows_nothing_and_says_so()
    {
        using var rig = new AdRig();

        // An empty list yields null and a log line, so callers of Show must be ready for no
        // dialog.
        Assert.Null(QBCommonMsgDialog.Show(rig.Host.Runtime.Resources, "T", "C", [], rig.Layer));
        Assert.Contains(rig.Log, l => l.EndsWith("Msg dialog btnDatas is null", StringComparison.Ordinal));
    }

    [Fact]
    public void Ok_runs_its_callback_once_closes_the_box_and_gives_the_top_back_to_the_view_below()
    {
        using var rig = new AdRig();
        var resources = rig.Host.Runtime.Resources;
        var calls = 0;
        var under = QBCommonMsgDialog.Show(resources, "Under", "", () => { }, rig.Layer)!;
        var over = QBCommonMsgDialog.Show(resources, "Over", "", () => calls++, rig.Layer)!;
        // A box shown over another takes it as its parent, which is how the top finds its way back
        // on closing.
        Assert.Same(under, over.floatParentDialog);
        // Time is stepped past InputGrace first, so that the click falls on a box whose grace time
        // is over.
        rig.Host.StepSeconds(QBFloatDialog.InputGrace);

        rig.Host.ClickView(over.buttons[0]);
        // The second click lands on a box that is already closed and must not run the callback
        // again.
        rig.Host.ClickView(over.buttons[0]);

        Assert.Equal(1, calls);
        Assert.True(over.IsDestroyed);
        Assert.Same(under, QBCurrentTopDialog.Instance.mCurrentTopDialog);
        Assert.Empty(under.floatSonDialog);
    }

    [Fact]
    public void One_back_press_closes_only_the_top_sdk_view()
    {
        using var rig = new AdRig();
        var resources = rig.Host.Runtime.Resources;
        var under = QBCommonMsgDialog.Show(resources, "Under", "", () => { }, rig.Layer)!;
        var over = QBCommonMsgDialog.Show(resources, "Over", "", () => { }, rig.Layer)!;

        // HandleBackKey returns true when it closed a view and false once none is left, so the
        // three presses give true, true, false.
        Assert.True(AdLogicManager.HandleBackKey());
        Assert.True(over.IsDestroyed);
        Assert.False(under.IsDestroyed);
        Assert.True(AdLogicManager.HandleBackKey());
        Assert.True(under.IsDestroyed);
        Assert.False(AdLogicManager.HandleBackKey());
    }

    [Fact]
    public void Callback_slots_run_once_each_a_frame_before_their_hooks()
    {
        using var rig = new AdRig();
        var order = new List<string>();
        var view = rig.Layer.Add(new HookedView(order));
        // A slot is emptied when it runs, while the overridden hooks run on each show. The first
        // Show runs its slot at once, before "shown", and the hooks follow on the next Step. The
        // second round therefore adds only BeforeShow and AfterShow, with no slot entries.
        view.beforeShowCallback.Add(() => order.Add("before-slot"));
        view.afterCloseCallback.Add(() => order.Add("close-a"));
        view.afterCloseCallback.Add(() => order.Add("close-b"));

        view.Show(true);
        order.Add("shown");
        rig.Host.Step();
        view.Close(true);
        view.Show(true);
        rig.Host.Step();
        view.Close(true);

        Assert.Equal(["before-slot", "shown", "BeforeShow", "AfterShow", "close-a", "close-b", "BeforeShow", "AfterShow"], order);
        Assert.False(view.Active);
    }

    [Fact]
    public void The_back_key_on_the_home_opens_the_quit_window_and_closes_it_again()
    {
        using var rig = new AdRig().Start();
        var exits = 0;
        // ExitAction is static, so the counter stands in for a real exit here, and the normal
        // RequestQuit is put back further down to test that path as well.
        QBQuitWindow.ExitAction = () => exits++;
        AdLogicManager.Instance.canvasGo = rig.Layer;

        AdLogicManager.Instance.ShowQuit();
        var window = AdLogicManager.Instance.uiQuit!;
        Assert.True(window.Active);
        // ShowQuit is a toggle: called while the window is open, it closes it.
        AdLogicManager.Instance.ShowQuit();
        Assert.True(window.IsDestroyed);

        AdLogicManager.Instance.ShowQuit();
        rig.Host.StepSeconds(QBFloatDialog.InputGrace);
        rig.Host.ClickView(AdLogicManager.Instance.uiQuit!.ExitButton);

        Assert.Equal(1, exits);
        Assert.True(AdLogicManager.Instance.uiQuit!.IsDestroyed);
        QBQuitWindow.ExitAction = AdLogicManager.Instance.RequestQuit;
        // uiQuit still refers to the destroyed window at this point, and ShowQuit must open a new
        // one rather than treat that as open.
        AdLogicManager.Instance.ShowQuit();
        rig.Host.StepSeconds(QBFloatDialog.InputGrace);
        rig.Host.ClickView(AdLogicManager.Instance.uiQuit!.ExitButton);
        Assert.True(AdLogicManager.Instance.IsQuitRequested);
    }

    /// <summary>
    /// Decoding has to come before the scheme check: "javascript%3Aalert(1)" shows its scheme only
    /// once %3A has become a colon. Script, file, mail, malformed and empty values all give null,
    /// which means there is nothing to open.
    /// </summary>
    [Theory]
    [InlineData("https://tubaroo.example/new", "https://tubaroo.example/new")]
    [InlineData("https%3A%2F%2Ftubaroo.example%2Fnew", "https://tubaroo.example/new")]
    [InlineData("javascript%3Aalert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("http://%zz", null)]
    [InlineData("", null)]
    public void A_redirect_address_is_decoded_then_checked(string configured, string? expected) =>
        Assert.Equal(expected, AdStartupRedirect.SafeAddress(configured));

    [Fact]
    public void A_forced_redirect_asks_first_and_opens_only_on_yes()
    {
        var settings = TestAdSettings.TwoNetworks();
        settings.force_redirect = 1;
        settings.redirect_url = "https%3A%2F%2Ftubaroo.example%2Fnew%3Fid%3Dcom.tubaroo.next";
        using var rig = new AdRig(settings).Start();

        // The question is already on the layer after Start, and no address may be opened until
        // button "2" is clicked.
        var ask = rig.Layer.Children.OfType<QBCommonMsgDialog>().Single();
        Assert.Empty(rig.Host.Urls.Opened);
        rig.Host.ClickView(ask.buttons.Single(b => b.Name == "2"));

        Assert.Equal("https://tubaroo.example/new?id=com.tubaroo.next", Assert.Single(rig.Host.Urls.Opened).ToString());
    }

    [Fact]
    public void Start_up_brings_the_services_up_in_order_and_the_ads_a_frame_later()
    {
        using var rig = new AdRig();
        var order = new List<string>();
        AdLogicManager.Instance.services = new AdLogicServices
        {
            InitSettings = () =>
            {
                order.Add("settings");
                return true;
            },
            CheckDependencies = answer =>
            {
                order.Add("dependencies");
                // Answering at once lets start-up go on within the same call; the value passed
                // here comes out as "analytics:True" and as FirebaseReady.
                answer(true);
            },
            InitAnalytics = firebase => order.Add("analytics:" + firebase),
            InitRemoteConfig = _ =>
            {
                order.Add("config");
                return rig.Settings;
            },
            InitNotifications = _ => order.Add("notifications"),
        };
        Messenger.AddListener(MessageNames.MESSAGE_ADSDK_ADITEMS_READY, () => order.Add("ads"));

        AdLogicManager.Instance.Init(rig.Layer);
        // The second Init must do nothing, since the expected list holds each service once.
        AdLogicManager.Instance.Init(rig.Layer);
        rig.Host.Step();
        // The services are up by now, but the ads are not ready after a single step; they follow
        // during the Run below.
        Assert.DoesNotContain("ads", order);
        rig.Run(0.2);

        Assert.Equal(["settings", "dependencies", "analytics:True", "config", "notifications", "ads"], order);
        Assert.True(AdLogicManager.Instance.FirebaseReady);
        Assert.NotNull(rig.Sdk.adBreakItemCallback);
    }

    /// <summary>
    /// Writes each hook call into the list shared with the callback slots, so that one sequence
    /// shows how both interleave.
    /// </summary>
    private sealed class HookedView(List<string> order) : QBView("Hooked")
    {
        public override void BeforeShow() => order.Add("BeforeShow");

        public override void AfterShow() => order.Add("AfterShow");
    }
}
