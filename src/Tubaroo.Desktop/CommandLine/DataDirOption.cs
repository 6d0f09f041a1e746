using System.CommandLine;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>--data-dir DIR, which every command that works on the game's data takes.</summary>
internal static class DataDirOption
{
    public static Option<string?> Create(string description) => OptionValues.Text("--data-dir", "DIR", description);

    /// <summary>For the commands that only read: the folder given, or the game's own.</summary>
    public static Option<string?> ForReading(string what) =>
        Create($"the data folder to read {what} from (default: the game's own)");
}
