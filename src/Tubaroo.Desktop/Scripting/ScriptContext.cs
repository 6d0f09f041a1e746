using Tubaroo.Engine.Hosting;
using Tubaroo.UI.Play.Autoplay;

namespace Tubaroo.Desktop.Scripting;

/// <summary>What the steps act on: the runtime, the finger that queues pointer events with it, and the screenshot to take.</summary>
internal sealed class ScriptContext(EngineRuntime runtime)
{
    public EngineRuntime Runtime { get; } = runtime;

    public PointerHand Hand { get; } = new(runtime);

    /// <summary>Seconds of game time since the step began.</summary>
    public double StepSeconds { get; set; }

    /// <summary>A PNG to write of the coming frame, once it is drawn.</summary>
    public string? ScreenshotRequest { get; set; }
}
