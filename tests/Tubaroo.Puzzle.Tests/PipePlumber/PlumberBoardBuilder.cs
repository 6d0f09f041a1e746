using Tubaroo.Puzzle.PipePlumber;
using static Tubaroo.Puzzle.PipePlumber.PipePlumberTileRules;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

/// <summary>Small hand-made boards: cells are set one by one, everything else stays empty.</summary>
internal sealed class PlumberBoardBuilder(int n)
{
    private readonly int[] _kinds = new int[n * n];
    private readonly int[] _colors = new int[n * n];
    private readonly int[] _start = new int[n * n];
    private readonly int[] _solution = new int[n * n];

    /// <summary>A source or outlet whose single opening faces <paramref name="side"/>.</summary>
    public PlumberBoardBuilder End(int cell, int kind, int color, int side)
    {
        var rotation = Enumerable.Range(0, 4).First(r => Openings(kind, r) == 1 << side);
        return Tile(cell, kind, rotation, rotation, color);
    }

    public PlumberBoardBuilder Tile(int cell, int kind, int start, int solution, int color = 0)
    {
        _kinds[cell] = kind;
        _colors[cell] = color;
        _start[cell] = start;
        _solution[cell] = solution;
        return this;
    }

    public string Row() => string.Join(';', n.ToString(System.Globalization.CultureInfo.InvariantCulture),
        string.Join(',', _kinds), string.Join(',', _colors), string.Join(',', _start), string.Join(',', _solution));

    public PipePlumberLevel Level()
    {
        Assert.True(PipePlumberLevel.TryParse(Row(), out var level, out var reason), reason);
        return level!;
    }

    public PipePlumberBoardModel Model(bool tutorial = false, int seed = 1) => new(Level(), tutorial, new Random(seed));

    /// <summary>
    /// 3x3 with a double bend in the middle: sources above and below, outlets left and right.
    /// Rotation 0 joins top with left and bottom with right; rotation 1 joins top with right.
    /// </summary>
    public static PlumberBoardBuilder DoubleBendCrossroads(int topSource, int leftOutlet, int rightOutlet, int bottomSource, int start = 1) =>
        new PlumberBoardBuilder(3)
            .End(1, KindSource, topSource, Bottom)
            .End(3, KindOutlet, leftOutlet, Right)
            .End(5, KindOutlet, rightOutlet, Left)
            .End(7, KindSource, bottomSource, Top)
            .Tile(4, KindDoubleBend, start, 0);
}
