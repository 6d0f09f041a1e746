/*
 * Cuts a line into words in one left-to-right scan, where bare words and quoted ones advance the
 * same index. ScriptParser matches the words only when the problem comes back null.
 */
using System.Text;

namespace Tubaroo.Desktop.Scripting;

/// <summary>Splits a line into words at spaces; "double quotes" hold spaces, with \" and \\ inside.</summary>
internal static class ScriptTokens
{
    public static List<string> Split(string line, out string? problem)
    {
        problem = null;
        var tokens = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            // A quote opens a quoted word only where a word starts; inside a bare word it is kept
            // as an ordinary character, so a"b is one word.
            if (line[i] != '"')
            {
                var start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    i++;
                }

                tokens.Add(line[start..i]);
                continue;
            }

            var quoted = new StringBuilder();
            for (i++; ; i++)
            {
                if (i >= line.Length)
                {
                    // The words before the open quote are still returned, without the partial one.
                    problem = "a quote is not closed";
                    return tokens;
                }

                if (line[i] == '"')
                {
                    i++;
                    break;
                }

                // Stepping over the backslash appends the next character as it is, so \" does not
                // end the word. Before other characters the backslash stays: "a\b" gives a\b.
                if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                {
                    i++;
                }

                quoted.Append(line[i]);
            }

            // Added even when empty, so "" counts as a word.
            tokens.Add(quoted.ToString());
        }

        return tokens;
    }
}
