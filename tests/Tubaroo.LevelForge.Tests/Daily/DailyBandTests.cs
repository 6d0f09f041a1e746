/*
 * Checks daily puzzle rows against the rules of the mode that owns them, using the shipped tables.
 * One test expects the real rows to pass; the other offers a level that is too easy and expects
 * the broken limit to be named.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Tests.Daily;

public class DailyBandTests
{
    private static readonly LevelFolder Shipped = new(LevelFolder.FindRoot(AppContext.BaseDirectory)!);

    [Theory]
    [InlineData("water")]
    [InlineData("plumber")]
    public void Every_shipped_daily_row_of_the_mode_keeps_every_rule_and_its_daily_band(string mode)
    {
        IModeForge forge = ModeCatalog.Find(mode)!;
        IReadOnlyList<string> daily = Shipped.Read(PipeModes.DailyTableName)!;
        // The modes share one daily table and a row's index decides its owner, so each mode
        // validates its own rows only.
        string[] owned = [.. daily.Where((_, k) => forge.PipeMode.OwnsDailyRow(k))];

        ModeReport report = forge.Validate(owned, daily: true);

        Assert.Empty(report.Failures);
        Assert.Equal(owned.Length, Assert.Single(report.Packs).Rows);
        Assert.Empty(DailyRules.Repeats(owned, [Shipped.Read(forge.PipeMode.TableName)!]));
    }

    // The first stage level of each mode is a tutorial, far easier and smaller than any daily.
    [Theory]
    [InlineData("line", "outside the daily band 6x6 to 8x8")]
    [InlineData("water", "outside the daily band of 5x5 to 6x6 boards")]
    [InlineData("water", "1 slides, outside the daily band 5 to 8")]
    [InlineData("plumber", "side 5, outside the daily band 6x6 to 7x7")]
    [InlineData("plumber", "target moves, outside the daily band 18 to 32")]
    public void A_tutorial_offered_as_a_daily_row_breaks_the_daily_band_by_name(string mode, string rule)
    {
        IModeForge forge = ModeCatalog.Find(mode)!;
        string tutorial = Shipped.Read(forge.PipeMode.TableName)![0];

        ModeReport report = forge.Validate([tutorial], daily: true);

        // One tutorial can break several limits, as the two water cases show, so the expected rule
        // need only be among the failures. Row 0 is its place in the array passed in.
        Assert.Contains(report.Failures, f => f is { Table: PipeModes.DailyTableName, Row: 0 } && f.Rule.Contains(rule, StringComparison.Ordinal));
    }
}
