using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Core;

/// <summary>Every <see cref="IModeForge"/> of the forge, found by reflection, in the game's mode order.</summary>
public static class ModeCatalog
{
    private static readonly string[] ModeOrder = ["line", "water", "plumber"];

    public static IReadOnlyList<IModeForge> All { get; } = Discover();

    public static IModeForge? Find(string mode) => All.FirstOrDefault(m => string.Equals(m.Mode, mode, StringComparison.OrdinalIgnoreCase));

    /// <summary>The first mode that owns daily row <paramref name="k"/>, or null.</summary>
    public static IModeForge? DailyOwner(IEnumerable<IModeForge> modes, int k) => modes.FirstOrDefault(m => m.OwnsDailyRow(k));

    /// <summary>Levels in one pack of a mode's stage table.</summary>
    public static int LevelsPerPack(IModeForge mode) =>
        mode.TableName == DataLevelCsv.PipePlumberLevels ? DataLevelCsv.PipePlumberLevelsPerStage : DataLevelCsv.PipeLineLevelsPerStage;

    private static IModeForge[] Discover() =>
        typeof(ModeCatalog).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IModeForge).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IModeForge)Activator.CreateInstance(t)!)
            .OrderBy(m => Array.IndexOf(ModeOrder, m.Mode) is var i && i >= 0 ? i : ModeOrder.Length)
            .ThenBy(m => m.Mode, StringComparer.Ordinal)
            .ToArray();
}
