using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Data;

namespace Tubaroo.Services;

/// <summary>Where the player is: the screen manager's current play, read when a level is reported.</summary>
public interface ICurrentPlay
{
    /// <summary>1 PipeLine, 2 PipeWater, 3 PipePlumber; negative for that mode's daily challenge.</summary>
    int PlayMode { get; }

    int PackIndex { get; }

    int LevelIndex { get; }

    int DailyId { get; }
}

/// <summary>
/// The game's level reports: start, finish and abandon of the current level, and the first mode
/// chosen. Every mode's play screen reports its win here, so the completed-game milestones count
/// PipeWater and PipePlumber wins as well as PipeLine's.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class PipeAnalytics : Singleton<PipeAnalytics>
{
    public const string Prefs_FirstMode = PrefsKeys.FirstMode;

    public QBGameAnalytics? qbGameAnalytics;
    public bool logFirstMode;

    private ICurrentPlay? _play;

    public void Init(ICurrentPlay? play = null)
    {
        _play = play ?? _play;
        if (qbGameAnalytics is not null)
        {
            return;
        }

        qbGameAnalytics = new QBGameAnalytics();
        qbGameAnalytics.Init();
        logFirstMode = QBPlayerPrefs.GetBool(Prefs_FirstMode, false);
    }

    public void StartLevel()
    {
        if (Current() is { } play)
        {
            StartLevel(play.Mode, play.Pack, play.Level);
        }
    }

    public void FinishLevel()
    {
        if (Current() is { } play)
        {
            FinishLevel(play.Mode, play.Pack, play.Level);
        }
    }

    public void FailLevel()
    {
        if (Current() is { } play)
        {
            FailLevel(play.Mode, play.Pack, play.Level);
        }
    }

    public void StartLevel(int playMode, int pack, int level)
    {
        AnalyticsManager.Instance.StartLevel(LevelKey(playMode, pack), LevelText(level));
        Milestones().LogFirstGameStart();
        if (!logFirstMode)
        {
            AnalyticsManager.Instance.OnEvent("FirstMode", playMode);
            AnalyticsManager.Instance.FlushEvents();
            logFirstMode = true;
            QBPlayerPrefs.SaveBool(Prefs_FirstMode, true);
        }
    }

    public void FinishLevel(int playMode, int pack, int level)
    {
        AnalyticsManager.Instance.FinishLevel(LevelKey(playMode, pack), LevelText(level));
        Milestones().LogEventGameComplete();
    }

    public void FailLevel(int playMode, int pack, int level) =>
        AnalyticsManager.Instance.FailLevel(LevelKey(playMode, pack), LevelText(level));

    /// <summary>A hint taken on a level: the design event "UseHint:{level key}:{level}", so the publisher sees where players need help.</summary>
    public void UseHint(int playMode, int pack, int level) =>
        AnalyticsManager.Instance.OnEvent("UseHint", [new("level01", LevelKey(playMode, pack)), new("level02", LevelText(level))]);

    /// <summary>"Daily_{mode}" for a daily challenge, else "Main_{mode}_{pack}".</summary>
    public static string LevelKey(int playMode, int pack) => playMode < 0
        ? string.Format(CultureInfo.InvariantCulture, "Daily_{0}", -playMode)
        : string.Format(CultureInfo.InvariantCulture, "Main_{0}_{1}", playMode, pack);

    private static string LevelText(int level) => level.ToString(CultureInfo.InvariantCulture);

    private QBGameAnalytics Milestones()
    {
        if (qbGameAnalytics is null)
        {
            Init();
        }

        return qbGameAnalytics!;
    }

    private (int Mode, int Pack, int Level)? Current()
    {
        if (_play is null)
        {
            QBLog.Warning("PipeAnalytics has no current play to report.");
            return null;
        }

        var mode = _play.PlayMode;
        return (mode, _play.PackIndex, mode < 0 ? _play.DailyId : _play.LevelIndex);
    }
}
