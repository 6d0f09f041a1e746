using System.Globalization;
using Tubaroo.Engine.Hosting;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Solvers;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeLine;
using Tubaroo.UI.Boards.PipePlumber;
using Tubaroo.UI.Boards.PipeWater;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>
/// Plays a list of levels one after another on their play screens through pointer events, one
/// step a frame: call <see cref="Tick"/> before every frame until <see cref="Finished"/>. The
/// opener walks to each level and away from it after the win. Each level passes when its board
/// hands over the win and the level is left; one line per level goes to the report, and the
/// totals last.
/// </summary>
public sealed class AutoplayRun
{
    // Generous for the largest boards, water runs included: a level still unwon after this is stuck.
    private const int FramesPerLevel = 60 * 60;

    private const string NoBoard = "the level opened without a board";
    private readonly ILevelOpener _opener;
    private readonly PointerHand _hand;
    private readonly TextWriter _report;
    private readonly PipeWaterAutoplay _water = new(new PipeWaterSolver());
    private readonly IEnumerator<bool> _steps;
    private readonly List<AutoplayResult> _results = [];

    public AutoplayRun(EngineRuntime runtime, ILevelOpener opener, IReadOnlyList<LevelChoice> levels, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _opener = opener;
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
            var frames = 0;
            foreach (var step in _opener.Open(choice))
            {
                if (step is not null)
                {
                    failure = step;
                    break;
                }

                yield return true;
            }

            var screen = failure.Length == 0 ? _opener.Screen : null;
            if (screen is null && failure.Length == 0)
            {
                failure = "the level did not open";
            }

            if (screen is not null)
            {
                foreach (var step in Drive(screen))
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

                while (failure.Length == 0 && !screen.LevelWinShown && screen.IsWin && ++frames <= FramesPerLevel)
                {
                    yield return true;
                }

                if (failure.Length == 0 && !screen.LevelWinShown)
                {
                    failure = "the board reported no win";
                }
            }

            var moves = screen?.MoveCount ?? 0;
            if (failure.Length == 0)
            {
                foreach (var step in _opener.Leave())
                {
                    if (step is not null)
                    {
                        failure = step;
                        break;
                    }

                    yield return true;
                }
            }

            var result = new AutoplayResult(choice, moves, failure.Length == 0, failure);
            _results.Add(result);
            _report.WriteLine(result.Line());
        }

        _report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Passed} passed, {Failed} failed"));
    }

    private IEnumerable<string?> Drive(IPlayScreen screen) => screen.Board switch
    {
        UIPipeLineBoard { Level: { } level } board => PipeLineAutoplay.Play(screen, board, level, _hand),
        UIPipeWaterBoard { Level: { } level } board => _water.Play(board, level, _hand),
        UIPipePlumberBoard { Level: { } level } board => PipePlumberAutoplay.Play(screen, board, level, _hand),
        _ => [NoBoard],
    };
}
