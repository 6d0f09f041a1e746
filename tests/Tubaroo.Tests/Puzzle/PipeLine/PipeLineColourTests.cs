/*
 * Checks that the palette's line colours match the pipe images. For each colour, the average of a
 * strip of its straight pipe must be nearer to that palette entry than to any other, and the cell
 * tint must be the default background blended 32% towards the colour.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.Tests.Art;
using Tubaroo.UI.Boards.PipeLine;

namespace Tubaroo.Tests.Puzzle.PipeLine;

public sealed class PipeLineColourTests
{
    [Fact]
    public void Each_line_colour_tints_its_cells_and_touch_dot_with_the_colour_its_pipes_are_drawn_in()
    {
        var pipes = BuiltArt.Library.Sets["Textures/Pipe"];
        for (var colour = 0; colour < PipeLinePalette.mColors.Count; colour++)
        {
            // The straight piece runs top to bottom: sample across it a quarter of the way down.
            var drawn = Average(pipes[(colour * PipeLineImages.ImagesPerColour) + 7], 0.25f);
            // Nearest in Lab distance rather than equal, so shading in the image may shift the
            // average a little.
            var nearest = Enumerable.Range(0, PipeLinePalette.mColors.Count)
                .MinBy(i => ColorDistance.Lab(drawn, PipeLinePalette.mColors[i]));

            Assert.Equal(colour, nearest);
            Assert.Equal(Rgba.Lerp(PipeLinePalette.mBgDefaultColor, PipeLinePalette.mColors[colour], 0.32f), PipeLinePalette.mBgColors[colour]);
        }
    }

    private static Rgba Average(Sprite sprite, float heightFraction)
    {
        var y = (int)(sprite.Height * heightFraction);
        long r = 0, g = 0, b = 0, count = 0;
        // Samples the middle fifth of the width, and skips pixels with alpha below 250 so that
        // soft edges do not distort the colour.
        for (var x = (int)(sprite.Width * 0.4f); x < (int)(sprite.Width * 0.6f); x++)
        {
            var i = ((y * sprite.Width) + x) * 4;
            if (sprite.Image.Pixels[i + 3] < 250)
            {
                continue;
            }

            r += sprite.Image.Pixels[i];
            g += sprite.Image.Pixels[i + 1];
            b += sprite.Image.Pixels[i + 2];
            count++;
        }

        // Must come before the division, which would fail on a count of zero.
        Assert.True(count > 0, $"{sprite.Name} has no opaque pixels across its middle");
        return new Rgba((byte)(r / count), (byte)(g / count), (byte)(b / count));
    }
}
