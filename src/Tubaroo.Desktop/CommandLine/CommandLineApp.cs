using Tubaroo.Desktop.Scripting;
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
        AppDomain.CurrentDomain.UnhandledException += StopOnUnhandled;
        try
        {
            return CommandLineParser.Parse(args).Execute(output);
        }
        catch (UsageException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine();
            HelpText.Write(e.Command ?? CommandLineParser.Root, errors);
            return ExitCode.BadArguments;
        }
        catch (ReportedFailureException)
        {
            return ExitCode.Failure;
        }
        catch (ScriptFailedException e)
        {
            errors.WriteLine(e.Message);
            return ExitCode.Failure;
        }
        catch (Exception e)
        {
            ReportStop(e);
            return ExitCode.Failure;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= StopOnUnhandled;
        }
    }

    private static void ReportStop(Exception e) => EngineLog.Error($"Tubaroo stopped: {e.Message}");

    // A failure on another thread would otherwise end the process with a stack trace.
    private static void StopOnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        ReportStop(e.ExceptionObject as Exception ?? new InvalidOperationException("unknown failure"));
        Environment.Exit(ExitCode.Failure);
    }
}
