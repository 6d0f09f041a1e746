using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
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
public sealed class LevelLauncher : IBoardScreen, IPipePlumberPlayScreen, IDisposable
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
        _boardArea = Frame.Add(new View("BoardArea") { SizeDelta = new Vector2(UIPipeLineBoard.BoardSize) });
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

    public UIPipeLineBoard? LineBoard => IsOpen && BoardMode == 1 ? _lineBoard : null;

    public UIPipeWaterBoard? WaterBoard => IsOpen && BoardMode == 2 ? _waterBoard : null;

    public UIPipePlumberBoard? PlumberBoard => IsOpen && BoardMode == 3 ? _plumberBoard : null;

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

    public int PlayMode { get; private set; }

    public int PackId => Choice.Mode == LaunchMode.Daily ? 0 : Choice.Pack;

    public int LevelId => Choice.Level;

    public bool IsWin { get; private set; }

    int IPipePlumberPlayScreen.Pack => PackId;

    int IPipePlumberPlayScreen.Level => LevelId;

    /// <summary>1 PipeLine, 2 PipeWater, 3 PipePlumber: the board the open level is played on.</summary>
    private int BoardMode => Math.Abs(PlayMode);

    /// <summary>Opens a level; false, with the reason on screen and in the log, when it cannot be played.</summary>
    public bool Open(LevelChoice choice)
    {
        Close();
        Choice = choice;
        PlayMode = choice.Mode switch
        {
            LaunchMode.Line => 1,
            LaunchMode.Water => 2,
            LaunchMode.Plumber => 3,
            _ => DataLevelCsv.GetDailyPlayMode(choice.Level),
        };
        _title.Text = choice.Mode == LaunchMode.Daily
            ? "DAILY"
            : LevelChoice.PipeModeOf(choice.Mode)!.PackName(choice.Pack) + " - " + (choice.Level + 1).ToString(CultureInfo.InvariantCulture);
        ResetState();

        var problem = LevelRange.Check(_levels, choice);
        var logged = false;
        if (problem.Length == 0)
        {
            Row = FetchRow(choice);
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
        if (!IsOpen || IsWin)
        {
            return;
        }

        var given = BoardMode switch
        {
            1 => _lineBoard!.Hint(),
            2 => _waterBoard!.Hint(),
            _ => _plumberBoard!.Hint(),
        };
        if (given)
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

    public int GetGuideStep() => BoardMode switch
    {
        1 => _lineBoard?.GetGuideStep() ?? -1,
        2 => PipeWaterBoardModel.GuideCell,
        _ => _plumberBoard?.Model?.GuideCell() ?? 0,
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
        _lineBoard?.DestroyBoard();
        _waterBoard?.DestroyBoard();
        _plumberBoard?.DestroyBoard();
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

    private string FetchRow(LevelChoice choice) => choice.Mode switch
    {
        LaunchMode.Line => _levels.GetPipeLineLevelData(choice.Pack, choice.Level),
        LaunchMode.Water => _levels.GetPipeLineWaterLevelData(choice.Pack, choice.Level),
        LaunchMode.Plumber => _levels.GetPipeLinePlumberLevelData(choice.Pack, choice.Level),
        _ => _levels.GetDailyData(choice.Level),
    };

    /// <summary>Starts the open level's board; answers the reason when its row cannot be played.</summary>
    /// <remarks>A damaged row is logged here once, naming its table and row.</remarks>
    private string StartBoard()
    {
        const string Damaged = "This level's row is damaged and cannot be played (the log says where).";
        ShowOnly(BoardMode);
        if (BoardMode == 1)
        {
            var level = DataLevelCsv.ParsePipeLineLevel(Row, TableName(), TableRow());
            _colours.ShufflePipeLineIds();
            return level is not null && LineBoardView().StartNewGame(this, level) ? string.Empty : Damaged;
        }

        var groups = LevelRow.HandleLevelData(Row, out var error);
        if (groups is null || !RowIsPlayable(groups, out error))
        {
            EngineLog.Error($"{TableName()} row {TableRow()} is not a playable level: {error}.");
            return Damaged;
        }

        var started = BoardMode == 2
            ? WaterBoardView().StartNewGame(this, groups[0][0], groups[1], groups[2], groups[3])
            : PlumberBoardView().StartNewGame(this, groups[0][0], groups[1], groups[2], groups[3], groups[4]);
        return started ? string.Empty : Damaged;
    }

    private bool RowIsPlayable(List<int[]> groups, out string reason) => BoardMode == 2
        ? PipeWaterLevel.TryCreate(groups, out _, out reason)
        : PipePlumberLevel.TryCreate(groups, out _, out reason);

    private int TableRow() => LevelChoice.PipeModeOf(Choice.Mode)?.RowIndex(Choice.Pack, Choice.Level) ?? Choice.Level;

    private void Fail(string problem, bool logged)
    {
        Problem = problem;
        _message.Text = problem;
        _message.Active = true;
        HintButton.Active = false;
        ShowOnly(0);
        if (!logged)
        {
            EngineLog.Error($"Level {Describe(Choice)} cannot be opened: {problem}");
        }
    }

    private void ShowOnly(int boardMode)
    {
        _lineBoard?.Active = boardMode == 1;
        _waterBoard?.Active = boardMode == 2;
        _plumberBoard?.Active = boardMode == 3;
    }

    private UIPipeLineBoard LineBoardView() =>
        _lineBoard ??= _boardArea.Add(new UIPipeLineBoard(_runtime.Resources, _runtime.Input, _colours));

    private UIPipeWaterBoard WaterBoardView() =>
        _waterBoard ??= _boardArea.Add(new UIPipeWaterBoard(_runtime.Resources, _waterSounds));

    private UIPipePlumberBoard PlumberBoardView() =>
        _plumberBoard ??= _boardArea.Add(new UIPipePlumberBoard(_runtime.Resources, _plumberSounds, _runtime.Device.Random));

    private string TableName() => LevelChoice.PipeModeOf(Choice.Mode)?.TableName ?? DataLevelCsv.PipeDailyLevels;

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

    /// <summary>"line pack 0 level 3" or "daily level 12", as the command line names levels.</summary>
    public static string Describe(LevelChoice choice) => choice.Mode == LaunchMode.Daily
        ? "daily level " + choice.Level.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{LevelChoice.WordOf(choice.Mode)} pack {choice.Pack} level {choice.Level}");

    private static string MovesLabel(int moves) => moves == 1 ? "1 move" : moves.ToString(CultureInfo.InvariantCulture) + " moves";

    private static string HintsLabel(int hints) => "Hints used: " + hints.ToString(CultureInfo.InvariantCulture);
}
