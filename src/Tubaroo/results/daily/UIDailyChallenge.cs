/*
 * Builds the calendar dialog, turns its pages and hands the chosen day over to a play screen.
 * InitWidgets creates the widgets and must run before anything that reads them; BeforeShow then
 * picks the page of the current month, and ShowPage draws it through the month item. While
 * drawing, the month item may queue an action through AddAfterShow, which collects in _afterShow
 * until AfterShow runs it. A press on the month item's play button comes back as
 * PlayDailyChallenge, which stores the selection on the shared control, sets the play screen as
 * the next dialog and closes this one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Menus;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// The daily challenge calendar: one month page at a time out of twelve, today selected when its
/// page is shown, won days marked. The selected day opens in its mode's play screen; the page
/// title carries the page's own year.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIDailyChallenge : UIDialog
{
    /// <summary>
    /// Indexed from 0, so month m is at m - 1.
    /// </summary>
    public static readonly IReadOnlyList<string> MonthNames =
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    private readonly UIControl _control;
    private readonly View _body;
    private TopBar _bar = null!;
    /// <summary>
    /// Actions queued while a page is drawn, combined into one delegate; null when nothing is
    /// waiting.
    /// </summary>
    private Action? _afterShow;

    public UIDailyChallenge(UIControl control)
        : base(nameof(UIDailyChallenge))
    {
        _control = control;
        _body = Add(new View("Body"));
    }

    /// <summary>
    /// Runs parallel to mCalendarMonths: entry i of each list describes page i.
    /// </summary>
    public IReadOnlyList<int> mCalendarYears { get; private set; } = [];

    public IReadOnlyList<int> mCalendarMonths { get; private set; } = [];

    public IReadOnlyList<string> mCalendarMonthNames { get; private set; } = [];

    /// <summary>
    /// Index from 0 into the month and year lists; only ShowPage changes it.
    /// </summary>
    public int mCurrentCalendarPage { get; private set; }

    public CountingText mCoin => _bar.Coins.Number;

    public TextView mCalendarMonth { get; private set; } = null!;

    public UIButton mLastPage { get; private set; } = null!;

    public View mLastPageLock { get; private set; } = null!;

    public UIButton mNextPage { get; private set; } = null!;

    public View mNextPageLock { get; private set; } = null!;

    public UIDailyChallengeCalendarMonthItem mCalendarMonthItem { get; private set; } = null!;

    public UIButton BackButton => _bar.Back;

    public override void InitWidgets()
    {
        Active = true;
        _body.Stretch();
        var resources = _control.Runtime.Resources;
        _bar = new TopBar(this, _body, _control, "Daily challenge", "A new puzzle every day", showsStars: false);
        var calendar = _control.Game.Data.Calendar;
        mCalendarYears = [.. calendar.GetYears()];
        mCalendarMonths = [.. calendar.GetMonths()];
        // The clamp keeps the index within 0 to 11 whatever the calendar data holds: month 0 reads
        // as January and 13 as December.
        mCalendarMonthNames = [.. mCalendarMonths.Select(m => MonthNames[Math.Clamp(m, 1, 12) - 1])];

        var card = UIKit.Card(_body, "Calendar", new Vector2(UITheme.ColumnWidth + 24f, 820f), new Vector2(0f, -70f), UITheme.SurfaceRaised, UITheme.RadiusPanel);
        mCalendarMonth = UIKit.Text(card, "Month", string.Empty, UITheme.HeadingSize, UITheme.Text, new Vector2(0f, 350f), new Vector2(400f, 60f));
        (mLastPage, mLastPageLock) = PageButton(card, "LastPage", -270f, flip: true);
        (mNextPage, mNextPageLock) = PageButton(card, "NextPage", 270f, flip: false);
        mLastPage.Clicked += LastPage;
        mNextPage.Clicked += NextPage;
        // The clock is passed as a function, so the month item reads the time afresh on each use
        // instead of keeping the moment of creation.
        mCalendarMonthItem = card.Add(new UIDailyChallengeCalendarMonthItem(resources, () => _control.Game.LocalClock.LocalNow) { AnchoredPosition = new Vector2(0f, -68f) });
        // The cells must exist before the first ShowPage, because UpdateData only fills cells that
        // are already there.
        mCalendarMonthItem.CreateCalendarDateItems();
        mCalendarMonthItem.mClickPlayCallback = PlayDailyChallenge;
        mCalendarMonthItem.AddAfterShow = action => _afterShow += action;
        anims.Add(ScreenMotion.SlideIn(_body));
        base.InitWidgets();
    }

    public override void BeforeShow()
    {
        // Cleared before ShowPage, since drawing the page can queue a new action that has to
        // survive until AfterShow.
        _afterShow = null;
        // The page is matched by month number alone and the first match wins. Without a match the
        // dialog stays on its current page, which is 0 at first.
        var month = _control.Game.LocalClock.LocalNow.Month;
        var page = -1;
        for (var i = 0; i < mCalendarMonths.Count; i++)
        {
            if (mCalendarMonths[i] == month)
            {
                page = i;
                break;
            }
        }

        ShowPage(page >= 0 ? page : mCurrentCalendarPage);
    }

    public override void AfterShow()
    {
        var action = _afterShow;
        // Emptied before the call, so each action runs once and one queued during the call is not
        // wiped here.
        _afterShow = null;
        action?.Invoke();
    }

    /// <summary>
    /// Goes one page back: "last" means previous here. The range check repeats what the lock shows,
    /// so page 0 stays put even if this is called directly.
    /// </summary>
    public void LastPage()
    {
        if (AcceptsInput && mCurrentCalendarPage > 0)
        {
            ShowPage(mCurrentCalendarPage - 1);
        }
    }

    public void NextPage()
    {
        if (AcceptsInput && mCurrentCalendarPage < mCalendarMonths.Count - 1)
        {
            ShowPage(mCurrentCalendarPage + 1);
        }
    }

    public void AddCoins() => _bar.AddCoins();

    public void WatchAds()
    {
        if (AcceptsInput)
        {
            _control.WatchVideoOffer();
        }
    }

    /// <summary>Opens the day's challenge on the play screen of its mode, once the calendar has closed.</summary>
    public void PlayDailyChallenge(int calendarPageIndex, int month, int date, int id)
    {
        // Level numbers start at 1, so anything lower is not a day's level.
        if (!AcceptsInput || id < 1)
        {
            return;
        }

        // The calendar's own selection; the level's play context follows from the choice.
        _control.mDailyChallengeCalendarPageIndex = calendarPageIndex;
        _control.mDailyChallengeMonth = month;
        _control.mDailyChallengeDate = date;
        // The number passed in counts from 1 and the level choice from 0: 1 January arrives as 1
        // and opens daily level 0. The next dialog is set before Close is called.
        SetSonDialog(_control.GameFor(LevelChoice.Daily(id - 1)));
        Close(true);
    }

    /// <summary>
    /// Re-reads the calendar on each call, so days won since the last drawing show up. An empty
    /// calendar leaves the page as it was.
    /// </summary>
    private void ShowPage(int page)
    {
        var calendar = _control.Game.Data.Calendar;
        mCalendarYears = [.. calendar.GetYears()];
        mCalendarMonths = [.. calendar.GetMonths()];
        if (mCalendarMonths.Count == 0)
        {
            return;
        }

        // Keeps the index valid when the list has become shorter than the remembered page.
        page = Math.Clamp(page, 0, mCalendarMonths.Count - 1);
        mCurrentCalendarPage = page;
        var year = mCalendarYears[page];
        var month = mCalendarMonths[page];
        mCalendarMonth.Text = MonthNames[Math.Clamp(month, 1, 12) - 1] + " " + year.ToString(CultureInfo.InvariantCulture);
        mCalendarMonthItem.UpdateData(page, year, month, calendar.GetDates(page));
        // With a single page both conditions hold and both buttons are locked.
        var first = page <= 0;
        var last = page >= mCalendarMonths.Count - 1;
        mLastPageLock.Active = first;
        mNextPageLock.Active = last;
    }

    /// <summary>
    /// Makes one arrow button and the translucent disc that covers it at the end of the range. With
    /// flip true the Back sprite is used as it is; with false it is turned half round to point the
    /// other way.
    /// </summary>
    private (UIButton Button, View Lock) PageButton(View card, string name, float x, bool flip)
    {
        var button = UIKit.RoundButton(card, _control.Runtime.Resources, name, UISprites.Back, UITheme.Surface, UITheme.MinTouch, new Vector2(x, 350f));
        if (!flip)
        {
            // Relies on UIKit.RoundButton naming its image child "Icon".
            button.FindChild("Icon")!.Rotation = 180f;
        }

        var lockView = button.Add(new Panel("Lock") { Color = UITheme.SurfaceRaised.WithAlpha(0.7f), CornerRadius = UITheme.MinTouch * 0.5f, SizeDelta = new Vector2(UITheme.MinTouch), RaycastTarget = true });
        return (button, lockView);
    }
}
