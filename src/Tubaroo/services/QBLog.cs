using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Services;

/// <summary>The SDK's log: time-stamped, tagged lines filtered by level bits, written to the engine log.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "The log levels keep the SDK's upper-case constant names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public static class QBLog
{
    public const string TAG = "[QB]";
    public const string TAG_INTEGRATION = "[QB.Integration]";

    public const int Enable_None = 0;
    public const int Enable_Debug = 1;
    public const int Enable_Info = 2;
    public const int Enable_Warning = 4;
    public const int Enable_Error = 8;

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss ";

    private const int AllLevels = Enable_Debug | Enable_Info | Enable_Warning | Enable_Error;

    private static readonly RunLocal<int> Levels = new(() => AllLevels);
    private static readonly RunLocal<ILocalClock> Stamp = new(() => SystemLocalClock.Instance);

    /// <summary>The allowed levels.</summary>
    public static int flag
    {
        get => Levels.Value;
        set => Levels.Value = value;
    }

    /// <summary>The local clock that stamps each line.</summary>
    public static ILocalClock Clock
    {
        get => Stamp.Value;
        set => Stamp.Value = value;
    }

    public static void Debug(string text) => Debug(TAG, text);

    public static void Debug(string module, string text) => Write(Enable_Debug, LogSeverity.Info, module, text);

    public static void Info(string text) => Info(TAG, text);

    public static void Info(string module, string text) => Write(Enable_Info, LogSeverity.Info, module, text);

    public static void Warning(string text) => Warning(TAG, text);

    public static void Warning(string module, string text) => Write(Enable_Warning, LogSeverity.Warning, module, text);

    public static void Error(string text) => Error(TAG, text);

    public static void Error(string module, string text) => Write(Enable_Error, LogSeverity.Error, module, text);

    public static void IntegrationLog(string text) => Info(TAG_INTEGRATION, text);

    public static void SetLogType(int bits)
    {
        flag = bits;
        EngineLog.Enabled = bits != Enable_None;
        EngineLog.Info("IsAllow Enable_Debug" + IsAllow(Enable_Debug));
        EngineLog.Info("IsAllow Enable_Info" + IsAllow(Enable_Info));
        EngineLog.Info("IsAllow Enable_Warning" + IsAllow(Enable_Warning));
        EngineLog.Info("IsAllow Enable_Error" + IsAllow(Enable_Error));
    }

    public static bool IsAllow(int bits) => (flag & bits) == bits;

    /// <summary>Restores the filter of a fresh start and the system clock.</summary>
    public static void ResetForTests()
    {
        flag = AllLevels;
        Clock = SystemLocalClock.Instance;
    }

    private static void Write(int level, LogSeverity severity, string module, string text)
    {
        // A filtered-out line is never formatted, so a quiet log costs nothing.
        if (IsAllow(level))
        {
            EngineLog.Write(severity, Clock.LocalNow.ToString(TimeFormat, CultureInfo.InvariantCulture) + module + " " + text);
        }
    }
}
