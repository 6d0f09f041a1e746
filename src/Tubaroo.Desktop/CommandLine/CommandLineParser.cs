using Tubaroo.Desktop.Gallery;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Turns the arguments into the command to run; throws <see cref="UsageException"/> when they
/// make no sense. Command words ("prefs dump") are matched first, then the options of a game run,
/// which --play and --autoplay turn into runs of their own.
/// </summary>
internal static class CommandLineParser
{
    public static IAppCommand Parse(IReadOnlyList<string> args) => args switch
    {
        ["--help"] or ["-h"] => new HelpCommand(),
        ["prefs", "dump", ..] => PrefsDumpCommand.Parse(new ArgumentReader([.. args.Skip(2)])),
        ["prefs", ..] => throw new UsageException("The prefs command is \"prefs dump --data-dir DIR\"."),
        ["gallery", ..] => GalleryCommand.Parse(new ArgumentReader([.. args.Skip(1)])),
        _ => ForRun(RunOptionsParser.Parse(new ArgumentReader(args))),
    };

    private static IAppCommand ForRun(RunOptions options) => options switch
    {
        { Play: not null } => new PlayCommand(options),
        { Autoplay: not null } => new AutoplayCommand(options),
        _ => new RunGameCommand(options),
    };
}
