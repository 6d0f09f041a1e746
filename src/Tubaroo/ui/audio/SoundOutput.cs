using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Scoping;
using Tubaroo.Engine.Timing;

namespace Tubaroo.UI.Audio;

/// <summary>
/// What the sound singletons play through: the engine's sound player, the resources their clips
/// are found in and the clock that tells when a clip has played out. Installed once at start-up,
/// before any of them is first used; until then everything is silent.
/// </summary>
public sealed record SoundOutput(SoundPlayer Player, ResourceStore Resources, GameClock Clock)
{
    private static readonly RunLocal<SoundOutput> Output = new(() => Silent());

    public static SoundOutput Current
    {
        get => Output.Value;
        private set => Output.Value = value;
    }

    public static void Install(EngineRuntime runtime) => Current = new(runtime.Audio, runtime.Resources, runtime.Clock);

    private static SoundOutput Silent()
    {
        var resources = new ResourceStore();
        return new(new SoundPlayer(new SilentAudioDevice(), resources), resources, new GameClock(SystemLocalClock.Instance));
    }
}
