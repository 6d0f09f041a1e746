namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Turns the arguments into the command to run; throws <see cref="UsageException"/> when they
/// make no sense. A command word (such as a future "prefs dump") would be matched here, before
/// the options of a game run.
/// </summary>
internal static class CommandLineParser
{
    public static IAppCommand Parse(IReadOnlyList<string> args) => args switch
    {
        ["--help"] or ["-h"] => new HelpCommand(),
        _ => new RunGameCommand(RunOptionsParser.Parse(new ArgumentReader(args))),
    };
}
