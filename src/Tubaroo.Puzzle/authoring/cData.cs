using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Puzzle.Authoring;

/// <summary>A colour of a source record: each channel 0 or 1; <c>a</c> is carried but names no colour.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A source record: its public fields are the authoring notation's keys.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class cData
{
    public int r;
    public int g;
    public int b;
    public int a;

    /// <summary>The board colour id: red, green, blue and their pairs; anything else is 0.</summary>
    public int GetColorId() => (r, g, b) switch
    {
        (1, 0, 0) => 1,
        (0, 1, 0) => 2,
        (0, 0, 1) => 3,
        (1, 1, 0) => 4,
        (1, 0, 1) => 5,
        (0, 1, 1) => 6,
        _ => 0,
    };
}
