/*
 * Throws random and damaged rows at the level parser, then plays and solves whatever it accepts;
 * any exception fails the test. Even rounds build a row from scratch and odd rounds damage a
 * shipped one, which stays closer to valid and so gets deeper into the parser. A single seeded
 * random source drives it all, so adding or reordering a draw changes every later row.
 */
using System.Text;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Puzzle.Tests.PipeWater;

public class PipeWaterFuzzTests
{
    /// <summary>
    /// 9, the semicolon and the comma appear twice, which makes them twice as likely to be picked.
    /// </summary>
    private const string Alphabet = "0123456789,;-x 9;,";

    [Fact]
    public void Ten_thousand_random_and_mutated_rows_are_refused_or_played_without_an_exception()
    {
        var random = new Random(20261222);
        var shipped = PipeWaterFixtures.ShippedRows();
        // The state limit bounds each search, so that 10,000 rounds finish in reasonable time.
        var solver = new PipeWaterSolver(stateLimit: 2000);
        var refused = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var row = i % 2 == 0 ? RandomRow(random) : Mutate(shipped[random.Next(shipped.Count)], random);
            if (!PipeWaterLevel.TryParse(row, out var level, out var reason))
            {
                Assert.False(string.IsNullOrWhiteSpace(reason));
                refused++;
                continue;
            }

            Play(level!, random, solver);
        }

        // Both outcomes must occur, otherwise either the refusal check or the play was never
        // exercised.
        Assert.InRange(refused, 1, 9_999);
    }

    private static void Play(PipeWaterLevel level, Random random, PipeWaterSolver solver)
    {
        var board = new PipeWaterBoardModel(level, stagePlay: random.Next(2) == 0, tutorial: random.Next(5) == 0);
        board.Hint();
        for (var step = 0; step < 20; step++)
        {
            // Runs from -2 to CellCount + 1, past both ends of the board.
            var cell = random.Next(-2, level.CellCount + 2);
            if (random.Next(3) == 0)
            {
                board.TryPress(cell);
            }
            else
            {
                // Gives -1 to 4, one value beyond each end of the four sides. An earlier press may
                // still hold another block, so busy refusals are met as well.
                board.TrySlide(cell, (PipeWaterSide)random.Next(-1, 5));
            }
        }

        // The <= is deliberate: it also reads one step past the last.
        for (var i = 0; i <= board.RunStepCount; i++)
        {
            board.GetRunStep(i);
        }

        board.StarsOnPath();
        solver.Solve(level);
    }

    private static string RandomRow(Random random)
    {
        var text = new StringBuilder();
        var groups = random.Next(0, 6);
        var n = random.Next(-1, 6);
        for (var g = 0; g < groups; g++)
        {
            if (g > 0)
            {
                text.Append(';');
            }

            // The first group gets 0 to 2 values, the others one too few, the right number or one
            // too many for the side. With n = 0 the count can be -1, which simply leaves the group
            // empty.
            var count = g == 0 ? random.Next(0, 3) : (n * n) + random.Next(-1, 2);
            for (var v = 0; v < count; v++)
            {
                if (v > 0)
                {
                    text.Append(',');
                }

                // The first value is the side. Elsewhere about one value in 30 is any int, to
                // probe range checks, and the rest lie between -1 and 22.
                text.Append(g == 0 && v == 0 ? n : random.Next(30) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(-1, 23));
            }
        }

        return text.ToString();
    }

    private static string Mutate(string row, Random random)
    {
        var text = new StringBuilder(row);
        // Stops early once removals have emptied the text, because there would be no position left
        // to pick.
        for (var edits = random.Next(1, 4); edits > 0 && text.Length > 0; edits--)
        {
            var at = random.Next(text.Length);
            switch (random.Next(4))
            {
                case 0:
                    text[at] = Alphabet[random.Next(Alphabet.Length)];
                    break;
                case 1:
                    text.Remove(at, 1);
                    break;
                case 2:
                    text.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                default:
                    // Never longer than what remains after the position: on the last character the
                    // length is 1, so the copy stays in bounds.
                    var length = random.Next(1, Math.Min(12, text.Length - at) + 1);
                    text.Insert(at, text.ToString(at, length));
                    break;
            }
        }

        return text.ToString();
    }
}
