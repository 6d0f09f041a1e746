namespace Tubaroo.Engine.Drawing.Colour;

/// <summary>The sRGB transfer curve: 8-bit channel values to linear light and back.</summary>
public static class Srgb
{
    public static double ToLinear(byte value)
    {
        var u = value / 255.0;
        return u > 0.04045 ? Math.Pow((u + 0.055) / 1.055, 2.4) : u / 12.92;
    }

    public static byte FromLinear(double linear)
    {
        var u = Math.Clamp(linear, 0, 1);
        var encoded = u <= 0.0031308 ? 12.92 * u : (1.055 * Math.Pow(u, 1 / 2.4)) - 0.055;
        return (byte)Math.Round(encoded * 255);
    }
}
