/*
 * Reads typed values from string options, answering the caller's default for a null group, a
 * missing name or an unparsable number. Invariant culture makes "0.5" read alike under every
 * locale.
 */
using System.Globalization;

namespace Tubaroo.Ads;

/// <summary>Reading single options out of an option group.</summary>
public static class AdOptions
{
    public static string GetString(IReadOnlyDictionary<string, string>? opts, string name, string defaultValue) =>
        opts is not null && opts.TryGetValue(name, out var value) ? value : defaultValue;

    /// <summary>
    /// "7" gives 7; "1.5" gives the default, as whole numbers take no decimal point.
    /// </summary>
    public static int GetInt(IReadOnlyDictionary<string, string>? opts, string name, int defaultValue) =>
        opts is not null && opts.TryGetValue(name, out var value)
            && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : defaultValue;

    public static double GetDouble(IReadOnlyDictionary<string, string>? opts, string name, double defaultValue) =>
        opts is not null && opts.TryGetValue(name, out var value)
            && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : defaultValue;
}
