/*
 * Checks the gift box on the home, which counts four hours down from a start kept under
 * DataBeginDate, and the gift it opens when the count is over. The tests place the clock relative
 * to Start, either in the ShellHost constructor or later through shell.Clock. After a later change
 * they step the host, so that the box can read the new time before its text is compared.
 */
using Tubaroo.Data;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Meta;

public sealed class GiftBoxTests
{
    private static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// One second in leaves 03:59:59, and 14399 seconds leave one. At exactly 14400 the box is
    /// ready, and it stays ready however late the player comes, here after 30 hours.
    /// </summary>
    public static TheoryData<int, string> Elapsed => new()
    {
        { 1, "03:59:59" },
        { (3 * 3600) + (59 * 60) + 59, "00:00:01" },
        { 4 * 3600, UI.Widgets.UICountdownBox.ReadyText },
        { 30 * 3600, UI.Widgets.UICountdownBox.ReadyText },
    };

    [Theory]
    [MemberData(nameof(Elapsed))]
    public void The_box_counts_four_hours_down_from_its_stored_start(int seconds, string shown)
    {
        using var shell = new ShellHost(d => d.SaveData.Save(PrefsKeys.DataBeginDate, Start), Start.AddSeconds(seconds));
        shell.OpenHome();

        Assert.Equal(shown, shell.Control.uiHome.CountdownBox.ShownText);
    }

    [Fact]
    public void A_first_start_stores_its_moment_and_a_tap_during_the_count_does_nothing()
    {
        using var shell = new ShellHost(now: Start);
        shell.OpenHome();
        var box = shell.Control.uiHome.CountdownBox;
        Assert.Equal(Start, shell.Game.Data.SaveData.Load<DateTime>(PrefsKeys.DataBeginDate));

        shell.Clock.Advance(TimeSpan.FromSeconds(1));
        shell.Host.Step();
        Assert.Equal("03:59:59", box.ShownText);
        shell.Tap(box);
        shell.Settle();
        Assert.Null(shell.Control.uiFreeGift);
    }

    [Fact]
    public void With_the_clock_set_back_the_box_never_shows_more_than_four_hours()
    {
        using var shell = new ShellHost(d => d.SaveData.Save(PrefsKeys.DataBeginDate, Start), Start.AddHours(1));
        shell.OpenHome();
        var box = shell.Control.uiHome.CountdownBox;
        Assert.Equal("03:00:00", box.ShownText);

        // Two days before the stored start, plain subtraction would leave 52 hours. The box shows
        // 4 at most, and four hours later it is ready although the stored start is still ahead, so
        // the count runs from the moment the clock was set back.
        shell.Clock.LocalNow = Start.AddDays(-2);
        shell.Host.Step();

        Assert.Equal("04:00:00", box.ShownText);
        shell.Clock.Advance(TimeSpan.FromHours(4));
        shell.Host.Step();
        Assert.Equal(UI.Widgets.UICountdownBox.ReadyText, box.ShownText);
    }

    [Fact]
    public void Opening_the_gift_pays_once_and_restarts_the_count_while_back_leaves_it_waiting()
    {
        using var shell = new ShellHost(d => d.SaveData.Save(PrefsKeys.DataBeginDate, Start), Start.AddHours(5));
        shell.OpenHome();
        var box = shell.Control.uiHome.CountdownBox;
        var coins = shell.Game.Data.User.GetUserData().coins;

        shell.Tap(box);
        shell.Settle();
        var gift = Assert.IsType<UITipFreeGift>(shell.Top);
        // Back closes the dialog without a claim: the box stays finished and the stored start is
        // untouched, so the next tap can open the gift again.
        shell.Host.PressBack();
        shell.Settle();
        Assert.True(gift.IsDestroyed);
        Assert.True(box.mFinished);
        Assert.Equal(Start, shell.Game.Data.SaveData.Load<DateTime>(PrefsKeys.DataBeginDate));

        shell.Tap(box);
        shell.Settle();
        gift = shell.Control.uiFreeGift!;
        shell.Tap(gift.GetButton);
        shell.Host.StepSeconds(3);
        // The first tap on the button has not settled a reward even three seconds later. The
        // button is used again after a further 1.5 seconds, this time as a double tap that must
        // pay once.
        Assert.Null(gift.Reward);
        shell.Host.StepSeconds(1.5);
        shell.DoubleTap(gift.GetButton);
        shell.Settle();

        var reward = Assert.IsType<int>(gift.Reward);
        Assert.Contains(reward, UITipFreeGift.Rewards);
        Assert.Equal(coins + reward, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(shell.Clock.LocalNow.Date, shell.Game.Data.SaveData.Load<DateTime>(PrefsKeys.DataBeginDate).Date);
        // Shows that the start was moved: counted from the old one, five hours back, the box would
        // still be finished.
        Assert.False(box.mFinished);
        Assert.Equal("04:00:00", box.ShownText);
        var notice = Assert.IsType<UITipGetGift>(shell.Top);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), notice.mCoinsText.Text);
    }
}
