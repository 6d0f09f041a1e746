/*
 * Shows the start scene on a headless host and checks that each click on its button plays one
 * effect, that the button returns to full size, that the rings turn, and that the title is drawn.
 */
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;
using Tubaroo.UI;

namespace Tubaroo.Tests.StartScreen;

public class StartSceneTests
{
    [Fact]
    public void The_button_clicks_through_the_audio_and_the_rings_keep_turning()
    {
        var host = new HeadlessHost();
        var scene = StartScene.Show(host.Runtime, StartSceneAssets.Make());
        host.Step();
        var ring = (RingView)scene.View.Find("Rings/Ring0")!;
        var before = ring.Rotation;

        for (var i = 0; i < 3; i++)
        {
            host.ClickView(scene.SoundButton);
        }

        // One second lets the button's press animation run back to scale one and gives the ring
        // time to turn visibly.
        host.StepSeconds(1);

        Assert.Equal(3, host.Audio.EffectsPlayed);
        Assert.Equal(System.Numerics.Vector2.One, scene.SoundButton.Scale);
        Assert.NotEqual(before, ring.Rotation);
        Assert.Contains(host.LastDrawList!.Commands.ToArray(), c => c.Kind == Engine.Drawing.DrawKind.Text && c.Text == "Tubaroo");
    }
}
