using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Tests.Art;
using Tubaroo.Tests.Services;
using Tubaroo.UI.Audio;

namespace Tubaroo.Tests.Loading;

[Collection(GlobalStateCollection.Name)]
public sealed class GameLoaderTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly LogCapture _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-loader-").FullName;
    private readonly HeadlessHost _host;

    public GameLoaderTests() => _host = new HeadlessHost(dataFolder: _folder);

    [Fact]
    public void Progress_climbs_to_one_and_the_finish_hands_everything_to_the_runtime()
    {
        using var loader = GameLoader.Begin(_host.Runtime, _folder);
        var seen = new List<float> { loader.Progress };
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!loader.IsReady && waited.Elapsed < Patience)
        {
            Thread.Sleep(2);
            seen.Add(loader.Progress);
        }

        Assert.True(loader.IsReady);
        Assert.Equal(1f, loader.Progress);
        Assert.Equal(seen.Order(), seen);
        Assert.All(seen.Take(seen.Count - 1), progress => Assert.InRange(progress, 0f, 0.99f));

        using var game = loader.Finish();

        var resources = _host.Runtime.Resources;
        Assert.NotEmpty(resources.LoadSprites("Textures/Pipe"));
        Assert.NotNull(resources.LoadClip(SoundFiles.Folder + SoundFiles.ButtonClick));
        Assert.True(resources.HasText("Level/PipeLineLevels"));
        Assert.NotEmpty(game.Levels.GetPipeLineLevelData(0, 0));
        Assert.NotEqual(string.Empty, game.Store.GetString(PrefsKeys.UserData));
        Assert.Throws<ObjectDisposedException>(() => loader.Finish());
    }

    [Fact]
    public void A_loader_left_unfinished_waits_for_its_workers_and_hands_nothing_over()
    {
        var loader = GameLoader.Begin(_host.Runtime, _folder, BuiltArt.Library);

        loader.Dispose();

        Assert.True(loader.IsReady);
        Assert.Throws<ObjectDisposedException>(() => loader.Finish());
        Assert.Empty(_host.Runtime.Resources.LoadSprites("Textures/Pipe"));
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
