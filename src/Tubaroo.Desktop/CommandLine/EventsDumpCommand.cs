using System.CommandLine;
using System.Text;
using Tubaroo.Engine.Logging;
using Tubaroo.Platform.Local;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>"events dump [--data-dir DIR]": the event log, one JSON line per event, oldest first; never changes the log.</summary>
internal sealed class EventsDumpCommand(string dataDir) : IAppCommand
{
    public string DataDir { get; } = dataDir;

    public static CommandDefinition Define()
    {
        var dataDir = DataDirOption.ForReading("the event log");
        var command = new Command("dump", "print the analytics event log, one JSON object a line") { dataDir };
        return new(command, parsed => new EventsDumpCommand(DataFolder.ForReading(parsed.GetValue(dataDir))));
    }

    public int Execute(TextWriter output)
    {
        var path = Path.Combine(DataDir, AnalyticsEventLog.FileName);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            EngineLog.Error($"There is no event log in {DataDir}: the game has not run there yet.");
            return ExitCode.Failure;
        }

        // The console flushes every line; a dump of many events goes through one buffer instead.
        using var buffered = ReferenceEquals(output, Console.Out) ? new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false), 1 << 16) : null;
        try
        {
            AnalyticsEventDump.Write(path, buffered ?? output);
        }
        catch (EventLogUnreadableException e)
        {
            EngineLog.Error(e.Message);
            return ExitCode.Failure;
        }

        return ExitCode.Success;
    }
}
