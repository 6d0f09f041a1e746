/*
 * Checks the colour-symbols setting through the switch in the options, through the override for
 * one run, and through what the boards draw. The first two tests build a second DataSetting over
 * the same SaveData, because the live settings object cannot tell a stored value from one held in
 * memory. The third counts the drawn primitives before, during and after.
 */
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Meta;

public sealed class ColourSymbolTests
{
    [Fact]
    public void The_switch_in_the_options_is_off_at_first_and_kept_for_the_next_start()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        shell.Control.ShowOption();
        shell.Settle();
        var options = Assert.IsType<UIOption>(shell.Top);
        Assert.False(shell.Game.Data.Settings.ColourSymbols.Value);

        shell.Tap(options.ToggleSymbols);
        shell.Host.Step();

        Assert.True(shell.Game.Data.Settings.ColourSymbols.Value);
        Assert.True(new DataSetting(shell.Game.Data.SaveData).ColourSymbols.Value);
    }

    [Fact]
    public void For_one_run_the_symbols_show_without_changing_the_stored_choice()
    {
        using var shell = new ShellHost();

        shell.Game.Data.Settings.ShowColourSymbolsThisRun();

        Assert.True(shell.Game.Data.Settings.ColourSymbols.Value);
        Assert.False(new DataSetting(shell.Game.Data.SaveData).ColourSymbols.Value);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    public void Each_board_draws_more_with_the_symbols_on_and_takes_them_away_again(int playMode, int level)
    {
        var mode = PipeModes.ForPlayMode(playMode)!;
        // Completes the level just before the one opened: for the row (1, 3) that is index 2, then
        // index 3 is shown.
        using var shell = new ShellHost(data => data.Progress.For(mode).Complete(0, level - 1, 1, 20));
        shell.Control.BuildNow();
        shell.Control.GameFor(LevelChoice.Stage(mode, 0, level)).Show(false);
        shell.Settle();
        var plain = shell.Host.LastDrawList!.Count;

        shell.Game.Data.Settings.SetColourSymbols(true);
        // A step has to pass after the setting changes, so that LastDrawList is a new frame and
        // not the plain one.
        shell.Host.Step();
        var marked = shell.Host.LastDrawList!.Count;
        shell.Game.Data.Settings.SetColourSymbols(false);
        shell.Host.Step();

        Assert.True(marked > plain + 4, $"{plain} primitives without the symbols, {marked} with");
        Assert.Equal(plain, shell.Host.LastDrawList!.Count);
    }
}
