namespace Tubaroo.UI.Boards.PipePlumber;

/// <summary>The two sounds the PipePlumber board plays.</summary>
public interface IPipePlumberSounds
{
    void PlayRotate();

    void PlayComplete();
}
