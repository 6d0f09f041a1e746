using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Resources;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Widgets;

/// <summary>A counter of the top bar: an icon and a number that counts, on a pill. A tap on it may open something (the shop).</summary>
public sealed class CounterPill : UIButton
{
    public const float Width = 190f;
    public const float Height = 72f;

    public CounterPill(string name, ResourceStore resources, string icon, Vector2 position)
        : base(name, UITheme.SurfaceSunk)
    {
        CornerRadius = Height * 0.5f;
        SizeDelta = new Vector2(Width, Height);
        AnchoredPosition = position;
        UIKit.Icon(this, resources, "Icon", icon, Height * 0.8f, new Vector2((-Width * 0.5f) + (Height * 0.5f), 0f));
        Number = Add(new CountingText("Number")
        {
            FontSize = UITheme.BodySize,
            Color = UITheme.Text,
            BestFit = true,
            MinFontSize = 18f,
            SizeDelta = new Vector2(Width - Height - 16f, Height * 0.8f),
            AnchoredPosition = new Vector2(Height * 0.5f - 8f, 0f),
        });
    }

    public CountingText Number { get; }

    /// <summary>Shows <paramref name="value"/> from now on, counting to each change, for as long as the pill lives.</summary>
    public void Bind(IReadOnlyBindable<int> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Number.SetValue(value.Value, count: false);
        this.BindTo(value, v => Number.SetValue(v));
    }
}
