/*
 * Lays out a month as a grid of reusable day cells and keeps at most one of them selected.
 * CreateCalendarDateItems makes the cells and must run once before UpdateData, which closes the
 * old selection and writes the new month into them. Cells report taps, and today's automatic
 * selection, to UpdateSelectedPlay; it unselects the previous cell and has ShowButtonFor choose
 * which of three play buttons is visible. Play, shared by those buttons, checks the selected day
 * again and passes its level number to mClickPlayCallback.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// A month page: the weekday headers, six weeks of day cells starting on Sunday, and the play
/// button of the selected day (play today, play an earlier day, or replay a won day), covered by
/// its mask while no day is selected.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIDailyChallengeCalendarMonthItem : View
{
    /// <summary>
    /// Six rows of seven. The longest case, 31 days starting on a Saturday, ends at index 6 + 30 =
    /// 36, so every month fits.
    /// </summary>
    public const int Cells = 42;
    /// <summary>
    /// The distance between cell centres, 80 + 8 = 88, equal to a cell's full size with its
    /// selection frame.
    /// </summary>
    public const float Step = UIDailyChallengeCalendarDateItem.CellSize + 8f;

    /// <summary>
    /// The order matches DayOfWeek, where Sunday is 0, so the headers line up with the offset used
    /// in UpdateData.
    /// </summary>
    public static readonly IReadOnlyList<string> WeekDays = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];

    private readonly Func<DateTime> _today;
    private readonly List<UIDailyChallengeCalendarDateItem> _cells = [];
    private readonly ResourceStore _resources;

    public UIDailyChallengeCalendarMonthItem(ResourceStore resources, Func<DateTime> today)
        : base(nameof(UIDailyChallengeCalendarMonthItem))
    {
        ArgumentNullException.ThrowIfNull(resources);
        _resources = resources;
        _today = today;
        SizeDelta = new Vector2(7 * Step, (7 * Step) + 160f);
        // Must exist before the play buttons are made, because PlayButton derives their height
        // from its position and size.
        mDateItemParent = Add(new View("Days") { SizeDelta = new Vector2(7 * Step, 6 * Step + 48f), AnchoredPosition = new Vector2(0f, 80f) });
        (mPlayButton, mPlayButtonMask) = PlayButton("Play", "Play today", UITheme.Accent, UISprites.Play);
        (mVideoPlayButton, mVideoPlayButtonMask) = PlayButton("VideoPlay", "Play this day", UITheme.Hint, UISprites.Calendar);
        (mReplayButton, mReplayButtonMask) = PlayButton("Replay", "Play again", UITheme.Neutral, UISprites.Play);
    }

    public View mDateItemParent { get; }

    public UIButton mPlayButton { get; }

    public View mPlayButtonMask { get; }

    public UIButton mVideoPlayButton { get; }

    public View mVideoPlayButtonMask { get; }

    public UIButton mReplayButton { get; }

    public View mReplayButtonMask { get; }

    /// <summary>
    /// Null while no day is selected.
    /// </summary>
    public UIDailyChallengeCalendarDateItem? mSelectedPlayDate { get; private set; }

    /// <summary>
    /// The last day chosen; unlike mSelectedPlayDate it is kept when the selection is closed, so a
    /// later drawing can tell that this day has been won since.
    /// </summary>
    public UIDailyChallengeCalendarDateItem? mLastSelectedPlayDate { get; private set; }

    /// <summary>
    /// Copied when the day is chosen, because the cell's own mFinish is overwritten when the page
    /// is redrawn.
    /// </summary>
    public bool mLastSelectedPlayDateFinishState { get; private set; }

    /// <summary>The play action: page, month, day and level number of the selected day.</summary>
    public Action<int, int, int, int>? mClickPlayCallback { get; set; }

    /// <summary>Run after the calendar screen is shown: the completion pop of a day just won.</summary>
    public Action<Action>? AddAfterShow { get; set; }

    public IReadOnlyList<UIDailyChallengeCalendarDateItem> DateItems => _cells;

    /// <summary>The number of the daily level of a day: 30 per month, so day 31 shares the number of the next month's first day.</summary>
    public static int LevelNumber(int month, int day) => ((month - 1) * 30) + day;

    /// <summary>
    /// Adds the headers and cells; each call adds a further set, so it is meant to run once.
    /// </summary>
    public void CreateCalendarDateItems()
    {
        var top = (mDateItemParent.SizeDelta.Y * 0.5f) - 20f;
        for (var i = 0; i < WeekDays.Count; i++)
        {
            var week = UIDailyChallengeCalendarWeekItem.Create(mDateItemParent, WeekDays[i]);
            week.AnchoredPosition = new Vector2(Column(i), top);
        }

        for (var i = 0; i < Cells; i++)
        {
            var cell = UIDailyChallengeCalendarDateItem.Create(mDateItemParent, _resources);
            // Fills row by row: i % 7 is the weekday column and i / 7 the week. The area is 576
            // high, so top is 268, the first row's centre lies at 268 - 24 - 44 = 200 and the
            // sixth at 200 - 5 * 88 = -240.
            cell.AnchoredPosition = new Vector2(Column(i % 7), top - 24f - (Step * 0.5f) - ((i / 7) * Step));
            cell.SetGrid(this);
            _cells.Add(cell);
        }
    }

    public void UpdateData(int calendarPageIndex, int year, int month, IReadOnlyList<int> dates)
    {
        ArgumentNullException.ThrowIfNull(dates);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{year}-{month}"));
        // Has to come before the cells are rewritten, as it reads the old day's state, and it
        // leaves the selection null so that the check at the end can tell whether today was
        // selected.
        CloseSelectedPlay();
        var first = (int)new DateTime(year, month, 1).DayOfWeek;
        // The smaller count keeps dates[date - 1] in range when the list is shorter than the
        // month; days beyond it stay hidden.
        var days = Math.Min(DateTime.DaysInMonth(year, month), dates.Count);
        // Read once, so all cells of the page are judged against the same moment.
        var today = _today();
        for (var i = 0; i < _cells.Count; i++)
        {
            // With a month starting on Wednesday, first is 3: cell 3 gets day 1, while cell 0
            // gives -2 and is hidden.
            var date = i - first + 1;
            var shown = date >= 1 && date <= days;
            _cells[i].Active = shown;
            if (shown)
            {
                _cells[i].UpdateState(calendarPageIndex, year, month, date, dates[date - 1] == 1, today);
            }
        }

        // Today is not among the shown days, so nothing selected itself; the page falls back to
        // the "Play today" button under its mask.
        if (mSelectedPlayDate is null)
        {
            mPlayButton.Active = true;
            mVideoPlayButton.Active = false;
            mReplayButton.Active = false;
            mPlayButtonMask.Active = true;
        }
    }

    /// <summary>Unselects the selected day and covers its button with the mask.</summary>
    public void CloseSelectedPlay()
    {
        if (mSelectedPlayDate is { } cell)
        {
            cell.CloseSelect();
            ShowButtonFor(cell, masked: true);
        }

        mSelectedPlayDate = null;
    }

    /// <summary>
    /// Takes the cell's new state after its toggle. Choosing a day replaces the previous one;
    /// unselecting leaves none and masks the button.
    /// </summary>
    public void UpdateSelectedPlay(bool select, UIDailyChallengeCalendarDateItem cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var keep = select ? cell : null;
        // Skips the reporting cell, which has already set its own flag.
        if (mSelectedPlayDate is { } previous && previous != cell)
        {
            previous.CloseSelect();
        }

        mSelectedPlayDate = null;
        if (keep is null)
        {
            ShowButtonFor(cell, masked: true);
            return;
        }

        // Holds when the day chosen last was not won then and is won now, as when the calendar
        // reopens after a win. The check is shrunk to nothing at once and the growth is queued, so
        // it plays after the screen is shown; the disc starts at 0.1 seconds and the icon follows
        // at 0.3.
        if (cell.IsTheSameDay(mLastSelectedPlayDate) && !mLastSelectedPlayDateFinishState && cell.mFinish)
        {
            cell.mCompleteBg.Scale = Vector2.Zero;
            cell.mCompleteIcon.Scale = Vector2.Zero;
            AddAfterShow?.Invoke(() =>
            {
                cell.mCompleteBg.ScaleTo(1f, 0.3f, Ease.OutBack).SetDelay(0.1f);
                cell.mCompleteIcon.ScaleTo(1f, 0.3f, Ease.OutBack).SetDelay(0.3f);
            });
        }

        // Stored after the comparison above, which needs the earlier values.
        mLastSelectedPlayDate = cell;
        mLastSelectedPlayDateFinishState = cell.mFinish;
        mSelectedPlayDate = cell;
        ShowButtonFor(cell, masked: false);
    }

    /// <summary>Starts the selected day; a day that has not arrived never starts, whatever is selected.</summary>
    public void Play()
    {
        if (mSelectedPlayDate is not { } cell || !cell.mSelect)
        {
            return;
        }

        // Reads the clock again instead of trusting the cell's IsArrived, which dates from the
        // last drawing.
        if (UIDailyChallengeCalendarDateItem.DayNumber(new DateTime(cell.mYear, cell.mMonth, cell.mDate)) > UIDailyChallengeCalendarDateItem.DayNumber(_today()))
        {
            EngineLog.Warning("A day still to come cannot be played.");
            return;
        }

        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"mSelectedPlayDate = {cell.mYear}-{cell.mMonth}-{cell.mDate}"));
        var n = LevelNumber(cell.mMonth, cell.mDate);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"DailyLevelId = {n}"));
        mClickPlayCallback?.Invoke(cell.mCalendarPageIndex, cell.mMonth, cell.mDate, n);
    }

    /// <summary>
    /// Centres the seven columns on 0: column 0 is at -264, column 3 at 0 and column 6 at 264.
    /// </summary>
    private static float Column(int i) => (i - 3) * Step;

    private void ShowButtonFor(UIDailyChallengeCalendarDateItem cell, bool masked)
    {
        // Won is tested first, so a won today offers a replay: 2 is won, 0 is today and 1 is an
        // earlier day.
        var kind = cell.mFinish ? 2 : cell.isToday ? 0 : 1;
        mPlayButton.Active = kind == 0;
        mVideoPlayButton.Active = kind == 1;
        mReplayButton.Active = kind == 2;
        // All three masks are set alike, though only the visible button's mask matters.
        mPlayButtonMask.Active = masked;
        mVideoPlayButtonMask.Active = masked;
        mReplayButtonMask.Active = masked;
    }

    private (UIButton Button, View Mask) PlayButton(string name, string label, Engine.Drawing.Rgba color, string icon)
    {
        // The same spot for all three buttons, of which one is shown at a time: 80 - 288 - 70 =
        // -278, just below the grid.
        var y = mDateItemParent.AnchoredPosition.Y - (mDateItemParent.SizeDelta.Y * 0.5f) - 70f;
        var button = UIKit.Button(this, _resources, name, label, color, new Vector2(420f, 104f), new Vector2(0f, y), icon);
        button.Clicked += Play;
        var mask = button.Add(new Panel("Mask") { Color = UITheme.Background.WithAlpha(0.6f), CornerRadius = 52f, SizeDelta = button.SizeDelta, RaycastTarget = true });
        return (button, mask);
    }
}
