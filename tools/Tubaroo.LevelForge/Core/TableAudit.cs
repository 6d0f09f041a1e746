using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Core;

/// <summary>The figures and broken rules of one mode's stage table and its daily rows.</summary>
public sealed record ModeAudit(IModeForge Mode, ModeReport Stage, ModeReport Daily);

/// <summary>Checks the shipped tables: each mode's stage table and its daily rows through that mode, and the daily rules of all modes.</summary>
public static class TableAudit
{
    public static (IReadOnlyList<ModeAudit> Modes, IReadOnlyList<RuleFailure> Shared) Run(LevelFolder folder, IReadOnlyList<IModeForge> modes)
    {
        var shared = new List<RuleFailure>();
        IReadOnlyList<string>? daily = folder.Read(PipeModes.DailyTableName);
        if (daily is null)
        {
            shared.Add(new RuleFailure(PipeModes.DailyTableName, 0, "the table file is missing"));
        }
        else if (daily.Count < LevelFolder.DailyRows)
        {
            shared.Add(new RuleFailure(PipeModes.DailyTableName, daily.Count, $"the table holds {daily.Count} rows; it needs {LevelFolder.DailyRows}"));
        }

        var stageTables = new List<IReadOnlyList<string>>();
        var audits = new List<ModeAudit>();
        foreach (IModeForge mode in modes)
        {
            IReadOnlyList<string>? rows = folder.Read(mode.PipeMode.TableName);
            ModeReport stage = rows is null
                ? new ModeReport([new RuleFailure(mode.PipeMode.TableName, 0, "the table file is missing")], [])
                : mode.Validate(rows, daily: false);
            stageTables.Add(rows ?? []);
            ModeReport dailyReport = daily is null ? new ModeReport([], []) : ValidateDaily(daily, mode, modes);
            audits.Add(new ModeAudit(mode, stage, dailyReport));
        }

        if (daily is not null)
        {
            shared.AddRange(DailyRules.Repeats(daily, stageTables));
            for (int k = 0; k < Math.Min(daily.Count, LevelFolder.DailyRows); k++)
            {
                if (ModeCatalog.DailyOwner(modes, k) is null)
                {
                    shared.Add(new RuleFailure(PipeModes.DailyTableName, k, "no mode owns this row"));
                }
            }
        }

        return (audits, shared);
    }

    // A mode sees only the daily rows it owns; its failures are named again by their row in the daily table.
    private static ModeReport ValidateDaily(IReadOnlyList<string> daily, IModeForge mode, IReadOnlyList<IModeForge> modes)
    {
        int[] owned = [.. Enumerable.Range(0, daily.Count).Where(k => ModeCatalog.DailyOwner(modes, k) == mode)];
        ModeReport report = mode.Validate([.. owned.Select(k => daily[k])], daily: true);
        RuleFailure[] failures = [.. report.Failures.Select(f => f with
        {
            Table = PipeModes.DailyTableName,
            Row = (uint)f.Row < (uint)owned.Length ? owned[f.Row] : f.Row,
        })];
        return new ModeReport(failures, report.Packs);
    }
}
