using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>
/// "Textures/Puzzle", the PipeWater set, one tile-sized picture each. Block id b shows picture
/// b − 1: 0–3 goals open at the top, right, left and bottom; 4–7 sources sending up, right, left
/// and down; 8–13 fixed pipes (left–right, top–bottom, top–right, top–left, bottom–left,
/// bottom–right); 14 the solid block; 15–20 the movable pipes in the same shape order; then
/// 21 the star, 22 the source's valve, 23–28 the water fills and 29–34 the hint outlines, both
/// in the pipe shape order.
/// </summary>
/// <remarks>
/// Each water fill lies exactly over the channel of its pipe and is even along it, so a partly
/// filled sprite reads as water that has run that far. Show them with these fills, starting on
/// the side the water enters:
/// <list type="table">
/// <item><term>23 left–right</term><description><c>Horizontal</c>, origin <c>Left</c> or <c>Right</c>.</description></item>
/// <item><term>24 top–bottom</term><description><c>Vertical</c>, origin <c>Top</c> or <c>Bottom</c>.</description></item>
/// <item><term>25 top–right</term><description><c>Radial90</c>, origin <c>TopRight</c>.</description></item>
/// <item><term>26 top–left</term><description><c>Radial90</c>, origin <c>TopLeft</c>.</description></item>
/// <item><term>27 bottom–left</term><description><c>Radial90</c>, origin <c>BottomLeft</c>.</description></item>
/// <item><term>28 bottom–right</term><description><c>Radial90</c>, origin <c>BottomRight</c>.</description></item>
/// </list>
/// A bend's water is a quarter ring about the origin corner, so the 90° sweep about that corner
/// runs along it; sweep from the edge the water enters through towards the other edge.
/// </remarks>
public static class PipeWaterTiles
{
    public const string SetName = "Textures/Puzzle";
    public const int Size = 128;
    public const int StarIndex = 21;
    public const int ValveIndex = 22;
    public const int FirstWaterIndex = 23;
    public const int FirstHintIndex = 29;

    private const float PipeHalfWidth = 0.2f;
    private const float ChannelHalfWidth = 0.115f;

    /// <summary>The six pipe shapes in board order, each as the pair of sides it joins.</summary>
    private static readonly (Side A, Side B)[] Shapes =
    [
        (Side.Left, Side.Right),
        (Side.Top, Side.Bottom),
        (Side.Top, Side.Right),
        (Side.Top, Side.Left),
        (Side.Bottom, Side.Left),
        (Side.Bottom, Side.Right),
    ];

    private static readonly Side[] GoalOpenings = [Side.Top, Side.Right, Side.Left, Side.Bottom];

    private static readonly Side[] SourceDirections = [Side.Top, Side.Right, Side.Left, Side.Bottom];

    public const int Count = 35;

    internal static IEnumerable<ArtJob> Jobs()
    {
        var next = 0;
        ArtJob Next(string name, Func<PixelImage> draw) => ArtJob.Single(next++, name, draw);

        foreach (var (side, id) in GoalOpenings.Select((s, i) => (s, i + 1)))
        {
            yield return Next($"PuzzleGoal{id}", () => Goal(side));
        }

        foreach (var (side, id) in SourceDirections.Select((s, i) => (s, i + 5)))
        {
            yield return Next($"PuzzleSource{id}", () => Source(side));
        }

        foreach (var (shape, id) in Shapes.Select((s, i) => (s, i + 9)))
        {
            yield return Next($"PuzzlePipe{id}", () => Pipe(shape, movable: false));
        }

        yield return Next("PuzzleSolid15", Solid);

        foreach (var (shape, id) in Shapes.Select((s, i) => (s, i + 16)))
        {
            yield return Next($"PuzzlePipe{id}", () => Pipe(shape, movable: true));
        }

        yield return Next("PuzzleStar", () => Icons.Star(Size, filled: true));
        yield return Next("PuzzleValve", () => Icons.Valve(Size));

        foreach (var (shape, i) in Shapes.Select((s, i) => (s, i)))
        {
            yield return Next($"PuzzleWater{i}", () => Water(shape));
        }

        foreach (var (shape, i) in Shapes.Select((s, i) => (s, i)))
        {
            yield return Next($"PuzzleHint{i}", () => Hint(shape));
        }
    }

