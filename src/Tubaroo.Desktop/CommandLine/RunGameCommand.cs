using Tubaroo.UI;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>Plays the game in the window, or steps it headless, as the options say.</summary>
internal sealed class RunGameCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {

        // The scene's pictures and sound need no window: they are made while it opens.
        var assets = Task.Run(StartSceneAssets.Make);
        var stats = GameRun.Run(Options, output, (runtime, _) =>
        {
            StartScene.Show(runtime, assets.Result);
            return new StartSceneScript();
        });
        if (Options.Stats)
        {
            output.WriteLine(stats.Summary());
        }

        return ExitCode.Success;
    }

    /// <summary>The start scene runs by itself until the window closes or the frames run out.</summary>
    private sealed class StartSceneScript : IFrameScript
    {
        public bool Finished => false;

        public void BeforeFrame()
        {
        }
    }
}
