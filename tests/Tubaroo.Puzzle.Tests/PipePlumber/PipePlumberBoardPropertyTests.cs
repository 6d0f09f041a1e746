/*
 * Plays a random stream of taps and hints on a random well-formed board and, after each one,
 * compares it with a second board that is only ever handed the resulting rotations. The seed fixes
 * both the level and the board's own random source, so a failing case replays from its two inputs.
 * Both boards share one parsed level, whose kinds and solution rotations are the reference for the
 * checks.
 */
using FsCheck.Xunit;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

public class PipePlumberBoardPropertyTests
{
    [Property(MaxTest = 300)]
    public void Random_tap_streams_keep_the_board_consistent(int seed, int[] taps)
    {
        var random = new Random(seed);
        Assert.True(PipePlumberLevel.TryParse(RandomPlumberRows.WellFormed(random), out var level, out _));
        var board = new PipePlumberBoardModel(level!, tutorial: random.Next(4) == 0, new Random(seed));
        var fresh = new PipePlumberBoardModel(level!);
        var rotations = new int[level!.CellCount];
        foreach (var tap in taps)
        {
            var wasWon = board.IsWon;
            var movesBefore = board.Moves;
            var before = Enumerable.Range(0, level.CellCount).Select(board.Rotation).ToArray();
            // Reaches one index past each end: with 4 cells the remainder is 0 to 5, so the cell
            // is -1 to 4. The cast to uint keeps a negative tap from giving a negative remainder.
            var cell = (int)((uint)tap % (uint)(level.CellCount + 2)) - 1;
            // Multiples of 5, 0 included, ask for a hint; its bool is mapped to a tap outcome so
            // that one won-board check covers both moves.
            var outcome = tap % 5 == 0 ? (board.Hint() ? PipePlumberTapOutcome.Turned : PipePlumberTapOutcome.Refused) : board.Tap(cell);

            Assert.True(!wasWon || (board.IsWon && outcome == PipePlumberTapOutcome.Refused));
            Assert.InRange(board.Moves - movesBefore, 0, 1);
            for (var c = 0; c < level.CellCount; c++)
            {
                rotations[c] = board.Rotation(c);
                Assert.InRange(rotations[c], 0, 3);
                Assert.True(PipePlumberTileRules.IsTurnable(level.Kinds[c]) || rotations[c] == before[c]);
                Assert.True(!board.IsHinted(c) || rotations[c] == level.SolutionRotations[c]);
            }

            // The flow depends on the rotations alone, never on the path that led to them.
            var freshWins = fresh.EvaluateAt(rotations);
            Assert.True(!board.IsWon || freshWins || wasWon);
            for (var c = 0; c < level.CellCount; c++)
            {
                Assert.Equal(fresh.ChannelColor(c, 0), board.ChannelColor(c, 0));
                Assert.Equal(fresh.ChannelColor(c, 1), board.ChannelColor(c, 1));
            }

            for (var s = 0; s < board.SourceCount; s++)
            {
                var reached = board.OutletsReachedBy(s).ToArray();
                Assert.Equal(reached.Length, reached.Distinct().Count());
                Assert.All(reached, outlet => Assert.Equal(PipePlumberTileRules.KindOutlet, level.Kinds[outlet]));
            }
        }
    }
}
