namespace Tubaroo.Engine.Input;

/// <summary>One press of a key, with whether Shift was held (Shift+Tab goes backwards).</summary>
public readonly record struct KeyStroke(EngineKey Key, bool Shift = false);
