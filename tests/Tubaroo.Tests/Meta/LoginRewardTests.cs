/*
 * Checks the daily login reward: how much each day of the seven-day cycle pays, when it is stored,
 * and how the dialog gives way to the continue offer. StartOn replays a row of days on a movable
 * clock and measures what the last start alone earned. The other tests call Control.Start
 * themselves, because they look at moments before everything has settled.
 */
using Tubaroo.Data;
using Tubaroo.ResultScreens;
using Tubaroo.Tests.Shell;

namespace Tubaroo.Tests.Meta;

public sealed class LoginRewardTests
{
    private static readonly DateTime Day1 = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Starts the game on each of the given days in turn; answers the dialog and the wallet of the last start.</summary>
    private static (UITipDailyLogin? Dialog, int Gained, ShellHost Shell) StartOn(IEnumerable<DateTime> days)
    {
        // Made into a list because the days are counted and read more than once. There must be at
        // least one, since the first sets the clock of the new shell.
        var list = days.ToList();
        var shell = new ShellHost(now: list[0]);
        foreach (var day in list.Take(list.Count - 1))
        {
            shell.Clock.LocalNow = day;
            // Called for its effect: it books the day in the login data without starting the
            // screens. The last day is left out here, as Control.Start has to find it new.
            shell.Game.Data.Login.isNewDay();
        }

        shell.Clock.LocalNow = list[^1];
        var coins = shell.Game.Data.User.GetUserData().coins;
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiHome.Active, 4, "the home");
        shell.Settle();
        // The shell is handed over still running, so that the dialog can be examined; the caller
        // disposes of it.
        return (shell.Control.uiTipDailyLogin, shell.Game.Data.User.GetUserData().coins - coins, shell);
    }

    /// <summary>
    /// The eighth start begins the cycle again and pays 25, as the first did.
    /// </summary>
    public static TheoryData<int, int> CycleDays => new() { { 1, 25 }, { 2, 50 }, { 4, 75 }, { 7, 150 }, { 8, 25 } };

    [Theory]
    [MemberData(nameof(CycleDays))]
    public void Each_new_day_of_the_cycle_pays_its_coins_and_shows_the_days_before_as_collected(int starts, int coins)
    {
        var (dialog, gained, shell) = StartOn(Enumerable.Range(0, starts).Select(i => Day1.AddDays(i)));
        using (shell)
        {
            Assert.NotNull(dialog);
            Assert.Equal(coins, gained);
            // Maps the number of starts to a cycle day from 1 to 7: 7 gives 7, and 8 gives (7 % 7)
            // + 1 = 1.
            var day = ((starts - 1) % 7) + 1;
            Assert.Equal(LoginRewards.States(day), dialog.mLoginDays.Select(d => d.mState));
            Assert.Equal("+" + coins, dialog.mRewardCounttext.Text);
        }
    }

    [Fact]
    public void A_missed_day_goes_on_with_the_cycle_and_a_second_start_on_the_same_day_opens_nothing()
    {
        // The third start comes on the fourth calendar day but counts as day 3 and pays 50. The
        // states read as two days collected, today, and four to come, so the gap neither resets
        // the cycle nor uses up a day.
        var (dialog, gained, shell) = StartOn([Day1, Day1.AddDays(1), Day1.AddDays(3)]);
        using (shell)
        {
            Assert.Equal(50, gained);
            Assert.Equal([2, 2, 1, 0, 0, 0, 0], dialog!.mLoginDays.Select(d => d.mState));
        }

        var (again, none, second) = StartOn([Day1, Day1]);
        using (second)
        {
            Assert.Null(again);
            Assert.Equal(0, none);
        }
    }

    [Fact]
    public void The_reward_is_stored_with_the_day_before_the_dialog_opens_and_kept_without_collecting()
    {
        using var shell = new ShellHost(now: Day1);
        var coins = shell.Game.Data.User.GetUserData().coins;
        var store = shell.Game.Data.SaveData.Store;
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiTipDailyLogin is not null, 4, "the login reward");

        // Read at the first step on which the dialog exists. Coins and login day are both in the
        // store by then, so a game closed at this point neither loses the reward nor pays it
        // again.
        Assert.Contains("\"coins\":" + (coins + 25), store.GetString(PrefsKeys.UserData), StringComparison.Ordinal);
        Assert.Contains("\"continuousLoginDays\":1", store.GetString(PrefsKeys.SevenDaysLogin), StringComparison.Ordinal);
        shell.Settle();
        shell.Host.PressBack();
        shell.Settle();
        Assert.True(shell.Control.uiTipDailyLogin!.IsDestroyed);
        Assert.Equal(coins + 25, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(coins + 25, shell.Control.uiHome.mCoin.Value);
    }

    [Fact]
    public void On_a_new_day_the_continue_offer_follows_the_login_dialog_and_collect_closes_it()
    {
        // The saved last game makes a continue offer due, which would compete with the login
        // dialog for the same start.
        using var shell = new ShellHost(d => LastGame.Save(d.SaveData, new LastGame(2, 2, 5)), Day1);
        var coins = shell.Game.Data.User.GetUserData().coins;
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiTipDailyLogin is { AcceptsInput: true }, 5, "the login reward");
        shell.Settle();
        Assert.Null(shell.Control.uiContinue);

        shell.DoubleTap(shell.Control.uiTipDailyLogin!.CollectButton);
        shell.Host.StepSeconds(1);
        Assert.True(shell.Control.uiTipDailyLogin.mReward.Active);
        // One second after the tap the reward is still being shown, and the offer must wait for
        // that too. The double tap on collect adds no coins beyond the 25 of the day.
        Assert.Null(shell.Control.uiContinue);
        shell.StepUntil(() => shell.Control.uiContinue is { Active: true }, 3, "the continue offer");
        Assert.Equal(coins + 25, shell.Game.Data.User.GetUserData().coins);
    }
}
