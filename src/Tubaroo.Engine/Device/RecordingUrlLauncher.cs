namespace Tubaroo.Engine.Device;

/// <summary>The launcher of the headless host: remembers what would have been opened.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Launch(Uri url)
    {
        _opened.Add(url);
        return true;
    }
}
