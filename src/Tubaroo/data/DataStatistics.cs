using System.Diagnostics.CodeAnalysis;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>Counters of games started and app starts; the games-started count paces interstitials.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataStatistics : Singleton<DataStatistics>
{
    private readonly GameSaveData _save;
    private readonly DataStatisticsSave _data;

    public DataStatistics()
        : this(GameSaveData.Instance)
    {
    }

    public DataStatistics(GameSaveData save)
    {
        _save = save;
        _data = save.LoadOrCreate(PrefsKeys.Statistics, () => new DataStatisticsSave());
    }

    public int playTimes => _data.playtimes;

    public void StartBattle()
    {
        _data.playtimes++;
        _save.Save(PrefsKeys.Statistics, _data);
    }

    public void OpenApp()
    {
        _data.apptimes++;
        _save.Save(PrefsKeys.Statistics, _data);
    }

    /// <summary>The stored statistics record (kept as properties, as its stored form has always been).</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
    public sealed class DataStatisticsSave
    {
        public bool isRated { get; set; }

        public int playtimes { get; set; }

        public int wintimes { get; set; }

        public int apptimes { get; set; }
    }
}
