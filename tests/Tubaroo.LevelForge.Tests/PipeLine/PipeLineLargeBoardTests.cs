/*
 * Checks large boards at three stages: the covers from the maker, the generator's boards once
 * formatted as table rows, and the arguments of the command. The seeds are fixed, so a failing run
 * can be repeated.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipeLine;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Tests.PipeLine;

public sealed class PipeLineLargeBoardTests
{
    [Theory]
    [InlineData(10, 6)]
    [InlineData(12, 8)]
    [InlineData(15, 6)]
    [InlineData(15, 10)]
    public void A_cover_has_the_lines_asked_for_each_a_path_of_three_cells_or_more_that_never_runs_beside_itself(int side, int lines)
    {
        var maker = new PipeLineCoverMaker();
        for (ulong seed = 1; seed <= 5; seed++)
        {
            var random = new ForgeRandom(seed);
            List<int[]> cover = maker.Make(side, lines, ref random) ?? throw new InvalidOperationException($"no cover from seed {seed}");

            Assert.Equal(lines, cover.Count);
            Assert.Equal(Enumerable.Range(0, side * side), cover.SelectMany(line => line).Order());
            Assert.All(cover, line =>
            {
                // The upper limit is twice the average line length: side 15 with 6 lines gives 450
                // / 6 = 75 cells.
                Assert.InRange(line.Length, PipeLineCoverMaker.MinLineCells, 2 * side * side / lines);
                Assert.All(line.Zip(line.Skip(1)), step => Assert.True(BoardGeometry.AreNeighbours(side, step.First, step.Second)));
                Assert.Null(LineContact.Find(side, line));
            });
        }
    }

    [Fact]
    public void The_large_generator_makes_rows_that_pass_the_row_check()
    {
        var generator = new PipeLineLargeGenerator();
        var check = new PipeLineRowCheck();
        var failures = new List<RuleFailure>();
        for (ulong seed = 1; seed <= 2; seed++)
        {
            var random = new ForgeRandom(seed);
            PipeLineLargeBoard board = generator.Generate(10, 8, ref random, maxTries: 200) ?? throw new InvalidOperationException($"no unique board from seed {seed}");
            // The board is checked as formatted text, so an error in Format shows up here too.
            // Broken rules collect in the list, which is examined once after both seeds.
            PipeLineRowFacts? facts = check.Check(PipeLineForge.Format(new PipeLineCandidate(board.Side, board.Lines, 0)), "large", 0, tutorial: false, failures);

            // If the check returns no facts, both values are null and the comparison fails with a
            // readable message instead of throwing.
            Assert.Equal((10, 8), (facts?.Side, facts?.Lines));
            Assert.InRange(board.Tries, 1, 200);
        }

        Assert.Empty(failures);
    }

    /// <summary>
    /// Each case spoils one option, for instance with a range that runs backwards or a word in
    /// place of a number, and must end in exit code 2.
    /// </summary>
    [Theory]
    [InlineData("--sides", "9-16")]
    [InlineData("--sides", "12-10")]
    [InlineData("--lines", "ten")]
    [InlineData("--boards", "0")]
    public void The_large_command_refuses_what_it_cannot_make(string option, string value) =>
        Assert.Equal(2, Program.Main(["large", option, value]));
}
