/*
 * Feeds PipeLineBoardModel random touches on four boards, with or without the tutorial, and fails
 * on the first broken state. The check runs after a touch that leaves no line being drawn, because
 * during a drag cuts may be pending and a line may hold one cell. Besides the invariants, a win
 * must agree with CheckWin and must last.
 */
using FsCheck.Xunit;
using Tubaroo.Puzzle.PipeLine;
using static Tubaroo.Puzzle.Tests.PipeLine.PipeLineFixtures;

namespace Tubaroo.Puzzle.Tests.PipeLine;

public sealed class PipeLineBoardPropertyTests
{
    private static readonly string[] Boards = [Rows4, Snake3, Tutorial5, "5,5;12,7,8,9,14,13,18,19,24;4,3,2;1,0,5,6,11;10,15,20,21,16;17,22,23"];

    /// <summary>
    /// Each value is one touch: press a cell, enter a cell, enter a neighbour of the end of the line
    /// being drawn, or release. Between drags the board must keep its invariants.
    /// </summary>
    [Property(MaxTest = 300)]
    public bool Random_touches_keep_the_invariants_between_drags(int boardChoice, int[] touches, bool tutorial)
    {
        // The mask clears the sign bit, so a negative choice still gives a valid index: -1 becomes
        // 2147483647, whose remainder by 4 is 3.
        PipeLineBoardModel board = Board(Boards[(boardChoice & int.MaxValue) % Boards.Length], tutorial);
        bool wasWon = false;
        foreach (int touch in touches)
        {
            // The two low bits pick the action and the others the cell: 21 is action 1 with 21 >>>
            // 2 = 5, so cell 5 is entered. The unsigned shift keeps the value from being negative.
            int cell = (touch >>> 2) % board.CellCount;
            switch (touch & 3)
            {
                case 0:
                    board.Press(cell);
                    break;
                case 1:
                    board.Enter(cell);
                    break;
                case 2:
                    board.Enter(NeighbourOfDrawnEnd(board, touch >>> 2));
                    break;
                default:
                    board.Release();
                    break;
            }

            if (board.Connecting)
            {
                continue;
            }

            if (!Invariants(board) || (wasWon && !board.IsWon) || board.IsWon != board.CheckWin())
            {
                return false;
            }

            wasWon = board.IsWon;
        }

        return true;
    }

    private static int NeighbourOfDrawnEnd(PipeLineBoardModel board, int direction)
    {
        int line = Math.Max(0, board.ConnectingLineId);
        ReadOnlySpan<int> current = board.GetCurrentLine(line);
        int end = current.Length > 0 ? current[^1] : 0;
        int n = board.Matrix;
        // The result may lie off the board or wrap to the next row, as -4 above cell 0 on a side
        // of 4, so Enter is tried with such cells too.
        return (direction % 4) switch
        {
            0 => end - n,
            1 => end + n,
            2 => end - 1,
            _ => end + 1,
        };
    }

    private static bool Invariants(PipeLineBoardModel board)
    {
        var owner = new int[board.CellCount];
        Array.Fill(owner, -1);
        // Record which line owns each cell, and check on the way that no cell is shared, steps go
        // to neighbours, and a line starts at its own head and meets no other's.
        for (int line = 0; line < board.LineCount; line++)
        {
            ReadOnlySpan<int> current = board.GetCurrentLine(line);
            if (current.Length == 1)
            {
                return false;
            }

            for (int k = 0; k < current.Length; k++)
            {
                int g = current[k];
                if (owner[g] != -1)
                {
                    return false;
                }

                owner[g] = line;
                if (board.GetAsHead(g) && board.GetHeadId(g) != line)
                {
                    return false;
                }

                if (k > 0 && !BoardGeometry.AreNeighbours(board.Matrix, current[k - 1], g))
                {
                    return false;
                }
            }

            if (current.Length > 0 && (!board.GetAsHead(current[0]) || board.GetHeadId(current[0]) != line))
            {
                return false;
            }
        }

        // The board's answers for a cell must match the owners gathered from the lines, and with
        // no drag going on nothing may be left recoverable.
        for (int g = 0; g < board.CellCount; g++)
        {
            bool body = owner[g] >= 0;
            if (board.GetAsBody(g) != body || (body && board.GetBodyId(g) != owner[g]) || board.IsRecoverEmpty(g))
            {
                return false;
            }
        }

        return board.PendingCuts == 0;
    }
}
