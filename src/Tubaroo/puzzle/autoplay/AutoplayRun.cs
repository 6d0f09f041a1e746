using System.Globalization;
using Tubaroo.Engine.Hosting;
using Tubaroo.Puzzle.Solvers;
using Tubaroo.UI.Launcher;

namespace Tubaroo.Puzzle.Autoplay;

/// <summary>
/// Plays a list of levels one after another in the level launcher through pointer events, one
/// step a frame: call <see cref="Tick"/> before every frame until <see cref="Finished"/>. Each
/// level passes when its board hands over the win; one line per level goes to the report, and
/// the totals last.
/// </summary>
public sealed class AutoplayRun
{
    // Generous for the largest boards, water runs included: a level still unwon after this is stuck.
    private const int FramesPerLevel = 60 * 60;

    private readonly LevelLauncher _launcher;
    private readonly PointerHand _hand;
    private readonly TextWriter _report;
    private readonly PipeWaterAutoplay _water = new(new PipeWaterSolver());
    private readonly IEnumerator<bool> _steps;
    private readonly List<AutoplayResult> _results = [];

    public AutoplayRun(EngineRuntime runtime, LevelLauncher launcher, IReadOnlyList<LevelChoice> levels, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _launcher = launcher;
        _hand = new PointerHand(runtime);
        _report = report;
        _steps = PlayAll(levels).GetEnumerator();
    }

    public IReadOnlyList<AutoplayResult> Results => _results;

    public int Passed => _results.Count(r => r.Passed);

    public int Failed => _results.Count - Passed;

    public bool Finished { get; private set; }

    /// <summary>Does this frame's part of the play: queues pointer events or waits.</summary>
    public void Tick()
    {
        if (!Finished && !_steps.MoveNext())
        {
            Finished = true;
        }
    }

    /// <summary>Plays everything on the headless host, stepping frames as fast as they go.</summary>
    public void RunHeadless(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        while (!Finished)
        {
            Tick();
            host.Step();
        }
    }

    private IEnumerable<bool> PlayAll(IReadOnlyList<LevelChoice> levels)
    {
        foreach (var choice in levels)
        {
            var failure = string.Empty;
            if (!_launcher.Open(choice))
            {
                failure = _launcher.Problem;
            }
            else
            {
                var frames = 0;
                foreach (var step in Drive())
                {
                    if (step is not null)
                    {
                        failure = step;
                        break;
                    }

                    if (++frames > FramesPerLevel)
                    {
                        failure = "the level took too long";
                        break;
                    }

                    yield return true;
                }

                while (failure.Length == 0 && !_launcher.LevelWinShown && _launcher.IsWin && ++frames <= FramesPerLevel)
                {
                    yield return true;
                }

                if (failure.Length == 0 && !_launcher.LevelWinShown)
                {
                    failure = "the board reported no win";
                }
            }

            var result = new AutoplayResult(choice, _launcher.MoveCount, failure.Length == 0, failure);
            _results.Add(result);
            _report.WriteLine(result.Line());
        }

        _report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Passed} passed, {Failed} failed"));
    }

    private IEnumerable<string?> Drive() => Math.Abs(_launcher.PlayMode) switch
    {
        1 => PipeLineAutoplay.Play(_launcher, _hand),
        2 => _water.Play(_launcher, _hand),
        _ => PipePlumberAutoplay.Play(_launcher, _hand),
    };
}
