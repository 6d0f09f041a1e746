/*
 * Lists the missions as rows in a single scrolling page and handles claiming their rewards.
 * InitWidgets creates one row per entry of the mission table, and UpdateRows refreshes them and
 * has Place sort them by state. A press goes through OnItemClick to Claim, which changes the saved
 * data and passes UpdateRows on to the gift display. mMissionItemList keeps mission order and its
 * index is the mission's id, while _order holds the same rows as shown.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Menus;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// The seven missions with their progress. A claim pays the coins and moves the mission to its
/// next target in one write, then shows the reward; rows ready to claim come first, completed
/// ones last.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIMisson : UIDialog
{
    private const float ItemSpacing = 20f;
    private static readonly Vector2 Viewport = new(720f, 900f);

    private readonly UIControl _control;
    private readonly View _body;
    /// <summary>
    /// Rebuilt by Place; the show and close animations run through it so that their delays follow
    /// the visible order.
    /// </summary>
    private readonly List<UIMissonItem> _order = [];
    private TopBar _bar = null!;

    public UIMisson(UIControl control)
        : base(nameof(UIMisson))
    {
        _control = control;
        _body = Add(new View("Body"));
    }

    public UIScrollRectController mScrollController { get; private set; } = null!;

    public List<UIMissonItem> mMissionItemList { get; } = [];

    /// <summary>The rows top to bottom as shown.</summary>
    public IReadOnlyList<UIMissonItem> ShownOrder => _order;

    public CountingText mCoin => _bar.Coins.Number;

    public TextView mMissionProgressText => _bar.Subtitle;

    public UIButton BackButton => _bar.Back;

    public override void InitWidgets()
    {
        Active = true;
        _body.Stretch();
        _bar = new TopBar(this, _body, _control, "Missions", string.Empty, showsStars: false);
        mScrollController = Add(new UIScrollRectController("List", Viewport)
        {
            AnchoredPosition = new Vector2(0f, -72f),
            verticalItemHeight = UIMissonItem.Height,
            verticalitemHeightSpacing = ItemSpacing,
            horizontalScrollPage = false,
        });
        mScrollController.Init();
        mScrollController.SetMaxPageCount(1);
        // The page is fetched only after Init and the page count have set up the controller, and
        // all rows share it.
        var page = mScrollController.GetPages()[0];
        for (var i = 0; i < Data.MissionTable.Count; i++)
        {
            var item = UIMissonItem.Create(page, _control.Runtime.Resources);
            // Both anchors sit at the page's top centre, so the negative offsets set in Place
            // count downwards from the top edge.
            item.AnchorMin = new Vector2(0.5f, 1f);
            item.AnchorMax = new Vector2(0.5f, 1f);
            item.SetClickCallback(OnItemClick);
            mMissionItemList.Add(item);
        }

        // Rows are placed before the page height is fitted, so that the fit is made with their
        // positions known.
        Place();
        mScrollController.FitPageHeight(page);
        anims.Add(ScreenMotion.SlideIn(_body));
        anims.Add(ScreenMotion.SlideIn(mScrollController));
        base.InitWidgets();
    }

    public override void BeforeShow()
    {
        UpdateElementState();
        mScrollController.SetPageCount(1);
        UpdateRows();
        mScrollController.SwitchToPage(0, 0, 0, 0f);
        for (var i = 0; i < _order.Count; i++)
        {
            // Each row starts 0.03 seconds after the one above it, so the third starts at 0.06.
            _order[i].ShowScaleAnimation(i * 0.03f);
        }

        beforeCloseCallback.Add(() =>
        {
            var k = 0;
            foreach (var item in _order)
            {
                // k advances only for rows whose content is active, so hidden rows leave no pause
                // in the closing ripple.
                if (item.mContent.Active)
                {
                    item.CloseScaleAnimation(k++ * 0.03f);
                }
            }
        });
    }

    public void UpdateElementState()
    {
        // A call before InitWidgets does nothing. The bar is created just before the controller,
        // so once the controller exists the subtitle does too.
        if (mScrollController is null)
        {
            return;
        }

        var claimed = _control.Game.Data.Missions.GetMissionCompleteProgress();
        mMissionProgressText.Text = string.Create(CultureInfo.InvariantCulture, $"Targets reached {(int)claimed.X}/{(int)claimed.Y}");
    }

    public void AddCoins() => _bar.AddCoins();

    public void WatchAds()
    {
        if (AcceptsInput)
        {
            _control.WatchVideoOffer();
        }
    }

    /// <summary>Lingers while the rows shrink, then hands over.</summary>
    protected override void DoAfterClose() => After(0.2f, base.DoAfterClose);

    private void UpdateRows()
    {
        var missions = _control.Game.Data.Missions;
        for (var i = 0; i < mMissionItemList.Count; i++)
        {
            // Data first, then Place, because the sorting reads each row's mState; visibility is
            // refreshed last, once the rows have moved.
            mMissionItemList[i].UpdateData(missions, i);
        }

        Place();
        mScrollController.RefreshVerticalItemsVisible();
    }

    /// <summary>Claimable rows first and completed rows last, each group in mission order.</summary>
    private void Place()
    {
        _order.Clear();
        // One pass over the list per state keeps mission order within each group: if missions 2
        // and 5 are claimable, they lead as 2, 5.
        foreach (var state in (ReadOnlySpan<int>)[UIMissonItem.Claimable, UIMissonItem.InProgress, UIMissonItem.Completed])
        {
            foreach (var item in mMissionItemList)
            {
                if (item.mState == state)
                {
                    _order.Add(item);
                }
            }
        }

        var step = UIMissonItem.Height + ItemSpacing;
        for (var i = 0; i < _order.Count; i++)
        {
            // The first row's centre is half a row plus a margin of 16 below the top, and each
            // further row is one row height plus 20 lower.
            _order[i].AnchoredPosition = new Vector2(0f, -(UIMissonItem.Height * 0.5f) - 16f - (i * step));
        }
    }

    private void OnItemClick(UIMissonItem item)
    {
        // Presses are also ignored while a floating dialog is open over this one.
        if (!AcceptsInput || floatSonDialog.Count > 0)
        {
            return;
        }

        switch (item.mState)
        {
            case UIMissonItem.Claimable:
                Claim(item.mId);
                break;
            // A mission still in progress closes the dialog; a completed one matches no case and
            // does nothing.
            case UIMissonItem.InProgress:
                DoClose();
                break;
        }
    }

    private void Claim(int id)
    {
        var missions = _control.Game.Data.Missions;
        var progress = missions.GetMissionProgress(id);
        // Checked against the mission data rather than the row's state, which may be out of date:
        // at 9 of 10, or with the mission completed, nothing is paid.
        if (missions.GetMissionCompleted(id) || progress.X < progress.Y)
        {
            return;
        }

        // Read before the upgrade moves the mission to its next target, so the amount belongs to
        // the target just reached.
        var reward = missions.GetMissionReward(id);
        _control.SaveData.InOneWrite(() =>
        {
            missions.UpgradeMissionTarget(id);
            _control.User.AddUserCoins(reward);
        });
        _control.UpdateElementState();
        // UpdateRows is handed over as a callback, so re-sorting the rows is left to the gift
        // display instead of happening at once.
        _control.ShowMissionGetGift(reward, UpdateRows);
    }
}
