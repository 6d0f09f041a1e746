namespace Tubaroo.Desktop.CommandLine;

/// <summary>Prints the usage text, when asked for it.</summary>
internal sealed class HelpCommand : IAppCommand
{
    public int Execute(TextWriter output)
    {
        output.WriteLine(Usage.Text);
        return ExitCode.Success;
    }
}
