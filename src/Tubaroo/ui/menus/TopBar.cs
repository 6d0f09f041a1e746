using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Menus;

/// <summary>
/// The top of a menu or list screen: back on the left, which closes the screen; the star and coin
/// counters on the right, the coins opening the shop; the title and its line below.
/// </summary>
public sealed class TopBar
{
    private readonly UIDialog _screen;
    private readonly UIControl _control;

    public TopBar(UIDialog screen, View parent, UIControl control, string title, string subtitle, bool showsStars = true)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(control);
        _screen = screen;
        _control = control;
        var resources = control.Runtime.Resources;
        Back = UIKit.RoundButton(parent, resources, "Back", UISprites.Back, UITheme.SurfaceRaised, UITheme.MinTouch, new Vector2(-290f, 572f));
        Stars = parent.Add(new CounterPill("Stars", resources, UISprites.StarFull, new Vector2(46f, 572f)));
        Coins = parent.Add(new CounterPill("Coins", resources, UISprites.Coin, new Vector2(250f, 572f)));
        Title = UIKit.Text(parent, "Title", title, 64f, UITheme.Text, new Vector2(0f, 462f), new Vector2(640f, 84f));
        Subtitle = UIKit.Text(parent, "Subtitle", subtitle, UITheme.LabelSize, UITheme.TextMuted, new Vector2(0f, 404f), new Vector2(640f, 40f));
        Stars.Active = showsStars;

        // The counters follow the player's stars and coins, whoever changes them.
        Stars.Bind(control.Progress.Stars);
        Coins.Bind(control.User.Coins);
        Back.Clicked += screen.DoClose;
        Coins.Clicked += AddCoins;
    }

    public UIButton Back { get; }

    public CounterPill Stars { get; }

    public CounterPill Coins { get; }

    public TextView Title { get; }

    public TextView Subtitle { get; }

    /// <summary>The coin counter's tap: the shop, while the screen takes input.</summary>
    public void AddCoins()
    {
        if (_screen.AcceptsInput)
        {
            _control.ShowShop();
        }
    }
}
