/*
 * Lets board tests run without a real play screen: calls from the board end up in counters and a
 * list, while the test sets the mode, ids and guide cell.
 */
using Tubaroo.UI.Boards;

namespace Tubaroo.Tests.Puzzle;

/// <summary>A play screen that only records what its board tells it.</summary>
internal sealed class RecordingPlayScreen(int playMode) : IPlayScreen
{
    public int PlayMode { get; set; } = playMode;

    public int PackId { get; set; }

    public int LevelId { get; set; }

    public bool IsWin { get; private set; }

    public IBoard? Board { get; set; }

    public int MoveCount { get; private set; }

    public bool LevelWinShown => LevelWins > 0;

    public int Stars { get; private set; }

    public int WinStates { get; private set; }

    public int LevelWins { get; private set; }

    public List<int> GuideSteps { get; } = [];

    public int GuideCell { get; set; } = -1;

    public void PlusMove() => MoveCount++;

    /// <summary>
    /// Stops at 3, so further stars leave the count unchanged.
    /// </summary>
    public void PlusStar() => Stars = Math.Min(3, Stars + 1);

    public void ShowGuide(int step) => GuideSteps.Add(step);

    public int GetGuideStep() => GuideCell;

    /// <summary>
    /// WinStates counts calls, including those with false, which shows whether a win was reported
    /// twice.
    /// </summary>
    public void SetWinState(bool win)
    {
        IsWin = win;
        WinStates++;
    }

    public void ShowWinGameShow()
    {
    }

    public void ShowLevelWin() => LevelWins++;
}
