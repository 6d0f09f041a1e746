using Tubaroo.UI.Audio;
using Tubaroo.UI.Boards.PipePlumber;
using Tubaroo.UI.Boards.PipeWater;

namespace Tubaroo.UI.Play;

/// <summary>The boards' sounds, played through the game's speaker and its sound switch.</summary>
public sealed class BoardSounds(Speaker speaker) : IPipeWaterSounds, IPipePlumberSounds
{
    public void PlayMove() => speaker.PlayMove();

    public void PlayRotate() => speaker.PlayRotate();

    public void PlayComplete() => speaker.PlayComplete();

    public void PlayStar() => speaker.PlayStar();
}
