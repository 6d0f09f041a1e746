/*
 * Converts both colours to L*a*b*, stretches a* by a factor taken from their mean chroma, then
 * measures the lightness, chroma and hue differences. Each difference is divided by a weight
 * computed at the pair's mean, and a cross term joins chroma and hue before the root. Angles stay
 * in degrees until a sine or cosine needs them.
 */
namespace Tubaroo.Engine.Drawing.Colour;

/// <summary>
/// How different two colours look: CIEDE2000, the CIE's distance that corrects L*a*b* for the
/// eye's lower sensitivity to chroma and its tilt in the blues. About 1 is just noticeable side
/// by side; above 10 two colours are told apart at a glance.
/// </summary>
public static class ColourDifference
{
    private const double Pow25To7 = 6103515625.0;

    public static double Ciede2000(Rgba a, Rgba b) => Ciede2000(CieLab.From(a), CieLab.From(b));

    public static double Ciede2000(CieLab first, CieLab second)
    {
        var meanChroma = (first.Chroma + second.Chroma) / 2;
        // Runs from 0.5 for greys down towards 0 for vivid colours, so a* is stretched mainly near
        // the neutral axis.
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(meanChroma, 7) / (Math.Pow(meanChroma, 7) + Pow25To7)));
        var a1 = (1 + g) * first.A;
        var a2 = (1 + g) * second.A;
        var c1 = Math.Sqrt((a1 * a1) + (first.B * first.B));
        var c2 = Math.Sqrt((a2 * a2) + (second.B * second.B));
        var h1 = Hue(first.B, a1);
        var h2 = Hue(second.B, a2);

        var deltaL = second.L - first.L;
        var deltaC = c2 - c1;
        var deltaHue = 0.0;
        // A grey has no hue, so the difference stays 0; otherwise it takes the short way round:
        // 350 to 10 gives -340, then 20.
        if (c1 * c2 != 0)
        {
            deltaHue = h2 - h1;
            if (deltaHue > 180)
            {
                deltaHue -= 360;
            }
            else if (deltaHue < -180)
            {
                deltaHue += 360;
            }
        }

        var deltaH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Radians(deltaHue / 2));

        var meanL = (first.L + second.L) / 2;
        var meanC = (c1 + c2) / 2;
        // With a grey in the pair the sum is not halved: the grey adds 0, leaving the other
        // colour's hue.
        var meanHue = h1 + h2;
        if (c1 * c2 != 0)
        {
            if (Math.Abs(h1 - h2) > 180)
            {
                // Hues 350 and 10 sum to 360, which becomes 0 rather than a mean of 180 on the
                // opposite side.
                meanHue += meanHue < 360 ? 360 : -360;
            }

            meanHue /= 2;
        }

        var t = 1 - (0.17 * Math.Cos(Radians(meanHue - 30))) + (0.24 * Math.Cos(Radians(2 * meanHue)))
            + (0.32 * Math.Cos(Radians((3 * meanHue) + 6))) - (0.20 * Math.Cos(Radians((4 * meanHue) - 63)));
        var rotation = 30 * Math.Exp(-Math.Pow((meanHue - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Math.Pow(meanC, 7) / (Math.Pow(meanC, 7) + Pow25To7));
        var sl = 1 + (0.015 * Math.Pow(meanL - 50, 2) / Math.Sqrt(20 + Math.Pow(meanL - 50, 2)));
        var sc = 1 + (0.045 * meanC);
        var sh = 1 + (0.015 * meanC * t);
        // Largest near hue 275; being negative, it shortens the distance when chroma and hue
        // differences share a sign.
        var rt = -Math.Sin(Radians(2 * rotation)) * rc;

        var l = deltaL / sl;
        var c = deltaC / sc;
        var h = deltaH / sh;
        return Math.Sqrt((l * l) + (c * c) + (h * h) + (rt * c * h));
    }

    private static double Hue(double b, double a)
    {
        if (b == 0 && a == 0)
        {
            return 0;
        }

        var degrees = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives -180 to 180; the wrap tests above expect 0 to 360.
        return degrees < 0 ? degrees + 360 : degrees;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
