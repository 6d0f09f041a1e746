using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>The last started level, offered for continuing at the next start; stored as null once forgotten.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class LastGame
{
    public int playModeId;
    public int gameModeId;
    public int gameLevelId;

    public LastGame()
    {
    }

    public LastGame(int playModeId, int gameModeId, int gameLevelId) => UpdateData(playModeId, gameModeId, gameLevelId);

    public void UpdateData(int playMode, int gameMode, int gameLevel)
    {
        playModeId = playMode;
        gameModeId = gameMode;
        gameLevelId = gameLevel;
    }

    /// <summary>The stored record, or none.</summary>
    public static LastGame? Load(GameSaveData save) => save.Load<LastGame>(PrefsKeys.LastGame, storesNone: true);

    /// <summary>Stores the record; none forgets the last game.</summary>
    public static void Save(GameSaveData save, LastGame? lastGame) => save.Save(PrefsKeys.LastGame, lastGame);
}
