namespace Tubaroo.Desktop.Tests;

/// <summary>Tests that replace the engine's log sink, which is process-wide, run one at a time.</summary>
[CollectionDefinition(nameof(EngineLogCollection), DisableParallelization = true)]
public sealed class EngineLogCollection;
