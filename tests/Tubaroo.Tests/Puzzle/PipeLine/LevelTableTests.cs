/*
 * Checks how level tables are split into rows, how a stage, level or daily id finds its row, and
 * how a PipeLine row is parsed or refused. The tables come from an in-memory dictionary, so the
 * tests fix the exact text. A missing table or bad row must not throw: it gives an empty row or
 * null plus a log line, which the tests catch by replacing the log sink inside a RunScope.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;
using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.Tests.Puzzle.PipeLine;

public sealed class LevelTableTests
{
    /// <summary>
    /// A name that is not in the dictionary yields null, which is how a test makes a table missing.
    /// </summary>
    private static DataLevelCsv Tables(Dictionary<string, string> texts) => new(name => texts.GetValueOrDefault(name));

    [Theory]
    [InlineData("a\nb\nc")]
    [InlineData("a\nb\nc\n")]
    [InlineData("a\r\nb\r\nc\r\n")]
    [InlineData("\na\n\n\nb\r\n\r\nc")]
    public void Line_breaks_and_blank_lines_do_not_change_the_rows(string text)
    {
        DataLevelCsv tables = Tables(new() { ["Level/T"] = text });

        Assert.Equal(["a", "b", "c"], tables.GetFileLineData("T"));
    }

    [Fact]
    public void Rows_are_addressed_by_stage_and_level_and_daily_id()
    {
        // Each row holds its own index, so the text that comes back shows the row that was
        // addressed.
        string table = string.Join("\n", Enumerable.Range(0, 800).Select(i => $"r{i}"));
        DataLevelCsv tables = Tables(new()
        {
            ["Level/PipeLineLevels"] = table,
            ["Level/PipeWaterLevels"] = table,
            ["Level/PipePlumberLevels"] = table,
            ["Level/PipeDailyLevels"] = table,
        });
        tables.Init();

        // PipeLine and PipeWater have 80 levels to a stage, 2 * 80 + 5 = 165; PipePlumber has 25,
        // 2 * 25 + 5 = 55.
        Assert.Equal("r165", tables.GetPipeLineLevelData(2, 5));
        Assert.Equal("r165", tables.GetPipeLineWaterLevelData(2, 5));
        Assert.Equal("r55", tables.GetPipeLinePlumberLevelData(2, 5));
        Assert.Equal("r0", tables.GetDailyData(0));
    }

    /// <summary>
    /// The modes repeat every three ids: 4 % 3 = 1 gives -2, and 360 % 3 = 0 gives -1 like id 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -2)]
    [InlineData(2, -3)]
    [InlineData(3, -1)]
    [InlineData(4, -2)]
    [InlineData(360, -1)]
    public void Daily_rows_are_played_in_the_mode_of_their_id(int dailyId, int playMode) =>
        Assert.Equal(playMode, DataLevelCsv.GetDailyPlayMode(dailyId));

    [Fact]
    public void A_missing_table_and_a_row_outside_its_table_log_one_line_and_give_an_empty_row()
    {
        var lines = new List<string>();
        using var scope = RunScope.Begin();
        EngineLog.SetSink((_, line) => lines.Add(line));
        try
        {
            // One table with one row: level 1 asks for the row just past its end, and the other
            // tables are missing.
            DataLevelCsv tables = Tables(new() { ["Level/PipeLineLevels"] = "5,5;0,1" });
            tables.Init();

            Assert.Equal(string.Empty, tables.GetPipeLineLevelData(0, 1));
            Assert.Equal(string.Empty, tables.GetDailyData(-1));
            Assert.Contains(lines, l => l.Contains("PipeDailyLevels", StringComparison.Ordinal) && l.Contains("missing", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("PipeLineLevels has no row 1", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is shared, so it is put back even when an assertion fails; otherwise later
            // log lines would still go to this test's list.
            EngineLog.ResetSink();
        }
    }

    [Theory]
    [InlineData("5,5")]
    [InlineData("5,5,9")]
    public void The_header_gives_side_and_target_and_ignores_further_values(string header)
    {
        PipeLineLevel? level = DataLevelCsv.ParsePipeLineLevel(header + ";0,1,2", "T", 0);

        Assert.NotNull(level);
        Assert.Equal((5, 5, 1), (level.Side, level.TargetMoves, level.LineCount));
    }

    /// <summary>
    /// Most rows break one rule just past its limit. On a 5x5 board the cells are 0 to 24, so 25 is
    /// outside, and 4,5 are consecutive numbers but lie at the end of one row and the start of the
    /// next. The last case has valid, separate pairs on a 9x9 board, so its 16 lines are the fault.
    /// </summary>
    [Theory]
    [InlineData("", "Level CSV Data Is Null!!!")]
    [InlineData("5,x;0,1", "not a whole number")]
    [InlineData("5,5;0,1,", "not a whole number")]
    [InlineData("5,5;0,99999999999", "not a whole number")]
    [InlineData("5", "first group")]
    [InlineData("5,5", "0 lines")]
    [InlineData("1,1;0,1", "outside 2-15")]
    [InlineData("16,1;0,1", "outside 2-15")]
    [InlineData("5,-1;0,1", "negative")]
    [InlineData("5,5;0,25", "outside the 5x5 board")]
    [InlineData("5,5;-1,0", "outside the 5x5 board")]
    [InlineData("5,5;4,5", "not neighbours")]
    [InlineData("5,5;0,2", "not neighbours")]
    [InlineData("5,5;0,1;1,2", "reuses cell 1")]
    [InlineData("5,5;7", "1 cell(s)")]
    [InlineData("9,16;0,1;2,3;4,5;6,7;9,10;11,12;13,14;15,16;18,19;20,21;22,23;24,25;27,28;29,30;31,32;33,34", "16 lines")]
    public void A_bad_row_starts_no_board_and_logs_one_line_naming_table_row_and_fault(string row, string fault)
    {
        var lines = new List<string>();
        using var scope = RunScope.Begin();
        EngineLog.SetSink((_, line) => lines.Add(line));
        try
        {
            Assert.Null(DataLevelCsv.ParsePipeLineLevel(row, "PipeLineLevels", 42));

            string line = Assert.Single(lines);
            Assert.Contains(fault, line, StringComparison.Ordinal);
            // The message for an empty row is not held to the table and row prefix.
            if (row.Length > 0)
            {
                Assert.StartsWith("PipeLineLevels row 42", line, StringComparison.Ordinal);
            }
        }
        finally
        {
            EngineLog.ResetSink();
        }
    }
}
