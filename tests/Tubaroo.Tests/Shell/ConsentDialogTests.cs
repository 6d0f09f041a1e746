/*
 * Checks when the consent question appears at the start and what its answer stores. The first test
 * starts a new player with a saved last game, so the question and the continue offer are both due
 * and their order shows: question, answer, then offer. The second starts without the newPlayer
 * flag and must reach the home with no question asked.
 */
using Tubaroo.Data;

namespace Tubaroo.Tests.Shell;

public sealed class ConsentDialogTests
{
    [Theory]
    [InlineData(true, "{\"firstShow\":false,\"agree\":true}")]
    [InlineData(false, "{\"firstShow\":false,\"agree\":false}")]
    public void The_first_start_asks_before_the_continue_offer_and_stores_the_answer(bool agree, string stored)
    {
        using var shell = new ShellHost(
            data =>
            {
                ShellHost.LoggedInToday(data);
                LastGame.Save(data.SaveData, new LastGame(2, 2, 5));
            },
            newPlayer: true);
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiGdprDialog is { AcceptsInput: true }, 6, "the consent question");
        shell.Settle();
        Assert.Null(shell.Control.uiContinue);
        Assert.False(shell.Game.Sdk.Consent.Granted);
        Assert.Contains("\"firstShow\":true", shell.Game.Store.GetString(PrefsKeys.GdprConfirm), StringComparison.Ordinal);

        // Back gives no answer, so the dialog must survive it.
        shell.Host.PressBack();
        shell.Settle();
        Assert.False(shell.Control.uiGdprDialog!.IsDestroyed);

        // Either button closes the dialog and leads on to the offer; they differ in the stored
        // agree flag and in Granted.
        var button = agree ? shell.Control.uiGdprDialog.mAgreeBtn : shell.Control.uiGdprDialog.mDisagreeBtn;
        shell.Host.ClickView(button);
        shell.StepUntil(() => shell.Control.uiContinue is { AcceptsInput: true }, 3, "the continue offer");

        Assert.Equal(stored, shell.Game.Store.GetString(PrefsKeys.GdprConfirm));
        Assert.Equal(agree, shell.Game.Sdk.Consent.Granted);
        Assert.True(shell.Control.uiGdprDialog.IsDestroyed);
    }

    [Fact]
    public void A_player_who_answered_is_not_asked_again()
    {
        using var shell = new ShellHost(ShellHost.LoggedInToday);
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiHome.Active, 4, "the home");
        shell.Settle();

        Assert.Null(shell.Control.uiGdprDialog);
        Assert.Equal(shell.Control.uiHome, shell.Top);
    }
}
