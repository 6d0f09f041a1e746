namespace Tubaroo.Engine.Audio.Loudness;

/// <summary>How a sound's level is read when it is set to a target.</summary>
public enum LevelMeasure
{
    /// <summary>Programme loudness in LUFS, for music and other long sounds.</summary>
    IntegratedLufs,

    /// <summary>RMS of the whole clip in dBFS, for short effects too brief to gate.</summary>
    Rms,
}

/// <summary>A level to bring a sound to, read by <see cref="Measure"/>, with its peaks, between samples too, held under <see cref="CeilingDbfs"/>.</summary>
public readonly record struct LevelTarget(LevelMeasure Measure, double Level, double CeilingDbfs)
{
    public double Read(ReadOnlySpan<float> samples, int sampleRate) => Measure switch
    {
        LevelMeasure.IntegratedLufs => LoudnessMeter.IntegratedLufs(samples, sampleRate),
        _ => LoudnessMeter.RmsDbfs(samples),
    };
}
