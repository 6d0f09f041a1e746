/*
 * Builds one page and one tab for each of three modes on a shared panel, then shows a single page
 * at a time. Tab clicks and SetPageShow all end in GoToPage, which sets CurrentPage, page
 * visibility and tab colours together. The constructor selects no page, so one of these calls is
 * needed before the dialog presents a single page with its tab lit.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Home;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>How to play, one page per mode, with a tab for each.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipGuide : UIFloatDialog
{
    /// <summary>
    /// The order must follow PipeModes.All, because the constructor uses one index for the mode,
    /// its text, its tab and its page.
    /// </summary>
    private static readonly string[] HowTo =
    [
        "Drag a pipe from each head to its partner of the same colour. Pipes may not cross. Cover every cell to win.",
        "Slide the movable blocks one cell at a time until water runs from the source to the goal. Pick up the stars on the way.",
        "Turn the tiles a quarter turn with a tap. Colours mix where streams meet: give every outlet exactly its colour.",
    ];

    private readonly View[] _pages = new View[3];
    private readonly UIButton[] _tabs = new UIButton[3];

    public UITipGuide(UIControl control)
        : base(nameof(UITipGuide))
    {
        ArgumentNullException.ThrowIfNull(control);
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "How to play", new Vector2(640f, 900f));
        for (var i = 0; i < 3; i++)
        {
            var mode = PipeModes.All[i];
            // The factor (i - 1) centres the row: the tabs sit at x = -200, 0 and 200, and at 190
            // wide they leave gaps of 10.
            _tabs[i] = UIKit.Button(panel, resources, "Tab" + mode.Name, mode.Name, UITheme.SurfaceSunk, new Vector2(190f, UITheme.MinTouch), new Vector2((i - 1) * 200f, 290f));
            var page = panel.Add(new View("Page" + mode.Name) { SizeDelta = new Vector2(580f, 520f), AnchoredPosition = new Vector2(0f, -10f) });
            var art = page.Add(new Panel("Art") { Color = UITheme.SurfaceSunk, CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(240f), AnchoredPosition = new Vector2(0f, 120f), RaycastTarget = false });
            ModeArt.Draw(art, mode, resources);
            var text = UIKit.Text(page, "HowTo", HowTo[i], UITheme.BodySize - 4f, UITheme.Text, new Vector2(0f, -140f), new Vector2(540f, 200f));
            text.Wrap = true;
            _pages[i] = page;
        }

        _tabs[0].Clicked += GoToPageOne;
        _tabs[1].Clicked += GoToPageTwo;
        _tabs[2].Clicked += GoToPageThree;
        CloseButton = UIKit.Button(panel, resources, "Close", "Got it", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -356f));
        CloseButton.Clicked += DoClose;
    }

    public IReadOnlyList<View> mPipeGamePages => _pages;

    public IReadOnlyList<UIButton> Tabs => _tabs;

    public UIButton CloseButton { get; }

    public int CurrentPage { get; private set; }

    public void SetPageShow(int index) => GoToPage(index);

    public void GoToPage(int index)
    {
        // An index out of range is pulled to the nearest page instead of failing: -1 gives 0 and 7
        // gives 2.
        CurrentPage = Math.Clamp(index, 0, _pages.Length - 1);
        for (var i = 0; i < _pages.Length; i++)
        {
            _pages[i].Active = i == CurrentPage;
            // The colour table is read one place further on than the page, so page 0 takes
            // ModeColors[1] and page 2 takes ModeColors[3].
            _tabs[i].Color = i == CurrentPage ? UITheme.ModeColors[i + 1] : UITheme.SurfaceSunk;
        }
    }

    public void GoToPageOne() => GoToPage(0);

    public void GoToPageTwo() => GoToPage(1);

    public void GoToPageThree() => GoToPage(2);
}
