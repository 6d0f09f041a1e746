/*
 * Builds a mode's pack cards once and refreshes them from saved progress before each showing.
 * InitWidgets lays the cards out on a single scrolling page, and BeforeShow fills them and starts
 * their staggered entrance. A tap on an open pack stores its id on the shared UIControl, where the
 * level list reads it, and closes the menu into that list. An on-sale pack goes through
 * BuyGameMode first, which redraws the card and then repeats the tap.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Menus;

/// <summary>
/// A mode's menu: its ten packs as cards in a scrolling column, with the star and coin counters.
/// A tap on an open pack closes the menu into the pack's level list.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public abstract class UIMenuMode : UIDialog
{
    private const float ItemSpacing = 24f;
    private static readonly Vector2 Viewport = new(720f, 900f);

    private readonly UIControl _control;
    private readonly View _body;
    /// <summary>
    /// Created in InitWidgets; the counter and back button properties fail before that.
    /// </summary>
    private TopBar _bar = null!;

    protected UIMenuMode(string name, UIControl control, PipeMode mode)
        : base(name)
    {
        _control = control;
        Mode = mode;
        _body = Add(new View("Body"));
    }

    public PipeMode Mode { get; }

    protected UIControl Control => _control;

    public UIScrollRectController mScrollController { get; private set; } = null!;

    public List<UIMenuItem> mMenuItemList { get; } = [];

    public CountingText mStar => _bar.Stars.Number;

    public CountingText mCoin => _bar.Coins.Number;

    public UIButton BackButton => _bar.Back;

    public override void InitWidgets()
    {
        Active = true;
        _body.Stretch();
        _bar = new TopBar(this, _body, _control, Mode.Name, "Choose a pack");
        mScrollController = Add(new UIScrollRectController("List", Viewport)
        {
            AnchoredPosition = new Vector2(0f, -72f),
            verticalItemHeight = UIMenuItem.Height,
            verticalitemHeightSpacing = ItemSpacing,
            horizontalScrollPage = false,
        });
        mScrollController.Init();
        mScrollController.SetMaxPageCount(1);
        CreateItems();
        // Runs after CreateItems so that the page's height can take in the cards just added.
        mScrollController.FitPageHeight(mScrollController.GetPages()[0]);
        anims.Add(ScreenMotion.SlideIn(_body));
        anims.Add(ScreenMotion.SlideIn(mScrollController));
        base.InitWidgets();
    }

    public void CreateItems()
    {
        var page = mScrollController.GetPages()[0];
        var step = UIMenuItem.Height + ItemSpacing;
        for (var i = 0; i < PipeModes.PipeLine.PackCount; i++)
        {
            var item = page.Add(CreateItem(i));
            item.AnchorMin = new Vector2(0.5f, 1f);
            item.AnchorMax = new Vector2(0.5f, 1f);
            // Cards hang from the page's top edge with 16 of padding. With a height of 150 and a
            // spacing of 24 the step is 174, so the centres lie at -91, -265, -439 and so on.
            item.AnchoredPosition = new Vector2(0f, -(UIMenuItem.Height * 0.5f) - 16f - (i * step));
            item.SetClickCallback(MenuItemClickCallback);
            item.SetBuyCallback(BuyGameMode);
            mMenuItemList.Add(item);
        }
    }

    public override void BeforeShow()
    {
        mScrollController.SetPageCount(1);
        // Compared with each card's index below, so at most one card carries the LAST badge, and
        // none does when the value matches no card.
        var last = _control.SaveData.Load<int>(Mode.LastStageKey());
        var packs = Mode.Progress(_control.Progress).Modes;
        // Stops at the shorter of the two lists; a card without a matching pack is not refreshed.
        for (var i = 0; i < mMenuItemList.Count && i < packs.Count; i++)
        {
            mMenuItemList[i].UpdateData(packs[i], i == last, Mode.PackName(i), Mode.MenuSizeText(i), Mode.PackPrice(i));
        }

        mScrollController.SwitchToPage(0, 0, 0, 0f);
        ShowGridScaleAnimation();
    }

    public void ShowGridScaleAnimation()
    {
        for (var i = 0; i < mMenuItemList.Count; i++)
        {
            mMenuItemList[i].ShowScaleAnimation(i * 0.03f);
        }

        beforeCloseCallback.Add(() =>
        {
            // Counts only the cards that are showing, so scrolled-out ones add no delay: if the
            // first three are hidden, the fourth starts shrinking at once.
            var k = 0;
            foreach (var item in mMenuItemList)
            {
                if (item.mContent.Active)
                {
                    item.CloseScaleAnimation(k++ * 0.03f);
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

    /// <summary>An on-sale pack: confirmed, paid and opened in one write, then its level list opens as if it had been tapped.</summary>
    public void BuyGameMode(UIMenuItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Checks the state again here because the method is public and can be called without going
        // through the card's own tap handling.
        if (!AcceptsInput || item.mDataGameMode is not { mode_state: Data.PackState.OnSale } pack)
        {
            return;
        }

        var id = pack.mode_id;
        _control.ShowPayConfirm(Mode.PackPrice(id), () =>
        {
            // Runs only from the confirmation's callback. When BuyPack returns false the card is
            // left as it was and the menu stays open.
            if (_control.BuyPack(Mode, id))
            {
                // UpdateData has to come first, since UpdateState redraws only after new data.
                // OnClick then reads the pack's state afresh and moves on to the level list only
                // if it is now open. The LAST badge keeps its present setting.
                item.UpdateData(pack, item.mLastTip.Active, Mode.PackName(id), Mode.MenuSizeText(id), Mode.PackPrice(id));
                item.UpdateState(true);
                item.OnClick();
            }
        });
    }

    protected abstract UIMenuItem CreateItem(int pack);

    /// <summary>Lingers a moment so the cards finish shrinking, then hands over.</summary>
    protected override void DoAfterClose() => After(0.2f, base.DoAfterClose);

    private void MenuItemClickCallback(UIMenuItem item)
    {
        if (!AcceptsInput || item.mDataGameMode is null)
        {
            return;
        }

        // Must be set before the level list opens: its BeforeShow uses this id to pick the title
        // and levels, and its taps use it to choose the stage.
        _control.mDataGameModeId = item.mDataGameMode.mode_id;
        // Names the level list as the follow-up before Close starts the closing sequence that
        // hands over to it.
        SetSonDialog(_control.LevelListOf(Mode));
        Close(true);
    }
}
