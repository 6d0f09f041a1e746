using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>Pack states stored as <c>mode_state</c>.</summary>
public static class PackState
{
    public const int Locked = 0;
    public const int Open = 1;
    public const int OnSale = 2;
}

/// <summary>One pack of levels ("game mode" in the stored names), the same layout in all three modes.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataGameMode
{
    public int mode_id;
    public int mode_state;
    public List<DataGameLevel> mode_levels = [];

    public DataGameMode()
    {
    }

    public DataGameMode(int id, int state, int levelCount)
    {
        mode_id = id;
        mode_state = state;
        mode_levels = new List<DataGameLevel>(levelCount);
        for (var i = 0; i < levelCount; i++)
        {
            mode_levels.Add(new DataGameLevel(id, i, (int)Define.LevelState.isLock, 0));
        }
    }

    public void SetState(int state) => mode_state = state;
}
