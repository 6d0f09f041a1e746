namespace Tubaroo.LevelForge.Core;

/// <summary>One broken rule: the table, the row (0-based) and what is wrong.</summary>
public sealed record RuleFailure(string Table, int Row, string Rule)
{
    public override string ToString() => $"{Table} row {Row}: {Rule}";
}

/// <summary>Figures of one pack (or of the daily rows of a mode).</summary>
public sealed record PackStats(int Pack, int Rows, string Sizes, string Figure, double MedianDifficulty);

public sealed record ModeReport(IReadOnlyList<RuleFailure> Failures, IReadOnlyList<PackStats> Packs);
