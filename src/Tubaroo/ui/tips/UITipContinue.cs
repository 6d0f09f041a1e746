/*
 * Offers a level by its three stored ids and starts it on request. The constructor stacks one
 * picture for each of the three modes on the same spot; SetData then stores the ids, leaves one
 * picture active and writes the detail line. It has to run before the offer is shown: until then
 * the pictures overlap, the detail is empty and Play does nothing, because the play mode id is 0.
 * Play turns the ids into a level choice and jumps to its game, while Not now just closes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Home;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// The offer, at start-up, to continue the last started level. Play sets the level to start
/// before the jump begins, so the play screen reads it whenever it is shown.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipContinue : UIFloatDialog
{
    private readonly UIControl _control;
    private readonly View[] _modes = new View[3];
    private readonly TextView _detail;

    public UITipContinue(UIControl control)
        : base(nameof(UITipContinue))
    {
        _control = control;
        var resources = control.Runtime.Resources;
        var scrim = Add(new Panel("Scrim") { Color = UITheme.Scrim, RaycastTarget = true });
        scrim.Stretch();
        var panel = Add(new View("Panel") { SizeDelta = new Vector2(600f, 680f), AnchoredPosition = new Vector2(0f, 40f) });
        UIKit.Card(panel, "Sheet", new Vector2(600f, 680f), Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPanel);
        UIKit.Text(panel, "Title", "Welcome back!", UITheme.HeadingSize + 6f, UITheme.Text, new Vector2(0f, 270f), new Vector2(520f, 64f));
        // The index is the position in PipeModes.All, and SetData picks by play mode id minus one,
        // so the order of All has to match ids 1, 2 and 3.
        for (var i = 0; i < 3; i++)
        {
            var mode = PipeModes.All[i];
            var art = panel.Add(new Panel(mode.Name) { Color = UITheme.SurfaceSunk, CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(170f), AnchoredPosition = new Vector2(0f, 128f), RaycastTarget = false });
            ModeArt.Draw(art, mode, resources);
            _modes[i] = art;
        }

        _detail = UIKit.Text(panel, "Detail", string.Empty, UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, -14f), new Vector2(520f, 90f));
        _detail.Wrap = true;
        PlayButton = UIKit.Button(panel, resources, "Play", "Continue", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -124f), UISprites.Play);
        PlayButton.Clicked += Play;
        NotNowButton = UIKit.Button(panel, resources, "NotNow", "Not now", UITheme.Neutral, new Vector2(300f, 88f), new Vector2(0f, -244f));
        NotNowButton.Clicked += NotNow;
        anims.Add(ScreenMotion.Backdrop(scrim));
        anims.Add(ScreenMotion.PopIn(panel));
    }

    public View mPipeLineMode => _modes[0];

    public View mPipeWaterMode => _modes[1];

    public View mPipePlumberMode => _modes[2];

    public int mPlayModeId { get; private set; }

    public int mGameModeId { get; private set; }

    public int mGameLevelId { get; private set; }

    public UIButton PlayButton { get; }

    public UIButton NotNowButton { get; }

    public TextView DetailText => _detail;

    public void SetData(int playModeId, int gameModeId, int gameLevelId)
    {
        mPlayModeId = playModeId;
        mGameModeId = gameModeId;
        mGameLevelId = gameLevelId;
        // Ids 1 and 2 select pictures 0 and 1; 3 and any other value fall to picture 2, so exactly
        // one picture ends up active.
        var shown = playModeId is 1 or 2 ? playModeId - 1 : 2;
        for (var i = 0; i < 3; i++)
        {
            _modes[i].Active = i == shown;
        }

        var mode = PipeModes.ForPlayMode(playModeId);
        // The cast to uint turns a negative pack id into a huge number, so one comparison rejects
        // both ends of the range. Level ids count from zero but are shown from one: id 4 reads
        // "Level 5".
        _detail.Text = mode is null || (uint)gameModeId >= (uint)mode.PackCount
            ? "Continue where you left off?"
            : string.Create(CultureInfo.InvariantCulture, $"{mode.Name} · {mode.PackName(gameModeId)}\nLevel {gameLevelId + 1}");
    }

    public void NotNow() => DoClose();

    /// <summary>Starts the stored level: the navigation is set first, then the jump closes this offer and the home.</summary>
    public void Play()
    {
        // An id outside 1 to 3, or one without a mode, leaves the offer open and unchanged.
        if (!AcceptsInput || PipeModes.ForPlayMode(mPlayModeId) is not { } mode || mPlayModeId is < 1 or > 3)
        {
            return;
        }

        JumpTo(_control.GameFor(LevelChoice.Stage(mode, mGameModeId, mGameLevelId)));
    }
}
