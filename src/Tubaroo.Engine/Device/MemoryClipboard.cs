namespace Tubaroo.Engine.Device;

/// <summary>The clipboard of the headless host: it keeps the text last copied.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
