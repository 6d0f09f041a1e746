using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.Puzzle.Authoring;

/// <summary>
/// One PipePlumber source record: a square board of <c>w</c> cells a side with its sources,
/// outlets and pipes, convertible into the four board groups of a table row.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "A source record: its public fields are the authoring notation's keys.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataLevel
{
    public int w;
    public int h;
    public List<iData> i = [];
    public List<eData> e = [];
    public List<pData> p = [];

    public bool CheckMatrix() => w == h;

    /// <summary>Tile kinds: sources 1, outlets 2, and every pipe adds its kind, so two pipes on a cell give 6, 8 or 10.</summary>
    public string GetGridBoardData() => Convert(static (board, level, n) =>
    {
        level.ForEachEnd(n, (cell, end) => board[cell] = end.GetGridType());
        level.ForEachPipe(n, (cell, pipe) => board[cell] += pipe.GetGridType());
    });

    public string GetColorBoardData() => Convert(static (board, level, n) =>
        level.ForEachEnd(n, (cell, end) => board[cell] = end.GetColorType()));

    /// <summary>Start rotations: sources and outlets first; a pipe fills only a cell that still holds 0.</summary>
    public string GetRotationBoardData() => Convert(static (board, level, n) =>
    {
        level.ForEachEnd(n, (cell, end) => board[cell] = end.GetRotationType());
        level.ForEachPipe(n, (cell, pipe) =>
        {
            if (board[cell] == 0)
            {
                board[cell] = pipe.GetRotationType();
            }
        });
    });

    /// <summary>Solution rotations, as the start rotations but from each pipe's <c>h</c>.</summary>
    public string GetHintBoardData() => Convert(static (board, level, n) =>
    {
        level.ForEachEnd(n, (cell, end) => board[cell] = end.GetRotationType());
        level.ForEachPipe(n, (cell, pipe) =>
        {
            if (board[cell] == 0)
            {
                board[cell] = pipe.GetHintType();
            }
        });
    });

    /// <summary>The whole table row: side, kinds, colours, start and solution rotations.</summary>
    public string ToRow() => string.Join(';', w.ToString(CultureInfo.InvariantCulture),
        GetGridBoardData(), GetColorBoardData(), GetRotationBoardData(), GetHintBoardData());

    /// <summary>Writes the record in the bare notation of the source files, e.g. {x:1,y:2,t:l,r:90,h:0}.</summary>
    public string ToNotation()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{w:{w},h:{h},i:[");
        AppendEnds(text, i);
        text.Append("],e:[");
        AppendEnds(text, e);
        text.Append("],p:[");
        for (var k = 0; k < p.Count; k++)
        {
            var pipe = p[k];
            text.Append(k > 0 ? "," : string.Empty)
                .Append(CultureInfo.InvariantCulture, $"{{x:{pipe.x},y:{pipe.y},t:{pipe.t},r:{pipe.r},h:{pipe.h}}}");
        }

        return text.Append("]}").ToString();
    }

    private static void AppendEnds<T>(StringBuilder text, List<T> ends)
        where T : iData
    {
        for (var k = 0; k < ends.Count; k++)
        {
            var end = ends[k];
            text.Append(k > 0 ? "," : string.Empty)
                .Append(CultureInfo.InvariantCulture, $"{{x:{end.x},y:{end.y},c:{{r:{end.c.r},g:{end.c.g},b:{end.c.b},a:{end.c.a}}},r:{end.r}}}");
        }
    }

    private string Convert(Action<int[], DataLevel, int> fill)
    {
        var n = w;
        if (n is < 0 or > PipePlumberLevel.MaxMatrix)
        {
            EngineLog.Error($"Level side {n} is outside 0 to {PipePlumberLevel.MaxMatrix}; nothing converted");
            return string.Empty;
        }

        var board = new int[n * n];
        fill(board, this, n);
        return string.Join(',', board);
    }

    // Sources first, then outlets: a later record on the same cell wins.
    private void ForEachEnd(int n, Action<int, iData> apply)
    {
        foreach (var end in i.Concat<iData>(e))
        {
            if (OnBoard(end.x, end.y, n))
            {
                apply(end.GetIndex(n), end);
            }
        }
    }

    private void ForEachPipe(int n, Action<int, pData> apply)
    {
        foreach (var pipe in p)
        {
            if (OnBoard(pipe.x, pipe.y, n))
            {
                apply(pipe.GetIndex(n), pipe);
            }
        }
    }

    private static bool OnBoard(int x, int y, int n)
    {
        if (x >= 0 && x < n && y >= 0 && y < n)
        {
            return true;
        }

        EngineLog.Warning($"Level record at ({x}, {y}) lies off the {n}x{n} board and is skipped");
        return false;
    }
}
