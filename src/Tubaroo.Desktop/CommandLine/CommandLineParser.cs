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
        ["events", "dump", ..] => new EventsDumpCommand(DataDirOnly.Parse("events dump", new ArgumentReader([.. args.Skip(2)]))),
        ["events", ..] => throw new UsageException("The events command is \"events dump --data-dir DIR\"."),
        ["notifications", "list", ..] => new NotificationsListCommand(DataDirOnly.Parse("notifications list", new ArgumentReader([.. args.Skip(2)]))),
        ["notifications", ..] => throw new UsageException("The notifications command is \"notifications list --data-dir DIR\"."),
        ["config", "dump", ..] => ConfigDumpCommand.Parse(new ArgumentReader([.. args.Skip(2)])),
        ["config", ..] => throw new UsageException("The config command is \"config dump [--data-dir DIR] [--config FILE | --config-url URL]\"."),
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
