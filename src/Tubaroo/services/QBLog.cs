using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Services;

/// <summary>
/// The SDK's log: time-stamped, tagged lines filtered by level bits, written to the engine log.
/// Each line is put together in a buffer the thread keeps; a text given by interpolation is
/// built there too, so logging on a frame allocates nothing.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "The log levels keep the SDK's upper-case constant names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public static class QBLog
{
    public const string TAG = "[QB]";
    public const string TAG_INTEGRATION = "[QB.Integration]";

    public const int Enable_None = 0;
    /// <summary>
    /// Each level is its own bit, so levels combine with |: 1 | 2 | 4 | 8 gives 15, which lets all
    /// four through.
    /// </summary>
    public const int Enable_Debug = 1;
    public const int Enable_Info = 2;
    public const int Enable_Warning = 4;
    public const int Enable_Error = 8;

    /// <summary>
    /// The trailing space parts the stamp from the module tag; Write adds none there.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss ";

    // The stamp's length, with room to spare.
    private const int StampRoom = 32;

    private const int AllLevels = Enable_Debug | Enable_Info | Enable_Warning | Enable_Error;

    private static readonly RunLocal<int> Levels = new(() => AllLevels);
    private static readonly RunLocal<ILocalClock> Stamp = new(() => SystemLocalClock.Instance);

    [ThreadStatic]
    private static char[]? _threadLine;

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

    /// <summary>
    /// Debug lines reach the engine log with Info severity, so only the flag bit tells the two
    /// levels apart.
    /// </summary>
    public static void Debug(string module, string text) => Write(Enable_Debug, LogSeverity.Info, module, text);

    public static void Debug(ref QBLogText text) => Debug(TAG, ref text);

    public static void Debug(string module, ref QBLogText text)
    {
        Write(Enable_Debug, LogSeverity.Info, module, text.Text);
        text.Release();
    }

    public static void Info(string text) => Info(TAG, text);

    public static void Info(string module, string text) => Write(Enable_Info, LogSeverity.Info, module, text);

    public static void Info(ref QBLogText text) => Info(TAG, ref text);

    public static void Info(string module, ref QBLogText text)
    {
        Write(Enable_Info, LogSeverity.Info, module, text.Text);
        text.Release();
    }

    public static void Warning(string text) => Warning(TAG, text);

    public static void Warning(string module, string text) => Write(Enable_Warning, LogSeverity.Warning, module, text);

    public static void Warning(ref QBLogText text) => Warning(TAG, ref text);

    public static void Warning(string module, ref QBLogText text)
    {
        Write(Enable_Warning, LogSeverity.Warning, module, text.Text);
        text.Release();
    }

    public static void Error(string text) => Error(TAG, text);

    public static void Error(string module, string text) => Write(Enable_Error, LogSeverity.Error, module, text);

    public static void Error(ref QBLogText text) => Error(TAG, ref text);

    public static void Error(string module, ref QBLogText text)
    {
        Write(Enable_Error, LogSeverity.Error, module, text.Text);
        text.Release();
    }

    public static void IntegrationLog(string text) => Info(TAG_INTEGRATION, text);

    public static void SetLogType(int bits)
    {
        flag = bits;
        EngineLog.Enabled = bits != Enable_None;
        // These four lines go straight to EngineLog and skip the flag test, so a mask without the
        // Info bit does not filter them here.
        EngineLog.Info("IsAllow Enable_Debug" + IsAllow(Enable_Debug));
        EngineLog.Info("IsAllow Enable_Info" + IsAllow(Enable_Info));
        EngineLog.Info("IsAllow Enable_Warning" + IsAllow(Enable_Warning));
        EngineLog.Info("IsAllow Enable_Error" + IsAllow(Enable_Error));
    }

    /// <summary>
    /// True only when all the asked bits are set: with flag 5, asking for 4 gives true, but asking
    /// for 3 gives 5 &amp; 3 = 1 and so false. Asking for 0 is always true.
    /// </summary>
    public static bool IsAllow(int bits) => (flag & bits) == bits;

    /// <summary>Restores the filter of a fresh start and the system clock.</summary>
    public static void ResetForTests()
    {
        flag = AllLevels;
        Clock = SystemLocalClock.Instance;
    }

    private static void Write(int level, LogSeverity severity, string module, ReadOnlySpan<char> text)
    {
        // A filtered-out line is never put together, so a quiet log costs nothing.
        if (!IsAllow(level))
        {
            return;
        }

        var length = StampRoom + module.Length + 1 + text.Length;
        var line = _threadLine is { } kept && kept.Length >= length ? kept : new char[int.Max(length, 256)];

        // Taken while the sink writes: a sink that logs again gets a buffer of its own.
        _threadLine = null;
        Clock.LocalNow.TryFormat(line, out var written, TimeFormat, CultureInfo.InvariantCulture);
        module.CopyTo(line.AsSpan(written));
        written += module.Length;
        line[written++] = ' ';
        text.CopyTo(line.AsSpan(written));
        written += text.Length;
        try
        {
            EngineLog.Write(severity, line.AsSpan(0, written));
        }
        finally
        {
            _threadLine = line;
        }
    }
}
