using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.Puzzle.Tests.PipeLine;

/// <summary>Small hand-made boards.</summary>
internal static class PipeLineFixtures
{
    /// <summary>
    /// 4 x 4, one line per row: line 0 is 0-1-2-3, line 1 is 4-5-6-7, line 2 is 8-9-10-11, line 3 is 12-13-14-15.
    /// </summary>
    public const string Rows4 = "4,4;0,1,2,3;4,5,6,7;8,9,10,11;12,13,14,15";

    /// <summary>3 x 3, one line from 0 to 2 snaking down and up; 0-1-4-3-6-7-8-5-2 covers the board too.</summary>
    public const string Snake3 = "3,1;0,3,6,7,8,5,4,1,2";

    /// <summary>5 x 5 with five row lines, as a tutorial board.</summary>
    public const string Tutorial5 = "5,5;0,1,2,3,4;5,6,7,8,9;10,11,12,13,14;15,16,17,18,19;20,21,22,23,24";

    public static PipeLineLevel Level(string row) =>
        PipeLineLevel.TryCreate(LevelRow.HandleLevelData(row, out _)!, out string error) ?? throw new ArgumentException(error);

    public static PipeLineBoardModel Board(string row, bool tutorial = false)
    {
        var board = new PipeLineBoardModel();
        board.StartNewGame(Level(row), tutorial);
        return board;
    }

    /// <summary>Presses the first cell, enters the rest, and releases unless told not to.</summary>
    public static PipeLineInput Drag(this PipeLineBoardModel board, bool release, params int[] cells)
    {
        PipeLineInput result = board.Press(cells[0]);
        for (int k = 1; k < cells.Length; k++)
        {
            board.Enter(cells[k]);
        }

        return release ? result | board.Release() : result;
    }

    public static int[] Line(this PipeLineBoardModel board, int lineId) => board.GetCurrentLine(lineId).ToArray();

    public static int[] BodyCells(this PipeLineBoardModel board) =>
        Enumerable.Range(0, board.CellCount).Where(board.GetAsBody).ToArray();
}
