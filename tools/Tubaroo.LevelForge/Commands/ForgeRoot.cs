using System.CommandLine;
using Spectre.Console;
using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Commands;

/// <summary>The repository the forge works on: --root, or the one holding the current folder.</summary>
public static class ForgeRoot
{
    public static Option<string?> CreateOption() => new("--root") { Description = "Repository root (default: the one holding the current folder)" };

    public static string? Resolve(string? given) => given ?? LevelFolder.FindRoot(Directory.GetCurrentDirectory());

    public static int NotFound()
    {
        AnsiConsole.MarkupLine("[red]Cannot find the repository (no Tubaroo.sln above the current folder); pass --root.[/]");
        return 2;
    }
}
