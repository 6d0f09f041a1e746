using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Every pointer and key event of the window, in the order the window system sent them. raylib
/// keeps only the buttons' state once a frame, so a press and release within one frame (a quick
/// click, a touchpad's tap) would vanish; its window library reports each event to a callback,
/// and this tap puts its own callbacks in front of raylib's, records the event and passes it on,
/// so raylib's own state stays as it was.
/// </summary>
/// <remarks>
/// The window library is built into raylib's native file without exports; its functions are
/// found by name in the file's symbol table. Where that fails the window is read once a frame
/// as before, and the log says why. The callbacks run inside raylib's event polling, on the
/// window's thread.
/// </remarks>
internal static unsafe class GlfwEventTap
{
    private const int Release = 0;
    private const int Press = 1;
    private const int Repeat = 2;
    private const int ShiftBit = 1;
    private const int AltBit = 4;

    private static readonly string[] Setters = ["glfwSetCursorPosCallback", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];

    private static WindowEvent[] _events = new WindowEvent[256];
    private static int _count;
    private static float _x;
    private static float _y;
    private static IntPtr _raylibCursor;
    private static IntPtr _raylibButton;
    private static IntPtr _raylibKey;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callbacks in place on the open window; false (with one log line) where it cannot.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }

        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        if (NativeSymbols.Find(library, "GetWindowHandle", Setters, out var problem) is not { } setters)
        {
            EngineLog.Warning($"Input is read once a frame, so very quick clicks may be missed: the window library's callbacks cannot be reached ({problem}).");
            return false;
        }

        var window = (IntPtr)Raylib.GetWindowHandle();
        var position = Raylib.GetMousePosition();
        (_x, _y) = (position.X, position.Y);
        _raylibCursor = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setters[0])(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor);
        _raylibButton = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setters[1])(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        _raylibKey = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setters[2])(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        Installed = true;
        return true;
    }

    /// <summary>The events recorded since the last call, oldest first; valid until the next poll of the window.</summary>
    public static ReadOnlySpan<WindowEvent> Take()
    {
        var taken = _events.AsSpan(0, _count);
        _count = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        (_x, _y) = ((float)x, (float)y);
        Record(new WindowEvent(WindowEventKind.CursorMoved, _x, _y, 0, false));
        if (_raylibCursor != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)_raylibCursor)(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action is Press or Release)
        {
            Record(new WindowEvent(action == Press ? WindowEventKind.ButtonPressed : WindowEventKind.ButtonReleased, _x, _y, button, (mods & ShiftBit) != 0));
        }

        if (_raylibButton != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_raylibButton)(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Repeat)
        {
            Record(new WindowEvent(action == Press ? WindowEventKind.KeyPressed : WindowEventKind.KeyRepeated, _x, _y, key, (mods & ShiftBit) != 0, (mods & AltBit) != 0));
        }

        if (_raylibKey != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)_raylibKey)(window, key, scancode, action, mods);
        }
    }

    private static void Record(WindowEvent e)
    {
        if (_count == _events.Length)
        {
            // A run of moves is worth only its last one; anything else makes room.
            if (e.Kind == WindowEventKind.CursorMoved && _events[_count - 1].Kind == WindowEventKind.CursorMoved)
            {
                _events[_count - 1] = e;
                return;
            }

            Array.Resize(ref _events, _events.Length * 2);
        }

        _events[_count++] = e;
    }
}
