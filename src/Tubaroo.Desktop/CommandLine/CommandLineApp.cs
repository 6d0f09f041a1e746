using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The executable's front door: parses, runs, and turns every failure into one plain line and
/// an exit status, so no stack trace ever reaches the player.
/// </summary>
internal static class CommandLineApp
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        IAppCommand command;
        try
        {
            command = CommandLineParser.Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine();
            errors.WriteLine(Usage.Text);
            return ExitCode.BadArguments;
        }

        try
        {
            return command.Execute(output);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Tubaroo stopped: {e.Message}");
            return ExitCode.Failure;
        }
    }
}
