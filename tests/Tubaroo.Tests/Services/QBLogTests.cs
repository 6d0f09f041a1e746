using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class QBLogTests : IDisposable
{
    private readonly LogCapture _log = new();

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
    public void SetLogType_filters_levels_and_reports_each_one()
    {
        QBLog.SetLogType(QBLog.Enable_Warning | QBLog.Enable_Error);
        QBLog.Debug("hidden");
        QBLog.IntegrationLog("hidden");
        QBLog.Warning("shown");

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

        Assert.False(EngineLog.Enabled);
        Assert.Empty(_log.Lines);
    }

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
}
