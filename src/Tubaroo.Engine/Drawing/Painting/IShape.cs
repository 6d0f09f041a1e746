using System.Numerics;

namespace Tubaroo.Engine.Drawing.Painting;

/// <summary>
/// A shape given by its signed distance: negative inside, positive outside, in the painter's
/// units. Edges are anti-aliased from the distance, so a shape is crisp at any size.
/// </summary>
public interface IShape
{
    /// <summary>Where the shape can be non-empty; the painter visits no pixel outside it.</summary>
    RectF Bounds { get; }

    float Distance(Vector2 p);
}
