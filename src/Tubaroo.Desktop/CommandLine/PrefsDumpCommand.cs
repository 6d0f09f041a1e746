using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>"prefs dump --data-dir DIR": every stored key, one JSON object a line.</summary>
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

    public int Execute(TextWriter output)
    {
        // A dump only reads: it must not leave a new, empty store behind.
        if (!File.Exists(Path.Combine(DataDir, PreferencesStore.FileName)))
        {
            EngineLog.Error($"There is no store in {DataDir}: nothing has been saved there yet.");
            return ExitCode.Failure;
        }

        using var store = PreferencesStore.Open(DataDir);
        PrefsDump.Write(store, output);
        return ExitCode.Success;
    }
}
