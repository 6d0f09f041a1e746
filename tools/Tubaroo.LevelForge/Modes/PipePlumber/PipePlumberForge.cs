/*
 * Produces and validates the PipePlumber stage and daily levels. Stage levels start as records
 * from GenerateRecords, which Author writes to source files, loads back and turns into the table,
 * while GenerateTable converts them in memory. Daily rows are drawn again until they differ from
 * the stage rows and fit the daily band. Validate reads finished rows, collects broken rules and
 * summarises target moves and sides by pack. The parallel loops store results by index, so the
 * output order does not depend on which level finishes first.
 */
using System.Globalization;
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Authoring;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.LevelForge.Modes.PipePlumber;

/// <summary>
/// The PipePlumber levels: grown, proven unique by the game's own solver, written as source
/// records in the authoring notation and converted into table rows by <see cref="DataLevelJson"/>.
/// </summary>
public sealed class PipePlumberForge : IAuthoredModeForge
{
    /// <summary>The seed the shipped table and source records were made with (the forge's default seed).</summary>
    public const int ShippedSeed = 1;

    public static int LevelCount => PipeModes.PipePlumber.LevelCount;

    /// <summary>
    /// Goes into the daily seeds where stage seeds use the mode's word; changing it changes the
    /// generated daily rows.
    /// </summary>
    private const string DailySeedName = "plumber-daily";

    public PipeMode PipeMode => PipeModes.PipePlumber;

    /// <summary>The folder holding "StreamingAssets" with the source records, below the repository root.</summary>
    public static string SourcesDirectoryOf(string repositoryRoot) =>
        Path.Combine(repositoryRoot, "tools", "Tubaroo.LevelForge", "Sources", "PipePlumber");

    /// <summary>
    /// Needs no source files: ToRow takes each record through its notation text in memory, the same
    /// conversion that Author makes by way of the disk.
    /// </summary>
    public IReadOnlyList<string> GenerateTable(int seed, IProgress<int> done) =>
        [.. GenerateRecords(seed, done).Select(ToRow)];

    /// <summary>One source record per stage level, in table order.</summary>
    public static IReadOnlyList<DataLevel> GenerateRecords(int seed, IProgress<int>? done) => GenerateRecords(seed, done, LevelCount);

    /// <summary>The first <paramref name="count"/> source records of the stage levels.</summary>
    public static IReadOnlyList<DataLevel> GenerateRecords(int seed, IProgress<int>? done, int count)
    {
        var records = new DataLevel[count];
        var finished = 0;
        Parallel.For(0, count, index =>
        {
            // Quotient and remainder split the table index into pack and level within the pack;
            // Validate splits it the same way, so a level is judged by the place it was planned
            // for.
            int pack = index / PipePlumberLevelPlan.LevelsPerPack, level = index % PipePlumberLevelPlan.LevelsPerPack;
            // The very first level is the fixed tutorial and ignores the seed. Other levels are
            // seeded from their own index, so they do not depend on thread timing or on how many
            // records are requested.
            records[index] = pack == 0 && level == 0
                ? PipePlumberLevelDesigner.Tutorial()
                : Design(ForgeRandom.SeedFor(seed, PipeModes.PipePlumber.Word, index), PipePlumberLevelPlan.ForStage(pack, level));
            // Reports how many levels are finished, not which one; the atomic increment gives each
            // worker a different count.
            done?.Report(Interlocked.Increment(ref finished));
        });
        return records;
    }

