namespace Tubaroo.Services;

/// <summary>
/// The names of an enum's values, all made on first use, so naming a value later allocates
/// nothing (a value's own <c>ToString</c> boxes it). The text is the one <c>ToString</c> gives.
/// </summary>
/// <typeparam name="T">An enum type.</typeparam>
public static class EnumText<T>
    where T : notnull
{
    private static readonly Dictionary<T, string> Names = Build();

    public static string Of(T value) => Names.TryGetValue(value, out var name) ? name : value.ToString() ?? string.Empty;

    private static Dictionary<T, string> Build()
    {
        var names = new Dictionary<T, string>();
        foreach (T value in Enum.GetValues(typeof(T)))
        {
            names.TryAdd(value, value.ToString() ?? string.Empty);
        }

        return names;
    }
}
