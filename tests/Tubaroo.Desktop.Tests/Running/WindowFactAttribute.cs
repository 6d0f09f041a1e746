namespace Tubaroo.Desktop.Tests.Running;

/// <summary>A test that opens a real window: skipped, saying why, when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY is set: the window test needs an X display (./test.sh runs the tests under xvfb-run).";
        }
    }
}
