/*
 * Fills the screen catalog with the daily, mission, medal, home countdown and pop-up entries, each
 * pairing a name and its sample states with a setup callback. Adding an entry shows nothing; the
 * callback does the work when it is run with a control and one of the states. It puts sample data
 * in place, calls Prepare, then opens the screen. Seed covers screens that depend on the player's
 * data, while OverHome and Pop lay a pop-up over a home screen with the progress sample.
 */
using System.Collections;
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Catalog;

/// <summary>The screens and pop-ups around the road of a level, with their sample states.</summary>
public static partial class ScreenCatalog
{
    private const string Reward = "reward";
    private const string Normal = "normal";
    private const string DailyStars = "stars";

    private static void AddMetaScreens(List<ScreenEntry> entries)
    {
        entries.Add(new("UIDailyChallenge", PlayerStates, (control, state) =>
        {
            Seed(control, state);
            control.uiDailyChallenge.Show(true);
        }));
        // "reward" and "normal" tap through to the last panel: the first win's reward, or the note of a day won before.
        entries.Add(new("UIDailyWin", [Reward, Normal, DailyStars], (control, state) =>
        {
            // The states of this entry pick a panel, not a player, so the progress sample is
            // seeded for all three.
            Seed(control, SampleData.Progress);
            var today = control.Game.LocalClock.LocalNow;
            // IndexOf gives -1 when the calendar does not list this month; Max turns that into the
            // first page.
            var page = Math.Max(0, control.Game.Data.Calendar.GetMonths().ToList().IndexOf(today.Month));
            control.mDailyChallengeCalendarPageIndex = page;
            control.mDailyChallengeMonth = today.Month;
            control.mDailyChallengeDate = today.Day;
            // The daily level index counts from zero with 30 to a month: 5 March gives 2 * 30 + 5
            // - 1 = 64.
            control.SelectLevel(LevelChoice.Daily(((today.Month - 1) * 30) + today.Day - 1));
            control.uiDailyChallenge.Show(false);
            control.ShowDailyWin(state == Reward);
            if (state != DailyStars)
            {
                // Started after ShowDailyWin, because the routine reads uiDailyWin as soon as it
                // first runs.
                control.Runtime.Routines.Start(TapThroughDailyWin(control));
            }
        }, state => state == DailyStars ? ScreenEntry.DefaultSettleFrames : DailyWinSettleFrames));
        entries.Add(new("UIMisson", PlayerStates, (control, state) =>
        {
            Seed(control, state);
            control.uiMission.Show(true);
        }));
        entries.Add(new("UIMedal2", [SampleData.Fresh, SampleData.Progress, "complete"], (control, state) =>
        {
            if (state == "complete")
            {
                SampleData.SeedAllStars(control.Game.Data);
            }

            // "complete" is a state of this entry alone, so it goes on as the fresh one, which
            // also keeps SeedMeta from running over the stars just seeded.
            Seed(control, state == "complete" ? SampleData.Fresh : state);
            control.uiMedal.Show(true);
        }));
        entries.Add(new("UICountdownBox", ["counting", "ready"], (control, state) =>
        {
            var now = control.Game.LocalClock.LocalNow;
            // The begin date is saved before Prepare and lies 5 hours back for "ready", 83 minutes
            // back for "counting".
            control.SaveData.Save(PrefsKeys.DataBeginDate, Before(now, state == "ready" ? TimeSpan.FromHours(5) : TimeSpan.FromMinutes(83)));
            Prepare(control, SampleData.Progress);
            control.uiHome.Show(true);
        }));
        entries.Add(new("UITipDailyLogin", ["day1", "day4", "day7"], (control, state) =>
        {
            OverHome(control);
            // The day is the last character of the state, so "day4" gives 4; this reads a single
            // digit only.
            var day = state[^1] - '0';
            control.ShowDailyLogin(ResultScreens.LoginRewards.States(day), null);
        }));
        Pop(entries, "UITipShop", c => c.ShowShop());
        Pop(entries, "UITipPayConfirm", c => c.ShowPayConfirm(200, () => { }));
        Pop(entries, "UITipNoStars", c => c.ShowNoStars());
        Pop(entries, "UITipFreeGift", c => c.ShowGetFreeGift(null));
        Pop(entries, "UITipGetGift", c => c.ShowFreeGetGift(30));
        Pop(entries, "UITipRate", c => c.ShowRate());
        Pop(entries, "UITipVideoAddHints", c => c.ShowVideoAddStars());
        Pop(entries, "UITipVideoOpen", c => c.ShowVideoOpenNotice());
        Pop(entries, "UITipVideoUnavailable", c => c.ShowVideoUnavailable());
        Pop(entries, "UIOption", c => c.ShowOption());
        Pop(entries, "UITipContact", c => c.ShowContact());
        Pop(entries, "UITipUnlockPipeLineStage", c => c.ShowUnlockPipeLineStage(PipeModes.PipeLine.PackName(2), 120));
        Pop(entries, "UITipUnlockPipeWaterStage", c => c.ShowUnlockPipeWaterStage(PipeModes.PipeWater.PackName(2), 200));
        Pop(entries, "UITipUnlockPipePlumberStage", c => c.ShowUnlockPipePlumberStage(PipeModes.PipePlumber.PackName(2), 60));
        entries.Add(new("UITipModeUnlock", ["water", "plumber"], (control, state) =>
        {
            OverHome(control);
            control.ShowModeUnlock(state == "water" ? 0 : 1, null);
        }));
        entries.Add(new("UITipGuide", ["line", "water", "plumber"], (control, state) =>
        {
            OverHome(control);
            control.ShowGuide(state == "line" ? 0 : state == "water" ? 1 : 2);
        }));
    }

