using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>A unique large board and how many covers were made and solved to find it.</summary>
public sealed record PipeLineLargeBoard(int Side, IReadOnlyList<int[]> Lines, int Tries);

/// <summary>
/// Makes unique boards of side 10 to 15 with few long lines, where joining short lines one pair
/// at a time (<see cref="PipeLineGenerator"/>) stops short: covers with the wanted number of lines
/// (<see cref="PipeLineCoverMaker"/>) are made until the solver proves one unique. A cover the
/// solver cannot settle within its budget counts as a miss.
/// </summary>
public sealed class PipeLineLargeGenerator
{
    private const long NodeBudget = 200_000;

    private readonly PipeLineCoverMaker _maker = new();
    private readonly PipeLineSolver _solver = new();

    public PipeLineLargeBoard? Generate(int side, int lines, ref ForgeRandom random, int maxTries)
    {
        for (int tries = 1; tries <= maxTries; tries++)
        {
            List<int[]>? cover = _maker.Make(side, lines, ref random);
            if (cover is not null && IsUnique(side, cover))
            {
                return new PipeLineLargeBoard(side, cover, tries);
            }
        }

        return null;
    }

    private bool IsUnique(int side, List<int[]> cover)
    {
        Span<int> a = stackalloc int[cover.Count];
        Span<int> b = stackalloc int[cover.Count];
        for (int line = 0; line < cover.Count; line++)
        {
            a[line] = cover[line][0];
            b[line] = cover[line][^1];
        }

        return _solver.Solve(side, a, b, 2, NodeBudget).IsUnique;
    }
}
