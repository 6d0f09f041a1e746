/*
 * Checks the PipePlumber forge from its source files to the shipped table, and from its generator
 * to its drawings. The levels exist twice, as files in the sources directory and as rows of the
 * table, and the tests tie the two together in both directions. Broken rows are made by changing
 * single values of the shipped tutorial. Drawing is checked through a canvas that records calls
 * instead of painting.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipePlumber;
using Tubaroo.Puzzle.Authoring;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.LevelForge.Tests.PipePlumber;

public class PipePlumberForgeTests
{
    private readonly PipePlumberForge _forge = new();

    [Fact]
    public void Every_shipped_row_meets_every_rule()
    {
        var report = _forge.Validate(ShippedPlumberTable.Rows, daily: false);
        Assert.Empty(report.Failures);
        Assert.Equal(10, report.Packs.Count);
        Assert.All(report.Packs, pack => Assert.Equal(25, pack.Rows));
    }

    [Fact]
    public void Regenerating_pack_0_gives_the_committed_sources_and_rows()
    {
        // 25 records are one pack. They must match the committed files as text, with one closing
        // line feed, and the shipped rows once those files are loaded and converted.
        var records = PipePlumberForge.GenerateRecords(PipePlumberForge.ShippedSeed, null, count: 25);
        var loader = new DataLevelJson(ShippedPlumberTable.SourcesDirectory);
        for (var index = 0; index < records.Count; index++)
        {
            var (folder, file) = PipePlumberForge.SourceFile(index);
            Assert.Equal(records[index].ToNotation() + "\n", File.ReadAllText(loader.RecordPath(folder, file)));
            Assert.Equal(ShippedPlumberTable.Rows[index], loader.LoadJsonFromFile(folder, file)!.ToRow());
        }
    }

    [Fact]
    public void Every_committed_source_converts_to_exactly_the_shipped_table()
    {
        var loader = new DataLevelJson(ShippedPlumberTable.SourcesDirectory);
        // Init fills mDataLevels, so it has to run before the list is read. The comparison covers
        // order as well as content: the sources must load in table order.
        loader.Init();

        Assert.Equal(ShippedPlumberTable.Rows, loader.mDataLevels.Select(level => level.ToRow()));
    }

    [Fact]
    public void Levels_sit_in_their_source_folders_fifty_a_folder()
    {
        // Files are numbered from 1 within a folder, so index 49 is the fiftieth file of the first
        // folder and 50 the first of the next. Index 249 closes the fifth folder and the table.
        Assert.Equal(("easy", "1"), PipePlumberForge.SourceFile(0));
        Assert.Equal(("easy", "50"), PipePlumberForge.SourceFile(49));
        Assert.Equal(("medium", "1"), PipePlumberForge.SourceFile(50));
        Assert.Equal(("expert", "50"), PipePlumberForge.SourceFile(249));
    }

    [Fact]
    public void The_tutorial_and_the_colour_guide_level_are_where_the_play_screen_expects_them()
    {
        Assert.True(PipePlumberLevel.TryParse(ShippedPlumberTable.Rows[0], out var tutorial, out _));
        var board = new PipePlumberBoardModel(tutorial!, tutorial: true);
        // Three taps solve the tutorial, and the win must come with the third, not before.
        Assert.Equal(PipePlumberTapOutcome.Turned, board.Tap(11));
        Assert.Equal(PipePlumberTapOutcome.Turned, board.Tap(12));
        Assert.Equal(PipePlumberTapOutcome.Won, board.Tap(13));

        Assert.True(PipePlumberLevel.TryParse(ShippedPlumberTable.Rows[150], out var guide, out _));
        Assert.True(PipePlumberRules.Mixes(guide!));
        // Row 150 must be the first level that mixes, so rows 0 to 149 are searched for an earlier
        // one.
        Assert.DoesNotContain(ShippedPlumberTable.Rows.Take(150), row => PipePlumberLevel.TryParse(row, out var l, out _) && PipePlumberRules.Mixes(l!));
    }

    public static TheoryData<string, string> BrokenRows()
    {
        var tutorial = ShippedPlumberTable.Rows[0];
        var groups = tutorial.Split(';');
        // Returns the tutorial with one value replaced. The array is cloned first because the
        // cases share groups, and a change left in it would leak into the next case.
        string With(int group, int cell, int value)
        {
            var copy = (string[])groups.Clone();
            var values = copy[group].Split(',');
            values[cell] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy[group] = string.Join(',', values);
            return string.Join(';', copy);
        }

        // Group 3 holds the starting turns and group 4 the solved ones. Putting group 4 in both
        // places therefore gives a board that is already won, while changing a value in group 4
        // gives a solution that does not win.
        return new TheoryData<string, string>
        {
            { With(3, 11, 1), "not an upright straight" },
            { With(3, 11, 3), "shows the same channels" },
            { string.Join(';', groups[0], groups[1], groups[2], groups[4], groups[4]), "already won" },
            { With(4, 12, 0), "does not win" },
            { With(1, 0, 10), "double T-junction" },
            { With(3, 10, 0), "does not turn" },
            { With(1, 0, 4), "carries no water" },
            { "5;1,2", "cannot be read" },
            { With(3, 14, 0), "not an outlet open to the left" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void The_validator_names_the_rule_a_row_breaks(string row, string rulePart)
    {
        var report = _forge.Validate([row], daily: false);
        // A table of one row also breaks the rule on the number of rows, so the failure is picked
        // by row and text.
        Assert.Contains(report.Failures, failure => failure.Row == 0 && failure.Rule.Contains(rulePart, StringComparison.Ordinal));
    }

    [Fact]
    public void Pack_rules_catch_sides_mixing_and_a_short_table()
    {
        Assert.True(PipePlumberLevel.TryParse(ShippedPlumberTable.Rows[150], out var mixing, out _));
        // The level from row 150 is checked as if it stood at the very start, where its size and
        // its mixing are both out of place. One call must return all of the broken rules, not stop
        // at the first.
        var broken = PipePlumberRules.CheckPlace(mixing!, 0, 0);
        Assert.Contains(broken, rule => rule.Contains("outside pack 0", StringComparison.Ordinal));
        Assert.Contains(broken, rule => rule.Contains("mix before", StringComparison.Ordinal));
        Assert.Contains(broken, rule => rule.Contains("not 5x5", StringComparison.Ordinal));

        // These three rows are good in themselves; what is wrong is that the table holds 3 and not
        // 250.
        var report = _forge.Validate(ShippedPlumberTable.Rows.Take(3).ToArray(), daily: false);
        Assert.Contains(report.Failures, failure => failure.Rule.Contains("not 250", StringComparison.Ordinal));
    }

    [Fact]
    public void Daily_rows_are_the_plumber_mode_s_fifth_and_meet_the_mode_s_rules()
    {
        // The mode owns the rows with k % 5 equal to 2.
        Assert.Equal([2, 7, 12], Enumerable.Range(0, 15).Where(_forge.PipeMode.OwnsDailyRow));
        int[] days = [2, 7, 12, 17];
        var stage = ShippedPlumberTable.Rows.ToHashSet();
        var rows = _forge.GenerateDaily(7, days, stage, new Progress<int>());
        Assert.Equal(days.Length, rows.Count);
        Assert.DoesNotContain(rows, stage.Contains);
        Assert.Empty(_forge.Validate(rows, daily: true).Failures);
        // The same seed, days and stage rows must give the same levels again.
        Assert.Equal(rows, _forge.GenerateDaily(7, days, stage, new Progress<int>()));
    }

    [Fact]
    public void A_level_is_drawn_as_a_schematic_and_a_bad_row_as_its_reason()
    {
        var canvas = new RecordingCanvas();
        _forge.DrawLevel(ShippedPlumberTable.Rows[0], solved: true, canvas);
        // The red value 230 picks the strokes of one colour out of everything that was recorded.
        Assert.Equal(8, canvas.Lines.Count(line => line.R == 230));
        Assert.Contains(canvas.Circles, circle => circle.R == 230);

        var bad = new RecordingCanvas();
        _forge.DrawLevel("x", solved: false, bad);
        // A row that cannot be read is drawn as a single text and must not throw.
        Assert.Single(bad.Texts);
    }

    /// <summary>
    /// Keeps the x position and red value of circles and lines, and the text of labels. Filled
    /// rectangles are dropped because no check reads them.
    /// </summary>
    private sealed class RecordingCanvas : ISheetCanvas
    {
        public List<(float X, byte R)> Circles { get; } = [];

        public List<(float X, byte R)> Lines { get; } = [];

        public List<string> Texts { get; } = [];

        public void FillRect(float x, float y, float width, float height, byte r, byte g, byte b)
        {
        }

        public void FillCircle(float x, float y, float radius, byte r, byte g, byte b) => Circles.Add((x, r));

        public void Line(float x0, float y0, float x1, float y1, float thickness, byte r, byte g, byte b) => Lines.Add((x0, r));

        public void Text(string text, float x, float y, float size, byte r, byte g, byte b) => Texts.Add(text);
    }
}
