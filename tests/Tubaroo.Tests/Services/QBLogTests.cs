using Tubaroo.Ads;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class QBLogTests : IDisposable
{
    private readonly LogCapture _log = new();

    /// <summary>
    /// Set after the _log initializer has reset QBLog, so the fixed time is in force for the test.
    /// </summary>
    public QBLogTests() => QBLog.Clock = new ManualLocalClock(new DateTime(2026, 3, 5, 7, 8, 9));

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Lines_carry_local_time_tag_and_text_at_their_severity()
    {
        QBLog.Debug("d");
        QBLog.Info("[QB.AdSdk]", "i");
        QBLog.Warning("w");
        QBLog.Error("[QB.AdBase]", "e");
        QBLog.IntegrationLog("Init...AdSdk");

        // Debug and Info both arrive as Info; calls without a tag get [QB].
        Assert.Equal(
            [
                (LogSeverity.Info, "2026-03-05 07:08:09 [QB] d"),
                (LogSeverity.Info, "2026-03-05 07:08:09 [QB.AdSdk] i"),
                (LogSeverity.Warning, "2026-03-05 07:08:09 [QB] w"),
                (LogSeverity.Error, "2026-03-05 07:08:09 [QB.AdBase] e"),
                (LogSeverity.Info, "2026-03-05 07:08:09 [QB.Integration] Init...AdSdk"),
            ],
            _log.Lines);
    }

    [Fact]
    public void An_interpolated_line_reads_as_the_joined_one_and_allocates_nothing()
    {
        var item = "admob";
        var wide = new string('w', 600);
        QBLog.Debug("[QB.AdSdk]", $"FireEvent:{item},event:{AdBase.AdEvent.banner_show} AdValue:{1000L},{2.5f} {true}");
        QBLog.Warning($"{wide}|{wide}");
        Assert.Equal(
            [
                "2026-03-05 07:08:09 [QB.AdSdk] FireEvent:" + item + ",event:" + AdBase.AdEvent.banner_show + " AdValue:" + 1000L + "," + 2.5f + " " + true,
                "2026-03-05 07:08:09 [QB] " + wide + "|" + wide,
            ],
            _log.Texts);

        var sink = new LastLine();
        EngineLog.SetSink(sink);
        var before = GC.GetAllocatedBytesForCurrentThread();
        QBLog.Debug("[QB.AdSdk]", $"FireEvent:{item},event:{AdBase.AdEvent.banner_loaded} AdValue:{2000L}");
        QBLog.Info("Refresh banner!");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("2026-03-05 07:08:09 [QB] Refresh banner!", sink.Text);
    }

    [Fact]
    public void SetLogType_filters_levels_and_reports_each_one()
    {
        QBLog.SetLogType(QBLog.Enable_Warning | QBLog.Enable_Error);
        QBLog.Debug("hidden");
        QBLog.IntegrationLog("hidden");
        QBLog.Warning("shown");

        // SetLogType itself writes one line per level, without a time prefix, even for levels it
        // has just turned off.
        Assert.Equal(
            [
                "IsAllow Enable_DebugFalse",
                "IsAllow Enable_InfoFalse",
                "IsAllow Enable_WarningTrue",
                "IsAllow Enable_ErrorTrue",
                "2026-03-05 07:08:09 [QB] shown",
            ],
            _log.Texts);
    }

    [Fact]
    public void SetLogType_none_switches_the_engine_log_off()
    {
        QBLog.SetLogType(QBLog.Enable_None);
        QBLog.Error("gone");
        EngineLog.Info("engine line");

        // LogCapture switches the engine log on again, so this does not leak into later tests.
        Assert.False(EngineLog.Enabled);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// For example, filter 6 (binary 110) with bits 3 (011) shares only 2, so it is refused; bits 0
    /// ask for nothing and pass.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(15, 0, true)]
    [InlineData(6, 2, true)]
    [InlineData(6, 6, true)]
    [InlineData(6, 3, false)]
    [InlineData(0, 8, false)]
    public void IsAllow_needs_every_bit_of_the_argument(int filter, int bits, bool allowed)
    {
        QBLog.flag = filter;

        Assert.Equal(allowed, QBLog.IsAllow(bits));
    }

    private sealed class LastLine : ILogSink
    {
        private readonly char[] _line = new char[256];
        private int _length;

        public string Text => new(_line, 0, _length);

        public void Write(LogSeverity severity, ReadOnlySpan<char> line)
        {
            line.CopyTo(_line);
            _length = line.Length;
        }
    }
}
