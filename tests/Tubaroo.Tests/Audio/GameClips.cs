using Tubaroo.UI.Audio;

namespace Tubaroo.Tests.Audio;

/// <summary>The game's sounds, made once for every test that needs real clips.</summary>
internal static class GameClips
{
    private static readonly Lazy<ClipLibrary> _library = new(ClipLibrary.Synthesize);

    public static ClipLibrary Library => _library.Value;
}
