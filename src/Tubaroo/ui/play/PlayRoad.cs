using System.Numerics;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.ResultScreens;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Home;
using Tubaroo.UI.Menus;
using Tubaroo.UI.Play.Autoplay;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Tips;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Play;

/// <summary>
/// Walks the road of a level as a player's finger would, through pointer events on the views:
/// from the home it taps the mode tile (a mode never won jumps straight into its first level),
/// the pack card and the level tile, scrolling or flipping a list page when the target lies
/// outside it; a level on another screen is left through its quit confirmation, a list of
/// another pack through its back button. After a win it taps through the win screen, whose gift
/// is paid as it opens, and takes its main button; a full-screen ad is closed by its close
/// button once it offers one (and one about to come is waited for), the continue offer is declined, a new day's login reward is collected, and the consent question of a first
/// start is answered "disagree", so an autoplay never agrees to tracking for the player. A level the road does not open (still locked,
/// in a pack on sale, or a daily level, which no calendar day may name) is opened as the continue
/// offer opens one: the navigation is set and the screen on show jumps to the play screen.
/// </summary>
public sealed class PlayRoad(UIControl control, PointerHand hand) : ILevelOpener
{
    // A screen is ready for the finger once it has taken input for this long (openings and item growth).
    private const int SettleFrames = 40;
    private const int StepLimit = 60 * 40;

    // An interstitial may come a few frames after a level has started; the finger waits this long for one.
    private const int QuietFrames = 2;

    public IPlayScreen? Screen { get; private set; }

    /// <summary>The level the next win's NEXT button will start; a walk there finds it already open.</summary>
    public IEnumerable<string?> Open(LevelChoice choice)
    {
        Screen = null;
        var game = control.GameOf(choice.Mode);
        var quiet = 0;
        for (var steps = 0; steps < StepLimit; steps++)
        {
            if (FullScreenAds.Shown(control.SdkLayer) is { } ad)
            {
                quiet = 0;
                foreach (var frame in ad.OfferedClose is { } close ? Tap(close) : Wait(1))
                {
                    yield return frame;
                }

                continue;
            }

            if (FullScreenAds.IsComing)
            {
                quiet = 0;
                yield return null;
                continue;
            }

            if (IsOpenOn(game, choice))
            {
                if (++quiet >= QuietFrames)
                {
                    Screen = game;
                    yield break;
                }

                yield return null;
                continue;
            }

            quiet = 0;

            if (control.CurrentGame is { Active: true } other && other.Problem.Length > 0 && other.Choice == choice)
            {
                yield return other.Problem;
                yield break;
            }

            IEnumerable<string?> step = Top() switch
            {
                null => Wait(1),
                { AcceptsInput: false } => Wait(1),
                UIGamePipe playing when playing.Board is null && playing.Problem.Length == 0 => Wait(1),
                UIGamePipe playing => Quit(playing),
                UIHome home => FromHome(home, choice),
                UIMenuMode menu => FromMenu(menu, choice),
                UILevelList list => FromList(list, choice),
                UIPause pause => TapWhenReady(pause.ContinueButton),
                UITipContinue offer => TapWhenReady(offer.NotNowButton),
                UITipDailyLogin login when login.CollectButton.Active => TapWhenReady(login.CollectButton),
                UIDailyChallenge calendar => TapWhenReady(calendar.BackButton),
                UIGDPRConfirmDialog consent => TapWhenReady(consent.mDisagreeBtn),
                _ => Wait(1),
            };

            foreach (var frame in step)
            {
                if (frame is not null)
                {
                    yield return frame;
                    yield break;
                }

                yield return null;
            }
        }

        yield return "the road to the level took too long";
    }

