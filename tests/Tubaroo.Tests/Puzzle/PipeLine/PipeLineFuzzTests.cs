/*
 * Feeds 10,000 damaged or random rows to the PipeLine parser and plays random input on each board
 * that loads. Passing means that nothing throws; what a move does is not checked. One board model
 * is reused throughout, so StartNewGame also has to cope with whatever state the previous level
 * left.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.Tests.Puzzle.PipeLine;

public sealed class PipeLineFuzzTests
{
    private const string Alphabet = "0123456789,;-";

    [Fact]
    public void Ten_thousand_random_and_mutated_rows_never_throw_from_the_loader_or_the_board()
    {
        // The fixed seed repeats the same rows and moves on each run, so a failure can be
        // reproduced.
        var random = new Random(20261222);
        List<string> shipped = new DataLevelCsv().GetFileLineData(PipeModes.PipeLine.TableName);
        var board = new PipeLineBoardModel();
        int loaded = 0;
        using var scope = RunScope.Begin();
        EngineLog.SetSink((_, _) => { });
        try
        {
            for (int i = 0; i < 10_000; i++)
            {
                // Even turns damage a shipped row, which keeps many close to valid; odd turns use
                // pure noise.
                string row = i % 2 == 0 ? Mutate(shipped[random.Next(shipped.Count)], random) : Noise(random);
                PipeLineLevel? level = DataLevelCsv.ParsePipeLineLevel(row, "Fuzz", i);
                if (level is null)
                {
                    continue;
                }

                loaded++;
                board.StartNewGame(level, tutorial: i % 3 == 0);
                for (int t = 0; t < 40; t++)
                {
                    // The upper bound is exclusive, so this gives -2 up to Side * Side + 1: two
                    // cells beyond either end of the board.
                    int cell = random.Next(-2, level.Side * level.Side + 2);
                    _ = (random.Next(3)) switch
                    {
                        0 => board.Press(cell),
                        1 => Enter(board, cell),
                        _ => board.Release(),
                    };
                }

                board.Hint(out _);
            }
        }
        finally
        {
            EngineLog.ResetSink();
        }

        // Guards the test itself: at least one row must load and at least one must be refused, or
        // half of the code would go untried.
        Assert.InRange(loaded, 1, 9_999);
    }

    /// <summary>
    /// Enter's own result is not used here; the fixed return value gives the three switch arms a
    /// common type.
    /// </summary>
    private static PipeLineInput Enter(PipeLineBoardModel board, int cell)
    {
        board.Enter(cell);
        return PipeLineInput.Ignored;
    }

    private static string Mutate(string row, Random random)
    {
        var text = new System.Text.StringBuilder(row);
        int edits = random.Next(1, 4);
        // Removals can empty the text, and an empty text has no position left to edit, so the loop
        // stops there.
        for (int e = 0; e < edits && text.Length > 0; e++)
        {
            int at = random.Next(text.Length);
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
                    // Appends the lines of the unedited row once more, so cells are likely to be
                    // reused: 5,5;0,1 gains ;0,1. A row without a semicolon is appended whole.
                    int semicolon = row.IndexOf(';', StringComparison.Ordinal);
                    text.Append(row, semicolon < 0 ? 0 : semicolon, row.Length - Math.Max(0, semicolon));
                    break;
            }
        }

        return text.ToString();
    }

    private static string Noise(Random random)
    {
        var text = new char[random.Next(0, 60)];
        for (int k = 0; k < text.Length; k++)
        {
            // One character in five is a separator or minus sign, from index 10 on in the
            // alphabet; the others are digits. The length runs from 0 to 59, so empty rows occur
            // too.
            text[k] = random.Next(5) == 0 ? Alphabet[random.Next(10, Alphabet.Length)] : (char)('0' + random.Next(10));
        }

        return new string(text);
    }
}
