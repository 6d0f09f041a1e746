/*
 * Compares the signed distances that shapes report, negative inside and positive outside, with
 * values found by plain geometry, then checks rotation and the smallest polygon. Make turns the
 * names in the Distances table into shapes.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.Engine.Tests.Painting;

public sealed class ShapeTests
{
    /// <summary>
    /// Box-corner: (17, 18) is 3 and 4 past the corner (14, 14), so 5. Ring: (10, 2) is at radius
    /// 8, midway between 6 and 10, so -2. Minus: (12.5, 10) is 1.5 inside the first circle but just
    /// 0.5 from the one cut out, so -0.5.
    /// </summary>
    public static TheoryData<string, float, float, float> Distances() => new()
    {
        // shape, point x, point y, expected signed distance
        { "circle", 10, 10, -5 },
        { "circle", 18, 10, 3 },
        { "box", 10, 10, -4 },
        { "box", 17, 10, 3 },
        { "box-corner", 17, 18, 5 },
        { "capsule", 10, 11, -1 },
        { "capsule", 25, 10, 3 },
        { "ring", 10, 2, -2 },
        { "ring", 10, 10, 6 },
        { "ring-out-of-sweep", 1, 14, 4 },
        { "polygon", 1, 4, -1 },
        { "polygon-notch", 7, 3, 1 },
        { "minus", 12.5f, 10, -0.5f },
        { "minus", 14, 10, 1 },
        { "grown", 17, 10, 1 },
        { "outline", 10, 16, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Signed_distances_are_exact_near_the_edge(string shape, float x, float y, float expected)
    {
        Assert.Equal(expected, Make(shape).Distance(new Vector2(x, y)), 3);
    }

    [Fact]
    public void Rotating_a_shape_turns_it_clockwise_about_the_pivot()
    {
        // With y down, a clockwise quarter turn makes the bar run from (10, 10) to (10, 20); its
        // radius of 1 puts the bottom at 21.
        var bar = new Capsule(new Vector2(10, 10), new Vector2(20, 10), 1).Rotate(new Vector2(10, 10), 90);

        Assert.True(bar.Distance(new Vector2(10, 18)) < 0);
        Assert.True(bar.Distance(new Vector2(18, 10)) > 0);
        Assert.InRange(bar.Bounds.Bottom, 20.9f, 21.1f);
    }

    [Fact]
    public void A_polygon_needs_three_points() =>
        Assert.Throws<ArgumentException>(() => new Polygon(new Vector2(0, 0), new Vector2(1, 1)));

    /// <summary>
    /// Paired names give the same shape and only tell table rows apart. A name not listed falls
    /// through to the outline, so a new shape needs its own case.
    /// </summary>
    private static IShape Make(string name) => name switch
    {
        "circle" => new Circle(new Vector2(10, 10), 5),
        "box" or "box-corner" => new RoundedBox(new RectF(6, 6, 8, 8), 0),
        "capsule" => new Capsule(new Vector2(5, 10), new Vector2(20, 10), 2),
        "ring" => new RingSector(new Vector2(10, 10), 6, 10, 180, 360),
        "ring-out-of-sweep" => new RingSector(new Vector2(10, 10), 6, 10, 180, 360),

        // An L: the square 0..6 with its top-right quarter cut away.
        "polygon" or "polygon-notch" => new Polygon(new(0, 0), new(3, 0), new(3, 3), new(6, 3), new(6, 6), new(0, 6))
            .Union(new RoundedBox(new RectF(0, 0, 2, 2), 0)),
        "minus" => new Circle(new Vector2(10, 10), 4).Minus(new Circle(new Vector2(16, 10), 3)),
        "grown" => new Circle(new Vector2(10, 10), 4).Grow(2),
        _ => new Circle(new Vector2(10, 10), 4).Outline(3),
    };
}
