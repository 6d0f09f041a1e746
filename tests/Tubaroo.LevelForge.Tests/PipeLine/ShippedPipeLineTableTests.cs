/*
 * Holds the committed PipeLine stage and daily tables to the validator's rules, and the generator
 * to its output. The first stage pack is compared with what the forge makes from seed 1, so a
 * change in the generator's results shows up here unless the table is committed again with it.
 * Daily rows, shipped or freshly made, are also compared with the stage table for repeats.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipeLine;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Tests.PipeLine;

public sealed class ShippedPipeLineTableTests
{
    private static readonly IReadOnlyList<string> Shipped = ShippedTables.Rows(PipeModes.PipeLine.TableName);

    [Fact]
    public void Every_shipped_row_keeps_every_rule()
    {
        ModeReport report = new PipeLineForge().Validate(Shipped, daily: false);

        Assert.Empty(report.Failures);
        Assert.Equal(Enumerable.Range(0, 10), report.Packs.Select(p => p.Pack));
        Assert.All(report.Packs, pack => Assert.Equal(80, pack.Rows));
    }

    [Fact]
    public void Pack_0_made_again_from_the_seed_is_the_committed_pack_byte_for_byte()
    {
        IReadOnlyList<string> pack = new PipeLineForge().GeneratePacks(seed: 1, first: 0, count: 1, new Progress<int>());

        Assert.Equal(Shipped.Take(80), pack);
    }

    [Fact]
    public void Every_shipped_daily_PipeLine_row_keeps_every_rule_and_repeats_no_stage_level()
    {
        var forge = new PipeLineForge();
        IReadOnlyList<string> daily = ShippedTables.Rows(PipeModes.DailyTableName);
        // The daily table is shared between modes, so the rows this mode owns are picked out by
        // index before validation.
        string[] owned = [.. daily.Where((_, k) => forge.PipeMode.OwnsDailyRow(k))];

        ModeReport report = forge.Validate(owned, daily: true);

        Assert.Equal(361, daily.Count);
        // Owned rows fall at 0 and 3 in each run of five: 361 rows give 72 runs with 2 each, plus
        // row 360, so 145.
        Assert.Equal(145, owned.Length);
        Assert.Empty(report.Failures);
        Assert.Empty(DailyRules.Repeats(owned, [Shipped]));
    }

    [Fact]
    public void Daily_rows_are_unique_middle_boards_that_repeat_no_stage_level()
    {
        var forge = new PipeLineForge();
        int[] owned = [.. Enumerable.Range(0, 40).Where(forge.PipeMode.OwnsDailyRow)];
        IReadOnlyList<string> made = forge.GenerateDaily(1, owned, new HashSet<string>(Shipped), new Progress<int>());

        ModeReport report = forge.Validate(made, daily: true);

        Assert.Equal([0, 3, 5, 8, 10, 13, 15, 18, 20, 23, 25, 28, 30, 33, 35, 38], owned);
        Assert.Empty(report.Failures);
        Assert.Empty(DailyRules.Repeats(made, [Shipped]));
        Assert.Equal(owned.Length, Assert.Single(report.Packs).Rows);
    }
}
