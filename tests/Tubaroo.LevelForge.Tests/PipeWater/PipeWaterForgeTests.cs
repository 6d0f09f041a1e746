/*
 * Checks the PipeWater forge as validator, generator and drawer of levels, with the shipped table
 * and the tutorial row as known good input. The validator tests break good rows or packs in one
 * chosen way and look for the rule named in the report. The generator tests rely on a seed giving
 * the same rows again, so a change to its random draws shows up as a mismatch with the shipped
 * table. Drawing is judged by counting calls on a recording canvas.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipeWater;

namespace Tubaroo.LevelForge.Tests.PipeWater;

public class PipeWaterForgeTests
{
    /// <summary>The seed the shipped table was written with: the forge's default.</summary>
    private const int ShippedSeed = 1;

    private static readonly string Tutorial = PipeWaterTableFixture.TutorialRow;

    private static readonly IReadOnlyList<string> Shipped = PipeWaterTableFixture.ShippedRows();

    private readonly PipeWaterForge _forge = new();

    [Fact]
    public void Every_shipped_row_passes_every_rule_and_the_packs_climb()
    {
        var report = _forge.Validate(Shipped, daily: false);

        Assert.Empty(report.Failures);
        Assert.Equal(10, report.Packs.Count);
        Assert.Equal(["4x4", "7x7"], new[] { report.Packs[0].Sizes, report.Packs[9].Sizes });
        // Pairs each pack with the next, nine pairs for ten packs; equal medians pass, a drop does
        // not.
        Assert.True(report.Packs.Zip(report.Packs.Skip(1)).All(pair => pair.First.MedianDifficulty <= pair.Second.MedianDifficulty));
    }

    [Fact]
    public void Regenerating_the_first_pack_gives_the_shipped_rows()
    {
        // A pack is 80 rows, so pack 0 is rows 0 to 79 of the table. Changing the order or number
        // of random draws in the generator breaks this equality.
        Assert.Equal(Shipped.Take(80), PipeWaterForge.GeneratePack(ShippedSeed, 0));
    }

    /// <summary>
    /// Each case is a row, the daily flag and a part of the expected rule text. Most rows are the
    /// tutorial with one edit; a Replace that finds no match returns the tutorial intact, so these
    /// patterns must follow any change to that row. The two star cases pass false because the star
    /// rules are tested on stage rows.
    /// </summary>
    public static TheoryData<string, bool, string> BrokenRows => new()
    {
        { "4;1,2", true, "unreadable row" },
        { Tutorial.Replace("18,0,9,3", "0,18,9,3", StringComparison.Ordinal), true, "already reaches the goal" },
        { Tutorial.Replace("15,0,0,15;", "1,0,0,15;", StringComparison.Ordinal), true, "1 sources and 2 goals" },
        { Tutorial.Replace("15,0,0,15;", "15,17,0,15;", StringComparison.Ordinal), true, "no shortest solution ends in the hint layout" },
        { Tutorial.Replace("0,18,9,0,0,0,0,0", "0,0,9,0,0,0,0,0", StringComparison.Ordinal), true, "no shortest solution ends in the hint layout" },
        { Tutorial.Replace("15,8,15,15", "15,0,15,15", StringComparison.Ordinal), true, "0 sources and 1 goals" },
        { Tutorial.Replace("18,0,9,3", "18,15,9,3", StringComparison.Ordinal), true, "no sequence of slides" },
        { Tutorial.Replace(";0,0,0,0,0,1,", ";0,0,0,0,0,0,", StringComparison.Ordinal), false, "carries 2 stars" },
        { Tutorial.Replace(";0,0,0,0,0,1,", ";1,0,0,0,0,0,", StringComparison.Ordinal), false, "the star on cell 0 is not on a pipe" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void The_validator_names_the_rule_a_row_breaks(string row, bool daily, string rule)
    {
        var report = _forge.Validate([row], daily);

        // Looks for one matching failure and tolerates others, since a single edit can break
        // several rules at once.
        Assert.Contains(report.Failures, failure => failure.Rule.Contains(rule, StringComparison.Ordinal) && failure.Row == 0);
    }

    [Fact]
    public void A_star_the_shortest_solution_does_not_run_through_breaks_the_star_rule()
    {
        // A fixed straight beside the path carries the third star instead of the pipe under the source.
        var row = "4;15,8,15,15,0,10,0,15,18,0,9,3,15,9,0,15;0,0,0,0,0,0,0,0,1,0,1,0,0,1,0,0;0,0,0,0,0,10,0,0,0,18,9,0,0,9,0,0";

        // The same row is validated twice, so the daily flag alone accounts for the different
        // outcome.
        var report = _forge.Validate([row], daily: true);
        Assert.DoesNotContain(report.Failures, failure => failure.Rule.Contains("star", StringComparison.Ordinal));
        report = _forge.Validate([row], daily: false);
        Assert.Contains(report.Failures, failure => failure.Rule.Contains("all three stars on the water path", StringComparison.Ordinal));
    }

    [Fact]
    public void Pack_rules_catch_packs_out_of_order_a_repeated_row_and_a_wrong_tutorial()
    {
        // Works on a copy, because Shipped is static and shared with the other tests. With 80 rows
        // to a pack, row 100 belongs to pack 1 and row 700 to pack 8, so the swap puts each on the
        // wrong kind of board.
        var rows = Shipped.ToArray();
        (rows[100], rows[700]) = (rows[700], rows[100]);
        // Exchanges the whole of pack 2 (rows 160 to 239) with pack 3 (rows 240 to 319), which
        // leaves the easier pack after the harder one.
        for (var level = 0; level < 80; level++)
        {
            (rows[160 + level], rows[240 + level]) = (rows[240 + level], rows[160 + level]);
        }

        // The repeat is reported on the later of the two equal rows, hence row 6 naming row 5
        // below.
        rows[5] = rows[6];
        rows[0] = rows[1];

        var rules = _forge.Validate(rows, daily: false).Failures.Select(failure => (failure.Row, failure.Rule)).ToList();

        Assert.Contains(rules, f => f.Row == 100 && f.Rule.Contains("pack 1 asks 2 to 4", StringComparison.Ordinal));
        Assert.Contains(rules, f => f.Row == 700 && f.Rule.Contains("in a pack of 7x7 boards", StringComparison.Ordinal));
        Assert.Contains(rules, f => f.Row == 6 && f.Rule == "repeats row 5");
        Assert.Contains(rules, f => f.Row == 0 && f.Rule.Contains("tutorial", StringComparison.Ordinal));
        Assert.Contains(rules, f => f.Rule.Contains("pack 3 averages", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(359, true)]
    [InlineData(361, true)]
    [InlineData(-1, false)]
    public void The_mode_owns_the_daily_rows_played_as_PipeWater(int k, bool owned)
    {
        // The pattern is not a plain stride of three: 1, 4 and 361 leave remainder 1 and are
        // owned, but 359 leaves 2 and is owned while 2 is not.
        Assert.Equal(owned, _forge.PipeMode.OwnsDailyRow(k));
    }

    [Fact]
    public void Daily_rows_are_of_middle_difficulty_new_to_the_stages_and_the_same_for_a_seed()
    {
        var indexes = Enumerable.Range(0, 60).Where(_forge.PipeMode.OwnsDailyRow).ToArray();
        // Handed to the generator as the rows to avoid; the ordinal comparer makes a match mean
        // exactly equal text.
        var stageRows = Shipped.ToHashSet(StringComparer.Ordinal);

        var rows = _forge.GenerateDaily(ShippedSeed, indexes, stageRows, new Progress<int>());

        Assert.Equal(indexes.Length, rows.Count);
        Assert.Equal(rows, _forge.GenerateDaily(ShippedSeed, indexes, stageRows, new Progress<int>()));
        Assert.DoesNotContain(rows, stageRows.Contains);
        var report = _forge.Validate(rows, daily: true);
        Assert.Empty(report.Failures);
        // A daily table is reported as a single pack, and Single would throw if it were split.
        // Both ends of the range are allowed.
        Assert.InRange(report.Packs.Single().MedianDifficulty, 5, 8);
    }

    [Fact]
    public void A_schematic_is_drawn_for_the_start_and_the_solution_and_an_unreadable_row_says_why()
    {
        var start = new RecordingCanvas();
        _forge.DrawLevel(Tutorial, solved: false, start);
        var solved = new RecordingCanvas();
        _forge.DrawLevel(Tutorial, solved: true, solved);
        var broken = new RecordingCanvas();
        // Two groups instead of four: the drawer must write the reason on the sheet rather than
        // throw.
        _forge.DrawLevel("4;1", solved: false, broken);

        Assert.Equal(17, start.Rects);
        Assert.Equal(3, start.Circles);
        Assert.True(solved.Lines > start.Lines);
        Assert.Contains(broken.Texts, text => text.Contains("4 groups", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps counts and texts and drops positions, sizes and colours, so a change to those goes
    /// unnoticed by the drawing test.
    /// </summary>
    private sealed class RecordingCanvas : ISheetCanvas
    {
        public int Rects { get; private set; }

        public int Circles { get; private set; }

        public int Lines { get; private set; }

        public List<string> Texts { get; } = [];

        public void FillRect(float x, float y, float width, float height, byte r, byte g, byte b) => Rects++;

        public void FillCircle(float x, float y, float radius, byte r, byte g, byte b) => Circles++;

        public void Line(float x0, float y0, float x1, float y1, float thickness, byte r, byte g, byte b) => Lines++;

        public void Text(string text, float x, float y, float size, byte r, byte g, byte b) => Texts.Add(text);
    }
}
