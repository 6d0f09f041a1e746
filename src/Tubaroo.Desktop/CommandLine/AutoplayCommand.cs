using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Autoplay;
using Tubaroo.UI.Launcher;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Plays levels through pointer events in the level launcher, in the window or headless, and
/// prints one line per level and the totals. Exit status 1 when a level failed or the run was
/// stopped (closed window, back key, --frames) before the last level.
/// </summary>
internal sealed class AutoplayCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {
        var dataFolder = DataFolder.Prepare(Options.DataDir);
        AutoplayRun? run = null;
        var outOfRange = string.Empty;
        var stats = GameRun.Run(Options, dataFolder, output, (runtime, game) =>
        {
            var launcher = LauncherFactory.Create(runtime, game);
            var choices = Choices(game.Levels, out outOfRange);
            run = new AutoplayRun(runtime, launcher, choices, outOfRange.Length > 0 ? TextWriter.Null : output);
            return new Script(launcher, run);
        });
        if (outOfRange.Length > 0)
        {
            EngineLog.Error(outOfRange);
            return ExitCode.BadArguments;
        }

        if (Options.Stats)
        {
            output.WriteLine(stats.Summary());
        }

        if (run is null || !run.Finished)
        {
            output.WriteLine("The autoplay was stopped before its last level.");
            return ExitCode.Failure;
        }

        return run.Failed > 0 ? ExitCode.Failure : ExitCode.Success;
    }

    /// <summary>
    /// The levels asked for; every pack of the table with --pack all, every level of a pack without
    /// --levels. None, and the reason, when the span reaches past the table: its ends are checked
    /// first, so a mistyped range neither plays missing levels nor builds a list of millions.
    /// </summary>
    private List<LevelChoice> Choices(DataLevelCsv levels, out string outOfRange)
    {
        if (PipeModes.ForWord(Options.Autoplay!) is not { } mode)
        {
            var days = Options.Levels!.Value;
            outOfRange = FirstProblem(levels, LevelChoice.Daily(days.First), LevelChoice.Daily(days.Last));
            return outOfRange.Length > 0 ? [] : [.. Span(days).Select(LevelChoice.Daily)];
        }

        var firstPack = Options.AllPacks ? 0 : Options.Pack!.Value;
        var lastPack = Options.AllPacks ? levels.PackCount(mode) - 1 : firstPack;
        var span = Options.Levels ?? new LevelSpan(0, mode.LevelsPerPack - 1);
        outOfRange = FirstProblem(levels, LevelChoice.Stage(mode, firstPack, span.First), LevelChoice.Stage(mode, lastPack, span.Last));
        return outOfRange.Length > 0
            ? []
            : [.. Enumerable.Range(firstPack, lastPack - firstPack + 1).SelectMany(pack => Span(span).Select(level => LevelChoice.Stage(mode, pack, level)))];
    }

    private static string FirstProblem(DataLevelCsv levels, LevelChoice first, LevelChoice last)
    {
        var problem = LevelRange.Check(levels, first);
        return problem.Length > 0 ? problem : LevelRange.Check(levels, last);
    }

    private static IEnumerable<int> Span(LevelSpan span) => Enumerable.Range(span.First, span.Last - span.First + 1);

    private sealed class Script(LevelLauncher launcher, AutoplayRun run) : IFrameScript
    {
        public bool Finished => run.Finished || launcher.QuitRequested;

        public void BeforeFrame() => run.Tick();
    }
}
