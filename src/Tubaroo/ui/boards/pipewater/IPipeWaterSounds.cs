namespace Tubaroo.UI.Boards.PipeWater;

/// <summary>The three sounds the PipeWater board plays.</summary>
public interface IPipeWaterSounds
{
    void PlayMove();

    void PlayComplete();

    void PlayStar();
}
