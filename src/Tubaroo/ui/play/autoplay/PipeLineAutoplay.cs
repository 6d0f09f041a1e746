using Tubaroo.Puzzle.PipeLine;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeLine;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>
/// Plays a PipeLine level as a finger would: for every line in order it presses the first head,
/// drags through the centres of the stored solution path one cell a frame, and lifts.
/// </summary>
internal static class PipeLineAutoplay
{
    /// <summary>Yields null for every frame it waits, or a failure reason, which ends the play.</summary>
    public static IEnumerable<string?> Play(IPlayScreen screen, UIPipeLineBoard board, PipeLineLevel level, PointerHand hand)
    {
        while (!BoardSettling.Grown(board.mGridList))
        {
            yield return null;
        }

        for (var line = 0; line < level.LineCount && !screen.IsWin; line++)
        {
            var path = level.GetPath(line).ToArray();
            hand.Down(hand.CenterOf(board.mGridList[path[0]]));
            yield return null;
            for (var k = 1; k < path.Length; k++)
            {
                hand.Move(hand.CenterOf(board.mGridList[path[k]]));
                yield return null;
            }

            hand.Up(hand.CenterOf(board.mGridList[path[^1]]));
            yield return null;
        }
    }
}
