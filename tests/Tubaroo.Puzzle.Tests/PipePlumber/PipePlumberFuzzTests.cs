/*
 * Feeds damaged text to the row parser and the source-notation parser, where an escaping exception
 * is itself the failure. Rows that still parse go on to the board and the solver, since a row can
 * be valid yet describe a senseless puzzle.
 */
using Tubaroo.Puzzle.Authoring;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

public class PipePlumberFuzzTests
{
    [Fact]
    public void Ten_thousand_broken_rows_never_throw()
    {
        var random = new Random(2026);
        var accepted = 0;
        for (var k = 0; k < 10_000; k++)
        {
            var row = RandomPlumberRows.Mutated(random);
            if (!PipePlumberLevel.TryParse(row, out var level, out var reason))
            {
                Assert.False(string.IsNullOrEmpty(reason));
                continue;
            }

            accepted++;
            var board = new PipePlumberBoardModel(level!, tutorial: k % 3 == 0, new Random(k));
            for (var tap = 0; tap < 6; tap++)
            {
                // Taps run from -2 to CellCount + 1, so both ends are overshot by two cells.
                board.Tap(random.Next(-2, level!.CellCount + 2));
            }

            board.Hint();
            board.GetGuideStep();
            PipePlumberSolver.CountSolutions(level!, nodeBudget: 200);
        }

        // Fails if every row was refused or every row accepted, as one branch of the loop would
        // then be untested.
        Assert.InRange(accepted, 1, 9_999);
    }

    [Fact]
    public void Broken_source_notation_never_throws()
    {
        using var log = new LogCapture();
        var random = new Random(7);
        const string Notation = "{w:3,h:3,i:[{x:0,y:1,c:{r:1,g:0,b:0,a:1},r:90}],e:[{x:2,y:1,c:{r:1,g:0,b:0,a:1},r:270}],p:[{x:1,y:1,t:r,r:0,h:90}]}";
        for (var k = 0; k < 2_000; k++)
        {
            var text = Notation.ToCharArray();
            for (var m = random.Next(1, 4); m > 0; m--)
            {
                text[random.Next(text.Length)] = "{}[]:,-0123456789wxyz"[random.Next(21)];
            }

            // A null result is an accepted refusal; anything that does parse must also survive
            // conversion to a row.
            DataLevelJson.Parse(new string(text))?.ToRow();
        }
    }
}
