using Spectre.Console;

namespace Tubaroo.LevelForge.Commands;

/// <summary>Adds each reported count of finished rows to a progress bar; safe from worker threads.</summary>
public sealed class TaskProgress(ProgressTask task) : IProgress<int>
{
    private readonly Lock _lock = new();

    public void Report(int value)
    {
        lock (_lock)
        {
            task.Increment(value);
        }
    }
}
