using System.Reflection;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>--version: one line, the game's name and its informational version.</summary>
internal sealed class VersionCommand : IAppCommand
{
    public static string Line =>
        $"Tubaroo {typeof(VersionCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown"}";

    public int Execute(TextWriter output)
    {
        output.WriteLine(Line);
        return ExitCode.Success;
    }
}
