using Tubaroo.Puzzle;
using Tubaroo.UI.Play.Autoplay;
using Tubaroo.UI.Shell;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Opens one level straight on its play screen, with every other screen built behind it, so the
/// game goes on from there as it would. Without a --script, a headless PipeLine run holds a drag
/// in progress on the board for as long as it runs, so that --stats measures a board under a
/// moving finger. A level that cannot be opened shows why and makes the exit status 1.
/// </summary>
internal sealed class PlayCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {
        var choice = LevelChoice.For(Options.Play!, Options.Pack ?? 0, Options.Level!.Value)!.Value;
        // Stays null when the window is closed while the game is still loading: nothing failed.
        bool? opened = null;
        UIControl? control = null;
        var stats = GameRun.Run(Options, Options.DataDir, output, (runtime, game) =>
        {
            control = new UIControl(runtime, game);
            control.BuildNow();

            // The level is played on as in the game, with its ads, so a win's "Double it" gets its
            // video; a headless run without a script only measures the board and leaves them off.
            var measuring = Options.Headless && Options.Script is null;
            if (!measuring)
            {
                control.StartSdk();
            }

            var screen = control.GameFor(choice);
            screen.Show(false);
            opened = screen.Problem.Length == 0;
            return new Script(measuring ? new LineDragLoop(screen, new PointerHand(runtime)) : null);
        });
        control?.Dispose();
        if (Options.Stats)
        {
            output.WriteLine(stats.Summary());
        }

        return opened == false ? ExitCode.Failure : ExitCode.Success;
    }

    private sealed class Script(LineDragLoop? drag) : IFrameScript
    {
        public bool Finished => false;

        public void BeforeFrame() => drag?.Tick();
    }
}
