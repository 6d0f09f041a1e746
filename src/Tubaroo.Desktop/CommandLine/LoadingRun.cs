using Tubaroo.Engine.Hosting;
using Tubaroo.UI;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The window's frames while the game loads: the loading scene follows the loader's progress,
/// shows the full bar for one frame, and then gives way to the run's own screen and script.
/// Disposing it shuts down the game, or the loading when it never finished.
/// </summary>
internal sealed class LoadingRun(EngineRuntime runtime, GameLoader loader, Func<EngineRuntime, GameStartup, IFrameScript> build) : IFrameScript, IDisposable
{
    private readonly LoadingScene _scene = LoadingScene.Show(runtime.Root);
    private GameStartup? _game;
    private IFrameScript? _script;

    public bool Finished => _script?.Finished ?? false;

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
        if (_scene.Progress < 1f)
        {
            _scene.SetProgress(loader.Progress);
            return;
        }

        _game = loader.Finish();
        _scene.Close();
        _script = build(runtime, _game);
    }
}
