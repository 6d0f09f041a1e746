/*
 * Checks that coins spent in the shop and on packs are charged exactly and granted once. A test
 * opens a ShellHost with a chosen balance, taps its way to the pay confirmation, then compares the
 * stored user data with what the screens show. Settle follows the taps because the next dialog or
 * balance is read only after the frames they set off have run. Where the balance is too small, the
 * no-coins notice must open and the coins and goods must stay as they were.
 */
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Meta;

public sealed class ShopTests
{
    /// <summary>
    /// Adds the difference between the wanted balance and the present one, so the result is exact
    /// whatever the profile starts with. From 30 coins, asking for 100 adds 70; a start above the
    /// target adds a negative amount.
    /// </summary>
    private static void Coins(PlayerData data, int coins) => data.User.AddUserCoins(coins - data.User.GetUserData().coins);

    /// <summary>
    /// The price is the gap between coins and left: 25 for 1 hint, 200 for 10 and 1000 for 50. The
    /// last row spends the whole balance, which proves that a purchase down to exactly zero is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 75, 1)]
    [InlineData(1, 250, 50, 10)]
    [InlineData(2, 1000, 0, 50)]
    public void A_confirmed_purchase_takes_the_price_and_adds_the_hints(int offer, int coins, int left, int hints)
    {
        using var shell = new ShellHost(d => Coins(d, coins));
        shell.OpenHome();
        var hintsBefore = shell.Game.Data.User.GetUserData().hints;
        shell.Tap(shell.Control.uiHome.mCoin.Parent!);
        shell.Settle();
        var shop = Assert.IsType<UITipShop>(shell.Top);

        shell.Tap(shop.BuyButtons[offer]);
        shell.Settle();
        var confirm = Assert.IsType<UITipPayConfirm>(shell.Top);
        // The expected text comes from the offer table, so a price change there shows up in the
        // balance checks below and not here.
        Assert.Equal(UITipShop.Offers[offer].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), confirm.mPriceText.Text);
        shell.Tap(confirm.PayButton);
        shell.Settle();

        Assert.Equal(left, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(hintsBefore + hints, shell.Game.Data.User.GetUserData().hints);
        // Compares the instance, not just the type: the confirmation has gone and the same shop is
        // back on top, not a new one.
        Assert.Equal(shop, shell.Top);
        Assert.Equal(left, shop.mCoin.Value);
        // The home lies under the shop, yet its counter must follow the purchase too.
        Assert.Equal(left, shell.Control.uiHome.mCoin.Value);
    }

    [Fact]
    public void Too_few_coins_opens_the_notice_over_the_confirmation_and_changes_nothing()
    {
        // 150 coins are 50 short of the 200 that the second offer costs.
        using var shell = new ShellHost(d => Coins(d, 150));
        shell.OpenHome();
        shell.Control.ShowShop();
        shell.Settle();
        shell.Tap(shell.Control.uiShop!.BuyButtons[1]);
        shell.Settle();
        var confirm = shell.Control.uiPayConfirm!;

        shell.Tap(confirm.PayButton);
        shell.Settle();

        Assert.IsType<UITipNoStars>(shell.Top);
        Assert.True(confirm.Active);
        Assert.Equal(150, shell.Game.Data.User.GetUserData().coins);
        // One back press takes off one layer: first the notice, then the confirmation, which
        // leaves the shop. The balance is read again at the end because closing a confirmation
        // must not pay either.
        shell.Host.PressBack();
        shell.Settle();
        Assert.Equal(confirm, shell.Top);
        shell.Host.PressBack();
        shell.Settle();
        Assert.Equal(150, shell.Game.Data.User.GetUserData().coins);
        Assert.IsType<UITipShop>(shell.Top);
    }

