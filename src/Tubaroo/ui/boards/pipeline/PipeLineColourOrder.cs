
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// Which of the 15 colours each line id wears. The order is shuffled at every level start so a
/// level looks new each time; the tutorial keeps a fixed order of its own.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class PipeLineColourOrder
{
    public const int Colours = 15;

    private readonly Random _random;

    public PipeLineColourOrder(Random random) => _random = random;

    public int[] mPipeLinePipeIds { get; } = [.. Enumerable.Range(0, Colours)];

    public int[] mPipeLineGuidePipeIds { get; } = [2, 3, 5, 0, 1, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14];

    /// <summary>Fisher-Yates over the stage order.</summary>
    public void ShufflePipeLineIds()
    {
        for (int i = mPipeLinePipeIds.Length - 1; i > 0; i--)
        {
            int j = _random.Next(i + 1);
            (mPipeLinePipeIds[i], mPipeLinePipeIds[j]) = (mPipeLinePipeIds[j], mPipeLinePipeIds[i]);
        }
    }

    /// <summary>The colour index of a line: the guide order on stage 0 level 0, else the shuffled order.</summary>
    public int GetPipeLineId(int id, int stage, int level)
    {
        int[] order = stage == 0 && level == 0 ? mPipeLineGuidePipeIds : mPipeLinePipeIds;
        return (uint)id < (uint)order.Length ? order[id] : 0;
    }
}
