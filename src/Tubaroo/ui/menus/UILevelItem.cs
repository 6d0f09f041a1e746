/*
 * Draws one tile of a level list from a DataGameLevel row and passes taps on it to a callback.
 * UpdateData stores the row and sets mCanUpdate; the next UpdateState(true) paints lock, gift,
 * stars and colours from it and clears the flag. A changed row therefore shows only after
 * UpdateData and then UpdateState are called again. Motion is split over three nested views,
 * mContent for appearing and closing, _pulse for the pulse and _tile for the shake, so stopping
 * one animation leaves the others running.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Data;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Menus;

/// <summary>
/// A numbered level tile: playable in the mode's colour, won with its stars, locked dimmed with a
/// lock, a gift badge on every tenth level, and a gentle pulse on the next level to play. A tap
/// opens the level only when its stored state is playable or won.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class UILevelItem : UIItem
{
    public const float TileSize = 136f;
    private const int MaxStars = 3;

    private readonly PipeMode _mode;
    private readonly UIButton _tile;
    private readonly TextView _number;
    private readonly ImageView[] _stars = new ImageView[MaxStars];
    private readonly View _pulse;
    private Action<UILevelItem>? _onClick;

    public UILevelItem(string name, PipeMode mode, ResourceStore resources)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(mode);
        _mode = mode;
        SizeDelta = new Vector2(TileSize);
        mContent = Add(new View("Content") { SizeDelta = new Vector2(TileSize) });
        _pulse = mContent.Add(new View("Pulse") { SizeDelta = new Vector2(TileSize) });
        // Added before the shadow and the tile so that it lies behind them; being 12 units larger,
        // it shows as a 6-unit rim.
        mLastTip = _pulse.Add(new Panel("LastTip") { Color = UITheme.Text, CornerRadius = UITheme.RadiusTile + 6f, SizeDelta = new Vector2(TileSize + 12f), RaycastTarget = false });
        _pulse.Add(new Panel("Shadow") { Color = UITheme.Shadow, CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(TileSize), AnchoredPosition = new Vector2(0f, -6f), RaycastTarget = false });
        _tile = _pulse.Add(new UIButton("Tile", UITheme.ModeColors[mode.PlayMode]) { CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(TileSize) });
        _tile.Clicked += OnClick;
        _number = UIKit.Text(_tile, "Number", string.Empty, 52f, UITheme.Text, new Vector2(0f, 8f), new Vector2(TileSize - 20f, 64f));
        for (var i = 0; i < MaxStars; i++)
        {
            _stars[i] = UIKit.Icon(_tile, resources, "Star" + i, UISprites.StarFull, 34f, new Vector2((i - 1) * 34f, -40f));
        }

        mLock = UIKit.Icon(_tile, resources, "Lock", UISprites.Lock, 40f, new Vector2(0f, -40f), UITheme.TextMuted);
        mGiftOpen = UIKit.Icon(_pulse, resources, "GiftOpen", UISprites.Gift, 48f, new Vector2(TileSize * 0.4f, TileSize * 0.4f));
        mGiftLock = UIKit.Icon(_pulse, resources, "GiftLock", UISprites.Gift, 48f, new Vector2(TileSize * 0.4f, TileSize * 0.4f), UITheme.Neutral);
    }

    public View mLock { get; }

    public View mGiftLock { get; }

    public View mGiftOpen { get; }

    public View mLastTip { get; }

    public TextView IdText => _number;

    public IReadOnlyList<ImageView> mStars => _stars;

    public UIButton Tile => _tile;

    public DataGameLevel? mDataGameLevel { get; private set; }

    /// <summary>
    /// True from UpdateData until UpdateState(true) has painted the row; a hidden update leaves it
    /// set, so the painting waits for the next show.
    /// </summary>
    public bool mCanUpdate { get; private set; }

    /// <summary>
    /// Replaces any earlier callback. Until one is set OnClick returns at once, so even a locked
    /// tile does not shake.
    /// </summary>
    public void SetClickCallback(Action<UILevelItem> callback) => _onClick = callback;

    public void UpdateData(DataGameLevel dataGameLevel, bool lastTip)
    {
        ArgumentNullException.ThrowIfNull(dataGameLevel);
        mDataGameLevel = dataGameLevel;
        _number.Text = (dataGameLevel.level_id + 1).ToString(CultureInfo.InvariantCulture);
        mLastTip.Active = lastTip;
        // Stopped first because a reused tile may still carry the endless pulse of its former
        // level.
        StopPulse();
        // Without a Root the rim is shown but no pulse starts, and only another UpdateData call
        // can start it.
        if (lastTip && Root is not null)
        {
            _pulse.ScaleTo(UITheme.PulseScale, UITheme.Pulse, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        mCanUpdate = true;
    }

    public void StopPulse()
    {
        _pulse.KillTweens();
        // A killed tween can leave the scale partway, so it is put back to full size.
        _pulse.Scale = Vector2.One;
    }

    public override void UpdateState(bool show)
    {
        mContent.Active = show;
        if (!show || !mCanUpdate || mDataGameLevel is null)
        {
            return;
        }

        // All stars go dark first, since the won branch lights only those it needs and a reused
        // tile may show old ones.
        foreach (var star in _stars)
        {
            star.Active = false;
        }

        // level_id counts from 0, so id 9, shown as 10, is the first with a gift. A won level
        // shows neither badge.
        var gift = (mDataGameLevel.level_id + 1) % 10 == 0;
        var state = mDataGameLevel.level_state;
        var won = state == (int)Define.LevelState.isFinish;
        var playable = state == (int)Define.LevelState.unLock;
        mLock.Active = !won && !playable;
        mGiftOpen.Active = playable && gift;
        mGiftLock.Active = !won && !playable && gift;
        if (won)
        {
            // One mark per star the mode gives a level: a one-star mode's won level shows a single lit star.
            var marks = Math.Clamp(_mode.FullStars, 1, MaxStars);
            var lit = Math.Clamp(mDataGameLevel.level_star, 0, marks);
            for (var i = 0; i < marks; i++)
            {
                _stars[i].Active = true;
                // Centres the row for any number of marks: one sits at 0, two at -17 and 17, three
                // at -34, 0 and 34.
                _stars[i].AnchoredPosition = new Vector2((i - ((marks - 1) * 0.5f)) * 34f, -40f);
                _stars[i].Color = i < lit ? Engine.Drawing.Rgba.White : UITheme.Dim(UITheme.Text, 0.6f).WithAlpha(0.5f);
            }
        }

        var color = UITheme.ModeColors[_mode.PlayMode];
        _tile.Color = won ? UITheme.SurfaceRaised : playable ? color : UITheme.SurfaceSunk;
        _number.Color = won || playable ? UITheme.Text : UITheme.TextMuted;
        // The number moves up to make room for the stars or the lock below it; a playable tile has
        // neither.
        _number.AnchoredPosition = new Vector2(0f, won || !playable ? 14f : 0f);
        mCanUpdate = false;
    }

    public void ShowScaleAnimation(float delay)
    {
        mContent.KillTweens();
        // Set at once, so the tile stays invisible during the delay.
        mContent.Scale = Vector2.Zero;
        mContent.ScaleTo(1f, 0.3f, Ease.OutBack).SetDelay(delay);
    }

    /// <summary>
    /// Shrinks from the current scale and leaves mContent at 0; UpdateState does not restore it,
    /// ShowScaleAnimation does.
    /// </summary>
    public void CloseScaleAnimation(float delay)
    {
        mContent.KillTweens();
        mContent.ScaleTo(0f, 0.3f, Ease.InBack).SetDelay(delay);
    }

    /// <summary>Opens the level only when the stored state lets it be played; a locked one answers with a shake.</summary>
    public void OnClick()
    {
        if (mDataGameLevel is null || _onClick is null)
        {
            return;
        }

        if (mDataGameLevel.level_state == (int)Define.LevelState.isLock)
        {
            _tile.KillTweens();
            // Quick taps can interrupt a shake, so each one starts again from the rest position.
            // Four yoyo legs, 0 to 8 and back twice, end at 0 after 0.2 seconds.
            _tile.Scale = Vector2.One;
            _tile.AnchoredPosition = Vector2.Zero;
            _tile.MoveTo(new Vector2(8f, 0f), 0.05f, Ease.InOutSine).SetLoops(4, LoopType.Yoyo);
            return;
        }

        _onClick(this);
    }
}
