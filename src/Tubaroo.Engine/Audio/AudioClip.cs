namespace Tubaroo.Engine.Audio;

/// <summary>Mono 16-bit PCM made by the synthesiser, registered under the game's file name.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public short[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float LengthSeconds => (float)Samples.Length / SampleRate;

    /// <summary>Owned by the audio device: -1 until the clip has been loaded there.</summary>
    public int BackendSlot { get; set; } = -1;
}
