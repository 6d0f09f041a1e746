/*
 * Shows one calendar day and keeps its date, won state and selection. The constructor builds every
 * possible face once, and UpdateState switches the right ones on, so the same cell is reused for
 * other days as pages change. A tap runs Select, which flips the selection and reports it to the
 * month item given to SetGrid; that item in turn calls CloseSelect when another day takes over.
 * UpdateState selects today by itself, so SetGrid has to come first for the month item to hear of
 * it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// One day of a month page: not yet arrived (dimmed, not selectable), open (today or earlier), or
/// won (a check in a green disc). A tap selects or unselects an arrived day.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIDailyChallengeCalendarDateItem : UIButton
{
    public const float CellSize = 80f;

    /// <summary>
    /// Two labels, one on the not-arrived face and one on the arrived face; UpdateState writes the
    /// day number to both.
    /// </summary>
    private readonly List<TextView> _texts = [];
    /// <summary>
    /// Null until SetGrid is called; until then a tap changes only this cell.
    /// </summary>
    private UIDailyChallengeCalendarMonthItem? _grid;

    public UIDailyChallengeCalendarDateItem(ResourceStore resources)
        : base(nameof(UIDailyChallengeCalendarDateItem), UITheme.Surface.WithAlpha(0f))
    {
        ArgumentNullException.ThrowIfNull(resources);
        SizeDelta = new Vector2(CellSize + 8f);
        PressedTint = Engine.Drawing.Rgba.White;
        mContent = Add(new View("Content") { SizeDelta = SizeDelta });
        // The frame is 8 larger than the 80 wide day face, so a rim of 4 shows on each side, and
        // its corner radius grows by the same 4.
        mSelected = mContent.Add(new Panel("Selected") { Color = UITheme.Hint, CornerRadius = UITheme.RadiusTile + 4f, SizeDelta = new Vector2(CellSize + 8f), RaycastTarget = false });
        mNotArrived = mContent.Add(new Panel("NotArrived") { Color = UITheme.SurfaceSunk.WithAlpha(0.5f), CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(CellSize), RaycastTarget = false });
        _texts.Add(UIKit.Text(mNotArrived, "Text", string.Empty, UITheme.LabelSize, UITheme.TextMuted.WithAlpha(0.6f), Vector2.Zero, new Vector2(CellSize, 40f)));
        mArrived = mContent.Add(new View("Arrived") { SizeDelta = new Vector2(CellSize) });
        mPlayableDay = mArrived.Add(new View("Playable") { SizeDelta = new Vector2(CellSize) });
        mUnfinishDay = mPlayableDay.Add(new View("Unfinished") { SizeDelta = new Vector2(CellSize) });
        // Past and Today both sit under Unfinished, so hiding that one parent hides both once the
        // day is won.
        mPastDay = mUnfinishDay.Add(new Panel("Past") { Color = UITheme.Surface, CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(CellSize), RaycastTarget = false });
        mToday = mUnfinishDay.Add(new Panel("Today") { Color = UITheme.Accent, CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(CellSize), RaycastTarget = false });
        mFinishDay = mPlayableDay.Add(new View("Finished") { SizeDelta = new Vector2(CellSize) });
        mFinishDay.Add(new Panel("Back") { Color = UITheme.Surface, CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(CellSize), RaycastTarget = false });
        mCompleteBg = mFinishDay.Add(new CircleView("CompleteBg") { Color = UITheme.Success, SizeDelta = new Vector2(CellSize - 14f), RaycastTarget = false });
        mCompleteIcon = UIKit.Icon(mFinishDay, resources, "CompleteIcon", UISprites.Check, 30f, new Vector2(22f, -22f));
        // Added to Arrived rather than to a single face, so one label serves past, today and won
        // days alike.
        _texts.Add(UIKit.Text(mArrived, "Text", string.Empty, UITheme.LabelSize + 2f, UITheme.Text, new Vector2(0f, 2f), new Vector2(CellSize, 40f)));
        mUnplayableDay = mContent.Add(new View("Unplayable") { SizeDelta = new Vector2(CellSize) });
        Clicked += Select;
    }

    public View mContent { get; }

    public View mArrived { get; }

    public View mNotArrived { get; }

    public View mPlayableDay { get; }

    public View mUnplayableDay { get; }

    public View mFinishDay { get; }

    public View mUnfinishDay { get; }

    public View mPastDay { get; }

    public View mToday { get; }

    public View mSelected { get; }

    public View mCompleteBg { get; }

    public View mCompleteIcon { get; }

    public IReadOnlyList<TextView> mText => _texts;

    public int mCalendarPageIndex { get; private set; }

    public int mYear { get; private set; }

    public int mMonth { get; private set; }

    public int mDate { get; private set; }

    public bool mFinish { get; private set; }

    /// <summary>
    /// Written only by SetSelected, which keeps it in step with the selection frame.
    /// </summary>
    public bool mSelect { get; private set; }

    public bool isToday { get; private set; }

    /// <summary>Today or an earlier day: the only days that can be selected and played.</summary>
    public bool IsArrived { get; private set; }

    public static UIDailyChallengeCalendarDateItem Create(View parent, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var item = parent.Add(new UIDailyChallengeCalendarDateItem(resources));
        item.AnchoredPosition = Vector2.Zero;
        item.Scale = Vector2.One;
        return item;
    }

    public void SetGrid(UIDailyChallengeCalendarMonthItem grid) => _grid = grid;

    /// <summary>
    /// Rewrites the whole cell for a new day. The year, month and day must form a real date, or the
    /// DateTime constructor throws; the month item passes only days that exist in the month.
    /// </summary>
    public void UpdateState(int calendarPageIndex, int year, int month, int date, bool finish, DateTime today)
    {
        mCalendarPageIndex = calendarPageIndex;
        mYear = year;
        mMonth = month;
        mDate = date;
        mFinish = finish;
        // Clears the selection left from the day shown before. Select toggles, so a leftover true
        // would make the call at the end unselect today.
        SetSelected(false);
        var text = date.ToString(CultureInfo.InvariantCulture);
        foreach (var t in _texts)
        {
            t.Text = text;
        }

        // Both sides are reduced to whole days, so the time of day in today plays no part: a day
        // counts as arrived from its first minute.
        var day = DayNumber(new DateTime(year, month, date));
        var now = DayNumber(today);
        isToday = day == now;
        IsArrived = day <= now;
        mNotArrived.Active = !IsArrived;
        mArrived.Active = IsArrived;
        mPlayableDay.Active = IsArrived;
        mUnplayableDay.Active = !IsArrived;
        mFinishDay.Active = finish;
        mUnfinishDay.Active = !finish;
        // Stays on for a won today too, but is not seen then, because its parent Unfinished is
        // off.
        mToday.Active = isToday;
        mPastDay.Active = !isToday;
        // A pop may have left the check at scale zero on this reused cell. The reset must come
        // before Select, which can shrink it again for a new pop.
        mCompleteBg.Scale = Vector2.One;
        mCompleteIcon.Scale = Vector2.One;
        // Today starts out selected, so its play button is ready without a tap.
        if (isToday)
        {
            Select();
        }
    }

    /// <summary>Toggles the selection of an arrived day; a day still to come cannot be chosen.</summary>
    public void Select()
    {
        if (!IsArrived)
        {
            return;
        }

        SetSelected(!mSelect);
        // The flag is already flipped here, so the month item receives the new state.
        _grid?.UpdateSelectedPlay(mSelect, this);
    }

    /// <summary>
    /// Unselects without telling the month item, which lets that item call it while handling a
    /// selection without being called back.
    /// </summary>
    public void CloseSelect() => SetSelected(false);

    /// <summary>
    /// Compares dates, not cell objects, since a cell shows different days over time; null gives
    /// false.
    /// </summary>
    public bool IsTheSameDay(UIDailyChallengeCalendarDateItem? other) =>
        other is not null && other.mYear == mYear && other.mMonth == mMonth && other.mDate == mDate;

    /// <summary>Whole days since 1970-01-01.</summary>
    public static long DayNumber(DateTime date) => (long)(date.Date - DateTime.UnixEpoch.Date).TotalDays;

    /// <summary>
    /// Changes the flag and the frame together.
    /// </summary>
    private void SetSelected(bool selected)
    {
        mSelect = selected;
        mSelected.Active = selected;
    }
}
