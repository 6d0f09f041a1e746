using System.Collections;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Home;

namespace Tubaroo.UI;

/// <summary>
/// The first thing the window shows, while the pictures, sounds and data are made: the game's
/// loading screen, counting one point per fixed tick towards the loader's share of the bar. The
/// game's own loading screen counts on from where this one stops, so the player sees one bar
/// filling once. It needs nothing but the font, so it can be drawn on the very first frame.
/// </summary>
public sealed class LoadingScene
{
    /// <summary>How many points of the bar the loader's work fills; the start-up steps fill the rest.</summary>
    public const int LoaderShare = 20;

    private readonly LoadingLook _look;
    private int _target;
    private bool _frozen;

    private LoadingScene(View view)
    {
        View = view;
        _look = new LoadingLook(view);
    }

    public View View { get; }

    /// <summary>The percentage shown, 0 to <see cref="LoaderShare"/>.</summary>
    public int Percent { get; private set; }

    public static LoadingScene Show(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var view = runtime.Root.Add(new View("LoadingScene"));
        view.Stretch();
        var scene = new LoadingScene(view);
        runtime.Routines.Start(scene.Count(), view);
        return scene;
    }

    /// <summary>The loader's progress, 0 to 1: the counter climbs towards its share of the bar and never goes back.</summary>
    public void SetProgress(float progress)
    {
        if (!_frozen && float.IsFinite(progress))
        {
            _target = Math.Max(_target, (int)(LoaderShare * Math.Clamp(progress, 0f, 1f)));
        }
    }

    /// <summary>Stops the count, so the screen that takes over can count on from the percentage answered.</summary>
    public int Freeze()
    {
        _frozen = true;
        _target = Percent;
        return Percent;
    }

    public void Close() => View.Destroy();

    private IEnumerator Count()
    {
        while (true)
        {
            if (Percent < _target)
            {
                Percent++;
            }

            _look.Show(Percent);
            yield return Wait.OneFixedTick;
        }
    }
}
