using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Timing;
using Tubaroo.Engine.Views;
using Tubaroo.Platform.Local;
using Tubaroo.Services;
using Tubaroo.Tests.Art;
using Tubaroo.Tests.Services;
using Tubaroo.UI.Shell;

namespace Tubaroo.Tests.Shell;

/// <summary>
/// The game on the headless host over a fresh data folder with the screen manager on top; the
/// log is caught and every static put back afterwards. Taps go through the engine's pointer path.
/// </summary>
internal sealed class ShellHost : IDisposable
{
    /// <param name="newPlayer">Keep the consent question unanswered, as on a first start; otherwise the player answered it before.</param>
    /// <param name="sdk">The SDK's outside services (an ad server, a configuration file); the local ones when left out.</param>
    /// <param name="randomSeed">The seed of the game's random draws (the ad picker's among them).</param>
    public ShellHost(Action<PlayerData>? seed = null, DateTime? now = null, bool newPlayer = false, SdkOptions? sdk = null, int randomSeed = 1)
    {
        Log = new LogCapture();
        DataFolder = Directory.CreateTempSubdirectory("tubaroo-shell-").FullName;
        Clock = new ManualLocalClock(now ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Host = new HeadlessHost(dataFolder: DataFolder, localClock: Clock, randomSeed: randomSeed);
        Game = GameStartup.Start(Host.Runtime, DataFolder, BuiltArt.Library, sdk);
        if (!newPlayer)
        {
            DataGDPRConfirm.Instance.SetGDPRFirstShow(false);
        }

        seed?.Invoke(Game.Data);
        Control = new UIControl(Host.Runtime, Game);
    }

    public LogCapture Log { get; }

    /// <summary>The local clock every dated screen reads; tests move it by hand.</summary>
    public ManualLocalClock Clock { get; }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public GameStartup Game { get; }

    public UIControl Control { get; }

    public UIDialog? Top => CurrentTopDialog.Instance.mCurrentTopDialog;

    /// <summary>Every screen built, the home shown and its opening finished, as after loading.</summary>
    public void OpenHome()
    {
        Control.BuildNow();
        Control.uiHome.Show(true);
        Settle();
    }

    /// <summary>Steps frames until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 5, string what = "the condition")
    {
        var frames = (int)(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Host.Step();
        }

        Assert.True(condition(), $"{what} did not come within {seconds} s");
    }

    /// <summary>Lets every opening and closing animation run out.</summary>
    public void Settle() => Host.StepSeconds(1.2);

    public void Tap(View view) => Host.ClickView(view);

    /// <summary>A quick double tap: the second lands two frames after the first, where the first found the view.</summary>
    public void DoubleTap(View view)
    {
        var at = Host.ScreenCenterOf(view);
        Host.PressScreen(at);
        Host.ReleaseScreen(at);
        Host.Step(2);
        Host.PressScreen(at);
        Host.ReleaseScreen(at);
    }

    /// <summary>Today's login already counted, so a start opens no login reward.</summary>
    public static void LoggedInToday(PlayerData data) => data.Login.isNewDay();

    public void Dispose()
    {
        Control.Dispose();
        Game.Dispose();
        Log.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
