using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Timing;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>The seven-day login cycle. Only the day of the month is compared, so any day with a start counts.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataLogin : Singleton<DataLogin>
{
    public const int CycleDays = 7;

    private readonly GameSaveData _save;
    private readonly ILocalClock _clock;
    private readonly SevenDaysLogin _data;

    public DataLogin()
        : this(GameSaveData.Instance, SystemLocalClock.Instance)
    {
    }

    public DataLogin(GameSaveData save, ILocalClock clock)
    {
        _save = save;
        _clock = clock;
        _data = save.Load<SevenDaysLogin>(PrefsKeys.SevenDaysLogin)
            ?? new SevenDaysLogin { currentLoginDate = clock.LocalNow.Day - 1, continuousLoginDays = 0 };
        Save();
    }

    /// <summary>Counts today as a new login day unless it was already counted; true when it was new.</summary>
    public bool isNewDay()
    {
        var today = _clock.LocalNow.Day;
        if (_data.currentLoginDate == today)
        {
            return false;
        }

        _data.currentLoginDate = today;
        _data.continuousLoginDays = _data.continuousLoginDays >= CycleDays ? 1 : _data.continuousLoginDays + 1;
        Save();
        return true;
    }

    public int GetContinuousLoginDays() => _data.continuousLoginDays;

    private void Save() => _save.Save(PrefsKeys.SevenDaysLogin, _data);
}
