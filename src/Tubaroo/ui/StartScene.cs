using System.Numerics;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Audio;

namespace Tubaroo.UI;

/// <summary>
/// What the window shows until the game's screens take over: the title, coloured pipe rings
/// that turn and breathe, and a button that clicks. Every motion is a looping tween, so a
/// steady frame allocates nothing.
/// </summary>
public sealed class StartScene
{
    public static readonly Rgba BackgroundColor = new(24, 32, 58);
    public static readonly Rgba TitleColor = new(255, 255, 255);

    /// <summary>The pipe colours, outermost ring first.</summary>
    public static readonly Rgba[] RingColors = [new(233, 75, 60), new(242, 193, 78), new(60, 203, 106), new(60, 141, 233)];

    public static readonly Rgba ButtonColor = new(60, 203, 106);

    private StartScene(View view, Button soundButton)
    {
        View = view;
        SoundButton = soundButton;
    }

    public View View { get; }

    public Button SoundButton { get; }

    /// <summary>Builds the scene on the runtime's root and starts its animations.</summary>
    public static StartScene Show(EngineRuntime runtime)
    {
        var scene = runtime.Root.Add(new Panel("StartScene") { Color = BackgroundColor });
        scene.Stretch();

        var title = scene.Add(new TextView("Title")
        {
            Text = "Tubaroo",
            FontSize = 120f,
            Color = TitleColor,
            SizeDelta = new Vector2(680f, 160f),
            AnchoredPosition = new Vector2(0f, 420f),
        });
        title.Add(new TextView("Modes")
        {
            Text = "PipeLine · PipeWater · PipePlumber",
            FontSize = 32f,
            Color = new Rgba(170, 184, 220),
            SizeDelta = new Vector2(680f, 48f),
            AnchoredPosition = new Vector2(0f, -110f),
        });
        title.ScaleTo(1.06f, 1.2f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        AddRings(scene);
        var button = AddSoundButton(runtime, scene);
        return new StartScene(scene, button);
    }

    private static void AddRings(View scene)
    {
        var rings = scene.Add(new View("Rings") { SizeDelta = new Vector2(520f, 520f), AnchoredPosition = new Vector2(0f, 20f) });
        for (var i = 0; i < RingColors.Length; i++)
        {
            var diameter = 520f - (i * 110f);
            var ring = rings.Add(new RingView("Ring" + i)
            {
                Color = RingColors[i],
                Thickness = 40f,
                SizeDelta = new Vector2(diameter, diameter),
                StartDegrees = 0f,
                EndDegrees = 280f,
            });

            // Neighbouring rings turn opposite ways, at different speeds, like gears of pipe.
            var turn = i % 2 == 0 ? -360f : 360f;
            ring.RotateTo(turn, 6f - i, Ease.Linear, shortestWay: false).SetLoops(-1, LoopType.Restart);
        }

        var hub = rings.Add(new CircleView("Hub") { Color = TitleColor, SizeDelta = new Vector2(80f, 80f) });
        hub.ScaleTo(1.3f, 0.8f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static Button AddSoundButton(EngineRuntime runtime, View scene)
    {
        var click = MakeClick();
        var button = scene.Add(new Button("SoundButton")
        {
            Color = ButtonColor,
            CornerRadius = 44f,
            SizeDelta = new Vector2(400f, 110f),
            AnchoredPosition = new Vector2(0f, -430f),
        });
        button.Add(new TextView("Label") { Text = "Tap for a sound", FontSize = 44f, Color = TitleColor, RaycastTarget = false }).Stretch();
        button.Clicked += () =>
        {
            runtime.Audio.PlayEffect(click);
            button.ScaleTo(1.08f, 0.08f, Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        };
        return button;
    }

    private static AudioClip MakeClick()
    {
        foreach (var (file, make) in EffectRecipes.All)
        {
            if (file == SoundFiles.ButtonClick)
            {
                return make(SoundFiles.Folder + file);
            }
        }

        throw new InvalidOperationException("The button click has no recipe.");
    }
}
