namespace Tubaroo.Desktop.CommandLine;

/// <summary>One thing the executable can be asked to do; returns the process exit status.</summary>
internal interface IAppCommand
{
    int Execute(TextWriter output);
}
