namespace Tubaroo.Puzzle.PipePlumber;

/// <summary>
/// The fixed geometry and colour rules of PipePlumber tiles. Sides are numbered top 0, right 1,
/// bottom 2, left 3; an opening set is a 4-bit mask of those sides.
/// </summary>
public static class PipePlumberTileRules
{
    public const int Top = 0;
    public const int Right = 1;
    public const int Bottom = 2;
    public const int Left = 3;

    public const int KindEmpty = 0;
    public const int KindSource = 1;
    public const int KindOutlet = 2;
    public const int KindBend = 3;
    public const int KindStraight = 4;
    public const int KindTee = 5;
    public const int KindDoubleBend = 6;
    public const int KindCross = 8;
    public const int KindDoubleTee = 10;

    public const int ColorNone = 0;
    public const int ColorRed = 1;
    public const int ColorGreen = 2;
    public const int ColorBlue = 3;
    public const int ColorYellow = 4;
    public const int ColorMagenta = 5;
    public const int ColorCyan = 6;
    public const int ColorWhite = 7;

    private const int B = 1 << Bottom;
    private const int R = 1 << Right;
    private const int T = 1 << Top;
    private const int L = 1 << Left;

    // Indexed by kind value, then rotation: the openings of channel 0 and channel 1.
    private static readonly byte[] Channel0 = BuildTable(static kind => kind switch
    {
        KindSource or KindOutlet => B,
        KindBend or KindDoubleBend => B | R,
        KindStraight or KindCross => B | T,
        KindTee or KindDoubleTee => B | R | L,
        _ => 0,
    });

    private static readonly byte[] Channel1 = BuildTable(static kind => kind switch
    {
        KindDoubleBend => T | L,
        KindCross => L | R,
        _ => 0,
    });

    /// <summary>True for the kind values a level row may hold.</summary>
    public static bool IsValidKind(int kind) => kind is >= 0 and <= 5 or KindDoubleBend or KindCross or KindDoubleTee;

    /// <summary>Kinds 6, 8 and 10 put two pictures on one cell.</summary>
    public static bool IsDouble(int kind) => kind >= KindDoubleBend;

    /// <summary>The picture kind of a tile: a double tile shows two pictures of half its value.</summary>
    public static int PipeId(int kind) => IsDouble(kind) ? kind / 2 : kind;

    /// <summary>Pipe tiles turn; empty cells, sources and outlets do not.</summary>
    public static bool IsTurnable(int kind) => kind >= KindBend;

    public static bool IsValidColor(int color) => color is >= ColorNone and <= ColorWhite;

    public static int ChannelOpenings(int kind, int channel, int rotation) =>
        (channel == 0 ? Channel0 : Channel1)[(kind * 4) + (rotation & 3)];

    public static int Openings(int kind, int rotation) =>
        ChannelOpenings(kind, 0, rotation) | ChannelOpenings(kind, 1, rotation);

    /// <summary>Turns an opening mask by <paramref name="quarterTurns"/> counter-clockwise (bottom to right to top to left).</summary>
    public static int Rotate(int mask, int quarterTurns)
    {
        var result = 0;
        for (var side = 0; side < 4; side++)
        {
            if ((mask & (1 << side)) != 0)
            {
                result |= 1 << ((side + (3 * (quarterTurns & 3))) & 3);
            }
        }

        return result;
    }

    public static int Opposite(int side) => (side + 2) & 3;

    /// <summary>The cell beyond a side of <paramref name="cell"/> on a board of side n, or -1 off the board (left and right stay in the row).</summary>
    public static int Neighbour(int cell, int side, int n) => side switch
    {
        Top => cell >= n ? cell - n : -1,
        Bottom => cell + n < n * n ? cell + n : -1,
        Left => cell % n > 0 ? cell - 1 : -1,
        _ => cell % n < n - 1 ? cell + 1 : -1,
    };

    /// <summary>
    /// The smallest rotation showing the same channels as <paramref name="rotation"/>. Turns that
    /// change no channel's openings (a straight by half a turn, a cross by a quarter) give the same answer.
    /// </summary>
    public static int CanonicalRotation(int kind, int rotation)
    {
        for (var r = 0; r < 4; r++)
        {
            if (SameChannels(kind, r, rotation))
            {
                return r;
            }
        }

        return rotation & 3;
    }

    /// <summary>True when two rotations of a tile show the same set of channels.</summary>
    public static bool SameChannels(int kind, int rotationA, int rotationB)
    {
        int a0 = ChannelOpenings(kind, 0, rotationA), a1 = ChannelOpenings(kind, 1, rotationA);
        int b0 = ChannelOpenings(kind, 0, rotationB), b1 = ChannelOpenings(kind, 1, rotationB);
        return (a0 == b0 && a1 == b1) || (a0 == b1 && a1 == b0);
    }

    /// <summary>The colour of a channel after a stream of <paramref name="newColor"/> joins its <paramref name="oldColor"/>.</summary>
    public static int GetMixColor(int oldColor, int newColor)
    {
        if (oldColor == ColorNone)
        {
            return newColor;
        }

        if (oldColor is < ColorRed or > ColorCyan || newColor is < ColorRed or > ColorBlue)
        {
            return oldColor;
        }

        var mixed = PrimaryMask(oldColor) | PrimaryMask(newColor);
        return FromPrimaryMask(mixed);
    }

    /// <summary>Whether an outlet of <paramref name="outletColor"/> accepts exactly the set of source colours given as bits (1 &lt;&lt; colour).</summary>
    public static bool CheckColorRight(int outletColor, int sourceColorBits) => outletColor switch
    {
        >= ColorNone and <= ColorBlue => sourceColorBits == 1 << outletColor,
        ColorYellow => sourceColorBits == ((1 << ColorRed) | (1 << ColorGreen)),
        ColorMagenta => sourceColorBits == ((1 << ColorRed) | (1 << ColorBlue)),
        ColorCyan => sourceColorBits == ((1 << ColorGreen) | (1 << ColorBlue)),
        ColorWhite => sourceColorBits == ((1 << ColorRed) | (1 << ColorGreen) | (1 << ColorBlue)),
        _ => true,
    };

    /// <summary>The primaries (bit 0 red, 1 green, 2 blue) a colour is made of; 0 for none or unknown colours.</summary>
    public static int PrimaryMask(int color) => color switch
    {
        ColorRed => 1,
        ColorGreen => 2,
        ColorBlue => 4,
        ColorYellow => 3,
        ColorMagenta => 5,
        ColorCyan => 6,
        ColorWhite => 7,
        _ => 0,
    };

    public static int FromPrimaryMask(int mask) => mask switch
    {
        1 => ColorRed,
        2 => ColorGreen,
        4 => ColorBlue,
        3 => ColorYellow,
        5 => ColorMagenta,
        6 => ColorCyan,
        7 => ColorWhite,
        _ => ColorNone,
    };

    private static byte[] BuildTable(Func<int, int> baseOpenings)
    {
        var table = new byte[(KindDoubleTee + 1) * 4];
        for (var kind = 0; kind <= KindDoubleTee; kind++)
        {
            for (var r = 0; r < 4; r++)
            {
                table[(kind * 4) + r] = (byte)Rotate(baseOpenings(kind), r);
            }
        }

        return table;
    }
}
