using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>A unique large board, how many solves it took and from how many fresh covers.</summary>
public sealed record PipeLineLargeBoard(int Side, IReadOnlyList<int[]> Lines, int Tries, int Covers);

/// <summary>
/// Makes unique boards of side 10 to 15 with few long lines, where joining short lines one pair
/// at a time (<see cref="PipeLineGenerator"/>) stops short and random covers with so few lines are
/// almost never unique. A cover with the wanted number of lines (<see cref="PipeLineCoverMaker"/>)
/// is solved; while the solver finds another way, the cover is cut where that way runs
/// (<see cref="PipeLineCoverMender"/>), which takes a few more lines but never adds a way, and
/// solved again; a cover the solver cannot settle within its budget is cut at random, which
/// gives the search more heads. The unique cover is then joined back down to the lines wanted,
/// one join at a time, each kept only when the solver proves the board still unique. A fresh
/// cover is made when the line count stops going down.
/// </summary>
public sealed class PipeLineLargeGenerator
{
    /// <summary>States one solve may take; a cover that needs more is dropped, never taken as unique.</summary>
    public const long NodeBudget = 50_000;

    // Solves a cover may take without losing a line before a fresh one is made.
    private const int StaleSolves = 150;

    // Tries of the cover maker's moves that reshape a unique cover when no join keeps it unique.
    private const int ShakeMoves = 20;

    // Solves the mends of a fresh cover may take, and those of a reshaped one.
    private const int FirstMends = 60;
    private const int ShakenMends = 6;

    private readonly PipeLineCoverMaker _maker = new();
    private readonly PipeLineCoverMender _mender = new();
    private readonly PipeLineSolver _solver = new();
    private readonly List<int[]> _other = [];
    private int[] _path = [];
    private int _maxLength;
    private int _tries;

    /// <summary>A unique board of <paramref name="lines"/> lines within <paramref name="maxTries"/> solves, or null.</summary>
    public PipeLineLargeBoard? Generate(int side, int lines, ref ForgeRandom random, int maxTries)
    {
        if (_path.Length < side * side)
        {
            _path = new int[side * side];
        }

        _maxLength = PipeLineCoverMaker.MaxLength(side, lines);
        _tries = 0;
        int covers = 0;
        while (_tries < maxTries)
        {
            List<int[]>? cover = _maker.Make(side, lines, ref random);
            covers++;
            if (cover is null)
            {
                _tries++;
                continue;
            }

            // Mend until unique, then join down: every join a unique cover allows is tried once.
            // Long lines seldom touch only at their ends, so when none keeps it unique the cover
            // is reshaped (and half the time joined anyway) and mended back to unique at no more
            // lines, which brings other ends together.
            List<int[]>? unique = MendUntilUnique(side, cover, int.MaxValue, FirstMends, maxTries, ref random);
            int stale = 0;
            while (unique is not null && unique.Count > lines && _tries < maxTries && stale < StaleSolves)
            {
                int before = _tries;
                List<int[]>? fewer = JoinDown(side, unique, maxTries, ref random);
                if (fewer is not null)
                {
                    unique = fewer;
                    stale = 0;
                    continue;
                }

                List<int[]> shaken = _maker.Shake(side, unique, _maxLength, ShakeMoves, ref random);
                _mender.Load(side, shaken, _maxLength);
                int joins = _mender.CountJoins();
                if (joins > 0 && random.Next(2) == 0)
                {
                    _mender.Join(random.Next(joins));
                    shaken = _mender.Cover();
                }

                List<int[]>? moved = MendUntilUnique(side, shaken, unique.Count, ShakenMends, maxTries, ref random);
                if (moved is not null && moved.Count <= unique.Count)
                {
                    unique = moved;
                }

                stale += _tries - before;
            }

            if (unique is not null && unique.Count <= lines)
            {
                return new PipeLineLargeBoard(side, unique, _tries, covers);
            }
        }

        return null;
    }

    // Mends the cover where the solver's other way runs until it is unique, by cuts up to the
    // line count given and then by moving heads; a cover the solver cannot settle is cut at
    // random while lines may be added. Null when no mend fits or the solves given run out.
    private List<int[]>? MendUntilUnique(int side, List<int[]> cover, int maxLines, int solves, int maxTries, ref ForgeRandom random)
    {
        for (int solve = 0; solve < solves && _tries < maxTries; solve++)
        {
            _tries++;
            PipeLineVerdict verdict = Solve(side, cover);
            if (verdict == PipeLineVerdict.Unique)
            {
                return cover;
            }

            _mender.Load(side, cover, _maxLength);
            bool addLine = cover.Count < maxLines;
            bool mended = verdict == PipeLineVerdict.Several
                ? OtherWay(cover) && (_mender.Mend(_other, addLine, ref random) || _mender.Mend(_other, !addLine, ref random))
                : verdict == PipeLineVerdict.Undecided && addLine && _mender.CutAny(ref random);
            if (!mended)
            {
                return null;
            }

            cover = _mender.Cover();
        }

        return null;
    }

    // The first join of the unique cover, in random order, that leaves it unique; null when none does.
    private List<int[]>? JoinDown(int side, List<int[]> unique, int maxTries, ref ForgeRandom random)
    {
        _mender.Load(side, unique, _maxLength);
        int joins = _mender.CountJoins();
        Span<int> order = joins <= 256 ? stackalloc int[joins] : new int[joins];
        for (int k = 0; k < joins; k++)
        {
            order[k] = k;
        }

        random.Shuffle(order);
        foreach (int join in order)
        {
            if (_tries >= maxTries)
            {
                break;
            }

            _mender.Load(side, unique, _maxLength);
            _mender.CountJoins();
            _mender.Join(join);
            List<int[]> joined = _mender.Cover();
            _tries++;
            if (Solve(side, joined) == PipeLineVerdict.Unique)
            {
                return joined;
            }
        }

        return null;
    }

    private PipeLineVerdict Solve(int side, List<int[]> cover)
    {
        Span<int> a = stackalloc int[cover.Count];
        Span<int> b = stackalloc int[cover.Count];
        for (int line = 0; line < cover.Count; line++)
        {
            a[line] = cover[line][0];
            b[line] = cover[line][^1];
        }

        return _solver.Solve(side, a, b, 2, NodeBudget).Verdict;
    }

    // The solver keeps two solutions; at most one of them is the cover itself.
    private bool OtherWay(List<int[]> cover)
    {
        for (int solution = 0; solution < 2; solution++)
        {
            _other.Clear();
            bool same = true;
            for (int line = 0; line < cover.Count; line++)
            {
                int length = _solver.GetSolutionPath(line, _path, solution);
                if (length == 0)
                {
                    return false;
                }

                _other.Add(_path[..length]);
                same &= _path.AsSpan(0, length).SequenceEqual(cover[line]);
            }

            if (!same)
            {
                return true;
            }
        }

        return false;
    }
}
