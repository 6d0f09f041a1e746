using Tubaroo.Engine.Hosting;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Autoplay;
using Tubaroo.UI.Launcher;
using Tubaroo.UI.Play;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Opens one level in the level launcher. The back key ends the run. Without a --script, a
/// headless PipeLine run holds a drag in progress on the board for as long as it runs, so that
/// --stats measures a board under a moving finger. A level that cannot be opened shows why and makes the exit status 1.
/// </summary>
internal sealed class PlayCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {
        var choice = LevelChoice.For(Options.Play!, Options.Pack ?? 0, Options.Level!.Value)!.Value;
        // Stays null when the window is closed while the game is still loading: nothing failed.
        bool? opened = null;
        var stats = GameRun.Run(Options, Options.DataDir, output, (runtime, game) =>
        {
            var launcher = LauncherFactory.Create(runtime, game);
            opened = launcher.Open(choice);
            return new Script(launcher, Options.Headless && Options.Script is null ? new LineDragLoop(launcher, new PointerHand(runtime)) : null);
        });
        if (Options.Stats)
        {
            output.WriteLine(stats.Summary());
        }

        return opened == false ? ExitCode.Failure : ExitCode.Success;
    }

    private sealed class Script(LevelLauncher launcher, LineDragLoop? drag) : IFrameScript
    {
        public bool Finished => launcher.QuitRequested;

        public void BeforeFrame() => drag?.Tick();
    }
}

/// <summary>The level launcher over the started game's tables and speaker.</summary>
internal static class LauncherFactory
{
    public static LevelLauncher Create(EngineRuntime runtime, GameStartup game)
    {
        var sounds = new BoardSounds(game.Speaker);
        return new LevelLauncher(runtime, game.Levels, sounds, sounds);
    }
}
