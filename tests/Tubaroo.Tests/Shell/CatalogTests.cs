/*
 * Opens the samples registered in ScreenCatalog and checks that they show, draw and log no error.
 * Samples turns the catalog into one theory row per screen and state, so a new entry is tested
 * without a change here. Shows then searches the view tree for the screen by name. Further tests
 * cover the daily win variants and the rejection of unknown names and states.
 */
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Catalog;

namespace Tubaroo.Tests.Shell;

public sealed class CatalogTests
{
    public static TheoryData<string, string> Samples
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var entry in ScreenCatalog.Entries)
            {
                foreach (var state in entry.States)
                {
                    data.Add(entry.Name, state);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_registered_sample_opens_its_screen_without_a_failure(string name, string state)
    {
        using var shell = new ShellHost();
        // Declared after the shell, so it is disposed first, while the runtime it was opened on is
        // still there.
        using var control = ScreenCatalog.Open(shell.Host.Runtime, shell.Game, name, state);
        shell.Settle();

        Assert.True(Shows(shell.Host.Root, name), $"nothing called or typed {name} is shown");
        Assert.True(shell.Host.LastDrawList!.Count > 5, "the screen drew almost nothing");
        Assert.DoesNotContain(shell.Log.Lines, l => l.Severity == LogSeverity.Error);
    }

    [Theory]
    [InlineData("reward", true)]
    [InlineData("normal", false)]
    public void The_daily_win_samples_show_their_last_panel_with_or_without_the_reward(string state, bool reward)
    {
        using var shell = new ShellHost();
        var entry = ScreenCatalog.Find("UIDailyWin")!;
        using var control = entry.Open(shell.Host.Runtime, shell.Game, state);
        // The frame count comes from the entry for this very state; with fewer frames the last
        // panel might not be up yet.
        shell.Host.Step(entry.SettleFrames(state));

        var win = control.uiDailyWin!;
        Assert.True(win.mGiftPart.Active, "the last panel is not shown");
        Assert.Equal(reward, win.mRewardLevel.Active);
        Assert.Equal(reward, win.mDoubleRewardButton.Active);
    }

    /// <summary>
    /// Depth-first search that matches a view's name or its type name. An inactive view ends its
    /// branch, so a match below a hidden parent does not count.
    /// </summary>
    private static bool Shows(View view, string name)
    {
        if (!view.Active)
        {
            return false;
        }

        if (view.Name == name || view.GetType().Name == name)
        {
            return true;
        }

        foreach (var child in view.Children)
        {
            if (Shows(child, name))
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Names_and_states_are_checked()
    {
        Assert.Equal(ScreenCatalog.Entries.Count, ScreenCatalog.Entries.Select(e => e.Name).Distinct().Count());
        Assert.Contains("UIHome", ScreenCatalog.Entries.Select(e => e.Name));
        using var shell = new ShellHost();
        Assert.Throws<ArgumentException>(() => ScreenCatalog.Open(shell.Host.Runtime, shell.Game, "UINowhere"));
        // UIHome is a registered name, so here it is the state that is refused.
        Assert.Throws<ArgumentException>(() => ScreenCatalog.Open(shell.Host.Runtime, shell.Game, "UIHome", "rich"));
    }
}
