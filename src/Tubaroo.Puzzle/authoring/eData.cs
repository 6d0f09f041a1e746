namespace Tubaroo.Puzzle.Authoring;

/// <summary>An outlet of a source record; the same fields as a source.</summary>
public sealed class eData : iData
{
    public override int GetGridType() => 2;
}