    /// <summary>Taps through the open win screen (a stage level's or the daily one) and takes its main button; nothing when none opened.</summary>
    public IEnumerable<string?> Leave()
    {
        for (var steps = 0; steps < StepLimit; steps++)
        {
            var (win, button) = (control.LevelWin, control.uiDailyWin) switch
            {
                ({ IsDestroyed: false } level, _) => ((UIDialog?)level, NextButton(level)),
                (_, { IsDestroyed: false } daily) => (daily, NextButton(daily)),
                _ => (null, null),
            };
            if (win is null)
            {
                yield break;
            }

            if (button is null || !win.AcceptsInput || !button.Active || button.Scale.X < 0.99f)
            {
                yield return null;
                continue;
            }

            foreach (var frame in Tap(button))
            {
                yield return frame;
            }

            // The panels change a frame after the tap; wait for it so a button is not tapped twice.
            yield return null;
            yield return null;
        }

        yield return "the win screen did not close";
    }

    private static UIButton? NextButton(UILevelWin win) =>
        win.mStarPart.Active ? win.StarPartButton
        : win.mQuestPart.Active ? win.QuestPartButton
        : win.mGiftPart.Active && win.mDialogButtonClickReady ? win.GiftPartButton
        : null;

    private static UIButton? NextButton(UIDailyWin win) =>
        win.mStarPart.Active ? win.StarPartButton
        : win.mQuestPart.Active ? win.QuestPartButton
        : win.mGiftPart.Active && win.mDialogButtonClickReady ? win.GetButton
        : null;

    private static bool IsOpenOn(UIGamePipe game, LevelChoice choice) =>
        game.Active && game.AcceptsInput && game.Choice == choice && game.Board is { Model: not null } && !game.IsWin && CurrentTopDialog.Instance.mCurrentTopDialog == game;

    private static UIDialog? Top() => CurrentTopDialog.Instance.mCurrentTopDialog;

    private IEnumerable<string?> FromHome(UIHome home, LevelChoice choice)
    {
        if (!home.mDialogButtonClickReady)
        {
            return Wait(1);
        }

        if (!Reachable(choice))
        {
            return Jump(home, choice);
        }

        return TapWhenReady(home.ModeTiles[choice.Mode.PlayMode - 1]);
    }

    private IEnumerable<string?> FromMenu(UIMenuMode menu, LevelChoice choice)
    {
        if (menu.Mode != choice.Mode)
        {
            return TapWhenReady(menu.BackButton);
        }

        return Reachable(choice) ? TapInList(menu.mMenuItemList[choice.Pack].Card) : Jump(menu, choice);
    }

    private IEnumerable<string?> FromList(UILevelList list, LevelChoice choice)
    {
        if (list.Mode != choice.Mode || control.mDataGameModeId != choice.Pack)
        {
            return TapWhenReady(list.BackButton);
        }

        return Reachable(choice) ? TapInList(list.mLevelItemList[choice.Level].Tile) : Jump(list, choice);
    }

    /// <summary>Gives up the level on show: its quit button, then the confirmation's.</summary>
    private IEnumerable<string?> Quit(UIGamePipe playing)
    {
        foreach (var frame in TapWhenReady(playing.QuitButton))
        {
            yield return frame;
        }

        for (var i = 0; i < SettleFrames * 2 && Top() is not UITipGameQuit; i++)
        {
            yield return null;
        }

        if (Top() is UITipGameQuit quit)
        {
            foreach (var frame in TapWhenReady(quit.QuitButton))
            {
                yield return frame;
            }
        }
    }

    /// <summary>A stage level whose pack is open and which is playable or won: a player can tap their way to it.</summary>
    private bool Reachable(LevelChoice choice)
    {
        if (choice.IsDaily)
        {
            return false;
        }

        var packs = choice.Mode.Progress(control.Progress).Modes;
        if ((uint)choice.Pack >= (uint)packs.Count || packs[choice.Pack].mode_state != PackState.Open)
        {
            return false;
        }

        var levels = packs[choice.Pack].mode_levels;
        return (uint)choice.Level < (uint)levels.Count && levels[choice.Level].level_state != (int)Define.LevelState.isLock;
    }

    /// <summary>Jumps once the screen has settled and nothing has come over it meanwhile (the loop looks again if something has).</summary>
    private IEnumerable<string?> Jump(UIDialog from, LevelChoice choice)
    {
        foreach (var frame in Wait(SettleFrames))
        {
            yield return frame;
        }

        if (Top() != from || !from.AcceptsInput)
        {
            yield break;
        }

        from.JumpTo(control.GameFor(choice));
        foreach (var frame in Wait(SettleFrames))
        {
            yield return frame;
        }
    }

