/*
 * Decodes both colours from sRGB bytes to linear light, then through XYZ to L*a*b*, and measures
 * the straight line between the two points; alpha plays no part, so black and white come out about
 * 100 apart at whatever opacity.
 */
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Tests.Art;

/// <summary>How different two colours look: the distance between them in CIE L*a*b* (ΔE 1976).</summary>
internal static class ColorDistance
{
    public static double Lab(Rgba a, Rgba b)
    {
        var (l1, a1, b1) = ToLab(a);
        var (l2, a2, b2) = ToLab(b);
        return Math.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    private static (double L, double A, double B) ToLab(Rgba c)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        // Dividing by the white point brings x, y and z to about 1 for white, which leaves A and B
        // near zero for greys.
        var x = F(((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047);
        var y = F((0.2126 * r) + (0.7152 * g) + (0.0722 * b));
        var z = F(((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883);
        return ((116 * y) - 16, 500 * (x - y), 200 * (y - z));
    }

    private static double Linear(byte v)
    {
        var u = v / 255.0;
        return u > 0.04045 ? Math.Pow((u + 0.055) / 1.055, 2.4) : u / 12.92;
    }

    /// <summary>
    /// The straight line takes over near black, and both branches give about 0.2069 where they
    /// meet.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116);
}
