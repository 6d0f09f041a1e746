using Spectre.Console;

namespace Tubaroo.LevelForge.Commands;

/// <summary>Shows the count of finished rows reported so far; safe from worker threads, whose reports may arrive out of order.</summary>
public sealed class TaskProgress(ProgressTask task) : IProgress<int>
{
    private readonly Lock _lock = new();

    public void Report(int value)
    {
        lock (_lock)
        {
            task.Value = Math.Max(task.Value, value);
        }
    }
}
