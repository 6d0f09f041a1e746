using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle;
using Tubaroo.UI.Play;
using Tubaroo.UI.Play.Autoplay;
using Tubaroo.UI.Shell;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Plays levels as a player would, from the home through the menus and lists, through pointer
/// events, in the window or headless, saving every win; prints one line per level and the
/// totals. Exit status 1 when a level failed or the run was stopped (closed window, --frames)
/// before the last level.
/// </summary>
internal sealed class AutoplayCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {
        AutoplayRun? run = null;
        UIControl? control = null;
        var stats = GameRun.Run(Options, Options.DataDir, output, (runtime, game) =>
        {
            control = new UIControl(runtime, game);
            control.Start();
            run = new AutoplayRun(runtime, new PlayRoad(control, new PointerHand(runtime)), Choices(Options, game.Levels), output);
            return new Script(run);
        });
        control?.Dispose();
        if (Options.Stats)
        {
            output.WriteLine(stats.Summary());
        }

        if (run is null || !run.Finished)
        {
            EngineLog.Error("The autoplay was stopped before its last level.");
            return ExitCode.Failure;
        }

        return run.Failed > 0 ? ExitCode.Failure : ExitCode.Success;
    }

    /// <summary>
    /// Why the levels asked for are not all in the tables, or empty when they are. Only the ends
    /// are checked, so a mistyped range is refused before the game starts and without building a
    /// list of millions.
    /// </summary>
    public static string SpanProblem(RunOptions options, DataLevelCsv levels)
    {
        ArgumentNullException.ThrowIfNull(options);
        var (first, last) = Ends(options, levels);
        var problem = LevelRange.Check(levels, first);
        return problem.Length > 0 ? problem : LevelRange.Check(levels, last);
    }

    /// <summary>The levels asked for; every pack of the table with --pack all, every level of a pack without --levels.</summary>
    private static List<LevelChoice> Choices(RunOptions options, DataLevelCsv levels)
    {
        var (first, last) = Ends(options, levels);
        var span = new LevelSpan(first.Level, last.Level);
        return first.IsDaily
            ? [.. Span(span).Select(LevelChoice.Daily)]
            : [.. Enumerable.Range(first.Pack, last.Pack - first.Pack + 1).SelectMany(pack => Span(span).Select(level => LevelChoice.Stage(first.Mode, pack, level)))];
    }

    private static (LevelChoice First, LevelChoice Last) Ends(RunOptions options, DataLevelCsv levels)
    {
        if (PipeModes.ForWord(options.Autoplay!) is not { } mode)
        {
            var days = options.Levels!.Value;
            return (LevelChoice.Daily(days.First), LevelChoice.Daily(days.Last));
        }

        var firstPack = options.AllPacks ? 0 : options.Pack!.Value;
        var lastPack = options.AllPacks ? levels.PackCount(mode) - 1 : firstPack;
        var span = options.Levels ?? new LevelSpan(0, mode.LevelsPerPack - 1);
        return (LevelChoice.Stage(mode, firstPack, span.First), LevelChoice.Stage(mode, lastPack, span.Last));
    }

    private static IEnumerable<int> Span(LevelSpan span) => Enumerable.Range(span.First, span.Last - span.First + 1);

    private sealed class Script(AutoplayRun run) : IFrameScript
    {
        public bool Finished => run.Finished;

        public void BeforeFrame() => run.Tick();
    }
}
