using Tubaroo.Engine.Audio;
using Tubaroo.UI.Audio;

namespace Tubaroo.Tests.Audio;

/// <summary>The game's sounds, made once for every test that needs real clips.</summary>
internal static class GameClips
{
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(() => ClipLibrary.Synthesize().ToDictionary(c => c.Name));

    public static IReadOnlyDictionary<string, AudioClip> ByName => Clips.Value;
}
