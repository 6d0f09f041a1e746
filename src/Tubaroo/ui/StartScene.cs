/*
 * Builds the animated title view on the runtime's root and hands back a handle to it. Show adds
 * the title, the rings, the stars and the button in turn, and each step starts its own looping
 * tweens as it goes, so no update method is needed afterwards. The pictures and the click come in
 * ready-made through StartSceneAssets, which must therefore exist before Show is called. After
 * that the one piece of logic left running here is the button's click handler, which plays the
 * sound and restarts the bounce.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Art;

namespace Tubaroo.UI;

/// <summary>
/// What the window shows until the game's screens take over: the title, coloured pipe rings
/// that turn and breathe, stars that fill and empty, and a button that clicks. Every motion is
/// a looping tween, so a steady frame allocates nothing.
/// </summary>
public sealed class StartScene
{
    /// <summary>
    /// AddStars centres the row with (i - 1) * 120, which is balanced for exactly three stars;
    /// another count needs another offset.
    /// </summary>
    private const int StarCount = 3;

    public static readonly Rgba BackgroundColor = Palette.Background;
    public static readonly Rgba TitleColor = Palette.Text;

    /// <summary>The pipe colours, outermost ring first.</summary>
    public static readonly IReadOnlyList<Rgba> RingColors = [Palette.PipeLineColors[0], Palette.PipeLineColors[3], Palette.PipeLineColors[1], Palette.PipeLineColors[2]];

    /// <summary>
    /// The same palette entry as the third ring from the outside, so the button and that ring
    /// change colour together.
    /// </summary>
    public static readonly Rgba ButtonColor = Palette.PipeLineColors[1];

    private StartScene(View view, Button soundButton)
    {
        View = view;
        SoundButton = soundButton;
    }

    public View View { get; }

    public Button SoundButton { get; }

    /// <summary>Builds the scene on the runtime's root and starts its animations.</summary>
    public static StartScene Show(EngineRuntime runtime, StartSceneAssets assets)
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
            Color = Palette.TextMuted,
            SizeDelta = new Vector2(680f, 48f),
            AnchoredPosition = new Vector2(0f, -110f),
        });
        // Endless Yoyo loops run the scale from its start to 1.06 and back, so the breathing has
        // no jump at either end.
        title.ScaleTo(1.06f, 1.2f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        AddRings(scene);
        AddStars(runtime, scene, assets);
        var button = AddSoundButton(runtime, scene, assets);
        return new StartScene(scene, button);
    }

    private static void AddRings(View scene)
    {
        var rings = scene.Add(new View("Rings") { SizeDelta = new Vector2(520f, 520f), AnchoredPosition = new Vector2(0f, 20f) });
        for (var i = 0; i < RingColors.Count; i++)
        {
            // Diameters run 520, 410, 300, 190. Each radius is 55 less than the last, which leaves
            // 15 between bands 40 thick. A sixth colour would give 520 - 550 = -30, so the step
            // must shrink if the list grows that far.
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
            // A full turn ends at the angle it began with, so the shortest way would be no motion
            // at all; hence shortestWay is false. For the same reason Restart shows no jump, and
            // linear easing keeps the speed even across the seam. The turns last 6, 5, 4 and 3,
            // quicker towards the middle.
            ring.RotateTo(turn, 6f - i, Ease.Linear, shortestWay: false).SetLoops(-1, LoopType.Restart);
        }

        var hub = rings.Add(new CircleView("Hub") { Color = TitleColor, SizeDelta = new Vector2(80f, 80f) });
        // At its largest the hub is 80 * 1.3 = 104 across, a radius of 52. The innermost ring has
        // an outer radius of 95 and a thickness of 40, so its hole is at least 55 and the hub
        // never touches it.
        hub.ScaleTo(1.3f, 0.8f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Empty stars that fill one after another with a quarter-turn sweep, and empty again.</summary>
    private static void AddStars(EngineRuntime runtime, View scene, StartSceneAssets assets)
    {
        for (var i = 0; i < StarCount; i++)
        {
            var position = new Vector2((i - 1) * 120f, -290f);
            // The empty star has the same size and position as the full one, so it shows through
            // wherever the full star is not yet filled.
            scene.Add(new ImageView("StarBack" + i) { Sprite = assets.StarEmpty, SizeDelta = new Vector2(96f, 96f), AnchoredPosition = position });
            var star = scene.Add(new ImageView("Star" + i)
            {
                Sprite = assets.StarFull,
                SizeDelta = new Vector2(96f, 96f),
                AnchoredPosition = position,
                FillMethod = FillMethod.Radial90,
                FillOrigin = FillOrigin.BottomLeft,
                FillAmount = 0f,
            });
            // The star variable is declared inside the loop, so each callback fills its own star.
            // Delays of 0, 0.3 and 0.6 are what make the row fill in sequence.
            runtime.Tweens.Float(0f, 1f, 0.9f, amount => star.FillAmount = amount, Ease.InOutSine)
                .SetDelay(i * 0.3f)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static Button AddSoundButton(EngineRuntime runtime, View scene, StartSceneAssets assets)
    {
        var button = scene.Add(new Button("SoundButton")
        {
            Color = ButtonColor,
            CornerRadius = 44f,
            SizeDelta = new Vector2(480f, 110f),
            AnchoredPosition = new Vector2(0f, -430f),
        });
        // The icon spans x from -221 to -149, inside the button's left edge at -240. Icon and
        // label both switch off RaycastTarget so that they do not take the tap meant for the
        // button.
        button.Add(new ImageView("Icon")
        {
            Sprite = assets.SoundIcon,
            SizeDelta = new Vector2(72f, 72f),
            AnchoredPosition = new Vector2(-185f, 0f),
            RaycastTarget = false,
        });
        var label = button.Add(new TextView("Label") { Text = "Tap for a sound", FontSize = 40f, Color = TitleColor, RaycastTarget = false });
        label.Stretch();
        // Moves the label's centre to the right to make room for the icon on the left.
        label.AnchoredPosition = new Vector2(36f, 0f);
        button.Clicked += () =>
        {
            runtime.Audio.PlayEffect(assets.Click);
            // Start each bounce from rest, or quick clicks would leave the button grown.
            button.KillTweens();
            button.Scale = Vector2.One;
            // Two Yoyo loops are one trip up and one back, so the bounce ends at the scale of one
            // set just above.
            button.ScaleTo(1.08f, 0.08f, Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        };
        return button;
    }
}