    [Fact]
    public void A_double_tap_on_pay_charges_once_and_coins_never_go_below_zero()
    {
        using var shell = new ShellHost(d => Coins(d, 230));
        shell.OpenHome();
        var hints = shell.Game.Data.User.GetUserData().hints;
        shell.Control.ShowShop();
        shell.Settle();
        shell.Tap(shell.Control.uiShop!.BuyButtons[1]);
        shell.Settle();

        // 230 coins pay 200 once and leave 30. A second charge would show as -170 coins, or as 20
        // added hints instead of 10.
        shell.DoubleTap(shell.Control.uiPayConfirm!.PayButton);
        shell.Settle();

        Assert.Equal(30, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(hints + 10, shell.Game.Data.User.GetUserData().hints);

        // The wallet can no longer pay what a confirmation accepted: the purchase is refused, not run into debt.
        shell.Control.ShowPayConfirm(25, () => shell.Control.BuyHints(10, 200));
        shell.Settle();
        shell.Tap(shell.Control.uiPayConfirm!.PayButton);
        shell.Settle();
        // The confirmation asked for 25, which the 30 coins cover, but its callback tries to take
        // 200. The refusal therefore has to come at the moment of paying, not from the price
        // shown.
        Assert.Equal(30, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(hints + 10, shell.Game.Data.User.GetUserData().hints);
        Assert.IsType<UITipNoStars>(shell.Top);
    }

    [Fact]
    public void The_hint_button_with_no_hints_left_opens_the_shop()
    {
        // Takes away as many hints as the profile holds, so the count is zero whatever the
        // starting gift is.
        using var shell = new ShellHost(d => d.User.ReduceUserHints(d.User.GetUserData().hints));
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.ModeTiles[0]);
        shell.Settle();
        var game = shell.Control.uiGamePipeLine;
        Assert.True(game.Active);
        shell.Settle();

        shell.Tap(game.HintButton);
        shell.Settle();

        Assert.IsType<UITipShop>(shell.Top);
    }

    [Fact]
    public void Buying_a_pack_in_its_menu_pays_opens_the_pack_and_shows_its_list()
    {
        // The progress is seeded first and the coins set last, so the balance is 620 whatever the
        // seeding does to it.
        using var shell = new ShellHost(d =>
        {
            SampleDataFor(d);
            Coins(d, 620);
        });
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.ModeTiles[0]);
        shell.Settle();
        var menu = shell.Control.uiMenuPipeLine;
        var pack = menu.mMenuItemList[2];
        Assert.True(pack.mPay.Active);

        shell.Tap(pack.Card);
        shell.Settle();
        var confirm = Assert.IsType<UITipPayConfirm>(shell.Top);
        Assert.Equal("500", confirm.mPriceText.Text);
        // The double tap must buy the pack once: 620 less 500 leaves 120. The second tap must also
        // not disturb the move on to the pack's level list.
        shell.DoubleTap(confirm.PayButton);
        shell.Settle();

        Assert.Equal(120, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(PackState.Open, shell.Game.Data.Progress.PipeLine.Modes[2].mode_state);
        Assert.True(shell.Control.uiLevelPipeLine.Active);
        Assert.Equal(2, shell.Control.mDataGameModeId);
        Assert.Equal(PipeModes.PipeLine.PackName(2), shell.Control.uiLevelPipeLine.mTitle.Text);
    }

    [Fact]
    public void A_pack_too_dear_stays_on_sale_and_the_notice_says_so()
    {
        // One coin below the pack's price of 500, the closest balance that must still be refused.
        using var shell = new ShellHost(d => Coins(d, 499));
        shell.OpenHome();
        // Sets the play mode and the dialog that follows the home by hand, then closes the home,
        // so the menu comes up without a tap on a mode tile.
        shell.Control.mPlayMode = 1;
        shell.Control.uiHome.SetSonDialog(shell.Control.uiMenuPipeLine);
        shell.Control.uiHome.Close(true);
        shell.Settle();
        shell.Tap(shell.Control.uiMenuPipeLine.mMenuItemList[2].Card);
        shell.Settle();
        shell.Tap(shell.Control.uiPayConfirm!.PayButton);
        shell.Settle();

        Assert.IsType<UITipNoStars>(shell.Top);
        Assert.Equal(499, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(PackState.OnSale, shell.Game.Data.Progress.PipeLine.Modes[2].mode_state);
    }

    private static void SampleDataFor(PlayerData data) => UI.Catalog.SampleData.SeedProgress(data);
}