    public IReadOnlyList<string> GenerateDaily(int seed, IReadOnlyList<int> dailyIndexes, IReadOnlySet<string> stageRows, IProgress<int> done)
    {
        ArgumentNullException.ThrowIfNull(dailyIndexes);
        ArgumentNullException.ThrowIfNull(stageRows);
        var rows = new string[dailyIndexes.Count];
        var finished = 0;
        Parallel.For(0, rows.Length, index =>
        {
            // Seed and plan follow the daily index, not the position in the list, so asking for a
            // subset of days does not change their random streams.
            var k = dailyIndexes[index];
            var random = new ForgeRandom(ForgeRandom.SeedFor(seed, DailySeedName, k));
            string row;
            // The generator lives outside the loop, so a rejected board moves the stream on and
            // the next try differs; reseeding inside would repeat the same board. The comparison
            // is by exact row text, and the loop ends only when a row passes both tests.
            do
            {
                row = ToRow(PipePlumberLevelDesigner.Create(ref random, PipePlumberLevelPlan.ForDaily(k)));
            }
            while (stageRows.Contains(row) || PipePlumberRules.CheckDailyBand(Parse(row)).Count > 0);

            rows[index] = row;
            done?.Report(Interlocked.Increment(ref finished));
        });
        return rows;
    }

    public ModeReport Validate(IReadOnlyList<string> rows, bool daily)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var table = daily ? PipeModes.DailyTableName : PipeModes.PipePlumber.TableName;
        var failures = new List<RuleFailure>[rows.Count];
        var moves = new int[rows.Count];
        var sides = new int[rows.Count];
        Parallel.For(0, rows.Count, index =>
        {
            failures[index] = [];
            // A row that cannot be parsed gets this one failure, as the remaining rules need a
            // parsed level.
            if (!PipePlumberLevel.TryParse(rows[index], out var level, out var reason) || level is null)
            {
                failures[index].Add(new RuleFailure(table, index, "the row cannot be read: " + reason));
                return;
            }

            var broken = PipePlumberRules.CheckLevel(level);
            // Daily rows must fit the daily band; stage rows are judged by the pack and level that
            // their index gives.
            broken.AddRange(daily
                ? PipePlumberRules.CheckDailyBand(level)
                : PipePlumberRules.CheckPlace(level, index / PipePlumberLevelPlan.LevelsPerPack, index % PipePlumberLevelPlan.LevelsPerPack));

            failures[index].AddRange(broken.Select(rule => new RuleFailure(table, index, rule)));
            moves[index] = TargetMoves(level);
            sides[index] = level.Matrix;
        });

        // Flattening after the parallel loop lists the failures in row order.
        var all = failures.SelectMany(f => f).ToList();
        if (!daily && rows.Count != LevelCount)
        {
            // A wrong row count goes to the front of the list, ahead of failures in single rows.
            all.Insert(0, new RuleFailure(table, rows.Count, $"the table holds {rows.Count} rows, not {LevelCount}"));
        }

