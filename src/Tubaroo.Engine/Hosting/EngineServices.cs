using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Device;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Engine.Hosting;

/// <summary>What a host (window or headless) hands the engine.</summary>
public sealed record EngineServices(ITextMeasurer Text, IAudioDevice Audio, string DataFolder)
{
    /// <summary>Where files that can be made again (downloads, answers of remote services) are kept; null for the data folder.</summary>
    public string? CacheFolder { get; init; }

    public ILocalClock LocalClock { get; init; } = SystemLocalClock.Instance;

    public IUrlLauncher UrlLauncher { get; init; } = new SystemUrlLauncher();

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>Seeds the device's random numbers; null takes a seed from the system.</summary>
    public int? RandomSeed { get; init; }
}
