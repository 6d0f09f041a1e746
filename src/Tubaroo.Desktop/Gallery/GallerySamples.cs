namespace Tubaroo.Desktop.Gallery;

/// <summary>The gallery's pictures: each screen that can be opened, in each of its sample states.</summary>
internal static class GallerySamples
{
    public static IReadOnlyList<GallerySample> All() =>
    [
        new("StartScene", "default", []),
        new("LevelLauncher", "line", ["--play", "line", "--pack", "0", "--level", "0"]),
        new("LevelLauncher", "water", ["--play", "water", "--pack", "0", "--level", "0"]),
        new("LevelLauncher", "plumber", ["--play", "plumber", "--pack", "0", "--level", "0"]),
    ];
}
