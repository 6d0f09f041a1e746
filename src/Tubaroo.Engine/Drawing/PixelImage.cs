namespace Tubaroo.Engine.Drawing;

/// <summary>A CPU-side RGBA picture (straight alpha, row-major from the top-left).</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, four per pixel.</summary>
    public byte[] Pixels { get; }
}
