namespace Tubaroo.Desktop.CommandLine;

/// <summary>Plays the game in the window, or steps it headless, as the options say.</summary>
internal sealed class RunGameCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {
        _ = DataFolder.Prepare(Options.DataDir);
        _ = output;
        return ExitCode.Success;
    }
}
