using Raylib_cs;
using Tubaroo.Engine.Device;

namespace Tubaroo.Desktop.Backend;

/// <summary>The window system's clipboard, through the window. Called on the window's thread, as every raylib call.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
