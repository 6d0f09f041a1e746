/*
 * Checks the CIEDE2000 colour difference against known pairs, then uses the same difference to
 * judge the simulated colour vision deficiencies. The second test leans on the first: with a wrong
 * formula its distances would mean nothing.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Colour;

namespace Tubaroo.Engine.Tests.Drawing;

public sealed class ColourTests
{
    // Pairs from the published test data of the CIEDE2000 formula (Sharma, Wu and Dalal, 2005).
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    public void Ciede2000_gives_the_published_differences(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColourDifference.Ciede2000(new CieLab(l1, a1, b1), new CieLab(l2, a2, b2)), 3);
        // The difference is symmetric, so swapping the colours must give the same number.
        Assert.Equal(expected, ColourDifference.Ciede2000(new CieLab(l2, a2, b2), new CieLab(l1, a1, b1)), 3);
    }

    [Theory]
    [InlineData(ColourVisionDeficiency.Protanopia)]
    [InlineData(ColourVisionDeficiency.Deuteranopia)]
    [InlineData(ColourVisionDeficiency.Tritanopia)]
    public void A_simulated_deficiency_keeps_greys_and_merges_its_confusion_colours(ColourVisionDeficiency deficiency)
    {
        // Greys must come through exact to the last unit, and the alpha of 40 must survive with
        // them.
        Assert.Equal(Rgba.White, ColourVision.Simulate(Rgba.White, deficiency));
        Assert.Equal(new Rgba(118, 118, 118, 40), ColourVision.Simulate(new Rgba(118, 118, 118, 40), deficiency));

        // Blue against violet look alike without red or green cones, green against cyan without blue ones.
        var (a, b) = deficiency == ColourVisionDeficiency.Tritanopia
            ? (new Rgba(52, 199, 89), new Rgba(40, 212, 230))
            : (new Rgba(45, 110, 240), new Rgba(132, 78, 222));
        // The pair need not become equal: the simulated distance only has to fall below half of
        // the real one, which leaves room for differences in lightness.
        var seen = ColourDifference.Ciede2000(ColourVision.Simulate(a, deficiency), ColourVision.Simulate(b, deficiency));
        Assert.True(seen < ColourDifference.Ciede2000(a, b) / 2, $"{a} and {b} still {seen:F1} apart");
    }
}
