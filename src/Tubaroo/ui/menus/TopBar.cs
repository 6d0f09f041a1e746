using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Menus;

/// <summary>The top of a mode screen: back on the left, the star and coin counters on the right, the title below.</summary>
public sealed class TopBar
{
    public TopBar(View parent, ResourceStore resources, string subtitle)
    {
        Back = UIKit.RoundButton(parent, resources, "Back", UISprites.Back, UITheme.SurfaceRaised, UITheme.MinTouch, new Vector2(-290f, 572f));
        Stars = parent.Add(new CounterPill("Stars", resources, UISprites.StarFull, new Vector2(46f, 572f)));
        Coins = parent.Add(new CounterPill("Coins", resources, UISprites.Coin, new Vector2(250f, 572f)));
        Title = UIKit.Text(parent, "Title", string.Empty, 64f, UITheme.Text, new Vector2(0f, 462f), new Vector2(640f, 84f));
        Subtitle = UIKit.Text(parent, "Subtitle", subtitle, UITheme.LabelSize, UITheme.TextMuted, new Vector2(0f, 404f), new Vector2(640f, 40f));
    }

    public UIButton Back { get; }

    /// <summary>The counters follow the player's stars and coins from now on.</summary>
    public void Bind(IReadOnlyBindable<int> stars, IReadOnlyBindable<int> coins)
    {
        Stars.Bind(stars);
        Coins.Bind(coins);
    }

    public CounterPill Stars { get; }

    public CounterPill Coins { get; }

    public TextView Title { get; }

    public TextView Subtitle { get; }
}
