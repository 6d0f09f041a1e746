using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Autoplay;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.UI.Launcher;

/// <summary>
/// Opens one level of any board in a plain frame (title, moves, hints, the win) until the real
/// play screens take over. It is the screen the boards report to: it counts moves and stars,
/// keeps the win flag and notes the win hand-off. R restarts, H asks a hint, the back key quits.
/// A level that cannot be opened leaves one plain message on screen and in the log.
/// </summary>
public sealed class LevelLauncher : IPlayScreen, ILevelOpener, IDisposable
{
    public static readonly Rgba BackgroundColor = new(24, 32, 58);
    public static readonly Rgba TextColor = new(255, 255, 255);
    public static readonly Rgba WinColor = new(242, 193, 78);
    public static readonly Rgba ButtonColor = new(60, 141, 233);

    private readonly EngineRuntime _runtime;
    private readonly DataLevelCsv _levels;
    private readonly IPipeWaterSounds _waterSounds;
    private readonly IPipePlumberSounds _plumberSounds;
    private readonly PipeLineColourOrder _colours;
    private readonly TextView _title;
    private readonly TextView _moves;
    private readonly TextView _hints;
    private readonly TextView _win;
    private readonly TextView _message;
    private readonly View _boardArea;
    private UIPipeLineBoard? _lineBoard;
    private UIPipeWaterBoard? _waterBoard;
    private UIPipePlumberBoard? _plumberBoard;
    private IBoard? _board;

    public LevelLauncher(EngineRuntime runtime, DataLevelCsv levels, IPipeWaterSounds waterSounds, IPipePlumberSounds plumberSounds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _levels = levels;
        _waterSounds = waterSounds;
        _plumberSounds = plumberSounds;
        _colours = new PipeLineColourOrder(runtime.Device.Random);

        Frame = runtime.Root.Add(new Panel("LevelLauncher") { Color = BackgroundColor });
        Frame.Stretch();
        _title = AddText("Title", 56f, TextColor, new Vector2(0f, 540f));
        _moves = AddText("Moves", 40f, TextColor, new Vector2(0f, 440f));
        _boardArea = Frame.Add(new View("BoardArea") { SizeDelta = new Vector2(BoardGeometry.BoardSize) });
        _win = AddText("Win", 60f, WinColor, new Vector2(0f, -400f));
        _message = AddText("Message", 36f, TextColor, Vector2.Zero);
        _message.Wrap = true;
        _message.SizeDelta = new Vector2(640f, 400f);

        HintButton = Frame.Add(new Button("HintButton")
        {
            Color = ButtonColor,
            CornerRadius = 40f,
            SizeDelta = new Vector2(300f, 96f),
            AnchoredPosition = new Vector2(0f, -520f),
        });
        HintButton.Add(new TextView("Label") { Text = "Hint (H)", FontSize = 40f, Color = TextColor, RaycastTarget = false }).Stretch();
        HintButton.Clicked += AskHint;
        _hints = AddText("Hints", 32f, TextColor, new Vector2(0f, -600f));

        runtime.Input.KeyDown += OnKey;
        runtime.BackPressed += RequestQuit;
    }

    /// <summary>The whole launcher screen.</summary>
    public View Frame { get; }

    public Button HintButton { get; }

    public LevelChoice Choice { get; private set; }

    /// <summary>The row of the open level, as the table holds it; empty when none is open.</summary>
    public string Row { get; private set; } = string.Empty;

    /// <summary>Why the last level could not be opened; empty when it was.</summary>
    public string Problem { get; private set; } = string.Empty;

    public bool IsOpen => Row.Length > 0 && Problem.Length == 0;

    public IBoard? Board => IsOpen ? _board : null;

    public UIPipeLineBoard? LineBoard => Board as UIPipeLineBoard;

    public UIPipeWaterBoard? WaterBoard => Board as UIPipeWaterBoard;

    public UIPipePlumberBoard? PlumberBoard => Board as UIPipePlumberBoard;

    public string TitleText => _title.Text;

    public string MovesText => _moves.Text;

    public string HintsText => _hints.Text;

    public string WinText => _win.Text;

    public string MessageText => _message.Text;

    public int MoveCount { get; private set; }

    public int StarCount { get; private set; }

    public int HintCount { get; private set; }

    /// <summary>The board handed over its win: the moment a play screen would open its win screen.</summary>
    public bool LevelWinShown { get; private set; }

    public bool QuitRequested { get; private set; }

    public int PlayMode => Choice.PlayMode;

    public int PackId => Choice.Pack;

    public int LevelId => Choice.Level;

    public bool IsWin { get; private set; }

    /// <summary>Opens a level; false, with the reason on screen and in the log, when it cannot be played.</summary>
    public bool Open(LevelChoice choice)
    {
        Close();
        Choice = choice;
        _title.Text = choice.Title;
        ResetState();

        var problem = LevelRange.Check(_levels, choice);
        var logged = false;
        if (problem.Length == 0)
        {
            Row = _levels.GetLevelData(choice);
            logged = Row.Length > 0;
            problem = logged ? StartBoard() : "This level's row is empty; there is nothing to play.";
        }

        if (problem.Length > 0)
        {
            Fail(problem, logged);
            return false;
        }

        return true;
    }

    IPlayScreen? ILevelOpener.Open(LevelChoice choice, out string problem)
    {
        var opened = Open(choice);
        problem = Problem;
        return opened ? this : null;
    }

    /// <summary>The same level from the start: moves, hints and the win begin again. A level that could not be opened stays as it is.</summary>
    public void Restart()
    {
        if (IsOpen)
        {
            Open(Choice);
        }
    }

