/*
 * Replays a frame's command list in order, turning each command into raylib or rlgl calls. Clip
 * commands maintain a stack that every later command in the list is drawn under; shapes map almost
 * directly to raylib calls, while text is split into lines and pictures go through the texture
 * cache. Drawing needs an open window, and so does disposal, which unloads the cached textures.
 * The font is borrowed and not released here.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> with raylib. Smooth edges come from the window's
/// multisampling; nothing here allocates once every picture has been uploaded.
/// </summary>
internal sealed unsafe class RaylibRenderer(RaylibFont font) : IDisposable
{
    // rlgl batches by primitive mode and resets the texture when the mode changes, so textured
    // triangles go in as quads whose last corner repeats, the way raylib draws its own fans.
    private const int RlQuads = 0x0007;
    /// <summary>
    /// Deeper pushes are only counted: a 33rd nested clip leaves the 32nd in force.
    /// </summary>
    private const int MaxClipDepth = 32;

    // Every native call drawing and uploading make. The runtime binds a call on its first use,
    // allocating as it does, which would fall on the frame that first draws a new kind of shape.
    private static readonly string[] NativeCalls =
    [
        nameof(Raylib.BeginScissorMode), nameof(Raylib.EndScissorMode), nameof(Raylib.DrawCircleSector), nameof(Raylib.DrawLineEx),
        nameof(Raylib.DrawRectangleRec), nameof(Raylib.DrawRectangleRounded), nameof(Raylib.DrawRing), nameof(Raylib.DrawTextEx),
        nameof(Raylib.DrawTexturePro), nameof(Raylib.LoadTextureFromImage), nameof(Raylib.SetTextureFilter), nameof(Raylib.SetTextureWrap),
        nameof(Raylib.UnloadTexture), nameof(Rlgl.Begin), nameof(Rlgl.CheckRenderBatchLimit), nameof(Rlgl.Color4ub), nameof(Rlgl.End),
        nameof(Rlgl.SetTexture), nameof(Rlgl.TexCoord2f), nameof(Rlgl.Vertex2f), nameof(Rlgl.DrawRenderBatchActive),
    ];

    private readonly SpriteTextures _textures = new();
    /// <summary>
    /// One buffer serves every line, so each line must be handed to raylib before the next Set
    /// overwrites it.
    /// </summary>
    private readonly Utf8Text _utf8 = new();
    /// <summary>
    /// Each entry is already narrowed by the ones below it, so the top entry alone is the area to
    /// apply.
    /// </summary>
    private readonly RectF[] _clips = new RectF[MaxClipDepth];
    private int _clipDepth;
    /// <summary>
    /// Pushes refused because the stack was full and not yet matched by a pop.
    /// </summary>
    private int _clipOverflow;

    public void Draw(DrawList list)
    {
        foreach (ref readonly var command in list.Commands)
        {
            Draw(in command);
        }

        // A list that ends with clips still open must not cut off what is drawn next. One call is
        // enough, since raylib holds a single scissor area, not a stack.
        if (_clipDepth > 0)
        {
            Raylib.EndScissorMode();
        }

        _clipDepth = 0;
        _clipOverflow = 0;
    }

    /// <summary>Binds the native calls of drawing up front, while the window opens.</summary>
    public static void BindNativeCalls()
    {
        foreach (var type in (Type[])[typeof(Raylib), typeof(Rlgl)])
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                // Names can have managed overloads, which need no binding. A native call missing
                // from the list still works, but is bound at its first use.
                if (method.Attributes.HasFlag(MethodAttributes.PinvokeImpl) && NativeCalls.Contains(method.Name))
                {
                    Marshal.Prelink(method);
                }
            }
        }
    }

    public void Dispose() => _textures.Dispose();

    private void Draw(in DrawCommand c)
    {
        // Clips come before the alpha test below, because a push or pop skipped for its colour
        // would unbalance the stack.
        switch (c.Kind)
        {
            case DrawKind.PushClip:
                PushClip(c.Rect);
                return;
            case DrawKind.PopClip:
                PopClip();
                return;
        }

        // Leaving here also spares the text layout, and a picture's upload waits until it is first
        // visible.
        if (c.Color.A == 0)
        {
            return;
        }

        var color = ToColor(c.Color);
        switch (c.Kind)
        {
            case DrawKind.Rect:
                Raylib.DrawRectangleRec(ToRectangle(c.Rect), color);
                break;
            case DrawKind.RoundedRect:
                DrawRoundedRect(c.Rect, c.Radius, color);
                break;
            case DrawKind.Circle:
                Raylib.DrawCircleSector(c.A, c.Radius, 0f, 360f, 0, color);
                break;
            case DrawKind.RingSector:
                // For a ring, Thickness is passed as the inner radius and Radius as the outer: 40
                // and 50 give a band 10 wide.
                Raylib.DrawRing(c.A, c.Thickness, c.Radius, c.Angle0, c.Angle1, 0, color);
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(c.A, c.B, c.Thickness, color);
                break;
            case DrawKind.Text:
                DrawText(in c, color);
                break;
            case DrawKind.Image:
                DrawImage(in c, color);
                break;
        }
    }

    private static void DrawRoundedRect(RectF rect, float radius, Color color)
    {
        // A 200 by 40 box with radius 10 gets roundness 20 / 40 = 0.5; from radius 20 up it stays
        // at 1. An empty box leaves first, which also avoids dividing by zero.
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0f)
        {
            return;
        }

        // raylib's roundness is the corner diameter as a share of the shorter side.
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        Raylib.DrawRectangleRounded(ToRectangle(rect), roundness, 0, color);
    }

    private void DrawText(in DrawCommand c, Color color)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
        {
            return;
        }

        var text = c.Text.AsSpan();
        // The line count is needed before drawing to place the block vertically. Both passes must
        // get the same arguments, or the count would not match the lines drawn.
        var lineCount = TextLines.Measure(text, c.Rect.Width, c.FontSize, font, c.Wrap, out _);
        var lineHeight = font.LineHeight(c.FontSize);
        // Align is read as a three by three grid, row by row: value 5 gives column 2 and row 1,
        // the right edge at middle height. Reordering the enum would break this.
        var column = (int)c.Align % 3;
        var row = (int)c.Align / 3;
        // Row 0, 1 or 2 puts none, half or all of the spare height above the text. Two lines of 24
        // in a height of 100 leave 52, so the middle row starts 26 down.
        var top = c.Rect.Y + (row * 0.5f * (c.Rect.Height - (lineCount * lineHeight)));
        var glyphOffset = (lineHeight - c.FontSize) * 0.5f;
        var spacing = font.Spacing(c.FontSize);
        var index = 0;
        foreach (var range in new TextLines(text, c.Rect.Width, c.FontSize, font, c.Wrap))
        {
            var line = text[range];
            var y = top + (index++ * lineHeight) + glyphOffset;
            // An empty line draws nothing, but the index has already advanced, so it keeps its
            // height.
            if (line.IsEmpty)
            {
                continue;
            }

            var width = font.MeasureWidth(line, c.FontSize);
            var x = c.Rect.X + (column * 0.5f * (c.Rect.Width - width));
            fixed (byte* bytes = _utf8.Set(line))
            {
                Raylib.DrawTextEx(font.Font, (sbyte*)bytes, new Vector2(MathF.Round(x), MathF.Round(y)), c.FontSize, spacing, color);
            }
        }
    }

    private void DrawImage(in DrawCommand c, Color tint)
    {
        if (c.Sprite is null || c.Rect.Width <= 0f || c.Rect.Height <= 0f)
        {
            return;
        }

        var texture = _textures.Get(c.Sprite);
        var amount = Math.Clamp(c.FillAmount, 0f, 1f);
        switch (c.Fill)
        {
            // The visible part stays where it lies in the full picture: a quarter filled from the
            // right starts at 0.75 with width 0.25.
            case FillMethod.Horizontal:
                var fromRight = c.FillOrigin == FillOrigin.Right;
                DrawPart(texture, in c, fromRight ? 1f - amount : 0f, 0f, amount, 1f, tint);
                break;
            case FillMethod.Vertical:
                var fromTop = c.FillOrigin == FillOrigin.Top;
                DrawPart(texture, in c, 0f, fromTop ? 0f : 1f - amount, 1f, amount, tint);
                break;
            case FillMethod.Radial90:
                DrawRadial(texture, in c, amount, tint);
                break;
            default:
                DrawPart(texture, in c, 0f, 0f, 1f, 1f, tint);
                break;
        }
    }

    // Draws the part of the picture from (x, y) of size (w, h), all as fractions of it.
    private static void DrawPart(Texture2D texture, in DrawCommand c, float x, float y, float w, float h, Color tint)
    {
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        var source = new Rectangle(x * texture.Width, y * texture.Height, w * texture.Width, h * texture.Height);
        var left = c.Rect.X + (x * c.Rect.Width);
        var top = c.Rect.Y + (y * c.Rect.Height);
        // raylib puts the origin point at dest's position and rotates about it, so every part
        // turns about the picture's own pivot. With the pivot at 200 and the part's left at 250,
        // the origin is -50 and the unrotated part starts at 250.
        var dest = new Rectangle(c.Pivot.X, c.Pivot.Y, w * c.Rect.Width, h * c.Rect.Height);
        var origin = new Vector2(c.Pivot.X - left, c.Pivot.Y - top);
        Raylib.DrawTexturePro(texture, source, dest, origin, c.Rotation, tint);
    }

    private static void DrawRadial(Texture2D texture, in DrawCommand c, float amount, Color tint)
    {
        Span<Vector2> outline = stackalloc Vector2[RadialFillShape.MaxPoints];
        var count = RadialFillShape.Build(c.FillOrigin, amount, c.FillClockwise, outline);
        if (count < 3)
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
        Span<Vector2> screen = stackalloc Vector2[RadialFillShape.MaxPoints];
        for (var i = 0; i < count; i++)
        {
            // Outline points are fractions of the picture, so they are scaled to the rectangle
            // before rotating; the unscaled fractions serve as texture coordinates.
            var p = new Vector2(c.Rect.X + (outline[i].X * c.Rect.Width), c.Rect.Y + (outline[i].Y * c.Rect.Height)) - c.Pivot;
            screen[i] = c.Pivot + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        }

        // The fan has count - 2 triangles of four vertices each, so 5 points need 12. Room is
        // secured before the first vertex.
        Rlgl.CheckRenderBatchLimit(4 * (count - 2));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // A positive cross product means a clockwise turn, as y points down: (1, 0) then (0, 1)
        // gives 1. The two outer corners then swap, each keeping its texture coordinate.
        for (var i = 1; i < count - 1; i++)
        {
            // raylib culls triangles that do not turn counter-clockwise on screen.
            var (b, d) = Cross(screen[i] - screen[0], screen[i + 1] - screen[0]) > 0f ? (i + 1, i) : (i, i + 1);
            Vertex(outline[0], screen[0]);
            Vertex(outline[b], screen[b]);
            Vertex(outline[d], screen[d]);
            Vertex(outline[d], screen[d]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static void Vertex(Vector2 uv, Vector2 position)
    {
        // The coordinate must be set first, since rlgl attaches the current one to the vertex when
        // it is submitted.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    private void PushClip(RectF rect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            _clipOverflow++;
            return;
        }

        var clip = _clipDepth > 0 ? rect.Intersect(_clips[_clipDepth - 1]) : rect;
        _clips[_clipDepth++] = clip;
        Scissor(clip);
    }

    private void PopClip()
    {
        // Refused pushes were the innermost, so their pops are used up first and leave the applied
        // clip alone.
        if (_clipOverflow > 0)
        {
            _clipOverflow--;
            return;
        }

        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            // Ending the scissor would drop the outer clip as well, so the parent's area is
            // applied again.
            Scissor(_clips[_clipDepth - 1]);
        }
    }

    private static void Scissor(RectF clip)
    {
        // Edges round outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to
        // 21, width 11. An inverted area becomes size zero, which hides everything.
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(clip.Y);
        var right = (int)MathF.Ceiling(clip.Right);
        var bottom = (int)MathF.Ceiling(clip.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
