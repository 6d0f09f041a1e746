/*
 * Shows a house ad over the whole screen and drives it by elapsed time. The constructor builds the
 * card, badge, countdown and close button; OnUpdate then adds up the frame times, offers the close
 * button or grants the reward when its moment comes, and refreshes the countdown. Clicks, the
 * reward and the closing are all reported to the HouseAd. The flags for closed and rewarded keep
 * the closing and the reward from being reported twice.
 */
using System.Globalization;
using System.Numerics;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Views;
using Tubaroo.Platform;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads.House;

/// <summary>
/// A full-screen house ad: interstitial and app-open ads get their close button after a delay;
/// rewarded ads count down to their reward and can be closed early, which forfeits it. Updating
/// a frame allocates nothing: the countdown texts are made once.
/// </summary>
public sealed class HouseFullScreenAd : View, IFullScreenAd
{
    /// <summary>
    /// Highest second with a ready-made text; a longer wait shows this number until the real time
    /// falls below it.
    /// </summary>
    private const int MaxCountdown = 120;
    private static readonly string[] CountdownTexts = BuildTexts(" s");
    private static readonly string[] RewardTexts = BuildTexts(" s to your reward");

    private readonly HouseAd _ad;
    private readonly bool _rewarded;
    private readonly TextView _countdown;
    private float _elapsed;
    /// <summary>
    /// Starts at -1 so that a first value of 0 still counts as a change and writes the text.
    /// </summary>
    private int _shownSecond = -1;
    private bool _rewardGiven;
    private bool _closed;

    public HouseFullScreenAd(HouseAd ad)
        : base(nameof(HouseFullScreenAd))
    {
        _ad = ad;
        _rewarded = ad.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        Stretch();
        SizeDelta = Vector2.Zero;
        var accent = HouseAdLook.AccentOf(ad.Creative);
        SdkViewKit.AddBackdrop(this).Color = UITheme.BackgroundDeep;

        // A tap on the card counts as a click on the ad, just like the Play button. The art panel
        // is not a raycast target, so taps on it reach the card.
        var card = Add(new Panel("Card") { Color = UITheme.Surface, CornerRadius = 36, SizeDelta = new Vector2(640, 860), AnchoredPosition = new Vector2(0, 40), RaycastTarget = true });
        card.PointerClick += _ => ad.NotifyClicked();
        var art = card.Add(new Panel("Art") { Color = UITheme.SurfaceSunk, CornerRadius = 28, SizeDelta = new Vector2(560, 360), AnchoredPosition = new Vector2(0, 180), RaycastTarget = false });
        HouseAdLook.AddMotif(art, accent, 280);
        SdkViewKit.AddText(card, "Title", ad.Creative.Title, 60, new Vector2(0, -60), new Vector2(560, 80));
        SdkViewKit.AddText(card, "Text", ad.Creative.Text, 34, new Vector2(0, -160), new Vector2(540, 110), UITheme.TextMuted);
        var play = SdkViewKit.AddButton(card, "Play", ad.Creative.Kind == "daily" ? "Play today's puzzle" : "Play now", accent, new Vector2(440, 104), new Vector2(0, -320), 38);
        play.Clicked += ad.NotifyClicked;

        var badge = Add(new Panel("AdBadge") { Color = UITheme.Coin, CornerRadius = 14, SizeDelta = new Vector2(84, 44), RaycastTarget = false });
        badge.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        badge.AnchoredPosition = new Vector2(80, -70);
        SdkViewKit.AddText(badge, "Text", "Ad", 28, Vector2.Zero, new Vector2(80, 40), UITheme.TextOnBright);

        _countdown = SdkViewKit.AddText(this, "Countdown", "", 34, Vector2.Zero, new Vector2(420, 60), UITheme.Coin);
        _countdown.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        _countdown.AnchoredPosition = new Vector2(0, -70);

        CloseButton = SdkViewKit.AddButton(this, "Close", "X", UITheme.Neutral, new Vector2(88, 88), Vector2.Zero, 40);
        CloseButton.SetAnchors(Vector2.One, Vector2.One);
        CloseButton.AnchoredPosition = new Vector2(-70, -70);
        CloseButton.Clicked += Close;
        // A rewarded ad can be closed from the first frame, at the price of the reward. Other
        // formats start with the button hidden unless their delay is zero or less; OnUpdate turns
        // it on later.
        CloseButton.Active = _rewarded || ad.CloseDelaySeconds <= 0;
        UpdateCountdown();
    }

    public Button CloseButton { get; }

    public Button? OfferedClose => CloseButton.Active ? CloseButton : null;

    public HouseAd Ad => _ad;

    public bool RewardGiven => _rewardGiven;

    /// <summary>Takes the ad off the screen; a rewarded ad closed before its countdown ends earns nothing.</summary>
    public void Close()
    {
        // The flag is set before Destroy and NotifyClosed, so a second call, even one made from
        // inside them, does nothing and the ad hears of its closing once.
        if (_closed)
        {
            return;
        }

        _closed = true;
        Destroy();
        _ad.NotifyClosed();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_closed)
        {
            return;
        }

        _elapsed += deltaSeconds;
        if (!_rewarded && !CloseButton.Active && _elapsed >= _ad.CloseDelaySeconds)
        {
            CloseButton.Active = true;
        }

        // The flag is set before the ad is told, so later frames cannot grant the reward again.
        // Time keeps adding up afterwards, and the ad stays until it is closed.
        if (_rewarded && !_rewardGiven && _elapsed >= _ad.VideoSeconds)
        {
            _rewardGiven = true;
            _ad.NotifyRewarded();
        }

        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        var total = _rewarded ? _ad.VideoSeconds : _ad.CloseDelaySeconds;
        // Rounds up, so the last second shows as 1 and not 0. With a total of 5, an elapsed 0.2
        // leaves 4.8 and shows 5, 4.1 leaves 0.9 and shows 1, and 5 shows 0. Past the end the
        // value turns negative, which the text choice below treats like 0.
        var left = (int)MathF.Ceiling(total - _elapsed);
        // Most frames fall within the same second and stop here, leaving the text view untouched.
        if (left == _shownSecond)
        {
            return;
        }

        _shownSecond = left;
        var texts = _rewarded ? RewardTexts : CountdownTexts;
        _countdown.Text = left > 0 ? texts[Math.Min(left, MaxCountdown)] : _rewarded ? "Reward earned!" : "";
    }

    private static string[] BuildTexts(string suffix)
    {
        // One entry more than MaxCountdown, because the seconds are used directly as the index and
        // 120 itself must be valid.
        var texts = new string[MaxCountdown + 1];
        for (var i = 0; i <= MaxCountdown; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + suffix;
        }

        return texts;
    }
}
