using Tubaroo.Ads;
using Tubaroo.UI.Catalog;
using Tubaroo.UI.Shell;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Plays the game in the window, or steps it headless, as the options say: from the loading
/// screen, or, with --screen, straight on one registered screen over sample data. A --screen run
/// without --data-dir keeps its sample player in a fresh temporary folder, never in the player's own.
/// </summary>
internal sealed class RunGameCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {
        var sample = Options.Screen is not null && Options.DataDir is null
            ? Directory.CreateTempSubdirectory("tubaroo-screen-").FullName
            : null;
        try
        {
            UIControl? control = null;
            var stats = GameRun.Run(Options, sample ?? Options.DataDir, output, (runtime, game) =>
            {
                if (Options.Screen is { } screen)
                {
                    control = ScreenCatalog.Open(runtime, game, screen, Options.State);
                }
                else
                {
                    control = new UIControl(runtime, game);
                    control.Start();
                }

                return new ShellScript();
            });
            control?.Dispose();
            if (Options.Stats)
            {
                output.WriteLine(stats.Summary());
            }

            return ExitCode.Success;
        }
        finally
        {
            if (sample is not null)
            {
                TryDelete(sample);
            }
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A sample folder left behind in the temporary folder harms nothing.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The screens run by themselves until the window closes, the frames run out or the player quits.</summary>
    private sealed class ShellScript : IFrameScript
    {
        public bool Finished => AdLogicManager.Existing?.IsQuitRequested == true;

        public void BeforeFrame()
        {
        }
    }
}
