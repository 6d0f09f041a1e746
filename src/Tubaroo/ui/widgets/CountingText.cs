using System.Globalization;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Widgets;

/// <summary>
/// A whole number that counts to each new value instead of jumping, optionally shown over a
/// total as "done/total". The text is only rebuilt while the shown number changes.
/// </summary>
public sealed class CountingText : TextView
{
    private TweenHandle _count;
    private int _shown = -1;
    private int _shownTotal = -1;

    private readonly Action<float> _render;

    public CountingText(string name)
        : base(name)
    {
        RaycastTarget = false;
        _render = v => Render((int)MathF.Round(v));
    }

    /// <summary>The value counted to.</summary>
    public int Value { get; private set; }

    /// <summary>The total shown after a slash; below 0 shows the value alone.</summary>
    public int Total { get; private set; } = -1;

    /// <summary>Counts from the value shown now to <paramref name="value"/>, or jumps there.</summary>
    public void SetValue(int value, int total = -1, bool count = true)
    {
        Value = value;
        Total = total;
        _count.Kill();
        var from = _shown < 0 ? 0 : _shown;
        if (!count || from == value || Root is null)
        {
            Render(value);
            return;
        }

        _count = Root.Tweens.Float(from, value, UITheme.CountUp, _render, UITheme.CountUpEase);
    }

    private void Render(int shown)
    {
        if (shown == _shown && Total == _shownTotal)
        {
            return;
        }

        _shown = shown;
        _shownTotal = Total;
        Text = Total < 0
            ? shown.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{shown}/{Total}");
    }
}
