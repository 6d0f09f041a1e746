namespace Tubaroo.Desktop.Platform;

/// <summary>How the desktop knows the game: the name of its entry (packaging/tubaroo.desktop) and of its icon.</summary>
internal static class DesktopEntry
{
    public const string Name = "tubaroo";
}
