namespace Tubaroo.Engine.Drawing;

/// <summary>
/// A named picture the game drew in code. The backend uploads it on first use and keeps its
/// texture in <see cref="BackendSlot"/>, so drawing a sprite never looks anything up by name.
/// </summary>
public sealed class Sprite(string name, PixelImage image)
{
    public string Name { get; } = name;

    public PixelImage Image { get; } = image;

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Owned by the renderer: -1 until the picture has been uploaded.</summary>
    public int BackendSlot { get; set; } = -1;
}
