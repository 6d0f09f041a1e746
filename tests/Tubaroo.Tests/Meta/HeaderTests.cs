/*
 * Buys a hint or wins a star and then reads the counters of several screens, including ones that
 * lie below or were not visited. Open does the walking for both tests: from the home it taps its
 * way to the named screen and returns the coin counter there with the view that opens the shop. It
 * needs the seeded progress, without which the later levels it taps would not be there to play.
 */
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Catalog;
using Tubaroo.UI.Tips;
using Tubaroo.UI.Widgets;

namespace Tubaroo.Tests.Meta;

/// <summary>The coin, hint and star counters follow the player's figures on every screen, whatever changed them.</summary>
public sealed class HeaderTests
{
    /// <summary>
    /// These names are the keys that Open compares. A name it does not know is not refused but ends
    /// on the play screen, as "play" itself does.
    /// </summary>
    public static TheoryData<string> ScreensWithAShop() => ["home", "menu", "level list", "daily", "missions", "medals", "play"];

    [Theory]
    [MemberData(nameof(ScreensWithAShop))]
    public void A_hint_bought_in_the_shop_shows_at_once_on_the_screen_that_opened_it(string screen)
    {
        using var shell = new ShellHost(data =>
        {
            SampleData.SeedProgress(data);
            ShellHost.LoggedInToday(data);
            // Takes away the whole stock of hints. The hint button on the play screen then opens
            // the shop, and the one hint bought must read exactly "1" at the end.
            data.User.ReduceUserHints(data.User.GetUserData().hints);
        });
        shell.OpenHome();
        var (counter, opensShop) = Open(shell, screen);
        var coins = shell.Game.Data.User.GetUserData().coins;
        Assert.Equal(coins, counter.Value);

        shell.Tap(opensShop);
        shell.Settle();
        var shop = Assert.IsType<UITipShop>(shell.Top);
        shell.Tap(shop.BuyButtons[0]);
        shell.Settle();
        shell.Tap(Assert.IsType<UITipPayConfirm>(shell.Top).PayButton);
        shell.Settle();

        var price = UITipShop.Offers[0].Price;
        Assert.Equal(shop, shell.Top);
        Assert.Equal(coins - price, shop.mCoin.Value);
        Assert.Equal(coins - price, counter.Value);
        // The purchase has to reach screens other than the one that opened the shop: the home's
        // counter and the hint text of the PipeLine board are checked for every row, whether or
        // not that row went there.
        Assert.Equal(coins - price, shell.Control.uiHome.mCoin.Value);
        Assert.Equal("1", shell.Control.uiGamePipeLine.HintText.Text);
    }

    [Fact]
    public void A_win_moves_the_star_counters_of_the_screens_below_at_once()
    {
        using var shell = new ShellHost(SampleData.SeedProgress);
        shell.OpenHome();
        Open(shell, "level list");
        var stars = shell.Game.Data.Progress.GetPipeGameStars();

        // Writes to the progress directly and takes no step before the checks, so the counters
        // must follow the change of the data itself and not a later frame or a reopening. The
        // medal screen was not opened at all.
        shell.Game.Data.Progress.CompletePipeLineGameLevel(0, 17, 1, 40);

        Assert.Equal(stars + 1, shell.Control.uiLevelPipeLine.mStar.Value);
        Assert.Equal(stars + 1, shell.Control.uiMenuPipeLine.mStar.Value);
        Assert.Equal(stars + 1, shell.Control.uiMedal.mStar.Value);
    }

    /// <summary>Walks to the screen by taps; answers its coin counter and what opens the shop there.</summary>
    private static (CountingText Counter, Engine.Views.View OpensShop) Open(ShellHost shell, string screen)
    {
        var control = shell.Control;
        var home = control.uiHome;
        switch (screen)
        {
            case "home":
                // The counter's parent is what takes the tap for the shop, here and on the other
                // screens except the play screen.
                return (home.mCoin, home.mCoin.Parent!);
            case "daily":
                Walk(shell, home.DailyButton);
                return (control.uiDailyChallenge.mCoin, control.uiDailyChallenge.mCoin.Parent!);
            case "missions":
                Walk(shell, home.MissionButton);
                return (control.uiMission.mCoin, control.uiMission.mCoin.Parent!);
            case "medals":
                Walk(shell, home.MedalButton);
                return (control.uiMedal.mCoin, control.uiMedal.mCoin.Parent!);
        }

        var menu = control.uiMenuPipeLine;
        // The remaining screens lie on one path, menu, level list, board, and the walk stops at
        // the one asked for.
        Walk(shell, home.ModeTiles[0]);
        if (screen == "menu")
        {
            return (menu.mCoin, menu.mCoin.Parent!);
        }

        var list = control.uiLevelPipeLine;
        Walk(shell, menu.mMenuItemList[0].Card);
        if (screen == "level list")
        {
            return (list.mCoin, list.mCoin.Parent!);
        }

        // With no hint left, the hint button opens the shop.
        var game = control.uiGamePipeLine;
        Walk(shell, list.mLevelItemList[17].Tile);
        Assert.Equal("+", game.HintText.Text);
        return (game.mCoin, game.HintButton);
    }

    private static void Walk(ShellHost shell, Engine.Views.View tap)
    {
        shell.Tap(tap);
        shell.Settle();
    }
}
