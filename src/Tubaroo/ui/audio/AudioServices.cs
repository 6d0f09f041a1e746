using System.Diagnostics;
using Tubaroo.Engine.Audio;

namespace Tubaroo.UI.Audio;

/// <summary>
/// What the sound singletons play through, set once at start-up before any of them is used.
/// Until then they stay silent: a silent device and no clips.
/// </summary>
public static class AudioServices
{
    private static readonly Stopwatch _sinceStart = Stopwatch.StartNew();

    public static IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    public static ClipLibrary Clips { get; private set; } = ClipLibrary.Empty;

    /// <summary>Seconds on the clock that tells whether a player's clip has finished.</summary>
    public static Func<double> Now { get; private set; } = () => _sinceStart.Elapsed.TotalSeconds;

    public static void Install(IAudioDevice device, ClipLibrary clips, Func<double>? now = null)
    {
        Device = device;
        Clips = clips;
        Now = now ?? (() => _sinceStart.Elapsed.TotalSeconds);
    }
}
