/*
 * Derives colours by fading, blending and parsing hex text, rounding float results and clamping
 * them to a byte.
 */
using System.Globalization;

namespace Tubaroo.Engine.Drawing;

/// <summary>A straight (not premultiplied) 8-bit RGBA colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>
    /// Scales the present alpha rather than replacing it: 0.5 on an alpha of 128 gives 64.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHtml(string? text, out Rgba color)
    {
        color = Black;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var hex = text.AsSpan(text[0] == '#' ? 1 : 0);
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so FF is appended and both forms unpack alike: 112233
            // becomes 112233FF.
            v = (v << 8) | 0xFF;
        }

        color = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// The byte difference is an int, so it may be negative; a t outside 0 to 1 overshoots and is
    /// clamped.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + ((b - a) * t)), 0, 255);
}
