using Tubaroo.Engine.Hosting;
using Tubaroo.UI;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The window's frames while the game loads: the loading scene counts towards the loader's
/// progress, and when the loader is done it gives way to the run's own screen and script, which
/// are told how far the bar got so that the game's loading screen counts on from there.
/// Disposing it shuts down the game, or the loading when it never finished.
/// </summary>
internal sealed class LoadingRun(EngineRuntime runtime, GameLoader loader, Func<EngineRuntime, GameStartup, IFrameScript> build) : IFrameScript, IDisposable
{
    private readonly LoadingScene _scene = LoadingScene.Show(runtime);
    private GameStartup? _game;
    private IFrameScript? _script;

    public bool Finished => _script?.Finished ?? false;

    /// <summary>The game, once it has loaded.</summary>
    public GameStartup? Game => _game;

    public void BeforeFrame()
    {
        if (_script is null)
        {
            Advance();
        }

        _script?.BeforeFrame();
    }

    public string? TakeScreenshotRequest() => _script?.TakeScreenshotRequest();

    public void Dispose()
    {
        _game?.Dispose();
        loader.Dispose();
    }

    private void Advance()
    {
        _scene.SetProgress(loader.Progress);
        if (!loader.IsReady)
        {
            return;
        }

        // The hand-over runs in pieces, one a frame, while the bar holds at the loader's share; the
        // run's own screen is built on the frame after the last piece.
        if (_game is null)
        {
            _game = loader.FinishStep();
            return;
        }

        _game.LoadingShown = _scene.Freeze();
        _scene.Close();
        _script = build(runtime, _game);
    }
}
