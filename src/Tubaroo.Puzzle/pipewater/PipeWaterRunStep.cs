namespace Tubaroo.Puzzle.PipeWater;

/// <summary>
/// One inner block of the winning path as the water run fills it: the water enters on
/// <see cref="Entry"/> and leaves on <see cref="Exit"/>; <see cref="CollectsStar"/> when the fill
/// reaches half way on a block that carries a star (stage play only).
/// </summary>
public readonly record struct PipeWaterRunStep(int Cell, int BlockId, PipeWaterSide Entry, PipeWaterSide Exit, bool CollectsStar);
