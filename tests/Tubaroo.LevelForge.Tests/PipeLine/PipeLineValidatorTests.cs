/*
 * Checks the rules PipeLineForge.Validate applies to a table by spoiling rows of the shipped one
 * and looking for the failure that names the row and rule. The shipped rows are loaded once into a
 * static list and copied into new arrays before a change, so the tests do not affect each other.
 * LineContact.Find, PipeLineRowCheck.Check and DailyRules.Repeats are also called directly.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipeLine;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Tests.PipeLine;

public sealed class PipeLineValidatorTests
{
    private const string Rows5 = "5,5;0,1,2,3,4;5,6,7,8,9;10,11,12,13,14;15,16,17,18,19;20,21,22,23,24";

    private static readonly IReadOnlyList<string> Shipped = ShippedTables.Rows(PipeModes.PipeLine.TableName);

    /// <summary>
    /// The values are the row's index, the broken row and a piece of the expected message. The
    /// index matters: row 0 is judged as the tutorial, and row 10 still belongs to the first pack,
    /// which takes 5x5 boards.
    /// </summary>
    public static TheoryData<int, string, string> BrokenRows => new()
    {
        { 3, "5,4;0,1,2,3,4;5,6,7,8,9;10,11,12,13,14;15,16,17,18,19;20,21,22,23,24", "target moves 4 differ from the 5 lines" },
        { 3, "5,6;0,1,2,3,4;5,6,7,8,9;10,11,12,13,14;15,16,17,18,19;20,21,22;23,24", "line 5 has 2 cells" },
        { 3, "5,4;0,1,2,3,4;5,6,7,8,9;10,11,12,13,14;15,16,17,18,19", "cover 20 of 25 cells" },
        { 3, "5,1;0,5,10,15,20,21,16,11,6,1,2,7,12,17,22,23,18,13,8,3,4,9,14,19,24", "not unique" },
        { 3, "5,5;x", "does not load" },
        { 10, "6,6;0,1,2,3,4,5;6,7,8,9,10,11;12,13,14,15,16,17;18,19,20,21,22,23;24,25,26,27,28,29;30,31,32,33,34,35", "outside the pack's \"All Size 5x5\"" },
        { 0, "5,4;0,1,2,3,4,9,14;5,6,7,8;10,11,12,13;15,16,17,18,19,24,23,22,21,20", "the tutorial has 4 lines" },
        { 3, "5,4;0,1,2,3,4,9,8,7,6,5;10,11,12,13,14;15,16,17,18,19;20,21,22,23,24", "line 0 runs beside itself: its cells 0 and 5 touch out of turn" },
        { 3, "5,7;0,1,2;3,4,9;5,6,7;8,13,14;10,11,12;15,16,17,18,19;20,21,22,23,24", "a 5x5 board with 7 lines, outside the pack's 5 to 6" },
    };

    /// <summary>
    /// A contact is a pair of side neighbours that are not consecutive on the path. In the third
    /// case 0 and 5 lie one above the other on a side of 5, yet are three steps apart. In the last,
    /// 1 and 4 touch as well, but (0, 3) is the pair expected.
    /// </summary>
    public static TheoryData<int, int[], (int, int)?> Contacts => new()
    {
        { 5, [0, 1, 2, 3, 4], null },
        // Cells 4 and 5 lie at opposite ends of two rows and do not touch.
        { 5, [5, 0, 1, 2, 3, 4], null },
        { 5, [0, 1, 6, 5], (0, 5) },
        { 3, [0, 1, 2, 5, 8, 7, 6, 3, 4], (0, 3) },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_broken_row_is_named_with_its_rule(int index, string row, string rule)
    {
        // The first pack is enough context for a row of it, and a tenth of the table to prove.
        string[] rows = [.. Shipped.Take(PipeModes.PipeLine.LevelsPerPack)];
        rows[index] = row;

        ModeReport report = new PipeLineForge().Validate(rows, daily: false);

        // Contains leaves room for further failures, since one broken row can break several rules.
        Assert.Contains(report.Failures, f => f.Table == PipeModes.PipeLine.TableName && f.Row == index && f.Rule.Contains(rule, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_line_runs_beside_itself_only_where_two_cells_touch_out_of_turn(int side, int[] path, (int, int)? contact) =>
        Assert.Equal(contact, LineContact.Find(side, path));

    [Fact]
    public void The_model_plays_the_stored_solution_of_a_good_row_to_a_win()
    {
        var failures = new List<RuleFailure>();
        PipeLineRowFacts? facts = new PipeLineRowCheck().Check(Rows5, "T", 0, tutorial: true, failures);

        Assert.Empty(failures);
        Assert.Equal((5, 5), (facts!.Side, facts.Lines));
    }

    [Fact]
    public void A_missing_row_and_a_pack_no_harder_than_the_one_before_are_reported()
    {
        // Pack 1 becomes a copy of pack 0, so its first row, 80, cannot be harder; the tail stops
        // early to give 80 + 80 + 639 = 799 rows.
        string[] rows = [.. Shipped.Take(80), .. Shipped.Take(80), .. Shipped.Skip(160).Take(639)];

        ModeReport report = new PipeLineForge().Validate(rows, daily: false);

        Assert.Contains(report.Failures, f => f.Rule.Contains("holds 799 rows", StringComparison.Ordinal));
        Assert.Contains(report.Failures, f => f.Row == 80 && f.Rule.Contains("does not rise above pack 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Daily_rows_skip_the_pack_rules_keep_the_daily_band_and_a_repeat_of_a_stage_level_is_named()
    {
        // Rows 0 and 2 are copied stage levels, so Repeats names both; row 1 is malformed, and row
        // 2 has side 9.
        string[] daily = [Shipped[480], "6,5;0,1", Shipped[799]];

        IReadOnlyList<RuleFailure> failures = new PipeLineForge().Validate(daily, daily: true).Failures;

        Assert.Equal([1, 2], failures.Select(f => f.Row).Distinct());
        Assert.Contains(failures, f => f.Row == 2 && f.Rule.Contains("side 9, outside the daily band", StringComparison.Ordinal));
        Assert.Equal([0, 2], DailyRules.Repeats(daily, [Shipped]).Select(f => f.Row));
    }
}
