/*
 * Builds a medal overview once in InitWidgets and refills it from the player's progress in
 * BeforeShow. BeforeShow walks the three modes, passes each one's figures to its ModeCard and sums
 * them on the way: full packs become copper, full modes silver, and three silvers one gold.
 * Nothing is stored here, so medals are worked out anew each time. The three slots of _modes
 * follow the order of PipeModes.All, and both the loops and the named properties rely on that.
 * InitWidgets must run first, as the bar, texts and cards do not exist before it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Menus;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// Progress as medals: copper for every pack with all its stars, silver for every mode whose packs
/// all have them, gold for all three modes; per mode its packs, stars and play time, and the whole
/// game's total time.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIMedal2 : UIDialog
{
    /// <summary>
    /// The medal colours are shared: Gold also fills the star bars, Silver the bar for all modes,
    /// and Copper the pack bars.
    /// </summary>
    public static readonly Rgba Gold = UITheme.Coin;
    public static readonly Rgba Silver = UITheme.Light(UITheme.Neutral, 0.45f);
    public static readonly Rgba Copper = UITheme.Dim(UITheme.Warning, 0.15f);

    private readonly UIControl _control;
    private readonly View _body;
    /// <summary>
    /// Slot i holds the card for PipeModes.All[i]. It is empty until InitWidgets, and the
    /// properties below that index it fail if read earlier.
    /// </summary>
    private readonly ModeCard[] _modes = new ModeCard[3];
    /// <summary>
    /// Created in InitWidgets; BackButton, mCoin and mStar read through it and must not be used
    /// before then.
    /// </summary>
    private TopBar _bar = null!;

    public UIMedal2(UIControl control)
        : base(nameof(UIMedal2))
    {
        _control = control;
        _body = Add(new View("Body"));
    }

    public TextView mMedalGoldText { get; private set; } = null!;

    public TextView mMedalSilverText { get; private set; } = null!;

    public TextView mMedalCopperText { get; private set; } = null!;

    public View mPipeGameComplete { get; private set; } = null!;

    public Panel mPipeGameProgressImage { get; private set; } = null!;

    public TextView mPipeGameProgressText { get; private set; } = null!;

    public TextView mPipeGameTotalGameTime { get; private set; } = null!;

    /// <summary>
    /// The properties for each mode are fixed to slots 0, 1 and 2, so reordering PipeModes.All
    /// would make them point at another mode's card.
    /// </summary>
    public View mPipeLineComplete => _modes[0].Complete;

    public TextView mPipeLineMedalProgressText => _modes[0].MedalText;

    public TextView mPipeLineProgressText => _modes[0].StarText;

    public TextView mPipeLineAverageGameTime => _modes[0].TimeText;

    public View mPipeWaterComplete => _modes[1].Complete;

    public TextView mPipeWaterMedalProgressText => _modes[1].MedalText;

    public TextView mPipeWaterProgressText => _modes[1].StarText;

    public TextView mPipeWaterAverageGameTime => _modes[1].TimeText;

    public View mPipePlumberComplete => _modes[2].Complete;

    public TextView mPipePlumberMedalProgressText => _modes[2].MedalText;

    public TextView mPipePlumberProgressText => _modes[2].StarText;

    public TextView mPipePlumberAverageGameTime => _modes[2].TimeText;

    public UIButton BackButton => _bar.Back;

    public CountingText mCoin => _bar.Coins.Number;

    public CountingText mStar => _bar.Stars.Number;

    /// <summary>Hours, minutes and seconds of two digits each when there are hours (however many), else minutes and seconds.</summary>
    public static string FormatTime(long seconds)
    {
        // A negative time is shown as 00:00.
        var s = Math.Max(0L, seconds);
        var hours = s / 3600;
        // 125 seconds gives 02:05 and 3725 gives 01:02:05. D2 is a minimum width, so 360000
        // seconds gives 100:00:00 with no digits lost.
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours:D2}:{s / 60 % 60:D2}:{s % 60:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60:D2}:{s % 60:D2}");
    }

    public override void InitWidgets()
    {
        Active = true;
        _body.Stretch();
        var resources = _control.Runtime.Resources;
        // The bar takes both the dialog and _body, and the later cards are added to _body, which
        // is the view that slides in.
        _bar = new TopBar(this, _body, _control, "Medals", "Your collection", showsStars: false);
        mMedalGoldText = Medal("Gold", Gold, -210f);
        mMedalSilverText = Medal("Silver", Silver, 0f);
        mMedalCopperText = Medal("Copper", Copper, 210f);

        var game = UIKit.Card(_body, "Game", new Vector2(UITheme.ColumnWidth, 130f), new Vector2(0f, 88f), UITheme.Surface);
        UIKit.Text(game, "Name", "All modes", UITheme.BodySize, UITheme.Text, new Vector2(-170f, 30f), new Vector2(260f, 44f), TextAlign.Left);
        // Filled by the share of modes that earned silver, hence the silver colour; it does not
        // measure packs or stars.
        mPipeGameProgressImage = UIKit.Bar(game, "Bar", new Vector2(260f, 18f), new Vector2(-170f, -24f), Silver);
        mPipeGameProgressText = UIKit.Text(game, "Progress", string.Empty, UITheme.LabelSize, UITheme.Text, new Vector2(10f, -24f), new Vector2(80f, 36f), TextAlign.Left);
        UIKit.Text(game, "TimeLabel", "Total time", UITheme.CaptionSize, UITheme.TextMuted, new Vector2(190f, 30f), new Vector2(200f, 30f));
        mPipeGameTotalGameTime = UIKit.Text(game, "Time", string.Empty, UITheme.BodySize, UITheme.Text, new Vector2(190f, -14f), new Vector2(200f, 44f));
        mPipeGameComplete = CompleteMark(game, resources, new Vector2(40f, 30f));

        for (var i = 0; i < 3; i++)
        {
            // Rows are 160 apart and 140 high, leaving a gap of 20: their centres lie at y = -92,
            // -252 and -412.
            _modes[i] = new ModeCard(_body, resources, PipeModes.All[i], new Vector2(0f, -92f - (i * 160f)));
        }

        // The slide is registered before the base set-up runs, so it is already in the list by
        // then.
        anims.Add(ScreenMotion.SlideIn(_body));
        base.InitWidgets();
    }

    public override void BeforeShow()
    {
        // Progress is read again at each show, so results gained since the last one appear without
        // rebuilding any widget.
        var progress = _control.Progress;
        var copper = 0;
        var packs = 0;
        var silver = 0;
        // Summed as long because it adds up the play time of all three modes.
        long total = 0;
        for (var i = 0; i < 3; i++)
        {
            var mode = PipeModes.All[i].Progress(progress);
            // X is the number of packs with all their stars and Y the number of packs. The stars
            // pair below works the same way, and both arrive as floats, hence the casts to int.
            var full = mode.ModeFullStarProgress();
            var stars = mode.LevelStarProgress();
            var time = mode.GameTime();
            copper += (int)full.X;
            packs += (int)full.Y;
            // A mode without packs would pass 0 >= 0, so Y must be above zero before it can earn
            // silver.
            var qualifies = full.Y > 0 && full.X >= full.Y;
            silver += qualifies ? 1 : 0;
            total += time;
            _modes[i].Show(full, stars, time, qualifies);
        }

        // Gold needs all three silvers. With two, the texts read 2/3 for silver and 0/1 for gold,
        // and the bar is filled to about 0.67.
        var gold = silver == 3 ? 1 : 0;
        mMedalCopperText.Text = Pair(copper, packs);
        mMedalSilverText.Text = Pair(silver, 3);
        mMedalGoldText.Text = Pair(gold, 1);
        UIKit.SetBarFill(mPipeGameProgressImage, silver / 3f);
        mPipeGameProgressText.Text = Pair(silver, 3);
        mPipeGameComplete.Active = gold == 1;
        mPipeGameTotalGameTime.Text = FormatTime(total);
    }

    private static string Pair(int done, int all) => string.Create(CultureInfo.InvariantCulture, $"{done}/{all}");

    private static View CompleteMark(View parent, ResourceStore resources, Vector2 position)
    {
        // Shared by the card for all modes and the three mode cards. The mark is not a raycast
        // target, so it takes no touches; BeforeShow decides whether it is visible.
        var mark = parent.Add(new CircleView("Complete") { Color = UITheme.Success, SizeDelta = new Vector2(44f), AnchoredPosition = position, RaycastTarget = false });
        UIKit.Icon(mark, resources, "Check", UISprites.Check, 28f, Vector2.Zero);
        return mark;
    }

    private TextView Medal(string name, Rgba color, float x)
    {
        var card = UIKit.Card(_body, name, new Vector2(190f, 190f), new Vector2(x, 268f), UITheme.Surface);
        card.Add(new CircleView("Disc") { Color = color, SizeDelta = new Vector2(96f), AnchoredPosition = new Vector2(0f, 28f), RaycastTarget = false });
        // The rim is a full ring of the disc's size and position, added after it, in a lighter
        // tone of the same colour.
        card.Add(new RingView("Rim") { Color = UITheme.Light(color, 0.35f), Thickness = 6f, StartDegrees = 0f, EndDegrees = 360f, SizeDelta = new Vector2(96f), AnchoredPosition = new Vector2(0f, 28f), RaycastTarget = false });
        UIKit.Text(card, "Label", name, UITheme.CaptionSize, UITheme.TextMuted, new Vector2(0f, -38f), new Vector2(170f, 30f));
        // Only the count text is returned, since it is the one part of the card that changes
        // later.
        return UIKit.Text(card, "Count", string.Empty, UITheme.BodySize, UITheme.Text, new Vector2(0f, -70f), new Vector2(170f, 44f));
    }

    /// <summary>One mode's row: medals of its packs, its stars and its play time.</summary>
    private sealed class ModeCard
    {
        private readonly Panel _medalBar;
        private readonly Panel _starBar;

        public ModeCard(View parent, ResourceStore resources, PipeMode mode, Vector2 position)
        {
            var card = UIKit.Card(parent, mode.Name, new Vector2(UITheme.ColumnWidth, 140f), position, UITheme.Surface);
            // Looked up by the mode's own PlayMode rather than by its row, so the stripe keeps its
            // colour if the rows are reordered.
            var color = UITheme.ModeColors[mode.PlayMode];
            card.Add(new Panel("Stripe") { Color = color, CornerRadius = 6f, SizeDelta = new Vector2(12f, 100f), AnchoredPosition = new Vector2(-296f, 0f), RaycastTarget = false });
            UIKit.Text(card, "Name", mode.Name, UITheme.BodySize, UITheme.Text, new Vector2(-150f, 40f), new Vector2(260f, 44f), TextAlign.Left);
            Complete = CompleteMark(card, resources, new Vector2(14f, 40f));
            card.Add(new CircleView("MedalIcon") { Color = Copper, SizeDelta = new Vector2(30f), AnchoredPosition = new Vector2(-262f, -8f), RaycastTarget = false });
            // The two bars have the same size and x, so pack and star progress can be compared by
            // eye; the pack bar is copper because each full pack is one copper medal.
            _medalBar = UIKit.Bar(card, "MedalBar", new Vector2(160f, 16f), new Vector2(-152f, -8f), Copper);
            MedalText = UIKit.Text(card, "MedalText", string.Empty, UITheme.CaptionSize, UITheme.Text, new Vector2(-6f, -8f), new Vector2(110f, 30f), TextAlign.Left);
            UIKit.Icon(card, resources, "StarIcon", UISprites.StarFull, 30f, new Vector2(-262f, -46f));
            _starBar = UIKit.Bar(card, "StarBar", new Vector2(160f, 16f), new Vector2(-152f, -46f), Gold);
            StarText = UIKit.Text(card, "StarText", string.Empty, UITheme.CaptionSize, UITheme.Text, new Vector2(-6f, -46f), new Vector2(110f, 30f), TextAlign.Left);
            UIKit.Text(card, "TimeLabel", "Play time", UITheme.CaptionSize, UITheme.TextMuted, new Vector2(210f, 20f), new Vector2(180f, 30f));
            TimeText = UIKit.Text(card, "Time", string.Empty, UITheme.BodySize, UITheme.Text, new Vector2(210f, -24f), new Vector2(180f, 44f));
        }

        public View Complete { get; }

        public TextView MedalText { get; }

        public TextView StarText { get; }

        public TextView TimeText { get; }

        /// <summary>
        /// Takes pairs of done in X and total in Y. The complete flag is decided by BeforeShow, so
        /// the mark here and the silver count cannot disagree.
        /// </summary>
        public void Show(Vector2 packs, Vector2 stars, long seconds, bool complete)
        {
            // A total of zero gives an empty bar instead of a division by zero; 3 of 4 packs gives
            // 0.75.
            UIKit.SetBarFill(_medalBar, packs.Y <= 0 ? 0f : packs.X / packs.Y);
            MedalText.Text = Pair((int)packs.X, (int)packs.Y);
            UIKit.SetBarFill(_starBar, stars.Y <= 0 ? 0f : stars.X / stars.Y);
            StarText.Text = Pair((int)stars.X, (int)stars.Y);
            TimeText.Text = FormatTime(seconds);
            Complete.Active = complete;
        }
    }
}
