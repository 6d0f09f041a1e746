/*
 * Shows a countdown to a free gift and swaps it for a ready label when the time is up. Init loads
 * or creates the start moment, and Refresh, run from there and on each update, derives the
 * remaining time from the clock instead of summing frame times, so time spent with the game closed
 * counts too. Once mFinished is set, Refresh does nothing until UpdateBeginMomentData starts a new
 * count. _shownRemaining remembers the second on display, so the texts are written only when it
 * changes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Data;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Timing;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Widgets;

/// <summary>
/// The gift box on the home: a four-hour countdown from the stored start moment, then "Get Gifts"
/// until tapped. A clock set back before the start moment restarts the count from now, so the box
/// never shows more than four hours. The digits come from a fixed table, so the running count
/// allocates nothing.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UICountdownBox : UIButton
{
    public const int FullSeconds = 14400;
    public const string ReadyText = "Get Gifts";
    public static readonly Vector2 BoxSize = new(232f, 72f);

    /// <summary>
    /// Built once and indexed by value, so entry 7 is "07"; an index must stay within 0 to 99.
    /// </summary>
    private static readonly string[] TwoDigits = [.. Enumerable.Range(0, 100).Select(i => i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture))];

    private readonly UIControl _control;
    private readonly ILocalClock _clock;
    private readonly TextView _hours;
    private readonly TextView _minutes;
    private readonly TextView _seconds;
    /// <summary>
    /// The value -1 matches no remaining time that is displayed, so it forces the next Refresh to
    /// rewrite the digits and switch the views.
    /// </summary>
    private int _shownRemaining = -1;

    public UICountdownBox(UIControl control, ResourceStore resources, Vector2 position)
        : base(nameof(UICountdownBox), UITheme.SurfaceRaised)
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        _clock = control.Game.LocalClock;
        CornerRadius = BoxSize.Y * 0.5f;
        SizeDelta = BoxSize;
        AnchoredPosition = position;
        UIKit.Icon(this, resources, "Gift", UISprites.Gift, 56f, new Vector2((-BoxSize.X * 0.5f) + 40f, 2f));
        mGift = Add(new View("Countdown") { SizeDelta = new Vector2(150f, 48f), AnchoredPosition = new Vector2(30f, 0f) });
        _hours = Digits("Hours", -50f);
        Colon(-25f);
        _minutes = Digits("Minutes", 0f);
        Colon(25f);
        _seconds = Digits("Seconds", 50f);
        mGetGift = Add(new Panel("Ready") { Color = UITheme.Warning, CornerRadius = 26f, SizeDelta = new Vector2(156f, 52f), AnchoredPosition = new Vector2(30f, 0f), RaycastTarget = false });
        mGiftText = UIKit.Text(mGetGift, "Text", ReadyText, UITheme.LabelSize, UITheme.Text, Vector2.Zero, new Vector2(144f, 40f));
        mGetGift.Active = false;
        Clicked += GetGift;
    }

    public View mGift { get; }

    public View mGetGift { get; }

    public TextView mGiftText { get; }

    public int mTotalSeconds { get; set; } = FullSeconds;

    public DateTime mDataBeginDate { get; private set; }

    /// <summary>
    /// Gives the key under which the start moment is saved, not the moment as text.
    /// </summary>
    public string mDataBeginDateString => PrefsKeys.DataBeginDate;

    public bool mFinished { get; private set; }

    /// <summary>What the box reads now: the remaining time, or "Get Gifts".</summary>
    public string ShownText => mGetGift.Active ? ReadyText : _hours.Text + ":" + _minutes.Text + ":" + _seconds.Text;

    /// <summary>"hh:mm:ss" of a number of seconds.</summary>
    public static string FormatTime(int seconds)
    {
        // For 3725 this gives 1 hour, 62 - 60 = 2 minutes and 5 seconds: "01:02:05". Hours are not
        // capped and may take more than two digits.
        var hours = seconds / 3600;
        var minutes = (seconds / 60) - (hours * 60);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds % 60);
    }

    public void Init()
    {
        // An update that ran before the load would measure from the default date and finish the
        // count, so both fields are reset here.
        mFinished = false;
        _shownRemaining = -1;
        mDataBeginDate = _control.SaveData.Load<DateTime>(PrefsKeys.DataBeginDate);
        // A default date is taken to mean that no countdown has been started yet.
        if (mDataBeginDate == default)
        {
            UpdateBeginMomentData();
        }

        Refresh();
    }

    /// <summary>A new countdown from now, stored.</summary>
    public void UpdateBeginMomentData()
    {
        mFinished = false;
        _shownRemaining = -1;
        mDataBeginDate = _clock.LocalNow;
        _control.SaveData.Save(PrefsKeys.DataBeginDate, mDataBeginDate);
    }

    /// <summary>The box's button: the free gift, only once the count has run out.</summary>
    public void GetGift()
    {
        // OnActivated has already asked the owner on a tap, but this method is public and can be
        // called directly.
        if (mFinished && OwnerAcceptsInput)
        {
            // The restart is handed over as a callback, so the box stays ready until that callback
            // runs.
            _control.ShowGetFreeGift(UpdateBeginMomentData);
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        Refresh();
    }

    private void Refresh()
    {
        if (mFinished)
        {
            return;
        }

        var elapsed = _clock.LocalNow - mDataBeginDate;
        if (elapsed < TimeSpan.Zero)
        {
            UpdateBeginMomentData();
            elapsed = TimeSpan.Zero;
        }

        // Hours is just the 0 to 23 part of the span, so days need their own test: after 26 hours
        // it reads 2.
        if (elapsed.Days > 0 || elapsed.Hours >= 4)
        {
            mFinished = true;
            ShowReady();
            return;
        }

        // After 1:30:15 the sum is 5415, which leaves 8985 seconds and shows 02:29:45.
        var remaining = mTotalSeconds - ((elapsed.Hours * 3600) + (elapsed.Minutes * 60) + elapsed.Seconds);
        if (remaining <= 0)
        {
            ShowReady();
            return;
        }

        if (remaining == _shownRemaining)
        {
            return;
        }

        _shownRemaining = remaining;
        mGift.Active = true;
        mGetGift.Active = false;
        var hours = remaining / 3600;
        // The cap keeps the index inside the table when mTotalSeconds is set to 100 hours or more.
        _hours.Text = TwoDigits[Math.Min(hours, 99)];
        _minutes.Text = TwoDigits[(remaining / 60) - (hours * 60)];
        _seconds.Text = TwoDigits[remaining % 60];
    }

    private void ShowReady()
    {
        _shownRemaining = -1;
        mGift.Active = false;
        mGetGift.Active = true;
    }

    private TextView Digits(string name, float x) =>
        UIKit.Text(mGift, name, "00", UITheme.BodySize - 2f, UITheme.Text, new Vector2(x, 0f), new Vector2(44f, 44f));

    private void Colon(float x) =>
        UIKit.Text(mGift, "Colon", ":", UITheme.BodySize - 2f, UITheme.TextMuted, new Vector2(x, 2f), new Vector2(12f, 44f));
}
