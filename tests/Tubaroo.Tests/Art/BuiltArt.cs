using Tubaroo.UI.Art;

namespace Tubaroo.Tests.Art;

/// <summary>The art library, drawn once for all the tests that look at it.</summary>
internal static class BuiltArt
{
    private static readonly Lazy<ArtLibrary> Built = new(ArtLibrary.Build);

    public static ArtLibrary Library => Built.Value;
}
