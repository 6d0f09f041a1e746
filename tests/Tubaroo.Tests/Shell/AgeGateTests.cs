/*
 * Drives the age gate through a ShellHost: slider, confirm button, privacy link and the stored
 * age. ShowAgeGate returns the gate while no age is stored; afterwards it returns null and runs
 * the callback at once. The counter in the first test therefore reaches 2 with a single gate
 * shown.
 */
using Tubaroo.Data;
using Tubaroo.Services;

namespace Tubaroo.Tests.Shell;

public sealed class AgeGateTests
{
    [Fact]
    public void An_age_is_slid_to_confirmed_and_stored_and_the_gate_never_shows_again()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        var confirmed = 0;
        var gate = QBAgeGate.ShowAgeGate(shell.Host.Runtime.Resources, shell.Control.SdkLayer, "https://tubaroo.example/privacy", () => confirmed++)!;
        shell.Settle();
        Assert.False(gate.uiConfirmBtn.Interactable);

        // A position of 0.005 comes out as age 0, which counts as no answer, so the button stays
        // disabled and the click below does nothing.
        gate.uiSlider.SetValue(0.005f);
        Assert.Equal(("0", false), (gate.uiAgeText.Text, gate.uiConfirmBtn.Interactable));
        shell.Host.ClickView(gate.uiConfirmBtn);
        Assert.Equal(0, confirmed);

        // The click lands in the middle of the track, which stands for age 50.
        shell.Host.ClickView(gate.uiSlider.FindChild("Track")!);
        Assert.Equal(50, gate.age);
        Assert.True(gate.uiConfirmBtn.Interactable);
        shell.Host.ClickView(gate.uiPriacyBtn);
        Assert.Equal("https://tubaroo.example/privacy", Assert.Single(shell.Host.Urls.Opened).ToString());
        shell.Host.ClickView(gate.uiConfirmBtn);

        Assert.Equal(1, confirmed);
        Assert.Equal(50, shell.Game.Store.GetInt(PrefsKeys.AgeGateAge));
        Assert.True(gate.IsDestroyed);
        Assert.Null(QBAgeGate.ShowAgeGate(shell.Host.Runtime.Resources, shell.Control.SdkLayer, null, () => confirmed++));
        Assert.Equal(2, confirmed);
    }

    [Fact]
    public void Confirming_no_age_shakes_the_card()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        var gate = QBAgeGate.ShowAgeGate(shell.Host.Runtime.Resources, shell.Control.SdkLayer, null, () => { })!;
        shell.Settle();

        // Called directly, because the button is disabled at age 0 and would not pass on a click.
        gate.Confirm();

        Assert.True(gate.uiShakeAni.Clips.IsPlaying);
        Assert.Equal("Shake", gate.uiShakeAni.Clips.Current!.Name);
        Assert.Equal(0, shell.Game.Store.GetInt(PrefsKeys.AgeGateAge));
    }
}
