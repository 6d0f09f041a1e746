/*
 * Checks the offers that pay for a watched video: on the home, in the shop, on the no-coins notice
 * and on a gift that can be doubled. Without a ready video an offer must end in the unavailable
 * notice and pay nothing. For the other cases a FakeVideos is put into Control.Videos before the
 * offer is tapped; it counts the requests, and the test decides when and how the video ends by
 * calling Answer. Coins and the video mission may move only after a true answer, and only once.
 */
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Meta;

public sealed class VideoOfferTests
{
    /// <summary>
    /// These names are the cases of the Tap helper below. "gift double" has no case of its own and
    /// is reached through the default branch, as a misspelt name would be.
    /// </summary>
    public static TheoryData<string> Offers => new() { "home", "shop", "no coins", "gift double" };

    [Theory]
    [MemberData(nameof(Offers))]
    public void With_no_video_ready_every_offer_says_so_and_pays_nothing(string offer)
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        var coins = shell.Game.Data.User.GetUserData().coins;
        // Null unless the offer was the gift, so the gift's own checks at the end run for that one
        // row alone.
        var gift = Tap(shell, offer);
        shell.Settle();

        Assert.IsType<UITipVideoUnavailable>(shell.Top);
        // The waiting notice may never have been made or may have been made and closed; both mean
        // that nothing is left waiting for a video.
        Assert.True(shell.Control.uiVideoOpen is null or { IsDestroyed: true });
        Assert.Equal(coins, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(0, shell.Game.Data.Missions.Missions[6].currentValue);
        if (gift is not null)
        {
            Assert.True(gift.mDoubleRewardButton.Active);
            // The amount must still read 30: a refused video leaves the gift undoubled and its
            // button there for another try.
            Assert.Equal("30", gift.mCoinsText.Text);
        }
    }

    [Fact]
    public void The_unconfigured_ad_sdk_is_met_as_no_video_ready()
    {
        using var shell = new ShellHost();
        shell.OpenHome();

        shell.Tap(shell.Control.uiHome.VideoButton);
        shell.Settle();

        Assert.IsType<UITipVideoUnavailable>(shell.Top);
        // The callback fails the test if it runs, so this proves that the payment is not called
        // when there is no video to watch.
        shell.Control.ShowVideoToPay(() => Assert.Fail("no video was watched"));
        shell.Settle();
        Assert.True(shell.Control.uiVideoOpen is null or { IsDestroyed: true });
    }

    [Fact]
    public void A_watched_video_pays_ten_coins_and_a_video_mission_step_once_then_shows_the_gift()
    {
        using var shell = new ShellHost();
        var videos = new FakeVideos(ready: true);
        shell.Control.Videos = videos;
        shell.OpenHome();
        var coins = shell.Game.Data.User.GetUserData().coins;

        shell.Tap(shell.Control.uiHome.VideoButton);
        shell.Settle();
        var waiting = Assert.IsType<UITipVideoOpen>(shell.Top);
        var turned = waiting.Spinner.Rotation;
        shell.Host.StepSeconds(0.3);
        Assert.NotEqual(turned, waiting.Spinner.Rotation);
        // A tap on the home's button while the waiting notice is up must not ask for a second
        // video, so the count stays at one.
        shell.Tap(shell.Control.uiHome.VideoButton);
        Assert.Equal(1, videos.Requests);

        videos.Answer(true);
        // Repeats the answer on purpose. The payment must react to the first alone: 10 coins and
        // one mission step, not 20 and two.
        videos.Answer(true);
        shell.Settle();

        Assert.Equal(coins + 10, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(1, shell.Game.Data.Missions.Missions[6].currentValue);
        var gift = Assert.IsType<UITipGetGift>(shell.Top);
        Assert.Equal("10", gift.mCoinsText.Text);
        Assert.True(shell.Control.uiVideoOpen!.IsDestroyed);
        shell.Tap(gift.OkButton);
        shell.Settle();
        // The home's counter is compared after the gift has been closed, when the home shows the
        // paid balance again.
        Assert.Equal(coins + 10, shell.Control.uiHome.mCoin.Value);
    }

    [Fact]
    public void A_video_closed_early_closes_its_notice_and_gives_nothing()
    {
        using var shell = new ShellHost();
        var videos = new FakeVideos(ready: true);
        shell.Control.Videos = videos;
        shell.OpenHome();
        var coins = shell.Game.Data.User.GetUserData().coins;
        // The balance was read before this call and must be equal at the end, so showing the gift
        // does not itself pay the 30 coins.
        shell.Control.ShowFreeGetGift(30);
        shell.Settle();
        var gift = shell.Control.uiGetGiftFree!;

        shell.Tap(gift.mDoubleRewardButton);
        shell.Settle();
        videos.Answer(false);
        shell.Settle();

        Assert.Equal(gift, shell.Top);
        Assert.Equal(coins, shell.Game.Data.User.GetUserData().coins);
        Assert.True(gift.mDoubleRewardButton.Active);
    }

    [Fact]
    public void Doubling_a_gift_pays_its_coins_once_more_and_hides_the_button()
    {
        using var shell = new ShellHost();
        var videos = new FakeVideos(ready: true);
        shell.Control.Videos = videos;
        shell.OpenHome();
        var coins = shell.Game.Data.User.GetUserData().coins;
        shell.Control.ShowFreeGetGift(30);
        shell.Settle();
        var gift = shell.Control.uiGetGiftFree!;

        shell.DoubleTap(gift.mDoubleRewardButton);
        shell.Settle();
        // Both answers belong to the single request that the double tap may make. The gift then
        // reads 60, but the balance grows by 30, since doubling pays just the second half.
        videos.Answer(true);
        videos.Answer(true);
        shell.Settle();

        Assert.Equal("60", gift.mCoinsText.Text);
        Assert.False(gift.mDoubleRewardButton.Active);
        Assert.Equal(coins + 30, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(1, videos.Requests);
    }

    [Fact]
    public void Watch_video_on_the_no_coins_notice_offers_the_video_once_the_notice_has_gone()
    {
        using var shell = new ShellHost();
        var videos = new FakeVideos(ready: true);
        shell.Control.Videos = videos;
        shell.OpenHome();
        shell.Control.ShowNoStars();
        shell.Settle();

        // Two quick taps while the notice is closing must still lead to one request, and the video
        // notice must come up after this one is destroyed.
        shell.DoubleTap(shell.Control.uiNoStars!.ActionButton!);
        shell.Settle();

        Assert.True(shell.Control.uiNoStars.IsDestroyed);
        Assert.IsType<UITipVideoOpen>(shell.Top);
        Assert.Equal(1, videos.Requests);
    }

    /// <summary>
    /// Opens the screen that holds the offer and taps its video button. It does not settle after
    /// that last tap, so the caller must do so before it reads the result.
    /// </summary>
    private static UITipGetGift? Tap(ShellHost shell, string offer)
    {
        switch (offer)
        {
            case "home":
                shell.Tap(shell.Control.uiHome.VideoButton);
                return null;
            case "shop":
                shell.Control.ShowShop();
                shell.Settle();
                shell.Tap(shell.Control.uiShop!.VideoButton);
                return null;
            case "no coins":
                shell.Control.ShowNoStars();
                shell.Settle();
                shell.Tap(shell.Control.uiNoStars!.ActionButton!);
                return null;
            default:
                shell.Control.ShowFreeGetGift(30);
                shell.Settle();
                var gift = shell.Control.uiGetGiftFree!;
                shell.Tap(gift.mDoubleRewardButton);
                return gift;
        }
    }
}
