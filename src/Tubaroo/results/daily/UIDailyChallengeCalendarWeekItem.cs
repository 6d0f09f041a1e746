/*
 * Fixed-size text cell that shows one weekday label, sized by the date cell's width so that it can
 * stand over a column of dates.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>A weekday's name over its column.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIDailyChallengeCalendarWeekItem : View
{
    public UIDailyChallengeCalendarWeekItem(string day)
        : base(nameof(UIDailyChallengeCalendarWeekItem))
    {
        // Width comes from the date cells' CellSize, so resizing those cells resizes this heading
        // too; only the 40-unit height is its own.
        SizeDelta = new Vector2(UIDailyChallengeCalendarDateItem.CellSize, 40f);
        mText = UIKit.Text(this, "Text", day, UITheme.CaptionSize, UITheme.TextMuted, Vector2.Zero, SizeDelta);
    }

    public TextView mText { get; }

    public static UIDailyChallengeCalendarWeekItem Create(View parent, string day)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new UIDailyChallengeCalendarWeekItem(day));
    }
}
