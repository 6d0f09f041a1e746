using System.Numerics;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Device;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Timing;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Hosting;

/// <summary>
/// The engine as a host sees it: feed it the window size and input, step it, draw its list.
/// Everything runs on the caller's thread.
/// </summary>
public sealed class EngineRuntime
{
    private readonly DrawList _drawList = new();
    private readonly DrawContext _drawContext;

    public EngineRuntime(EngineServices services)
    {
        Services = services;
        Clock = new GameClock(services.LocalClock);
        Routines = new RoutineScheduler(Clock);
        Tweens = new TweenScheduler();
        Root = new UIRoot(Tweens, Routines);
        Input = new EngineInput();
        Resources = new ResourceStore();
        Audio = new SoundPlayer(services.Audio, Resources);
        Device = new DeviceInfo(services.DataFolder, services.UrlLauncher, services.RandomSeed, services.Clipboard) { CacheFolder = services.CacheFolder ?? services.DataFolder };
        _drawContext = new DrawContext(_drawList, services.Text, Root);
    }

    /// <summary>Raised for every press of the back key, during the update that handles it.</summary>
    public event Action? BackPressed
    {
        add => Input.BackPressed += value;
        remove => Input.BackPressed -= value;
    }

    /// <summary>Raised when the app goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Whether the app is in the background, as the host last said.</summary>
    public bool IsPaused { get; private set; }

    public EngineServices Services { get; }

    public GameClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public TweenScheduler Tweens { get; }

    public UIRoot Root { get; }

    public EngineInput Input { get; }

    public ResourceStore Resources { get; }

    public SoundPlayer Audio { get; }

    public DeviceInfo Device { get; }

    public int ScreenWidth => Root.ScreenWidth;

    public int ScreenHeight => Root.ScreenHeight;

    public void Resize(int widthPixels, int heightPixels, RectF safeArea) => Root.Resize(widthPixels, heightPixels, safeArea);

    public void PointerDown(int pointerId, Vector2 position) => Input.EnqueueDown(pointerId, position);

    public void PointerMove(int pointerId, Vector2 position) => Input.EnqueueMove(pointerId, position);

    public void PointerUp(int pointerId, Vector2 position) => Input.EnqueueUp(pointerId, position);

    public void KeyPressed(EngineKey key, bool shift = false) => Input.EnqueueKey(new KeyStroke(key, shift));

    /// <summary>The host's word that the app went to the background or came back; repeats of the same state are ignored.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        Audio.SetInBackground(paused);
        ApplicationPaused?.Invoke(paused);
    }

    /// <summary>One frame of logic: clock, fixed ticks, queued input, routines, tweens, views.</summary>
    public void Update(double deltaSeconds)
    {
        var ticks = Clock.BeginFrame(deltaSeconds);
        for (var i = 0; i < ticks; i++)
        {
            Clock.CountFixedTick();
            Routines.RunFixedTick();
        }

        Root.Layout();
        Input.Dispatch(Root);
        Routines.RunFrame();
        Tweens.Update(Clock.DeltaTime);
        Root.Layout();
        Root.UpdateTree(Clock.DeltaTime);
        Audio.Update();
    }

    /// <summary>Lays out the view tree and fills the frame's draw list.</summary>
    public DrawList BuildDrawList()
    {
        Root.Layout();
        _drawList.Clear();
        _drawContext.Reset();
        Root.EmitTree(_drawContext);
        return _drawList;
    }
}
