/*
 * Checks two layout rules of the win screen: the cue for rows below the quest list's edge, and the
 * space between a mission row's stars and its check mark. The first opens a whole win screen from
 * the catalog with seeded missions; the second builds the rows on their own and compares
 * positions.
 */
using Tubaroo.ResultScreens;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Catalog;

namespace Tubaroo.Tests.Play;

public sealed class WinScreenLooksTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 8)]
    public void The_quest_list_says_when_rows_lie_below_its_edge(bool manyMissions, int rows)
    {
        using var shell = new ShellHost(data =>
        {
            // With manyMissions false the loop body does not run and a single row is listed; the
            // seven advanced missions bring the count to 8.
            for (var id = 0; manyMissions && id < 7; id++)
            {
                data.Missions.MissionCompletePlus(id, 100000);
            }
        });
        var entry = ScreenCatalog.Find("UILevelPipeLineWin")!;
        using var control = entry.Open(shell.Host.Runtime, shell.Game, "quests");
        var win = control.LevelWin!;
        shell.StepUntil(() => win.QuestPartButton.Active, 30, "the quest panel's button");

        Assert.Equal(rows, win.Rows.Count);
        Assert.Equal(manyMissions, win.ScrollCue.Active);
        if (manyMissions)
        {
            // Zero scrolls the list to its end, where nothing lies below and the cue must go out.
            win.mMissionItemScrollRect.NormalizedPosition = System.Numerics.Vector2.Zero;
            shell.Host.Step();
            Assert.False(win.ScrollCue.Active);
        }
    }

    [Fact]
    public void Every_mission_rows_stars_stay_clear_of_its_check_mark()
    {
        using var shell = new ShellHost();
        for (var id = 0; id < 7; id++)
        {
            var row = UIWinMissionItem.Create(shell.Host.Root, shell.Host.Runtime.Resources);
            row.SetData(shell.Game.Data.Missions, id);
            AssertClear(row);
        }
    }

    private static void AssertClear(UIWinMissionItem row)
    {
        Assert.NotEmpty(row.Stars);
        // Positions are centres, so half a width gives the edges: each star's right edge must lie
        // left of the check mark's left edge.
        var checkLeft = row.Check.AnchoredPosition.X - (row.Check.SizeDelta.X * 0.5f);
        Assert.All(row.Stars, star => Assert.True(star.AnchoredPosition.X + (star.SizeDelta.X * 0.5f) < checkLeft));
    }
}
