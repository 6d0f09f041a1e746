namespace Tubaroo.Desktop.CommandLine;

/// <summary>What a run does on the game before each frame, and when it has done all it came for.</summary>
internal interface IFrameScript
{
    bool Finished { get; }

    void BeforeFrame();

    /// <summary>A PNG the window should save of the frame being drawn, asked for once; null for none.</summary>
    string? TakeScreenshotRequest() => null;
}
