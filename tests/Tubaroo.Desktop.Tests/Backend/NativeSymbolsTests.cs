/*
 * Runs NativeSymbols.Find on the real raylib library, once with four names it holds and once with
 * a name it lacks, and checks the returned addresses or the reported problem.
 */
using System.Runtime.InteropServices;
using Tubaroo.Desktop.Backend;

namespace Tubaroo.Desktop.Tests.Backend;

public class NativeSymbolsTests
{
    private static IntPtr Raylib => NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);

    [Fact]
    public void The_shipped_raylib_still_lets_the_window_library_callbacks_be_reached()
    {
        // InitWindow must stay last: found keeps the order of the names, and found[3] is compared
        // below with the address the loader gives.
        string[] names = ["glfwSetCursorPosCallback", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "InitWindow"];

        var found = NativeSymbols.Find(Raylib, "GetWindowHandle", names, out var problem);

        Assert.True(found is not null, problem);
        Assert.All(found, address => Assert.NotEqual(IntPtr.Zero, address));
        // An exported function found through the symbol table lands where the loader put it.
        Assert.Equal(NativeLibrary.GetExport(Raylib, "InitWindow"), found[3]);
    }

    [Fact]
    public void A_name_the_library_does_not_hold_is_reported_not_guessed()
    {
        // With its only name missing, the result is null and not a list holding a zero address.
        var found = NativeSymbols.Find(Raylib, "GetWindowHandle", ["noSuchFunction"], out var problem);

        Assert.Null(found);
        Assert.Contains("noSuchFunction", problem, StringComparison.Ordinal);
    }
}
