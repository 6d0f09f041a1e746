using System.Globalization;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>
/// The configuration table layout: a header line, then "key,unused,value" lines. The value runs to
/// the end of the line, so a list of hours keeps its commas. Line ends are trimmed, so a table
/// saved with CRLF reads as one saved with LF.
/// </summary>
public static class ConfigTable
{
    /// <summary>The table's entries in file order; <paramref name="firstWins"/> keeps a repeated key's first value instead of its last.</summary>
    public static List<KeyValuePair<string, string>> Parse(string text, bool firstWins, string warningPrefix)
    {
        var entries = new List<KeyValuePair<string, string>>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var fields = line.Split(',', 3);
            if (line.Length == 0 || fields.Length < 3 || fields[0].Length == 0)
            {
                if (i < lines.Length - 1 || line.Length > 0)
                {
                    QBLog.Warning(warningPrefix + "default line : " + i.ToString(CultureInfo.InvariantCulture) + " is empty!");
                }

                continue;
            }

            var key = fields[0];
            var value = fields[2];
            if (index.TryGetValue(key, out var at))
            {
                if (!firstWins)
                {
                    entries[at] = new(key, value);
                }

                continue;
            }

            index[key] = entries.Count;
            entries.Add(new(key, value));
        }

        return entries;
    }
}
