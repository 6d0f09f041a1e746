using Raylib_cs;
using Tubaroo.UI.Art;

namespace Tubaroo.Desktop.Backend;

/// <summary>Gives the window the game's icon at the sizes a window manager picks from (its _NET_WM_ICON on X11).</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    public static void Set()
    {
        var pictures = Sizes.Select(GameIcon.Draw).ToArray();
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[pictures.Length];
            for (var i = 0; i < pictures.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The window system copies the pixels during the call.
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }
    }
}
