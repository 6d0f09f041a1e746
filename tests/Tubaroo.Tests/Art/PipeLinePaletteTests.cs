using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Colour;
using Tubaroo.UI.Art;

namespace Tubaroo.Tests.Art;

public sealed class PipeLinePaletteTests
{
    public static TheoryData<ColourVisionDeficiency?, double> Visions => new()
    {
        { null, 14.5 },
        { ColourVisionDeficiency.Protanopia, 11 },
        { ColourVisionDeficiency.Deuteranopia, 11 },
        { ColourVisionDeficiency.Tritanopia, 11 },
    };

    /// <summary>
    /// The fifteen colours are shuffled over the lines, so any two may lie side by side: every pair
    /// must stay apart, for every kind of eye.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_two_line_colours_stay_apart_and_off_the_board(ColourVisionDeficiency? vision, double apart)
    {
        Rgba Seen(Rgba c) => vision is { } v ? ColourVision.Simulate(c, v) : c;
        var colours = Palette.PipeLineColors.Select(Seen).ToArray();
        Assert.Equal(15, colours.Length);

        for (var i = 0; i < colours.Length; i++)
        {
            for (var j = i + 1; j < colours.Length; j++)
            {
                var difference = ColourDifference.Ciede2000(colours[i], colours[j]);
                Assert.True(difference >= apart, $"colours {i} and {j} are {difference:F1} apart");
            }

            var fromBoard = ColourDifference.Ciede2000(colours[i], Seen(Palette.PipeLineDefaultBackground));
            Assert.True(fromBoard >= 20, $"colour {i} is {fromBoard:F1} from an empty cell");
        }
    }
}
