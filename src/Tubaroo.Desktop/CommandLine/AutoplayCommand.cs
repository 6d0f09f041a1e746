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
        var stats = GameRun.Run(Options, dataFolder, output, (runtime, game) =>
        {
            var launcher = LauncherFactory.Create(runtime, game);
            run = new AutoplayRun(runtime, launcher, Choices(game.Levels), output);
            return new Script(launcher, run);
        });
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

    /// <summary>The levels asked for; every pack of the table with --pack all, every level of a pack without --levels.</summary>
    private List<LevelChoice> Choices(DataLevelCsv levels)
    {
        var mode = Options.Autoplay!.Value;
        if (mode == LaunchMode.Daily)
        {
            return [.. Span(Options.Levels!.Value).Select(LevelChoice.Daily)];
        }

        var packs = Options.AllPacks ? Enumerable.Range(0, LevelRange.PackCount(levels, mode)) : [Options.Pack!.Value];
        var span = Options.Levels ?? new LevelSpan(0, LevelRange.LevelsPerPack(mode) - 1);
        return [.. packs.SelectMany(pack => Span(span).Select(level => new LevelChoice(mode, pack, level)))];
    }

    private static IEnumerable<int> Span(LevelSpan span) => Enumerable.Range(span.First, span.Last - span.First + 1);

    private sealed class Script(LevelLauncher launcher, AutoplayRun run) : IFrameScript
    {
        public bool Finished => run.Finished || launcher.QuitRequested;

        public void BeforeFrame() => run.Tick();
    }
}
