using Tubaroo.Engine.Device;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Services;

/// <summary>
/// The SDK utilities' process-wide hooks, set together by the start-up so that none of them is
/// left on its default: with one unset, a headless run would read the wall clock or a shared
/// random behind the game's back.
/// </summary>
public static class SdkHooks
{
    public static void Install(DeviceInfo device, ILocalClock clock)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(clock);
        Utils.Install(device);
        QBLog.Clock = clock;
        TimerUtils.Clock = clock;
    }
}
