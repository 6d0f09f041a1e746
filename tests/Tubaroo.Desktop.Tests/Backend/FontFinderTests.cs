/*
 * Checks the order in which FontFinder picks a font, with both the fontconfig answer and the file
 * lookup replaced by delegates, so no real font is needed.
 */
using Tubaroo.Desktop.Backend;

namespace Tubaroo.Desktop.Tests.Backend;

public class FontFinderTests
{
    private const string Chosen = "/fonts/Chosen-Bold.ttf";

    public static TheoryData<string?, string[], string?> Cases
    {
        get
        {
            // The second case lists the later path before the first one and still expects the
            // first, so the order of CommonPaths decides. An existing .pcf.gz answer is passed
            // over for a common path.
            var first = FontFinder.CommonPaths[0];
            var later = FontFinder.CommonPaths[3];
            return new()
            {
                { Chosen, [Chosen, first], Chosen },
                { null, [later, first], first },
                { "/fonts/gone.ttf", [later], later },
                { "/fonts/bitmap.pcf.gz", ["/fonts/bitmap.pcf.gz", later], later },
                { "", [], null },
                { null, [], null },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Prefers_fontconfig_then_common_paths_then_nothing(string? fontconfigAnswer, string[] existing, string? expected)
    {
        var finder = new FontFinder(() => fontconfigAnswer, existing.Contains);

        Assert.Equal(expected, finder.Find());
    }
}