    private static IShape Run((Side A, Side B) shape, float halfWidth) =>
        shape.A == Opposite(shape.B) ? Tube.Straight(shape.A, halfWidth) : Tube.Bend(shape.A, shape.B, halfWidth);

    private static Side Opposite(Side side) => (Side)(((int)side + 2) % 4);

    private static PixelImage Pipe((Side A, Side B) shape, bool movable)
    {
        var painter = Canvas.Square(Size);
        if (movable)
        {
            MovableTile(painter);
        }
        else
        {
            FixedTile(painter);
        }

        EmptyPipe(painter, Run(shape, PipeHalfWidth), Run(shape, ChannelHalfWidth));
        return painter.Target;
    }

    private static void EmptyPipe(Painter painter, IShape pipe, IShape channel)
    {
        Tube.Draw(painter, pipe, PipeHalfWidth, Palette.Steel, 0.7f);
        painter.Fill(channel, new DepthGradient(channel, ChannelHalfWidth,
            new GradientStop(0f, Palette.Outline),
            new GradientStop(1f, Palette.Channel)), Tube.Tile);
    }

    private static PixelImage Water((Side A, Side B) shape)
    {
        var painter = Canvas.Square(Size);
        var channel = Run(shape, ChannelHalfWidth + 0.01f);
        painter.Fill(channel, new DepthGradient(channel, ChannelHalfWidth,
            new GradientStop(0f, Palette.Darken(Palette.Water, 0.25f)),
            new GradientStop(0.55f, Palette.Water),
            new GradientStop(1f, Palette.WaterLight)), Tube.Tile);
        return painter.Target;
    }

    private static PixelImage Hint((Side A, Side B) shape)
    {
        var painter = Canvas.Square(Size);
        var pipe = Run(shape, PipeHalfWidth);
        painter.Fill(pipe, Rgba.White.WithAlpha(0.16f), Tube.Tile);
        painter.Stroke(pipe.Grow(-0.02f), 0.04f, Rgba.White.WithAlpha(0.85f), Tube.Tile);
        return painter.Target;
    }

    private static PixelImage Goal(Side opening)
    {
        var painter = Canvas.Square(Size);
        FixedTile(painter);
        EmptyPipe(painter, Tube.Arm(opening, PipeHalfWidth), Tube.Arm(opening, ChannelHalfWidth));
        var center = new Vector2(0.5f);
        var basin = new Circle(center, 0.31f);
        painter.Shadow(basin, new Vector2(0, 0.02f), 0.04f, Palette.Shadow);
        painter.Fill(basin, new DepthGradient(basin, 0.09f, Tube.Shading(Palette.Steel)));
        var pool = new Circle(center, 0.22f);
        painter.Fill(pool, new RadialGradient(center, 0.22f,
            new GradientStop(0f, Palette.Channel),
            new GradientStop(1f, Palette.Outline)));
        painter.Stroke(new Circle(center, 0.13f), 0.045f, Palette.ButtonGreen);
        painter.Fill(new Circle(center, 0.05f), Palette.Lighten(Palette.ButtonGreen, 0.3f));
        return painter.Target;
    }

    private static PixelImage Source(Side direction)
    {
        var painter = Canvas.Square(Size);
        FixedTile(painter);
        Tube.Draw(painter, Tube.Arm(direction, PipeHalfWidth), PipeHalfWidth, Palette.Steel, 0.7f);
        var arm = Tube.Arm(direction, ChannelHalfWidth);
        painter.Fill(arm, new DepthGradient(arm, ChannelHalfWidth,
            new GradientStop(0f, Palette.Darken(Palette.Water, 0.3f)),
            new GradientStop(1f, Palette.WaterLight)), Tube.Tile);
        var tank = new RoundedBox(new RectF(0.13f, 0.13f, 0.74f, 0.74f), 0.2f);
        painter.Shadow(tank, new Vector2(0, 0.025f), 0.04f, Palette.Shadow);
        painter.Fill(tank, new LinearGradient(new Vector2(0, 0.13f), new Vector2(0, 0.87f),
            new GradientStop(0f, Palette.Lighten(Palette.Water, 0.35f)),
            new GradientStop(1f, Palette.Darken(Palette.Water, 0.35f))));
        painter.Stroke(tank.Grow(-0.015f), 0.03f, Palette.Darken(Palette.Water, 0.55f));
        painter.Fill(new Circle(new Vector2(0.5f), 0.3f), Palette.Darken(Palette.Water, 0.45f));
        return painter.Target;
    }

