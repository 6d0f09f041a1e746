/*
 * Checks the percentage on the loading screen, both as a property and as drawn text. Each test
 * shows the scene on a headless host, reports progress as a fraction and steps frames so that the
 * count can climb towards it.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.UI;

namespace Tubaroo.Tests.Loading;

public class LoadingSceneTests
{
    /// <summary>
    /// The count aims at a fraction of LoaderShare: 0.5 shows 10 and 0.6 shows 12. A later, lower
    /// value leaves it at 12, negative and NaN input counts as nothing, and 2 is held to the full
    /// share.
    /// </summary>
    public static TheoryData<float[], int> Climbs => new()
    {
        { [0.5f], 10 },
        { [0.6f, 0.3f], 12 },
        { [-1f], 0 },
        { [float.NaN], 0 },
        { [0.5f, 2f], LoadingScene.LoaderShare },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void The_count_climbs_to_the_loaders_share_of_the_bar_and_never_goes_back(float[] steps, int shown)
    {
        var host = new HeadlessHost();
        var scene = LoadingScene.Show(host.Runtime);

        foreach (var progress in steps)
        {
            scene.SetProgress(progress);
            host.Step();
        }

        host.StepSeconds(1);
        Assert.Equal(shown, scene.Percent);
        Assert.Contains(host.LastDrawList!.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text == $"{shown}%");
    }

    [Fact]
    public void The_count_climbs_one_point_per_fixed_tick_and_stops_when_frozen()
    {
        var host = new HeadlessHost();
        var scene = LoadingScene.Show(host.Runtime);
        scene.SetProgress(1f);
        var ticks = host.Runtime.Clock.FixedTickCount;

        host.Step(6);

        Assert.Equal(host.Runtime.Clock.FixedTickCount - ticks, scene.Percent);
        // Six frames must end short of the cap, otherwise ticks and points would no longer match
        // one to one.
        Assert.InRange(scene.Percent, 1, LoadingScene.LoaderShare - 1);
        var frozen = scene.Freeze();
        scene.SetProgress(1f);
        host.Step(30);
        Assert.Equal(frozen, scene.Percent);

        scene.Close();
        host.Step();
        Assert.Empty(host.LastDrawList!.Commands.ToArray());
    }
}
