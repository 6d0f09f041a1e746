using System.Globalization;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>Walks the arguments left to right and reads option values, failing with a plain message.</summary>
internal sealed class ArgumentReader(IReadOnlyList<string> args)
{
    private int _next;

    public bool AtEnd => _next >= args.Count;

    public string Take() => args[_next++];

    /// <summary>Takes the value that follows <paramref name="option"/>.</summary>
    public string TakeValue(string option)
    {
        if (AtEnd || args[_next].StartsWith("--", StringComparison.Ordinal) || args[_next].Length == 0)
        {
            throw new UsageException($"{option} needs a value.");
        }

        return args[_next++];
    }

    public int TakePositiveInt(string option)
    {
        var text = TakeValue(option);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
        {
            throw new UsageException($"{option} needs a whole number of at least 1, not '{text}'.");
        }

        return value;
    }

    /// <summary>An absolute http or https address.</summary>
    public Uri TakeHttpUrl(string option)
    {
        var text = TakeValue(option);
        return Uri.TryCreate(text, UriKind.Absolute, out var url) && url.Scheme is "http" or "https" && url.Host.Length > 0
            ? url
            : throw new UsageException($"{option} needs an http or https address, not '{text}'.");
    }

    /// <summary>A pack or level index: a whole number from 0.</summary>
    public int TakeIndex(string option)
    {
        var text = TakeValue(option);
        return ParseIndex(option, text);
    }

    public static int ParseIndex(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option} needs a whole number from 0, not '{text}'.");
}
