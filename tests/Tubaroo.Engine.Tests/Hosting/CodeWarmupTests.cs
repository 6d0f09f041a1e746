using Tubaroo.Engine.Hosting;

namespace Tubaroo.Engine.Tests.Hosting;

public sealed class CodeWarmupTests
{
    // Only catches a hang: a whole test assembly compiles in well under a second.
    private static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task Compiles_a_whole_assembly_without_running_any_of_its_code()
    {
        using var warmup = CodeWarmup.Start([typeof(NeverRun).Assembly], threads: 2);

        await warmup.Completion.WaitAsync(Hang);
        Assert.True(warmup.Completion.IsCompletedSuccessfully);
        Assert.Equal(1f, warmup.Fraction);
        Assert.Equal(0, RunMarks.Count);
    }

    [Fact]
    public void Stopping_ends_the_work_before_it_returns()
    {
        var warmup = CodeWarmup.Start([typeof(object).Assembly, typeof(NeverRun).Assembly], threads: 1);

        warmup.Dispose();

        Assert.True(warmup.Completion.IsCompleted);
        Assert.Equal(0, RunMarks.Count);
    }

    private static class RunMarks
    {
        public static int Count;
    }

    // Its initialiser, constructor and method would each leave a mark if the warm-up ran them.
    private sealed class NeverRun
    {
        static NeverRun() => Interlocked.Increment(ref RunMarks.Count);

        public NeverRun() => Interlocked.Increment(ref RunMarks.Count);

        public static void Mark() => Interlocked.Increment(ref RunMarks.Count);
    }
}
