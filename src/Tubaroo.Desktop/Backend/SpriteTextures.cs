using Raylib_cs;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Desktop.Backend;

/// <summary>The GPU copies of the game's pictures, made on first use and addressed by the sprite's slot.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    // Room for every picture the game draws, made up front: the first screens' uploads then grow nothing.
    private readonly List<Texture2D> _textures = new(1024);

    public Texture2D Get(Sprite sprite)
    {
        if (sprite.BackendSlot < 0 || sprite.BackendSlot >= _textures.Count)
        {
            // The slot is the count before adding, which is the new texture's index: the first
            // sprite gets 0, the next 1.
            sprite.BackendSlot = _textures.Count;
            _textures.Add(Upload(sprite.Image));
        }

        return _textures[sprite.BackendSlot];
    }

    public void Dispose()
    {
        foreach (var texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private static Texture2D Upload(PixelImage picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            // The image only borrows the pinned managed pixels, so it must not outlive this block
            // or be passed to UnloadImage.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
