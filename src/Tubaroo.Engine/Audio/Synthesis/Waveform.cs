/*
 * Picks the formula Synth computes per sample; unlisted values render silence.
 */
namespace Tubaroo.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
