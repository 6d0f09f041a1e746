using Tubaroo.Engine.Audio.Loudness;

namespace Tubaroo.UI.Audio;

/// <summary>
/// The one loudness every sound of the game is brought to, so no effect jumps out of the mix and
/// the music sits with them: the music at -16 LUFS, the common level of mobile games, and every
/// effect at the same whole-clip RMS, about as loud to the ear. Peaks, between samples too, stay
/// under -1.2 dBFS, a margin under -1 dBFS for the rounding to 16 bits.
/// </summary>
public static class SoundLevels
{
    public const double CeilingDbfs = -1.2;

    public static readonly LevelTarget Music = new(LevelMeasure.IntegratedLufs, -16, CeilingDbfs);

    public static readonly LevelTarget Effect = new(LevelMeasure.Rms, -17, CeilingDbfs);
}
