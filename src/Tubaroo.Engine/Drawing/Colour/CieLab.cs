/*
 * Turns linear red, green and blue into white-relative XYZ, then into lightness and two colour
 * axes.
 */
namespace Tubaroo.Engine.Drawing.Colour;

/// <summary>A colour in CIE L*a*b* (D65 white), where distances follow what the eye sees.</summary>
public readonly record struct CieLab(double L, double A, double B)
{
    public double Chroma => Math.Sqrt((A * A) + (B * B));

    public static CieLab From(Rgba colour)
    {
        var r = Srgb.ToLinear(colour.R);
        var g = Srgb.ToLinear(colour.G);
        var b = Srgb.ToLinear(colour.B);
        var x = F(((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047);
        var y = F((0.2126 * r) + (0.7152 * g) + (0.0722 * b));
        var z = F(((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883);
        // Greys give nearly equal x, y and z, so A and B almost cancel.
        return new CieLab((116 * y) - 16, 500 * (x - y), 200 * (y - z));
    }

    /// <summary>
    /// The straight line replaces the cube root's endless steepness near zero; F(0) = 16/116 makes
    /// black's L 0.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116);
}
