using Tubaroo.Desktop.CommandLine;
using Tubaroo.Engine.Hosting;
using Tubaroo.Services;
using Tubaroo.UI;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>The window's loading frames, stepped on the headless host.</summary>
[Collection(nameof(EngineLogCollection))]
public sealed class LoadingRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-loading-").FullName;

    [Fact]
    public void The_loading_scene_shows_the_full_bar_for_a_frame_and_then_gives_way_to_the_run_once()
    {
        var host = new HeadlessHost(dataFolder: _folder);
        var builds = 0;
        var script = new CountingScript();
        var fullBarFrames = 0;
        using (var run = new LoadingRun(host.Runtime, GameLoader.Begin(host.Runtime, _folder), (_, game) =>
        {
            builds++;
            Assert.NotNull(game.Levels);
            return script;
        }))
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (builds == 0 && waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                run.BeforeFrame();
                host.Step();
                var loading = host.Root.FindChild("LoadingScene");
                if (builds == 0)
                {
                    Assert.NotNull(loading);
                    fullBarFrames += host.Root.Find("LoadingScene/Track/Fill")!.SizeDelta.X == LoadingScene.BarWidth ? 1 : 0;
                }
                else
                {
                    Assert.Null(loading);
                }

                Thread.Sleep(1);
            }

            run.BeforeFrame();
            run.BeforeFrame();

            Assert.Equal(1, builds);
            Assert.Equal(1, fullBarFrames);
            Assert.Equal(3, script.Frames);
            Assert.False(run.Finished);
            script.Done = true;
            Assert.True(run.Finished);
        }

        SingletonRegistry.ResetForTests();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class CountingScript : IFrameScript
    {
        public bool Done { get; set; }

        public int Frames { get; private set; }

        public bool Finished => Done;

        public void BeforeFrame() => Frames++;
    }
}
