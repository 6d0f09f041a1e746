using System.Diagnostics;
using System.Globalization;
using Tubaroo.Desktop.CommandLine;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Scoping;
using Tubaroo.Services;
using Tubaroo.UI.Shell;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>The window's loading frames, stepped on the headless host.</summary>
public sealed class LoadingRunTests : IDisposable
{
    // The loader sets the SDK's statics; this run keeps them to itself.
    private readonly RunScope _scope = RunScope.Begin();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-loading-").FullName;

    [Fact]
    public void One_loading_screen_counts_up_from_the_first_frame_to_the_home_without_a_blank_frame()
    {
        var host = new HeadlessHost(dataFolder: _folder);
        UIControl? control = null;
        var builds = 0;
        var frames = new List<DrawCommand[]>();
        var handOver = -1;
        using (var run = new LoadingRun(host.Runtime, GameLoader.Begin(host.Runtime, _folder), (runtime, game) =>
        {
            builds++;
            control = new UIControl(runtime, game);
            control.Start();
            return new IdleScript();
        }))
        {
            var waited = Stopwatch.StartNew();
            while (control?.uiHome.Active != true && waited.Elapsed < Patience.Wait)
            {
                run.BeforeFrame();
                host.Step();
                frames.Add(host.LastDrawList!.Commands.ToArray());
                if (handOver < 0 && control is not null)
                {
                    handOver = frames.Count - 1;
                }

                if (control is null)
                {
                    Thread.Sleep(1);
                }
            }

            Assert.True(control?.uiHome.Active, "the home did not come");
            var shown = frames.Select((frame, i) => ShownPercent(frame, i)).ToList();
            Assert.Equal(0, shown[0]);
            Assert.Equal(100, shown[^1]);
            for (var i = 1; i < shown.Count; i++)
            {
                Assert.True(shown[i] >= shown[i - 1], $"frame {i + 1} shows {shown[i]}% after {shown[i - 1]}%");
            }

            // The last frame of the window's scene and the first of the game's loading screen are the same picture.
            Assert.InRange(handOver, 1, shown.Count - 2);
            Assert.Equal(shown[handOver - 1], shown[handOver]);
            Assert.Equal(Picture(frames[handOver - 1]), Picture(frames[handOver]));
            Assert.Equal(1, builds);
            control!.Dispose();
        }

        SingletonRegistry.ResetForTests();
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _scope.Dispose();
    }

    /// <summary>The percentage a frame shows; a frame without one is a blank frame and fails.</summary>
    private static int ShownPercent(DrawCommand[] frame, int index)
    {
        Assert.True(frame.Any(c => c.Kind == DrawKind.Text && c.Text == "Tubaroo"), $"frame {index + 1} has no title");
        var text = frame.FirstOrDefault(c => c.Kind == DrawKind.Text && c.Text?.EndsWith('%') == true).Text;
        Assert.True(text is not null, $"frame {index + 1} shows no percentage");
        // Drops the percent sign before parsing, so "42%" gives 42.
        return int.Parse(text[..^1], CultureInfo.InvariantCulture);
    }

    /// <summary>A frame as the player sees it: the full-screen backgrounds under the scene are one colour, however many.</summary>
    private static string Picture(DrawCommand[] frame) =>
        string.Join("\n", frame.SkipWhile(c => c.Kind is DrawKind.Rect or DrawKind.RoundedRect && c.Color == UITheme.Background && c.Rect.Width >= 719f)
            .Select(c => $"{c.Kind} {c.Rect} {c.Color} {c.Text}"));

    /// <summary>
    /// Never finishes and does nothing, so the game runs on without input.
    /// </summary>
    private sealed class IdleScript : IFrameScript
    {
        public bool Finished => false;

        public void BeforeFrame()
        {
        }
    }
}