    private static PixelImage Solid()
    {
        var painter = Canvas.Square(Size);
        var block = new RoundedBox(new RectF(0.03f, 0.03f, 0.94f, 0.94f), 0.1f);
        painter.Shadow(block, new Vector2(0, 0.02f), 0.03f, Palette.Shadow);
        painter.Fill(block, new LinearGradient(new Vector2(0.1f, 0), new Vector2(0.9f, 1),
            new GradientStop(0f, Palette.Lighten(Palette.Stone, 0.25f)),
            new GradientStop(1f, Palette.Darken(Palette.Stone, 0.3f))));
        var face = new RoundedBox(new RectF(0.14f, 0.14f, 0.72f, 0.72f), 0.06f);
        painter.Fill(face, new LinearGradient(new Vector2(0, 0.14f), new Vector2(0, 0.86f),
            new GradientStop(0f, Palette.Stone),
            new GradientStop(1f, Palette.Darken(Palette.Stone, 0.12f))));
        var crack = Palette.Darken(Palette.Stone, 0.45f);
        painter.Fill(ShapeOperations.UnionAll(
            new Capsule(new(0.3f, 0.14f), new(0.42f, 0.36f), 0.012f),
            new Capsule(new(0.42f, 0.36f), new(0.36f, 0.5f), 0.01f),
            new Capsule(new(0.42f, 0.36f), new(0.58f, 0.44f), 0.009f),
            new Capsule(new(0.86f, 0.62f), new(0.68f, 0.7f), 0.011f),
            new Capsule(new(0.68f, 0.7f), new(0.62f, 0.86f), 0.009f)), crack);
        painter.Stroke(block.Grow(-0.01f), 0.02f, Palette.Darken(Palette.Stone, 0.55f));
        return painter.Target;
    }

    /// <summary>Fixed blocks sit flat in the board: dark riveted plates.</summary>
    private static void FixedTile(Painter painter)
    {
        var plate = new RoundedBox(new RectF(0.025f, 0.025f, 0.95f, 0.95f), 0.08f);
        painter.Fill(plate, new LinearGradient(new Vector2(0, 0), new Vector2(0, 1),
            new GradientStop(0f, Palette.Lighten(Palette.FixedTile, 0.08f)),
            new GradientStop(1f, Palette.Darken(Palette.FixedTile, 0.2f))));
        painter.Stroke(plate.Grow(-0.01f), 0.02f, Palette.Darken(Palette.FixedTile, 0.45f));
        foreach (var p in (ReadOnlySpan<Vector2>)[new(0.11f, 0.11f), new(0.89f, 0.11f), new(0.11f, 0.89f), new(0.89f, 0.89f)])
        {
            var rivet = new Circle(p, 0.038f);
            painter.Fill(rivet, new RadialGradient(p - new Vector2(0.012f), 0.05f,
                new GradientStop(0f, Palette.Lighten(Palette.Steel, 0.3f)),
                new GradientStop(1f, Palette.SteelDark)));
        }
    }

    /// <summary>Movable blocks stand proud of the board: warm raised tiles with a bevel and a shadow.</summary>
    private static void MovableTile(Painter painter)
    {
        var tile = new RoundedBox(new RectF(0.04f, 0.04f, 0.92f, 0.92f), 0.16f);
        painter.Shadow(tile, new Vector2(0, 0.025f), 0.025f, Palette.Shadow);
        painter.Fill(tile, Palette.Darken(Palette.MovableTile, 0.35f));
        var face = new RoundedBox(new RectF(0.04f, 0.04f, 0.92f, 0.87f), 0.16f);
        painter.Fill(face, new LinearGradient(new Vector2(0, 0.04f), new Vector2(0, 0.9f),
            new GradientStop(0f, Palette.Lighten(Palette.MovableTile, 0.25f)),
            new GradientStop(1f, Palette.MovableTile)));
        painter.Stroke(face.Grow(-0.025f), 0.018f, Palette.Lighten(Palette.MovableTile, 0.45f).WithAlpha(0.7f));
    }
}
