using Tubaroo.Engine.Logging;

namespace Tubaroo.Puzzle.Authoring;

/// <summary>Writes finished level rows to a table file, one row a line, each ended by "\n".</summary>
public static class WriteCSV
{
    /// <summary>Replaces the file path + "//" + name with the given lines; answers false (and logs why) when it cannot.</summary>
    public static bool WriteNewFile(string path, string name, IEnumerable<string> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Write(path, name, file => File.WriteAllText(file, string.Concat(data.Select(static line => line + "\n"))));
    }

    /// <summary>Appends one line to path + "//" + name, creating the file when needed, then calls <paramref name="finished"/>.</summary>
    public static bool WriteNewLine(string path, string name, string data, Action? finished = null)
    {
        var written = Write(path, name, file => File.AppendAllText(file, data + "\n"));
        if (written)
        {
            finished?.Invoke();
        }

        return written;
    }

    private static bool Write(string path, string name, Action<string> write)
    {
        var file = path + "//" + name;
        try
        {
            write(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Level table {file} could not be written: {ex.Message}");
            return false;
        }

        EngineLog.Info("Write Success!!!");
        return true;
    }
}
