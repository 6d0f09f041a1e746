namespace Tubaroo.Data;

/// <summary>Every key of the preferences store, with the layer that writes it.</summary>
public static class PrefsKeys
{
    // Written through GameSaveData (general JSON form).
    public const string PipeLineDataGameModes = "PipeLineDataGameModesName";
    public const string PipeWaterDataGameModes = "PipeWaterDataGameModesName";
    public const string PipePlumberDataGameModes = "PipePlumberDataGameModesName";
    public const string Missions = "PipeGameDataMissionsName";
    public const string Calendar = "DataCalendar";
    public const string SevenDaysLogin = "SevenDaysLogin";
    public const string Settings = "DataSettingSave";
    public const string Statistics = "DataStatistics";
    public const string UserData = "UserData";
    public const string FirstDayGameTimes = "FirstDayGameTimes";
    public const string LastGame = "LastGame";
    public const string PipeWaterOpen = "PipeWaterOpen";
    public const string PipePlumberOpen = "PipePlumberOpen";
    public const string PipeWaterModeOpen = "PipeWaterModeOpen";
    public const string PipePlumberModeOpen = "PipePlumberModeOpen";
    public const string PipeWaterNew = "PipeWaterNew";
    public const string PipePlumberNew = "PipePlumberNew";
    public const string PipeLineLastStageId = "PipeLineLastStageId";
    public const string PipeWaterLastStageId = "PipeWaterLastStageId";
    public const string PipePlumberLastStageId = "PipePlumberLastStageId";

    /// <summary>1 when the boards draw a symbol on every colour, for players who tell colours apart poorly.</summary>
    public const string ColourSymbols = "ColourSymbols";

    /// <summary>1 once the first hint of the player's life has told them to trace the hinted path.</summary>
    public const string HintCaptionShown = "HintCaptionShown";

    /// <summary>The home gift box's countdown start.</summary>
    public const string DataBeginDate = "DataBeginDate";

    // Written through QBPlayerPrefs.
    public const string LastGameComplete = "LastGameComplete";
    public const string FirstGameStart = "First_Game_Start";
    public const string FirstGameLogin = "FirstGameLogin";
    public const string FirstMode = "Prefs_FirstMode";
    public const string AgeGateAge = "Prefs_AgeGate_Age";
    public const string IsTablet = "QB_IsTablet";
    public const string GdprConfirm = "GDPRConfirm";
    public const string RateCtrlSaveDate = "RateCtrlSaveDate";
    public const string CustomDimension = "QB_CustomDimension";

    /// <summary>The anonymous install id of the analytics upload, made at the first consent.</summary>
    public const string InstallId = "QB_InstallId";

    /// <summary>Where stored text that could not be read is kept: the key with this suffix (and a number after the first).</summary>
    public const string UnreadableSuffix = ".unreadable";
}
