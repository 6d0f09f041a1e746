/*
 * Reads arguments until the reader is empty and returns the single folder value, throwing
 * UsageException for anything else.
 */
namespace Tubaroo.Desktop.CommandLine;

/// <summary>The arguments of a command that reads one data folder: exactly "--data-dir DIR".</summary>
internal static class DataDirOnly
{
    public static string Parse(string command, ArgumentReader reader)
    {
        string? dataDir = null;
        while (!reader.AtEnd)
        {
            var arg = reader.Take();
            // With "--data-dir a --data-dir b" the second option fails here, because the first
            // already set dataDir.
            if (arg != "--data-dir" || dataDir is not null)
            {
                throw new UsageException(arg == "--data-dir" ? "--data-dir is given more than once." : $"{command} takes only --data-dir DIR, not '{arg}'.");
            }

            dataDir = reader.TakeValue(arg);
        }

        return dataDir ?? throw new UsageException($"{command} needs --data-dir DIR, the folder the game keeps its data in.");
    }
}