        // Daily rows form one group with pack number -1, whereas stage rows are summarised pack by
        // pack.
        return new ModeReport(all, daily ? [Stats(-1, moves, sides, 0, rows.Count)] : PackStatistics(moves, sides));
    }

    public void DrawLevel(string row, bool solved, ISheetCanvas canvas) => PipePlumberSheet.Draw(row, solved, canvas);

    IReadOnlyList<string> IAuthoredModeForge.Author(string repositoryRoot, string tableDirectory, int seed, IProgress<int> done) =>
        Author(SourcesDirectoryOf(repositoryRoot), tableDirectory, seed, done);

    /// <summary>
    /// Writes the source records into <paramref name="sourcesDirectory"/>/StreamingAssets, loads
    /// them back with <see cref="DataLevelJson"/> and writes the table with <see cref="WriteCSV"/>.
    /// Answers the rows written.
    /// </summary>
    public static IReadOnlyList<string> Author(string sourcesDirectory, string tableDirectory, int seed, IProgress<int>? done = null)
    {
        var records = GenerateRecords(seed, done);
        var loader = new DataLevelJson(sourcesDirectory);
        for (var index = 0; index < records.Count; index++)
        {
            var (folder, file) = SourceFile(index);
            var path = loader.RecordPath(folder, file);
            // The record's folder must exist before the file is written; creating a folder that is
            // already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, records[index].ToNotation() + "\n");
        }

        // Loading has to wait until the records are written, because the table is built from what
        // the loader reads back and not from the records in memory.
        loader.Init();
        var rows = loader.mDataLevels.Select(level => level.ToRow()).ToList();
        // The count is tested first, so a load that returns too few or too many records stops
        // before the table file is written.
        if (rows.Count != records.Count || !WriteCSV.WriteNewFile(tableDirectory, PipeModes.PipePlumber.TableName + ".txt", rows))
        {
            throw new IOException($"The PipePlumber table could not be written to {tableDirectory}");
        }

        return rows;
    }

    /// <summary>The folder and file name of a stage level's source record: 50 levels a folder, files "1" to "50".</summary>
    public static (string Folder, string File) SourceFile(int index) =>
        (DataLevelJson.Folders[index / DataLevelJson.FilesPerFolder],
            ((index % DataLevelJson.FilesPerFolder) + 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>The target moves the play screen derives: four thirds of the tiles off their solution.</summary>
    public static int TargetMoves(PipePlumberLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var off = 0;
        for (var cell = 0; cell < level.CellCount; cell++)
        {
            // A tile counts once however many turns it is away from its solution.
            off += level.StartRotations[cell] != level.SolutionRotations[cell] ? 1 : 0;
        }

        // Multiplying before the integer division loses less: 10 tiles off give 40 / 3 = 13, while
        // 10 / 3 * 4 would give 12.
        return 4 * off / 3;
    }

    // Rows go through their notation text so that the table is exactly what the source files give.
    private static string ToRow(DataLevel record) =>
        (DataLevelJson.Parse(record.ToNotation()) ?? throw new InvalidOperationException("A generated record did not read back")).ToRow();

    private static DataLevel Design(ulong seed, PipePlumberLevelPlan plan)
    {
        var random = new ForgeRandom(seed);
        return PipePlumberLevelDesigner.Create(ref random, plan);
    }

    /// <summary>
    /// Turns a failed read into an exception, since a row generated here is expected to parse;
    /// Validate reports a failure instead.
    /// </summary>
    private static PipePlumberLevel Parse(string row) =>
        PipePlumberLevel.TryParse(row, out var level, out var reason) && level is not null
            ? level
            : throw new InvalidOperationException("A generated row did not read back: " + reason);

    private static List<PackStats> PackStatistics(int[] moves, int[] sides)
    {
        var packs = new List<PackStats>();
        // Packs are counted from the rows present, so a short table gets a clipped last pack and
        // no entries for packs it does not reach.
        for (var pack = 0; pack * PipePlumberLevelPlan.LevelsPerPack < moves.Length; pack++)
        {
            var from = pack * PipePlumberLevelPlan.LevelsPerPack;
            packs.Add(Stats(pack, moves, sides, from, Math.Min(moves.Length, from + PipePlumberLevelPlan.LevelsPerPack)));
        }

        return packs;
    }

    private static PackStats Stats(int pack, int[] moves, int[] sides, int from, int to)
    {
        // The bounds run from the first row up to, but not including, the last. Slicing an array
        // copies it, so the sort below leaves the caller's moves in row order.
        var span = moves[from..to];
        var sizes = sides[from..to];
        // An empty daily table reaches this point, and Min and Max would throw on it.
        if (span.Length == 0)
        {
            return new PackStats(pack, 0, "-", "-", 0);
        }

        // Sorting puts the smallest and largest moves at the ends and the median in the middle. An
        // even count takes the upper middle value: 10, 12, 14, 20 gives 14.
        Array.Sort(span);
        int small = sizes.Min(), large = sizes.Max();
        var sizeText = small == large ? $"{small}x{small}" : $"{small}x{small} to {large}x{large}";
        return new PackStats(pack, span.Length, sizeText, $"target moves {span[0]}-{span[^1]}", span[span.Length / 2]);
    }
}
