using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Art;

namespace Tubaroo.UI;

/// <summary>
/// A window that cannot start the game says why in plain words under the title, until the player
/// closes it or presses the back key. It needs nothing but the font.
/// </summary>
public sealed class NoticeScene
{
    private NoticeScene(View view, TextView message)
    {
        View = view;
        Message = message;
    }

    public View View { get; }

    public TextView Message { get; }

    /// <summary>The back key was pressed: the notice has been read.</summary>
    public bool Dismissed { get; private set; }

    public static NoticeScene Show(EngineRuntime runtime, string text)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scene = runtime.Root.Add(new Panel("NoticeScene") { Color = Palette.Background });
        scene.Stretch();
        scene.Add(new TextView("Title")
        {
            Text = "Tubaroo",
            FontSize = 120f,
            Color = Palette.Text,
            SizeDelta = new Vector2(680f, 160f),
            AnchoredPosition = new Vector2(0f, 240f),
        });
        var message = scene.Add(new TextView("Message")
        {
            Text = text,
            FontSize = 40f,
            Wrap = true,
            BestFit = true,
            MinFontSize = 20f,
            Color = Palette.Text,
            SizeDelta = new Vector2(600f, 360f),
            AnchoredPosition = new Vector2(0f, -60f),
        });
        scene.Add(new TextView("Hint")
        {
            Text = "Close this window or press Escape.",
            FontSize = 30f,
            Color = Palette.Text,
            Alpha = 0.7f,
            SizeDelta = new Vector2(600f, 50f),
            AnchoredPosition = new Vector2(0f, -320f),
        });
        var notice = new NoticeScene(scene, message);
        runtime.BackPressed += () => notice.Dismissed = true;
        return notice;
    }
}
