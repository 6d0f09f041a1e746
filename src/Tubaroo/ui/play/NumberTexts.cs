using System.Globalization;

namespace Tubaroo.UI.Play;

/// <summary>Small whole numbers as text, each made once, for counters that change while a level runs.</summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value) =>
        (uint)value < Cached
            ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