    /// <summary>Waits until the screen under the button has taken input for a while, then taps it.</summary>
    private IEnumerable<string?> TapWhenReady(UIButton button)
    {
        foreach (var frame in Wait(SettleFrames))
        {
            yield return frame;
        }

        foreach (var frame in Tap(button))
        {
            yield return frame;
        }

        foreach (var frame in Wait(2))
        {
            yield return frame;
        }
    }

    /// <summary>Taps an item of a scrolling list, dragging the list first until the item lies well inside it.</summary>
    private IEnumerable<string?> TapInList(UIButton item)
    {
        foreach (var frame in Wait(SettleFrames))
        {
            yield return frame;
        }

        var list = ListOf(item);
        for (var tries = 0; list is not null && tries < 16 && Offset(item, list) is { } offset && offset != Vector2.Zero; tries++)
        {
            foreach (var frame in Drag(hand.CenterOf(list), offset))
            {
                yield return frame;
            }

            foreach (var frame in Wait(SettleFrames))
            {
                yield return frame;
            }
        }

        foreach (var frame in Tap(item))
        {
            yield return frame;
        }

        foreach (var frame in Wait(2))
        {
            yield return frame;
        }
    }

    private static UIScrollRectController? ListOf(View view)
    {
        for (var v = view.Parent; v is not null; v = v.Parent)
        {
            if (v is UIScrollRectController list)
            {
                return list;
            }
        }

        return null;
    }

    /// <summary>How far (screen pixels) to drag the list so that the item's centre comes inside it; zero when it is.</summary>
    private Vector2 Offset(View item, UIScrollRectController list)
    {
        var page = PageOf(item, list);
        if (page >= 0 && page != list.currentPageIndex)
        {
            // The pages off to the side are hidden and laid out long ago: swipe one page towards the item's.
            var swipe = list.Size.X * 0.5f * hand.ScreenScale;
            return new Vector2(page < list.currentPageIndex ? swipe : -swipe, 0f);
        }

        var centre = hand.CenterOf(item);
        var listCentre = hand.CenterOf(list);
        var half = new Vector2(list.Size.X, list.Size.Y) * (0.5f * hand.ScreenScale);
        var margin = new Vector2(item.Size.X, item.Size.Y) * (0.5f * hand.ScreenScale);
        var inside = half - margin;
        var d = centre - listCentre;
        if (MathF.Abs(d.X) <= MathF.Max(0f, inside.X) && MathF.Abs(d.Y) <= MathF.Max(0f, inside.Y))
        {
            return Vector2.Zero;
        }

        // One page at a time sideways, at most two thirds of the list's height up or down.
        var dx = MathF.Abs(d.X) > inside.X ? -MathF.Sign(d.X) * half.X : 0f;
        var dy = MathF.Abs(d.Y) > inside.Y ? -Math.Clamp(d.Y, -half.Y * 1.3f, half.Y * 1.3f) : 0f;
        return new Vector2(dx, dy);
    }

    /// <summary>The index of the list's page that holds the view; -1 for a list without pages.</summary>
    private static int PageOf(View view, UIScrollRectController list)
    {
        for (var v = view; v is not null && v != list; v = v.Parent)
        {
            for (var i = 0; i < list.pages.Count; i++)
            {
                if (list.pages[i] == v)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    private IEnumerable<string?> Drag(Vector2 from, Vector2 by)
    {
        const int Steps = 12;
        hand.Down(from);
        yield return null;
        for (var i = 1; i <= Steps; i++)
        {
            hand.Move(from + (by * (i / (float)Steps)));
            yield return null;
        }

        // Holding still before the release keeps the list from flinging on.
        for (var i = 0; i < 6; i++)
        {
            hand.Move(from + by);
            yield return null;
        }

        hand.Up(from + by);
        yield return null;
    }

    private IEnumerable<string?> Tap(View view)
    {
        var centre = hand.CenterOf(view);
        hand.Down(centre);
        yield return null;
        hand.Up(centre);
        yield return null;
    }

    private static IEnumerable<string?> Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
    }
}
