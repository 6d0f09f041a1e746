using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Drawing.Painting;

/// <summary>Repeated box blurs, which together come close to a Gaussian at a fraction of its cost.</summary>
internal static class BoxBlur
{
    public static void Apply(float[] values, int width, int height, int radius, int passes)
    {
        var scratch = new float[Math.Max(width, height)];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                Line(values, y * width, 1, width, radius, scratch);
            }

            for (var x = 0; x < width; x++)
            {
                Line(values, x, width, height, radius, scratch);
            }
        }
    }

    // A running sum over one row or column; samples beyond the ends count as zero.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Line(float[] values, int start, int stride, int count, int radius, float[] scratch)
    {
        for (var i = 0; i < count; i++)
        {
            scratch[i] = values[start + (i * stride)];
        }

        var window = 1f / ((radius * 2) + 1);
        var sum = 0f;
        for (var i = 0; i < Math.Min(radius, count); i++)
        {
            sum += scratch[i];
        }

        for (var i = 0; i < count; i++)
        {
            var enter = i + radius;
            if (enter < count)
            {
                sum += scratch[enter];
            }

            var leave = i - radius - 1;
            if (leave >= 0)
            {
                sum -= scratch[leave];
            }

            values[start + (i * stride)] = sum * window;
        }
    }
}
