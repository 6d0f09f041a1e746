/*
 * Drives the game's screens through taps, drags and back presses and checks which screen ends up
 * open. Each test builds its own ShellHost, brings up the home or a level list, acts, and calls
 * Settle so that the animations have run out before it looks at the Active flags. Tests that need
 * stored progress hand a seed to the constructor, which runs it on the player data before the
 * screens' control is created. Modes are tapped by tile index, while packs and levels are numbered
 * from 0, so level index 17 is the eighteenth level.
 */
using System.Numerics;
using Tubaroo.Data;
using Tubaroo.UI.Catalog;

namespace Tubaroo.Tests.Shell;

public sealed class NavigationTests
{
    [Fact]
    public void A_mode_never_won_jumps_from_the_home_into_its_first_level()
    {
        // No seed is passed, so no mode has a win yet; that is what makes the tile skip the menu
        // and the level list.
        using var shell = new ShellHost();
        shell.OpenHome();

        shell.Tap(shell.Control.uiHome.ModeTiles[1]);
        shell.Settle();

        Assert.False(shell.Control.uiHome.Active);
        Assert.False(shell.Control.uiMenuPipeWater.Active);
        Assert.True(shell.Control.uiGamePipeWater.Active);
        // Tile index 1 belongs to play mode 2: the tiles count from 0, the play modes from 1. The
        // jump must land on pack 0, level 0.
        var choice = shell.Control.uiGamePipeWater.Choice;
        Assert.Equal((2, 0, 0), (choice.PlayMode, choice.Pack, choice.Level));
        Assert.Equal(1, shell.Game.Data.SaveData.Load<int>(PrefsKeys.PipeWaterNew));
        // Entering the level is enough to store it as the last game; nothing has been won at this
        // point.
        Assert.Equal(2, LastGame.Load(shell.Game.Data.SaveData)!.playModeId);
    }

    [Fact]
    public void A_player_with_progress_goes_home_to_menu_to_list_to_level_and_back_again()
    {
        using var shell = new ShellHost(SampleData.SeedProgress);
        shell.OpenHome();

        shell.Tap(shell.Control.uiHome.ModeTiles[0]);
        shell.Settle();
        var menu = shell.Control.uiMenuPipeLine;
        Assert.True(menu.Active);
        Assert.False(shell.Control.uiHome.Active);
        var items = menu.mMenuItemList;
        Assert.Equal("17/80", items[0].mStarProgressText.Text);
        Assert.True(items[0].mOpen.Active);
        Assert.True(items[1].mLastTip.Active);
        Assert.True(items[2].mPay.Active);
        Assert.Equal("500", items[2].mPayPriceText.Text);
        Assert.True(items[3].mComplete.Active);
        Assert.Equal(["1000", "800"], new[] { items[9].mPayPriceText.Text, items[5].mPayPriceText.Text });

        shell.Tap(items[0].Card);
        shell.Settle();
        var list = shell.Control.uiLevelPipeLine;
        Assert.True(list.Active);
        Assert.Equal("STARTER", list.mTitle.Text);
        // The grid holds 16 levels a page, so the level to play next, index 17, lies on page 17 /
        // 16 = 1. The list must open there and not on page 0.
        Assert.Equal(1, list.mScrollController.currentPageIndex);
        Assert.True(list.mLevelItemList[17].mLastTip.Active);
        // Single demands exactly one lit star on the level before, so a second active star fails
        // here as surely as a wrong colour.
        Assert.Equal(Engine.Drawing.Rgba.White, Assert.Single(list.mLevelItemList[16].mStars, s => s.Active).Color);
        Assert.True(list.mLevelItemList[19].mGiftLock.Active);

        shell.Tap(list.mLevelItemList[17].Tile);
        shell.Settle();
        var game = shell.Control.uiGamePipeLine;
        Assert.True(game.Active);
        Assert.Equal((0, 17), (game.Choice.Pack, game.Choice.Level));

        shell.Tap(game.QuitButton);
        shell.Settle();
        // The quit button on the play screen leaves nothing yet: it opens a question on top, and
        // the button in that question closes the level.
        var quit = Assert.IsType<UI.Tips.UITipGameQuit>(shell.Top);
        shell.Tap(quit.QuitButton);
        shell.Settle();
        Assert.True(list.Active);
        Assert.False(game.Active);
        // From here each back press must undo one step of the way in: list to menu, then menu to
        // home.
        shell.Host.PressBack();
        shell.Settle();
        Assert.True(menu.Active);
        shell.Host.PressBack();
        shell.Settle();
        Assert.True(shell.Control.uiHome.Active);
        Assert.Equal(shell.Control.uiHome, shell.Top);
    }

