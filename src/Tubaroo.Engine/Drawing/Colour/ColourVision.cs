namespace Tubaroo.Engine.Drawing.Colour;

/// <summary>The common colour-vision deficiencies: one of the eye's three kinds of cone missing.</summary>
public enum ColourVisionDeficiency
{
    /// <summary>No long-wave (red) cones.</summary>
    Protanopia,

    /// <summary>No middle-wave (green) cones, the most common.</summary>
    Deuteranopia,

    /// <summary>No short-wave (blue) cones, rare.</summary>
    Tritanopia,
}

/// <summary>
/// What a colour looks like to someone with a colour-vision deficiency, by the physiological
/// model of Machado, Oliveira and Fernandes (2009) at full severity, applied in linear light.
/// </summary>
public static class ColourVision
{
    private static readonly double[][] Protanopia =
    [
        [0.152286, 1.052583, -0.204868],
        [0.114503, 0.786281, 0.099216],
        [-0.003882, -0.048116, 1.051998],
    ];

    private static readonly double[][] Deuteranopia =
    [
        [0.367322, 0.860646, -0.227968],
        [0.280085, 0.672501, 0.047413],
        [-0.011820, 0.042940, 0.968881],
    ];

    private static readonly double[][] Tritanopia =
    [
        [1.255528, -0.076749, -0.178779],
        [-0.078411, 0.930809, 0.147602],
        [0.004733, 0.691367, 0.303900],
    ];

    public static Rgba Simulate(Rgba colour, ColourVisionDeficiency deficiency)
    {
        var m = deficiency switch
        {
            ColourVisionDeficiency.Protanopia => Protanopia,
            ColourVisionDeficiency.Deuteranopia => Deuteranopia,
            _ => Tritanopia,
        };
        var r = Srgb.ToLinear(colour.R);
        var g = Srgb.ToLinear(colour.G);
        var b = Srgb.ToLinear(colour.B);
        return new Rgba(
            Srgb.FromLinear((m[0][0] * r) + (m[0][1] * g) + (m[0][2] * b)),
            Srgb.FromLinear((m[1][0] * r) + (m[1][1] * g) + (m[1][2] * b)),
            Srgb.FromLinear((m[2][0] * r) + (m[2][1] * g) + (m[2][2] * b)),
            colour.A);
    }
}
