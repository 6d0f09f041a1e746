namespace Tubaroo.LevelForge.Core;

/// <summary>Every <see cref="IModeForge"/> of the forge, found by reflection, in the game's mode order.</summary>
public static class ModeCatalog
{
    public static IReadOnlyList<IModeForge> All { get; } = Discover();

    public static IModeForge? Find(string mode) => All.FirstOrDefault(m => string.Equals(m.PipeMode.Word, mode, StringComparison.OrdinalIgnoreCase));

    /// <summary>The first mode that owns daily row <paramref name="k"/>, or null.</summary>
    public static IModeForge? DailyOwner(IEnumerable<IModeForge> modes, int k) => modes.FirstOrDefault(m => m.PipeMode.OwnsDailyRow(k));

    private static IModeForge[] Discover() =>
        typeof(ModeCatalog).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IModeForge).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IModeForge)Activator.CreateInstance(t)!)
            .OrderBy(m => m.PipeMode.PlayMode)
            .ToArray();
}
