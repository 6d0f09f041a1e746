using System.CommandLine;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>Prints the usage of a command, when asked for it.</summary>
internal sealed class HelpCommand(Command command) : IAppCommand
{
    public Command Command { get; } = command;

    public int Execute(TextWriter output)
    {
        HelpText.Write(Command, output);
        return ExitCode.Success;
    }
}
