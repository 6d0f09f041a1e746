namespace Tubaroo.Engine.Device;

/// <summary>Hands an already checked URL to the system. Only <see cref="UrlOpener"/> calls it.</summary>
public interface IUrlLauncher
{
    bool Launch(Uri url);
}