    /// <summary>Asks the board for a hint; nothing happens once the level is won or without a board.</summary>
    public void AskHint()
    {
        if (Board is not { } board || IsWin)
        {
            return;
        }

        if (board.Hint())
        {
            HintCount++;
            _hints.Text = HintsLabel(HintCount);
        }
    }

    public void PlusMove()
    {
        MoveCount++;
        _moves.Text = MovesLabel(MoveCount);
    }

    public void PlusStar() => StarCount = Math.Min(PipeWaterBoardModel.MaxStars, StarCount + 1);

    /// <summary>The frame has no tutorial pictures; the boards' guide steps are only remembered.</summary>
    public void ShowGuide(int step) => GuideStep = step;

    public int GuideStep { get; private set; } = -1;

    /// <summary>PipeLine's current guide step; for PipeWater and PipePlumber the cell the tutorial lets the player touch.</summary>
    public int GetGuideStep() => _board switch
    {
        UIPipeLineBoard line => line.GetGuideStep(),
        UIPipeWaterBoard => PipeWaterBoardModel.GuideCell,
        UIPipePlumberBoard plumber => plumber.Model?.GuideCell() ?? 0,
        _ => -1,
    };

    public void SetWinState(bool win) => IsWin = win;

    public void ShowWinGameShow()
    {
    }

    /// <summary>The board's win hand-off.</summary>
    public void ShowLevelWin()
    {
        LevelWinShown = true;
        _win.Text = "Solved! " + MovesLabel(MoveCount);
        _win.Active = true;
    }

    public void Dispose()
    {
        _runtime.Input.KeyDown -= OnKey;
        _runtime.BackPressed -= RequestQuit;
        Close();
        Frame.Destroy();
    }

    private void Close()
    {
        _board?.DestroyBoard();
        _board = null;
        Row = string.Empty;
        Problem = string.Empty;
    }

    private void ResetState()
    {
        MoveCount = 0;
        StarCount = 0;
        HintCount = 0;
        GuideStep = -1;
        IsWin = false;
        LevelWinShown = false;
        _moves.Text = MovesLabel(0);
        _hints.Text = HintsLabel(0);
        _win.Text = string.Empty;
        _win.Active = false;
        _message.Text = string.Empty;
        _message.Active = false;
        HintButton.Active = true;
    }

    /// <summary>Starts the open level's board; answers the reason when its row cannot be played.</summary>
    /// <remarks>A damaged row is logged here once, naming its table and row.</remarks>
    private string StartBoard()
    {
        string reason;
        bool started;
        if (Choice.Mode == PipeModes.PipeWater)
        {
            started = PipeWaterLevel.TryParse(Row, out var level, out reason) && Start(WaterBoardView(), level!);
        }
        else if (Choice.Mode == PipeModes.PipePlumber)
        {
            started = PipePlumberLevel.TryParse(Row, out var level, out reason) && Start(PlumberBoardView(), level!);
        }
        else
        {
            _colours.ShufflePipeLineIds();
            started = PipeLineLevel.TryParse(Row, out var level, out reason) && Start(LineBoardView(), level!);
        }

        if (started)
        {
            return string.Empty;
        }

        if (reason.Length > 0)
        {
            EngineLog.Error($"{Choice.TableName} row {Choice.TableRow} is not a playable {Choice.Mode.Name} level: {reason}.");
        }

        return "This level's row is damaged and cannot be played (the log says where).";
    }

    private bool Start<TLevel>(IBoard<TLevel> board, TLevel level)
        where TLevel : class
    {
        _board = board;
        ShowOnly(board);
        return board.StartNewGame(this, level);
    }

    private void Fail(string problem, bool logged)
    {
        Problem = problem;
        _message.Text = problem;
        _message.Active = true;
        HintButton.Active = false;
        ShowOnly(null);
        if (!logged)
        {
            EngineLog.Error($"Level {Choice} cannot be opened: {problem}");
        }
    }

    private void ShowOnly(IBoard? board)
    {
        _lineBoard?.Active = ReferenceEquals(_lineBoard, board);
        _waterBoard?.Active = ReferenceEquals(_waterBoard, board);
        _plumberBoard?.Active = ReferenceEquals(_plumberBoard, board);
    }

    private UIPipeLineBoard LineBoardView() =>
        _lineBoard ??= _boardArea.Add(new UIPipeLineBoard(_runtime.Resources, _runtime.Input, _colours));

    private UIPipeWaterBoard WaterBoardView() =>
        _waterBoard ??= _boardArea.Add(new UIPipeWaterBoard(_runtime.Resources, _waterSounds));

    private UIPipePlumberBoard PlumberBoardView() =>
        _plumberBoard ??= _boardArea.Add(new UIPipePlumberBoard(_runtime.Resources, _plumberSounds, _runtime.Device.Random));

    private void OnKey(EngineKey key)
    {
        if (key == EngineKey.R)
        {
            Restart();
        }
        else if (key == EngineKey.H)
        {
            AskHint();
        }
    }

    private void RequestQuit() => QuitRequested = true;

    private TextView AddText(string name, float size, Rgba color, Vector2 position) =>
        Frame.Add(new TextView(name)
        {
            FontSize = size,
            Color = color,
            SizeDelta = new Vector2(680f, size * 1.4f),
            AnchoredPosition = position,
            RaycastTarget = false,
        });

    private static string MovesLabel(int moves) => moves == 1 ? "1 move" : moves.ToString(CultureInfo.InvariantCulture) + " moves";

    private static string HintsLabel(int hints) => "Hints used: " + hints.ToString(CultureInfo.InvariantCulture);
}
