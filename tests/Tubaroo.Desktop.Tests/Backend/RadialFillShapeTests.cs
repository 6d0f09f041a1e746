/*
 * Compares the outline built for a partial radial fill with points worked out by hand. The shape
 * lies in a unit square with y pointing down, starts at the chosen corner and follows the border
 * through a quarter turn.
 */
using System.Numerics;
using Tubaroo.Desktop.Backend;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Desktop.Tests.Backend;

public class RadialFillShapeTests
{
    /// <summary>
    /// The amount is a share of 90 degrees. 0.25 is 22.5 degrees, which from the left edge meets
    /// the top at tan(π/8), about 0.414; 0.5 ends on the opposite corner. Amounts above 1 count as
    /// full, and zero or less gives no points.
    /// </summary>
    public static TheoryData<FillOrigin, bool, float, Vector2[]> Cases => new()
    {
        // A quarter: from the bottom-left corner, clockwise starts up the left edge.
        { FillOrigin.BottomLeft, true, 0.25f, [new(0, 1), new(0, 0), new(MathF.Tan(MathF.PI / 8), 0)] },
        { FillOrigin.BottomLeft, false, 0.25f, [new(0, 1), new(1, 1), new(1, 1 - MathF.Tan(MathF.PI / 8))] },
        { FillOrigin.TopLeft, true, 0.5f, [new(0, 0), new(1, 0), new(1, 1)] },
        { FillOrigin.TopRight, true, 0.75f, [new(1, 0), new(1, 1), new(0, 1), new(0, MathF.Tan(MathF.PI / 8))] },
        { FillOrigin.BottomRight, true, 1f, [new(1, 1), new(0, 1), new(0, 0), new(1, 0)] },
        { FillOrigin.BottomRight, false, 2f, [new(1, 1), new(1, 0), new(0, 0), new(0, 1)] },
        { FillOrigin.TopLeft, true, 0f, [] },
        { FillOrigin.TopLeft, true, -1f, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sweeps_about_the_corner_from_one_edge_to_the_other(FillOrigin origin, bool clockwise, float amount, Vector2[] expected)
    {
        // Build writes into the caller's buffer and returns how many points it used, so just those
        // are compared.
        Span<Vector2> points = stackalloc Vector2[RadialFillShape.MaxPoints];

        var count = RadialFillShape.Build(origin, amount, clockwise, points);

        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }
}
