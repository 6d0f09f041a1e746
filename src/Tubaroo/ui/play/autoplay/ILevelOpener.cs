using Tubaroo.Puzzle;
using Tubaroo.UI.Boards;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>Brings the autoplay to a level's play screen, and away from it after the win, one frame at a time.</summary>
public interface ILevelOpener
{
    /// <summary>The play screen the last <see cref="Open"/> arrived on; null until it has.</summary>
    IPlayScreen? Screen { get; }

    /// <summary>Goes to the level: yields null for every frame on the way, or a plain reason when it cannot be played, which ends the way.</summary>
    IEnumerable<string?> Open(LevelChoice choice);

    /// <summary>After the win: the frames of leaving the level as a player would; a reason when it cannot be left.</summary>
    IEnumerable<string?> Leave();
}
