using System.Diagnostics.CodeAnalysis;
using Tubaroo.Puzzle;

namespace Tubaroo.UI.Boards;

/// <summary>What every board view answers, whatever its rules.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public interface IBoard
{
    /// <summary>The rules of the open level; null before the first level and after it is removed.</summary>
    IBoardModel? Model { get; }

    /// <summary>The board has handed its win to the play screen, or is showing it.</summary>
    bool mWin { get; }

    /// <summary>Gives one hint; false when none can be given.</summary>
    bool Hint();

    /// <summary>Removes the level's cells; a show still running ends with it.</summary>
    void DestroyBoard();
}

/// <summary>A board that starts from a level already read from its table.</summary>
/// <typeparam name="TLevel">The mode's parsed level.</typeparam>
public interface IBoard<TLevel> : IBoard
    where TLevel : class
{
    /// <summary>The level being played; null while none is.</summary>
    TLevel? Level { get; }

    /// <summary>Starts the level on this board for <paramref name="screen"/>; false, with one log line, when its cells cannot be built.</summary>
    bool StartNewGame(IPlayScreen screen, TLevel level);
}
