using BenchmarkDotNet.Attributes;
using Tubaroo.UI.Art;

namespace Tubaroo.Benchmarks;

/// <summary>Drawing every picture of the game, as start-up does.</summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Benchmark]
    public ArtLibrary BuildArtLibrary() => ArtLibrary.Build();
}
