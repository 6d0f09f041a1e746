namespace Tubaroo.Desktop.CommandLine;

/// <summary>Turns the arguments into the command to run; throws <see cref="UsageException"/> when they make no sense.</summary>
internal static class CommandLineParser
{
    public static IAppCommand Parse(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args);
        return new RunGameCommand(RunOptionsParser.Parse(reader));
    }
}
