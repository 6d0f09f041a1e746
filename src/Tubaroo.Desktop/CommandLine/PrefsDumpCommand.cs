using System.CommandLine;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>"prefs dump [--data-dir DIR]": every stored key, one JSON object a line, read without writing.</summary>
internal sealed class PrefsDumpCommand(string dataDir) : IAppCommand
{
    public string DataDir { get; } = dataDir;

    public static CommandDefinition Define()
    {
        var dataDir = DataDirOption.ForReading("the store");
        var command = new Command("dump", "print every stored key, one JSON object a line; only reads, exit 1 when the store is missing, damaged or unreadable") { dataDir };
        return new(command, parsed => new PrefsDumpCommand(DataFolder.ForReading(parsed.GetValue(dataDir))));
    }

    /// <summary>Only reads: a missing, damaged or unreadable store is one line and status 1, and no file is touched.</summary>
    public int Execute(TextWriter output)
    {
        IReadOnlyList<PreferenceEntry> entries;
        try
        {
            entries = PreferencesStore.ReadSaved(DataDir);
        }
        catch (PreferencesUnreadableException e)
        {
            EngineLog.Error(e.Message);
            return ExitCode.Failure;
        }

        PrefsDump.Write(entries, output);
        return ExitCode.Success;
    }
}
