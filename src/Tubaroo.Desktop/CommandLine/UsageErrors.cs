using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>Says what is wrong with a parse in our own words: the first problem, as one sentence.</summary>
internal static class UsageErrors
{
    /// <exception cref="UsageException">The parse has a problem.</exception>
    public static void ThrowFirst(ParseResult parsed)
    {
        if (parsed.UnmatchedTokens.Count > 0)
        {
            throw new UsageException($"Unknown argument '{parsed.UnmatchedTokens[0]}'.");
        }

        foreach (var option in Given(parsed.CommandResult))
        {
            if (option.IdentifierTokenCount > 1)
            {
                throw new UsageException($"{option.Option.Name} is given more than once.");
            }

            if (option.Option.Arity.MinimumNumberOfValues > 0 && option.Tokens.Count == 0)
            {
                throw new UsageException($"{option.Option.Name} needs a value.");
            }
        }

        for (var above = parsed.CommandResult.Parent as CommandResult; above is not null; above = above.Parent as CommandResult)
        {
            if (Given(above).FirstOrDefault() is { } misplaced)
            {
                throw new UsageException($"{misplaced.Option.Name} does not go with the {Words(parsed.CommandResult)} command.");
            }
        }

        // The errors of commands are the unmatched words, said above, and a missing command, which is
        // answered before the parse is looked at: what is left are the options' own.
        if (parsed.Errors.FirstOrDefault(e => e.SymbolResult is not CommandResult) is { } error)
        {
            throw new UsageException(error.Message);
        }
    }

    /// <summary>The command's words below the executable's name ("prefs dump").</summary>
    private static string Words(CommandResult command) =>
        command.Parent is CommandResult { Parent: CommandResult } parent ? $"{Words(parent)} {command.Command.Name}" : command.Command.Name;

    /// <summary>The options given on the command line, in the order they came.</summary>
    private static IEnumerable<OptionResult> Given(CommandResult command) =>
        command.Children.OfType<OptionResult>().Where(o => !o.Implicit);
}
