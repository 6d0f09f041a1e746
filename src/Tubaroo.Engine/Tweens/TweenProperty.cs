using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tweens;

/// <summary>What a tween or clip track drives.</summary>
public enum TweenProperty : byte
{
    /// <summary>The view's anchored position.</summary>
    Move,

    /// <summary>The view's rotation in degrees.</summary>
    Rotate,

    Scale,

    /// <summary>The view's alpha, which fades its whole subtree.</summary>
    Fade,

    /// <summary>The colour of a graphic.</summary>
    Color,

    /// <summary>Any float, through a setter.</summary>
    Float,
}

/// <summary>Reads and writes a tweened property as four floats, so one tween type serves them all.</summary>
internal static class TweenValues
{
    public static Vector4 Read(TweenProperty property, View? view) => property switch
    {
        TweenProperty.Move => new Vector4(view!.AnchoredPosition, 0, 0),
        TweenProperty.Rotate => new Vector4(view!.Rotation, 0, 0, 0),
        TweenProperty.Scale => new Vector4(view!.Scale, 0, 0),
        TweenProperty.Fade => new Vector4(view!.Alpha, 0, 0, 0),
        TweenProperty.Color => FromColor(((Graphic)view!).Color),
        _ => default,
    };

    public static void Write(TweenProperty property, View? view, Action<float>? setter, Vector4 value)
    {
        switch (property)
        {
            case TweenProperty.Move: view!.AnchoredPosition = new Vector2(value.X, value.Y); break;
            case TweenProperty.Rotate: view!.Rotation = value.X; break;
            case TweenProperty.Scale: view!.Scale = new Vector2(value.X, value.Y); break;
            case TweenProperty.Fade: view!.Alpha = value.X; break;
            case TweenProperty.Color: ((Graphic)view!).Color = ToColor(value); break;
            case TweenProperty.Float: setter?.Invoke(value.X); break;
        }
    }

    public static Vector4 FromColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Rgba ToColor(Vector4 v) => new(Channel(v.X), Channel(v.Y), Channel(v.Z), Channel(v.W));

    /// <summary>The end angle reached from <paramref name="from"/> by the shorter way round.</summary>
    public static float ShortestAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return from + delta;
    }

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