    [Fact]
    public void A_PipeWater_pack_shows_its_stars_out_of_three_a_level()
    {
        using var shell = new ShellHost(data =>
        {
            // Pack 0 gets 2 stars on each of its 80 levels, 160 of the possible 80 * 3 = 240. Pack
            // 1 gets 3 on each, the full 240, and must therefore show as complete.
            for (var level = 0; level < 80; level++)
            {
                data.Progress.CompletePipeWaterGameLevel(0, level, 2, 10);
                data.Progress.CompletePipeWaterGameLevel(1, level, 3, 10);
            }
        });
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.ModeTiles[1]);
        shell.Settle();

        var items = shell.Control.uiMenuPipeWater.mMenuItemList;
        Assert.Equal("160/240", items[0].mStarProgressText.Text);
        Assert.True(items[0].mOpen.Active);
        Assert.True(items[1].mComplete.Active);
        // A pack without any win still shows the full total, so the 240 comes from the pack's size
        // and not from its stored results.
        Assert.Equal("0/240", items[3].mStarProgressText.Text);
    }

    [Fact]
    public void A_pack_on_sale_or_a_locked_level_never_opens_whatever_the_item_shows()
    {
        using var shell = new ShellHost(SampleData.SeedProgress);
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.ModeTiles[0]);
        shell.Settle();
        var menu = shell.Control.uiMenuPipeLine;

        // A pack on sale offers its purchase instead of opening.
        shell.Tap(menu.mMenuItemList[2].Card);
        shell.Settle();
        Assert.True(menu.Active);
        Assert.False(shell.Control.uiLevelPipeLine.Active);
        Assert.IsType<UI.Tips.UITipPayConfirm>(shell.Top);
        shell.Host.PressBack();
        shell.Settle();
        Assert.Equal(menu, shell.Top);

        // The card still shows its open look while the stored pack is locked: the stored state decides.
        menu.mMenuItemList[0].mDataGameMode!.mode_state = PackState.Locked;
        shell.Tap(menu.mMenuItemList[0].Card);
        shell.Settle();
        Assert.True(menu.Active);
        // Putting the state back and tapping the same card again shows that the locked state alone
        // held the pack shut, and not a tap that missed.
        menu.mMenuItemList[0].mDataGameMode!.mode_state = PackState.Open;

        shell.Tap(menu.mMenuItemList[0].Card);
        shell.Settle();
        var list = shell.Control.uiLevelPipeLine;
        Assert.True(list.Active);
        // Index 20 is on the page the list opens at (indexes 16 to 31), so the tap reaches the
        // tile and it is the level's state that refuses it.
        shell.Tap(list.mLevelItemList[20].Tile);
        shell.Settle();
        Assert.True(list.Active);
        Assert.False(shell.Control.uiGamePipeLine.Active);

        // Level 17 opens in the walk from home to level with this same seed, so locking its stored
        // state is the one difference that can keep it shut.
        list.mLevelItemList[17].mDataGameLevel!.level_state = (int)Define.LevelState.isLock;
        shell.Tap(list.mLevelItemList[17].Tile);
        shell.Settle();
        Assert.True(list.Active);
        Assert.False(shell.Control.uiGamePipeLine.Active);
    }

    [Fact]
    public void A_second_tap_while_a_list_closes_neither_changes_the_level_nor_opens_it_twice()
    {
        using var shell = new ShellHost(SampleData.SeedProgress);
        shell.Control.BuildNow();
        // The list is shown directly, without a tap on a pack's card, so the pack has to be chosen
        // by hand before Show.
        shell.Control.mDataGameModeId = 0;
        var list = shell.Control.uiLevelPipeLine;
        list.Show(true);
        shell.Settle();
        var opened = 0;
        // Active could not tell one opening from two, so the callback counts them.
        shell.Control.uiGamePipeLine.afterShowCallback.Add(() => opened++);

        // No Settle stands between the three taps, so the last two arrive while the list is
        // closing. Level 16 would show up as a changed choice, the repeated 17 as a second
        // opening.
        shell.Tap(list.mLevelItemList[17].Tile);
        shell.Tap(list.mLevelItemList[16].Tile);
        shell.Tap(list.mLevelItemList[17].Tile);
        shell.Settle();

        Assert.Equal(17, shell.Control.mDataGameLevelId);
        Assert.Equal(1, opened);
        Assert.Equal(17, shell.Control.uiGamePipeLine.Choice.Level);
    }

    [Fact]
    public void The_home_ignores_mode_taps_until_its_opening_has_finished()
    {
        using var shell = new ShellHost(SampleData.SeedProgress);
        shell.Control.BuildNow();
        shell.Control.uiHome.Show(true);
        // Three frames leave the opening animation under way, which is the moment the early tap
        // has to hit.
        shell.Host.Step(3);

        shell.Tap(shell.Control.uiHome.ModeTiles[0]);
        shell.Settle();
        // Checked after a full Settle: the early tap is dropped and not kept for when the home is
        // ready. The same tap then works below.
        Assert.True(shell.Control.uiHome.Active);
        Assert.False(shell.Control.uiMenuPipeLine.Active);

        shell.Tap(shell.Control.uiHome.ModeTiles[0]);
        shell.Settle();
        Assert.True(shell.Control.uiMenuPipeLine.Active);
    }

    [Fact]
    public void Pointer_drags_across_the_level_grid_flip_one_page_and_stop_at_the_ends()
    {
        using var shell = new ShellHost();
        shell.Control.BuildNow();
        shell.Control.mDataGameModeId = 0;
        var list = shell.Control.uiLevelPipeLine;
        list.Show(true);
        shell.Settle();
        var pager = list.mScrollController;
        Assert.Equal(0, pager.currentPageIndex);

        void Swipe(float fromX, float toX)
        {
            // The 8 units of vertical drift make the drag slightly slanted, as a finger's would
            // be; it must still count as a horizontal swipe.
            shell.Host.Drag(new Vector2(fromX, 660f), new Vector2(toX, 668f), steps: 8);
            shell.Settle();
        }

        // Dragging to the right asks for a page before the first. The index must stay 0 and the
        // grid must spring back to within half a unit of its resting place.
        Swipe(200f, 520f);
        Assert.Equal(0, pager.currentPageIndex);
        Assert.Equal(pager.HorizontalTarget(0, 0), pager.horizontalScrollArea.AnchoredPosition.X, 0.5f);
        for (var page = 1; page <= 4; page++)
        {
            // A drag of 140 units to the left is enough for one page. The 80 levels fill five
            // pages, so four such drags reach the last index, 4.
            Swipe(560f, 420f);
            Assert.Equal(page, pager.currentPageIndex);
        }

        Swipe(560f, 160f);
        Assert.Equal(4, pager.currentPageIndex);
        Assert.Equal(pager.HorizontalTarget(4, 0), pager.horizontalScrollArea.AnchoredPosition.X, 0.5f);
        // The last page begins at index 4 * 16 = 64, and its items must have their content
        // switched on once it is reached.
        Assert.All(list.mLevelItemList.Skip(64), item => Assert.True(item.mContent.Active));
        // The drags began and ended on the grid, so this also checks that none was taken for a tap
        // on a level.
        Assert.False(shell.Control.uiGamePipeLine.Active);
    }
}
