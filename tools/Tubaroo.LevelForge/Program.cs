/*
 * Parses the command line into one of five subcommands and runs it; all but the large command
 * share a single root option.
 */
using System.CommandLine;
using Tubaroo.LevelForge.Commands;

namespace Tubaroo.LevelForge;

public static class Program
{
    public static int Main(string[] args)
    {
        Option<string?> root = ForgeRoot.CreateOption();
        var command = new RootCommand("Tubaroo level forge: generate, validate, report and render the level tables")
        {
            GenerateCommand.Create(root),
            ValidateCommand.Create(root),
            ReportCommand.Create(root),
            RenderCommand.Create(root),
            LargeCommand.Create(),
        };

        ParseResult parsed = command.Parse(args);
        // Stops before any subcommand runs on bad arguments: errors and usage go to standard error
        // and the exit code is 2. Otherwise the exit code is whatever Invoke returns.
        if (parsed.Errors.Count > 0)
        {
            foreach (System.CommandLine.Parsing.ParseError error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine("Usage: Tubaroo.LevelForge generate|validate|report|render|large [options]; --help for more.");
            return 2;
        }

        return parsed.Invoke();
    }
}
