using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Options whose values are read by our own rules, so that a bad value is refused with a plain
/// sentence naming the option and what it needs.
/// </summary>
internal static class OptionValues
{
    /// <summary>
    /// An option with one value, read by <paramref name="read"/>, which throws <see cref="UsageException"/>
    /// for a bad one. Values are reference types: the runtime compiles the library's generic code once
    /// for all of them, which keeps the parse off the start-up's critical path.
    /// </summary>
    public static Option<T> Of<T>(string name, string helpName, string description, Func<string, string, T> read)
        where T : class? => new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = result => Read(result, name, read),
        };

    /// <summary>An option whose value is a number or another plain value: checked as it is parsed, and read with <see cref="Value"/>.</summary>
    public static Option<string?> Checked<T>(string name, string helpName, string description, Func<string, string, T> read) =>
        Of<string?>(name, helpName, description, (option, text) =>
        {
            read(option, text);
            return text;
        });

    /// <summary>The value of a <see cref="Checked"/> option, or null when it was not given.</summary>
    public static T? Value<T>(ParseResult parsed, Option<string?> option, Func<string, string, T> read)
        where T : struct => parsed.GetValue(option) is { } text ? read(option.Name, text) : null;

    /// <summary>A flag: given or not.</summary>
    public static Option<bool> Flag(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };

    public static Option<string?> Text(string name, string helpName, string description) =>
        Of<string?>(name, helpName, description, (_, text) => text);

    public static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 1
            ? value
            : throw new UsageException($"{option} needs a whole number of at least 1, not '{text}'.");

    /// <summary>A pack or level index: a whole number from 0.</summary>
    public static int Index(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option} needs a whole number from 0, not '{text}'.");

    /// <summary>An absolute http or https address.</summary>
    public static Uri HttpUrl(string option, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && url.Scheme is "http" or "https" && url.Host.Length > 0
            ? url
            : throw new UsageException($"{option} needs an http or https address, not '{text}'.");

    // A value that looks like an option is an option the user forgot the value before.
    private static T Read<T>(ArgumentResult result, string option, Func<string, string, T> read)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{option} needs a value.");
            return default!;
        }

        try
        {
            return read(option, text);
        }
        catch (UsageException e)
        {
            result.AddError(e.Message);
            return default!;
        }
    }
}
