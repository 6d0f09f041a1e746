using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Puzzle.Authoring;

/// <summary>A pipe of a source record: kind "l", "r" or "t", start rotation <c>r</c> and solution rotation <c>h</c> in degrees.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A source record: its public fields are the authoring notation's keys.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class pData
{
    public int x;
    public int y;
    public string t = string.Empty;
    public int r;
    public int h;

    public int GetIndex(int matrix) => SourceRecordMath.GetIndex(x, y, matrix);

    public int GetGridType() => t switch
    {
        "l" => 3,
        "r" => 4,
        "t" => 5,
        _ => 0,
    };

    public int GetRotationType() => SourceRecordMath.QuarterTurns(r);

    public int GetHintType() => SourceRecordMath.QuarterTurns(h);
}
