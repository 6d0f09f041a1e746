using Tubaroo.Desktop.CommandLine;

namespace Tubaroo.Desktop.Scripting;

/// <summary>A run's own work with a script played over it; the run ends when either is done.</summary>
internal sealed class ScriptedRun(IFrameScript game, ScriptRunner script) : IFrameScript
{
    public ScriptRunner Script { get; } = script;

    public bool Finished => Script.Stopped || game.Finished;

    public void BeforeFrame()
    {
        game.BeforeFrame();
        Script.BeforeFrame();
    }

    public string? TakeScreenshotRequest() => Script.TakeScreenshotRequest();
}
