using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>"prefs dump --data-dir DIR": every stored key, one JSON object a line, read without writing.</summary>
internal sealed class PrefsDumpCommand(string dataDir) : IAppCommand
{
    public string DataDir { get; } = dataDir;

    public static PrefsDumpCommand Parse(ArgumentReader reader)
    {
        string? dataDir = null;
        while (!reader.AtEnd)
        {
            var arg = reader.Take();
            if (arg != "--data-dir" || dataDir is not null)
            {
                throw new UsageException(arg == "--data-dir" ? "--data-dir is given more than once." : $"prefs dump takes only --data-dir DIR, not '{arg}'.");
            }

            dataDir = reader.TakeValue(arg);
        }

        return new PrefsDumpCommand(dataDir ?? throw new UsageException("prefs dump needs --data-dir DIR, the folder that holds the store."));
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
