using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Puzzle.Authoring;

/// <summary>A water source of a source record: column, row from the bottom, colour and rotation in degrees.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A source record: its public fields are the authoring notation's keys.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class iData
{
    public int x;
    public int y;
    public cData c = new();
    public int r;

    public int GetIndex(int matrix) => SourceRecordMath.GetIndex(x, y, matrix);

    public virtual int GetGridType() => 1;

    public int GetColorType() => c.GetColorId();

    public int GetRotationType() => SourceRecordMath.QuarterTurns(r);
}
