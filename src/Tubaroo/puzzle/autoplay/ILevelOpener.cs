namespace Tubaroo.Puzzle.Autoplay;

/// <summary>Opens a level for the autoplay on the play screen that plays it.</summary>
public interface ILevelOpener
{
    /// <summary>The play screen the level opened on; null, with the plain reason, when it cannot be played.</summary>
    IPlayScreen? Open(LevelChoice choice, out string problem);
}
