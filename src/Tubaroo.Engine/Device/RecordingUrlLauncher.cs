namespace Tubaroo.Engine.Device;

/// <summary>The launcher of the headless host: remembers what would have been opened.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>What each launch answers: false plays a desktop with no program for the link.</summary>
    public bool Opens { get; set; } = true;

    public bool Launch(Uri url)
    {
        _opened.Add(url);
        return Opens;
    }
}
