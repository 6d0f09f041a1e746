using System.CommandLine;
using Tubaroo.Desktop.Gallery;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Turns the arguments into the command to run; throws <see cref="UsageException"/> when they
/// make no sense. The game's own options stand on the root; the commands ("prefs dump",
/// "gallery" …) below it. --play and --autoplay make runs of their own.
/// </summary>
internal static class CommandLineParser
{
    public const string ExecutableName = "tubaroo";

    private static readonly Lazy<CommandTree> Tree = new(() => new CommandTree());

    /// <summary>The root command: the game itself, with every other command below it.</summary>
    public static Command Root => Tree.Value.Root;

    public static IAppCommand Parse(IReadOnlyList<string> args) => Tree.Value.Parse(args);

    private sealed class CommandTree
    {
        // Response files (@FILE) would turn a script or folder name that starts with @ into arguments.
        private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

        private readonly Option<bool> _help = new("--help", "-h", "-?") { Description = "show how to use this command", Arity = ArgumentArity.Zero, Recursive = true };
        private readonly Option<bool> _version = OptionValues.Flag("--version", "print the game's version");
        private readonly RunOptionSet _run = new();
        private readonly Dictionary<Command, Func<ParseResult, IAppCommand>> _builders = [];

        public CommandTree()
        {
            Root = new Command(ExecutableName, "Tubaroo, a puzzle game of pipes: with no options it plays in a window.");
            Root.Add(_version);
            _run.AddTo(Root);
            Root.Add(_help);
            _builders[Root] = parsed => ForRun(_run.Read(parsed));
            Add(Group("prefs", "the preferences store", PrefsDumpCommand.Define()));
            Add(Group("events", "the analytics event log", EventsDumpCommand.Define()));
            Add(Group("notifications", "the reminder schedule", NotificationsListCommand.Define()));
            Add(Group("config", "the SDK configuration", ConfigDumpCommand.Define()));
            Add(GalleryCommand.Define());
            Add(IconCommand.Define());
        }

        public Command Root { get; }

        public IAppCommand Parse(IReadOnlyList<string> args)
        {
            var parsed = Root.Parse(args, Configuration);
            var command = parsed.CommandResult.Command;
            if (parsed.GetValue(_help))
            {
                return new HelpCommand(command);
            }

            try
            {
                if (parsed.GetValue(_version))
                {
                    return args.Count == 1 ? new VersionCommand() : throw new UsageException("--version stands alone.");
                }

                if (!_builders.TryGetValue(command, out var build))
                {
                    throw new UsageException($"The {command.Name} command is \"{ExecutableName} {command.Name} {string.Join(" | ", command.Subcommands.Select(c => c.Name))}\".");
                }

                UsageErrors.ThrowFirst(parsed);
                return build(parsed);
            }
            catch (UsageException e) when (e.Command is null)
            {
                throw new UsageException(e.Message) { Command = command };
            }
        }

        private static IAppCommand ForRun(RunOptions options) => options switch
        {
            { Play: not null } => new PlayCommand(options),
            { Autoplay: not null } => new AutoplayCommand(options),
            _ => new RunGameCommand(options),
        };

        /// <summary>A word ("prefs") that groups one command ("dump") below it.</summary>
        private static CommandDefinition Group(string name, string what, CommandDefinition command) =>
            new(new Command(name, $"work with {what}") { command.Command }, null, [command]);

        private void Add(CommandDefinition definition)
        {
            Root.Add(definition.Command);
            Register(definition);
        }

        private void Register(CommandDefinition definition)
        {
            if (definition.Build is not null)
            {
                _builders[definition.Command] = definition.Build;
            }

            foreach (var below in definition.Below)
            {
                Register(below);
            }
        }
    }
}

/// <summary>A command of the tree, how its parse becomes the thing to run (null for a word that only groups), and the commands below it.</summary>
internal sealed record CommandDefinition(Command Command, Func<ParseResult, IAppCommand>? Build, IReadOnlyList<CommandDefinition> Below)
{
    public CommandDefinition(Command command, Func<ParseResult, IAppCommand> build)
        : this(command, build, [])
    {
    }
}
