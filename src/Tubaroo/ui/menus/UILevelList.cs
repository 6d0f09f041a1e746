/*
 * Builds a pack's level tiles once and refills them each time the list is shown. InitWidgets
 * creates the top bar, the paged grid and the tiles; BeforeShow then reads the pack number from
 * the shared UIControl and hands each tile its level data, so the pack must be chosen on the
 * control first. A tap runs through LevelItemClickCallback, which names the play screen as the
 * follow-up dialog and closes this one. Subclasses supply only the mode and, through CreateItem,
 * the tile type.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Menus;

/// <summary>
/// The levels of the chosen pack as pages of numbered tiles, sixteen to a page. It opens on the
/// page that holds the next level; a horizontal swipe flips one page; a tap on a playable or won
/// level closes the list into the play screen.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public abstract class UILevelList : UIDialog
{
    private const int Columns = 4;
    private const float Gap = 24f;
    private static readonly Vector2 Viewport = new(720f, 760f);

    private readonly UIControl _control;
    private readonly View _body;
    /// <summary>
    /// Null until InitWidgets has run, so the title, counter and back button properties that read
    /// it must not be used earlier.
    /// </summary>
    private TopBar _bar = null!;

    protected UILevelList(string name, UIControl control, PipeMode mode)
        : base(name)
    {
        _control = control;
        Mode = mode;
        _body = Add(new View("Body"));
    }

    public PipeMode Mode { get; }

    protected UIControl Control => _control;

    public TextView mTitle => _bar.Title;

    public CountingText mStar => _bar.Stars.Number;

    public CountingText mCoin => _bar.Coins.Number;

    public UIButton BackButton => _bar.Back;

    public UIScrollRectController mScrollController { get; private set; } = null!;

    public List<UILevelItem> mLevelItemList { get; } = [];

    public override void InitWidgets()
    {
        Active = true;
        _body.Stretch();
        _bar = new TopBar(this, _body, _control, string.Empty, Mode.Name);
        mScrollController = Add(new UIScrollRectController("Grid", Viewport, dotsBelow: 30f)
        {
            AnchoredPosition = new Vector2(0f, -20f),
            verticalItemHeight = UILevelItem.TileSize,
            verticalitemHeightSpacing = Gap,
            horizontalScrollPage = true,
        });
        mScrollController.Init();
        // The pages have to exist before CreateItems, which looks up a page by index for each
        // tile.
        mScrollController.SetMaxPageCount(Mode.LevelPageCount);
        CreateItems();
        anims.Add(ScreenMotion.SlideIn(_body));
        base.InitWidgets();
    }

    public void CreateItems()
    {
        var pages = mScrollController.GetPages();
        var step = UILevelItem.TileSize + Gap;
        // Centres the columns on x = 0: with four columns the first sits 1.5 steps left of the
        // middle and the last 1.5 steps right.
        var left = -((Columns - 1) * step) / 2f;
        for (var i = 0; i < Mode.LevelsPerPack; i++)
        {
            var slot = i % PipeMode.LevelsPerPage;
            var page = pages[i / PipeMode.LevelsPerPage];
            var item = page.Add(CreateItem());
            item.AnchorMin = new Vector2(0.5f, 1f);
            item.AnchorMax = new Vector2(0.5f, 1f);
            // The remainder of slot by Columns gives the column and the whole division the row.
            // Slot 6 is column 2, row 1: half a step right of the middle and one step below the
            // top row. Y is negative because the tile hangs from the page's top edge.
            item.AnchoredPosition = new Vector2(left + (slot % Columns * step), -(UILevelItem.TileSize * 0.5f) - 20f - (slot / Columns * step));
            item.SetClickCallback(LevelItemClickCallback);
            mLevelItemList.Add(item);
        }
    }

    public override void BeforeShow()
    {
        var pack = _control.mDataGameModeId;
        var packs = Mode.Progress(_control.Progress).Modes;
        mTitle.Text = Mode.PackName(pack);
        mScrollController.SetPageCount(Mode.LevelPageCount);
        // The unsigned cast turns a negative pack into a huge number, so one comparison rejects
        // both ends of the range. On that path the tiles keep their earlier data and neither the
        // page switch nor the scale animation happens.
        if ((uint)pack >= (uint)packs.Count)
        {
            return;
        }

        var levels = packs[pack].mode_levels;
        // Used as a zero-based tile index: a value of 20 marks the tile at index 20 as the next
        // level and opens the page that PageOf gives for it.
        var next = (int)Mode.Progress(_control.Progress).ModeLevelCompleteProgress(pack).X;
        for (var i = 0; i < mLevelItemList.Count && i < levels.Count; i++)
        {
            mLevelItemList[i].UpdateData(levels[i], i == next);
        }

        mScrollController.SwitchToPage(Mode.PageOf(next), 0, 0, 0f);
        ShowGridScaleAnimation();
    }

    /// <summary>Nothing happens after the opening.</summary>
    public override void AfterShow()
    {
    }

    public void ShowGridScaleAnimation()
    {
        for (var i = 0; i < mLevelItemList.Count; i++)
        {
            // The delay restarts on each page, so whichever page is on show begins with its first
            // tile at once. Slot 5 starts after 0.1 s.
            mLevelItemList[i].ShowScaleAnimation(i % PipeMode.LevelsPerPage * 0.02f);
        }

        beforeCloseCallback.Add(() =>
        {
            // The page is looked up when the list closes, not when it opens, because the player
            // may have flipped pages in between. Only that page's tiles are shrunk.
            if (mScrollController.GetCurrentPage() is not { } page)
            {
                return;
            }

            for (var k = 0; k < page.ChildCount; k++)
            {
                if (page.GetChild(k) is UILevelItem item)
                {
                    item.CloseScaleAnimation(k % PipeMode.LevelsPerPage * 0.02f);
                }
            }
        });
    }

    public void AddCoins() => _bar.AddCoins();

    /// <summary>The video button's offer: a video when one is ready, else the notice that none is.</summary>
    public void WatchAds()
    {
        if (AcceptsInput)
        {
            _control.WatchVideoOffer();
        }
    }

    /// <summary>The next level stops pulsing while the list is hidden.</summary>
    public override void AfterClose()
    {
        foreach (var item in mLevelItemList)
        {
            item.StopPulse();
        }
    }

    protected abstract UILevelItem CreateItem();

    /// <summary>
    /// Holds back the base class's closing step for 0.3 s, giving the staggered tiles time to
    /// shrink before the next dialog takes over.
    /// </summary>
    protected override void DoAfterClose() => After(0.3f, base.DoAfterClose);

    private void LevelItemClickCallback(UILevelItem item)
    {
        if (!AcceptsInput || item.mDataGameLevel is null)
        {
            return;
        }

        // The follow-up dialog is set before Close, so the closing sequence knows where to go. The
        // pack comes from the control and the level from the tile's own data.
        SetSonDialog(_control.GameFor(LevelChoice.Stage(Mode, _control.mDataGameModeId, item.mDataGameLevel.level_id)));
        Close(true);
    }
}