    /// <summary>
    /// Adds a pop-up with a single state; the callback ignores its state argument because OverHome
    /// prepares the progress sample itself.
    /// </summary>
    private static void Pop(List<ScreenEntry> entries, string name, Action<UIControl> show) =>
        entries.Add(new(name, [SampleData.Progress], (control, _) =>
        {
            OverHome(control);
            show(control);
        }));

    /// <summary>
    /// Must run before the pop-up is shown, so that home is already up beneath it.
    /// </summary>
    private static void OverHome(UIControl control)
    {
        Prepare(control, SampleData.Progress);
        control.uiHome.Show(false);
    }

    private static void Seed(UIControl control, string state)
    {
        // Only the progress state gets the meta data, dated from the local clock; other states go
        // straight to Prepare.
        if (state == SampleData.Progress)
        {
            SampleData.SeedMeta(control.Game.Data, control.Game.LocalClock.LocalNow);
        }

        Prepare(control, state);
    }

    // The star panel counts the time up, and the quest panel, when missions are close, shows its rows one by one.
    private const int DailyWinSettleFrames = 420;

    private static IEnumerator TapThroughDailyWin(UIControl control)
    {
        var win = control.uiDailyWin!;
        // A button counts as ready once it has grown to full scale, so the tap waits for both the
        // panel and its button.
        while (!win.mStarPart.Active || !win.StarPartButton.Active || win.StarPartButton.Scale.X < 1f)
        {
            yield return null;
        }

        win.StarPartNext();
        // The quest panel may not appear at all, so it is checked anew each frame and tapped only
        // when ready; the gift panel becoming active is what ends the routine.
        while (!win.mGiftPart.Active)
        {
            if (win.mQuestPart.Active && win.QuestPartButton.Active && win.QuestPartButton.Scale.X >= 1f)
            {
                win.QuestPartNext();
            }

            yield return null;
        }
    }

    // A sample started at the calendar's first moment cannot begin before it.
    private static DateTime Before(DateTime now, TimeSpan span) =>
        now - (now - DateTime.MinValue < span ? now - DateTime.MinValue : span);
}
