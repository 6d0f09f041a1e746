/*
 * Builds a row of five star toggles and a button to decline, and turns the first answer into a
 * rating. BeforeShow wires the toggles once through Init and resets their look. A chosen star goes
 * to StarMark, which reports the rating, pays and closes after a short delay; the button and
 * DoClose go to IgnoreRate, which reports 0. Both paths share _answered, so whichever comes first
 * shuts out the other.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Services;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// Asks for a rating of one to five stars. Any rating pays 5 coins, once; five stars also opens
/// the store page. Not now and the back key record the player as asked and pay nothing.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipRate : UIFloatDialog
{
    public const int RateCoins = 5;
    private const float StarStep = 104f;

    private readonly UIControl _control;
    private readonly List<Toggle> _stars = [];
    /// <summary>
    /// Parallel to _stars: index i in both lists belongs to the star rated i + 1.
    /// </summary>
    private readonly List<ImageView> _starIcons = [];
    private bool _answered;

    public UITipRate(UIControl control)
        : base(nameof(UITipRate))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Enjoying Tubaroo?", new Vector2(600f, 560f));
        UIKit.Text(panel, "Ask", "Tap a star to rate the game.", UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, 130f), new Vector2(520f, 48f));
        for (var i = 0; i < 5; i++)
        {
            var star = panel.Add(new Toggle("Star" + (i + 1).ToString(CultureInfo.InvariantCulture))
            {
                SizeDelta = new Vector2(UITheme.MinTouch + 8f),
                AnchoredPosition = new Vector2((i - 2) * StarStep, 30f),
                Color = UITheme.SurfaceRaised.WithAlpha(0f),
            });
            star.Add(new Panel("Hit") { Color = UITheme.SurfaceRaised.WithAlpha(0f), SizeDelta = star.SizeDelta });
            _starIcons.Add(UIKit.Icon(star, resources, "Icon", UISprites.StarFull, 84f, Vector2.Zero));
            _stars.Add(star);
        }

        LaterButton = UIKit.Button(panel, resources, "NotNow", "Not now", UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, -170f));
        LaterButton.Clicked += IgnoreRate;
    }

    public IReadOnlyList<Toggle> mStars => _stars;

    public bool init { get; private set; }

    public UIButton LaterButton { get; }

    /// <summary>Enter answers Not now: a rating is given only by choosing its stars.</summary>
    public override Selectable? MainButton => LaterButton;

    public void Init()
    {
        if (_stars.Count != 5)
        {
            return;
        }

        for (var i = 0; i < _stars.Count; i++)
        {
            // Each handler needs its own copy. Capturing i itself would leave all five reading its
            // final value, 5, after the loop.
            var n = i + 1;
            _stars[i].ValueChanged += on =>
            {
                if (on)
                {
                    StarMark(n);
                }
            };
        }

        init = true;
    }

    public override void BeforeShow()
    {
        if (!init)
        {
            Init();
        }

        foreach (var star in _stars)
        {
            // Clears the toggles without raising ValueChanged, so resetting the row does not run
            // the rating handlers.
            star.SetIsOnWithoutNotify(false);
        }

        Light(0);
    }

    public void StarMark(int n)
    {
        if (_answered || !AcceptsInput)
        {
            return;
        }

        // Set before the delayed close, so a second star or the back key in those 0.3 seconds
        // neither rates nor pays again.
        _answered = true;
        Light(n);
        QBLog.Debug("Starnum: " + n.ToString(CultureInfo.InvariantCulture));
        // The controller may be null, in which case no rating is reported but the coins below are
        // still added.
        RateController.Instance?.Rate(n, string.Empty);
        _control.User.AddUserCoins(RateCoins);
        afterCloseCallback.Add(_control.UpdateElementState);
        After(0.3f, () => Close(true));
    }

    public void IgnoreRate()
    {
        if (_answered || !AcceptsInput)
        {
            return;
        }

        _answered = true;
        RateController.Instance?.Rate(0, string.Empty);
        Close(true);
    }

    public override void DoClose()
    {
        // Closing counts as declining, so the request goes through IgnoreRate and gets recorded.
        // While a child dialog is open nothing happens here.
        if (floatSonDialog.Count == 0)
        {
            IgnoreRate();
        }
    }

    private void Light(int n)
    {
        for (var i = 0; i < _starIcons.Count; i++)
        {
            // Lights the icons whose index is below n: 3 lights indexes 0 to 2, and 0 dims the
            // whole row.
            _starIcons[i].Color = i < n ? UITheme.Coin : UITheme.Dim(UITheme.Text, 0.6f).WithAlpha(0.5f);
        }
    }
}
