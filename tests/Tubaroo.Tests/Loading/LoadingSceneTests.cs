using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.UI;

namespace Tubaroo.Tests.Loading;

public class LoadingSceneTests
{
    [Theory]
    [InlineData(new[] { 0.25f }, 0.25f)]
    [InlineData(new[] { 0.6f, 0.3f }, 0.6f)]
    [InlineData(new[] { -1f }, 0f)]
    [InlineData(new[] { 0.5f, 2f }, 1f)]
    public void The_bar_follows_the_progress_within_its_track_and_never_goes_back(float[] steps, float shown)
    {
        var host = new HeadlessHost();
        var scene = LoadingScene.Show(host.Root);

        foreach (var progress in steps)
        {
            scene.SetProgress(progress);
        }

        Assert.Equal(shown, scene.Progress);
        Assert.Equal(LoadingScene.BarWidth * shown, scene.FillWidth, 0.01f);
    }

    [Fact]
    public void The_first_frame_shows_the_title_over_the_bar()
    {
        var host = new HeadlessHost();
        var scene = LoadingScene.Show(host.Root);
        scene.SetProgress(0.5f);

        host.Step();

        var commands = host.LastDrawList!.Commands.ToArray();
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == "Tubaroo");
        Assert.Contains(commands, c => c.Color == LoadingScene.BarColor);

        scene.Close();
        host.Step();
        Assert.Empty(host.LastDrawList!.Commands.ToArray());
    }
}
