using System.Runtime.CompilerServices;

namespace Tubaroo.Services;

/// <summary>
/// The names of an enum's values, all made on first use, so naming a value later allocates
/// nothing (a value's own <c>ToString</c> boxes it). The text is the one <c>ToString</c> gives.
/// </summary>
/// <typeparam name="T">An enum type.</typeparam>
public static class EnumText<T>
{
    // Found by the value's bits in a sorted table: a dictionary keyed by the enum compares
    // through the runtime's default comparer, which precompiled code calls with the value boxed.
    private static readonly (long[] Values, string[] Names) Table = Build();

    public static string Of(T value)
    {
        var index = Array.BinarySearch(Table.Values, Bits(value));
        return index >= 0 ? Table.Names[index] : value?.ToString() ?? string.Empty;
    }

    private static (long[] Values, string[] Names) Build()
    {
        var all = Enum.GetValues(typeof(T));
        var values = new long[all.Length];
        var names = new string[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            var value = (T)all.GetValue(i)!;
            values[i] = Bits(value);
            names[i] = value?.ToString() ?? string.Empty;
        }

        Array.Sort(values, names);
        return (values, names);
    }

    private static long Bits(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };
}
