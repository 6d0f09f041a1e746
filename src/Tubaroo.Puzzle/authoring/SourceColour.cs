namespace Tubaroo.Puzzle.Authoring;

/// <summary>A colour a source record names, each channel 0 or 255.</summary>
public readonly record struct SourceColour(byte R, byte G, byte B, byte A);
