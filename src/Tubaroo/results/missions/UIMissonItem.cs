/*
 * Builds one card of a mission list and keeps it in step with the mission data. The constructor
 * makes the whole view tree once, and UpdateData then reads a mission by id and rewrites texts,
 * bar, stars and markers in place, so it has to run again whenever the progress or claim state
 * changes. A press on the card goes through OnClick to the single callback set by
 * SetClickCallback, which receives the item and can read mId, mState and mReward from it. Showing,
 * hiding and scaling act on the inner content view, not on the item itself.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Data;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// One mission: its name, what to do, the progress towards the current target, a star per target
/// of its ladder (lit when claimed), the coins of the target, and its state: in progress, ready
/// to claim, or completed.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIMissonItem : UIItem
{
    public const int InProgress = 0;
    public const int Claimable = 1;
    public const int Completed = 2;
    public const float Width = UITheme.ColumnWidth;
    public const float Height = 150f;
    private const float StarSize = 22f;

    private readonly ResourceStore _resources;
    private readonly UIButton _card;
    private readonly Panel _bar;
    private readonly View _starRow;
    /// <summary>
    /// Stays null until SetClickCallback is called, and a press before then does nothing. Setting
    /// it again replaces the former callback.
    /// </summary>
    private Action<UIMissonItem>? _onClick;

    public UIMissonItem(string name, ResourceStore resources)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(resources);
        _resources = resources;
        SizeDelta = new Vector2(Width, Height);
        mContent = Add(new View("Content") { SizeDelta = SizeDelta });
        mContent.Add(new Panel("Shadow") { Color = UITheme.Shadow, CornerRadius = UITheme.RadiusCard, SizeDelta = SizeDelta, AnchoredPosition = new Vector2(0f, -UITheme.ShadowDrop), RaycastTarget = false });
        _card = mContent.Add(new UIButton("Card", UITheme.Surface) { CornerRadius = UITheme.RadiusCard, SizeDelta = SizeDelta });
        _card.Clicked += OnClick;
        const float Left = -Width * 0.5f;
        TitleText = UIKit.Text(_card, "Title", string.Empty, UITheme.BodySize, UITheme.Text, new Vector2(Left + 200f, 48f), new Vector2(360f, 44f), TextAlign.Left);
        DescText = UIKit.Text(_card, "Desc", string.Empty, UITheme.CaptionSize, UITheme.TextMuted, new Vector2(Left + 200f, 14f), new Vector2(360f, 30f), TextAlign.Left);
        _bar = UIKit.Bar(_card, "Progress", new Vector2(250f, 18f), new Vector2(Left + 155f, -18f), UITheme.Success);
        ProgressText = UIKit.Text(_card, "ProgressText", string.Empty, UITheme.CaptionSize, UITheme.Text, new Vector2(Left + 350f, -18f), new Vector2(120f, 30f), TextAlign.Left);
        _starRow = _card.Add(new View("Stars") { SizeDelta = new Vector2(400f, StarSize), AnchoredPosition = new Vector2(Left + 230f, -48f) });

        // Centre of the right-hand column, 92 units in from the card's edge. The reward sits 34
        // above it, and the three state markers share one spot 22 below it, which works because
        // UpdateData activates just one of them.
        var right = new Vector2((Width * 0.5f) - 92f, 0f);
        var reward = _card.Add(new View("Reward") { SizeDelta = new Vector2(150f, 40f), AnchoredPosition = right + new Vector2(0f, 34f) });
        UIKit.Icon(reward, resources, "Coin", UISprites.Coin, 34f, new Vector2(-40f, 0f));
        RewardText = UIKit.Text(reward, "Coins", string.Empty, UITheme.LabelSize, UITheme.Coin, new Vector2(16f, 0f), new Vector2(90f, 36f));
        mOpen = Marker("Open", "Go", UITheme.SurfaceSunk, right);
        mGet = Marker("Get", "Claim", UITheme.Accent, right);
        mComplete = _card.Add(new CircleView("Complete") { Color = UITheme.Success, SizeDelta = new Vector2(64f), AnchoredPosition = right + new Vector2(0f, -22f), RaycastTarget = false });
        UIKit.Icon(mComplete, resources, "Check", UISprites.Check, 40f, Vector2.Zero);
    }

    /// <summary>
    /// Holds -1 until the first UpdateData, so -1 means that no mission is bound yet.
    /// </summary>
    public int mId { get; private set; } = -1;

    public int mReward { get; private set; }

    public int mState { get; private set; }

    public TextView TitleText { get; }

    public TextView DescText { get; }

    public TextView RewardText { get; }

    public TextView ProgressText { get; }

    public View mOpen { get; }

    public View mGet { get; }

    public View mComplete { get; }

    public List<ImageView> mMissionStars { get; } = [];

    public UIButton Card => _card;

    public float ProgressFill { get; private set; }

    /// <summary>
    /// Position and scale are set to neutral values after the item joins the parent, so a caller
    /// that wants it elsewhere must move it afterwards.
    /// </summary>
    public static UIMissonItem Create(View parent, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var item = parent.Add(new UIMissonItem(nameof(UIMissonItem), resources));
        item.AnchoredPosition = Vector2.Zero;
        item.Scale = Vector2.One;
        return item;
    }

    public void SetClickCallback(Action<UIMissonItem> callback) => _onClick = callback;

    public void UpdateData(DataGameMission missions, int id)
    {
        ArgumentNullException.ThrowIfNull(missions);
        mId = id;
        var targets = missions.GetMissionTargetCompleteProgress(id);
        var claimed = (int)targets.X;
        var count = (int)targets.Y;
        // Stars are made once, by the first call that reports at least one target; later calls
        // only recolour them. Star i is centred at -189 + 26 * i from the row's middle: -189,
        // -163, -137 and so on, so 15 fit in the 400-wide row.
        if (mMissionStars.Count == 0)
        {
            for (var i = 0; i < count; i++)
            {
                mMissionStars.Add(UIKit.Icon(_starRow, _resources, "Star" + i.ToString(CultureInfo.InvariantCulture), UISprites.StarFull, StarSize, new Vector2((-200f + (StarSize * 0.5f)) + (i * (StarSize + 4f)), 0f)));
            }
        }

        var progress = missions.GetMissionProgress(id);
        // Completion is tested first and wins over the numbers. Otherwise 3 of 5 is InProgress,
        // while 5 of 5 or more is Claimable.
        mState = missions.GetMissionCompleted(id) ? Completed : progress.X < progress.Y ? InProgress : Claimable;
        mOpen.Active = mState == InProgress;
        mGet.Active = mState == Claimable;
        mComplete.Active = mState == Completed;
        TitleText.Text = missions.GetMissionName(id);
        DescText.Text = missions.GetMissionDesc(id);
        mReward = missions.GetMissionReward(id);
        RewardText.Text = mReward.ToString(CultureInfo.InvariantCulture);
        ProgressText.Text = string.Create(CultureInfo.InvariantCulture, $"{(int)progress.X}/{(int)progress.Y}");
        // A target of zero or less gives an empty bar instead of a division by zero, and progress
        // beyond the target stops at 1. The unrounded values are used here, while the text above
        // drops fractions: 3.5 of 5 reads "3/5" but fills 0.7.
        ProgressFill = progress.Y <= 0 ? 0f : Math.Clamp(progress.X / progress.Y, 0f, 1f);
        UIKit.SetBarFill(_bar, ProgressFill);
        for (var i = 0; i < mMissionStars.Count; i++)
        {
            // Lit stars run from the left: with 2 targets claimed, stars 0 and 1 are lit and the
            // rest are dimmed.
            mMissionStars[i].Color = i < claimed ? UITheme.Coin : UITheme.Dim(UITheme.Text, 0.7f).WithAlpha(0.4f);
        }

        _card.Color = mState == Claimable ? UITheme.Light(UITheme.Surface, 0.08f) : UITheme.Surface;
    }

    public void OnClick() => _onClick?.Invoke(this);

    public override void UpdateState(bool show) => mContent.Active = show;

    /// <summary>
    /// Running tweens are stopped first so that an unfinished close cannot pull against this one.
    /// The scale drops to zero at once, which keeps the card unseen during the delay. Active is not
    /// touched, so content hidden by UpdateState(false) also needs UpdateState(true).
    /// </summary>
    public void ShowScaleAnimation(float delay)
    {
        mContent.KillTweens();
        mContent.Scale = Vector2.Zero;
        mContent.ScaleTo(1f, 0.4f, Ease.OutBack).SetDelay(delay);
    }

    /// <summary>
    /// Shrinks from whatever scale the content has now, so it can interrupt a show halfway. The
    /// content ends at scale zero but still active; UpdateState(true) alone will not bring it back,
    /// ShowScaleAnimation will.
    /// </summary>
    public void CloseScaleAnimation(float delay)
    {
        mContent.KillTweens();
        mContent.ScaleTo(0f, 0.4f, Ease.InBack).SetDelay(delay);
    }

    /// <summary>
    /// Makes a plain panel with a label, not a button: it has no click handler, and both "Go" and
    /// "Claim" rely on the card's own click.
    /// </summary>
    private Panel Marker(string name, string label, Rgba color, Vector2 position)
    {
        var marker = _card.Add(new Panel(name) { Color = color, CornerRadius = 28f, SizeDelta = new Vector2(140f, 56f), AnchoredPosition = position + new Vector2(0f, -22f), RaycastTarget = false });
        UIKit.Text(marker, "Label", label, UITheme.LabelSize, UITheme.Text, Vector2.Zero, new Vector2(120f, 40f));
        return marker;
    }
}
