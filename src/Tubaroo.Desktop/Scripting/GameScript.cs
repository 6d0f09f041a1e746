namespace Tubaroo.Desktop.Scripting;

/// <summary>A parsed script: its steps in order, and the file it came from.</summary>
public sealed class GameScript
{
    internal GameScript(string file, IReadOnlyList<ScriptStep> steps)
    {
        File = file;
        Steps = steps;
    }

    public string File { get; }

    public bool TakesScreenshots => Steps.Any(step => step is ScreenshotStep);

    internal IReadOnlyList<ScriptStep> Steps { get; }
}
