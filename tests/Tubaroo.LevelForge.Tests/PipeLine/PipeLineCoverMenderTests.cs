/*
 * Checks the making of boards with a single solution from covers, sets of lines that together fill
 * the board. The first test makes a cover, takes a second solution from the solver, has the mender
 * shut it out, then joins and cuts lines, checking the cover after each step. The second has the
 * solver confirm what the generator claims. A line is an array of cell indexes in path order, and
 * its first and last cells are the heads the solver is given.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipeLine;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Tests.PipeLine;

public sealed class PipeLineCoverMenderTests
{
    [Theory]
    [InlineData(7, 4, true)]
    [InlineData(7, 4, false)]
    [InlineData(8, 6, false)]
    public void Mends_joins_and_cuts_keep_a_sound_cover_and_a_mend_shuts_out_the_other_way(int side, int lines, bool addLine)
    {
        var maker = new PipeLineCoverMaker();
        var mender = new PipeLineCoverMender();
        var solver = new PipeLineSolver();
        int maxLength = PipeLineCoverMaker.MaxLength(side, lines);
        int mended = 0;
        for (ulong seed = 1; seed <= 12; seed++)
        {
            // One generator goes by ref through making, mending, joining and cutting, so an extra
            // draw in an early step changes all later ones for that seed.
            var random = new ForgeRandom(seed);
            List<int[]> cover = maker.Make(side, lines, ref random) ?? throw new InvalidOperationException($"no cover from seed {seed}");
            List<int[]>? other = OtherWay(solver, side, cover);
            if (other is null)
            {
                continue;
            }

            mender.Load(side, cover, maxLength);
            if (!mender.Mend(other, addLine, ref random))
            {
                continue;
            }

            mended++;
            List<int[]> after = mender.Cover();
            AssertSound(side, after, maxLength);
            Assert.Equal(addLine ? lines + 1 : lines, after.Count);
            // The solver knows only the heads, so if these pairs were unchanged the other way
            // would still be a solution.
            Assert.False(Heads(other).SetEquals(Heads(after)), "the other way still fits the heads");

            int joins = mender.CountJoins();
            if (joins > 0)
            {
                mender.Join(random.Next(joins));
                AssertSound(side, mender.Cover(), maxLength);
                Assert.Equal(after.Count - 1, mender.Cover().Count);
            }

            int before = mender.Cover().Count;
            Assert.True(mender.CutAny(ref random));
            AssertSound(side, mender.Cover(), maxLength);
            Assert.Equal(before + 1, mender.Cover().Count);
        }

        // Seeds with no second solution or no successful mend are skipped, so without this floor
        // the test could pass having checked nothing.
        Assert.True(mended >= 4, $"only {mended} covers mended");
    }

    [Fact]
    public void A_board_the_generator_calls_unique_is_proven_unique_with_the_lines_asked_for()
    {
        var generator = new PipeLineLargeGenerator();
        var solver = new PipeLineSolver();
        for (ulong seed = 1; seed <= 3; seed++)
        {
            var random = new ForgeRandom(seed);
            PipeLineLargeBoard board = generator.Generate(8, 5, ref random, maxTries: 300) ?? throw new InvalidOperationException($"no unique board from seed {seed}");

            AssertSound(8, board.Lines, PipeLineCoverMaker.MaxLength(8, 5));
            Assert.Equal(5, board.Lines.Count);
            Assert.Equal(PipeLineVerdict.Unique, solver.Solve(8, [.. board.Lines.Select(line => line[0])], [.. board.Lines.Select(line => line[^1])]).Verdict);
        }
    }

    private static void AssertSound(int side, IReadOnlyList<int[]> cover, int maxLength)
    {
        // Equality with 0 to side * side - 1 after sorting shows that each cell is covered exactly
        // once; a gap or a doubled cell breaks the sequence.
        Assert.Equal(Enumerable.Range(0, side * side), cover.SelectMany(line => line).Order());
        Assert.All(cover, line =>
        {
            Assert.InRange(line.Length, PipeLineCoverMaker.MinLineCells, maxLength);
            Assert.All(line.Zip(line.Skip(1)), step => Assert.True(BoardGeometry.AreNeighbours(side, step.First, step.Second)));
            Assert.Null(LineContact.Find(side, line));
        });
    }

    /// <summary>
    /// The smaller end comes first, so a line and its reverse give the same pair, and the set
    /// ignores the order of the lines.
    /// </summary>
    private static HashSet<(int, int)> Heads(IEnumerable<int[]> lines) =>
        [.. lines.Select(line => (Math.Min(line[0], line[^1]), Math.Max(line[0], line[^1])))];

    // A solution of the cover's heads that is not the cover, or null when the cover is unique.
    private static List<int[]>? OtherWay(PipeLineSolver solver, int side, List<int[]> cover)
    {
        if (solver.Solve(side, [.. cover.Select(line => line[0])], [.. cover.Select(line => line[^1])]).Verdict != PipeLineVerdict.Several)
        {
            return null;
        }

        var into = new int[side * side];
        for (int solution = 0; solution < 2; solution++)
        {
            // The solver writes each path into the same buffer and returns its length; slicing the
            // array copies the cells before the next line overwrites them.
            List<int[]> paths = [.. Enumerable.Range(0, cover.Count).Select(line => into[..solver.GetSolutionPath(line, into, solution)])];
            if (!paths.Zip(cover).All(pair => pair.First.SequenceEqual(pair.Second)))
            {
                return paths;
            }
        }

        throw new InvalidOperationException("two solutions, both the cover");
    }
}
