using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The folder that holds the store, caches and logs. It must be writable; when the chosen one is
/// not, the run carries on in a private temporary folder rather than failing at the first save.
/// </summary>
internal static class DataFolder
{
    public const string FallbackPrefix = "tubaroo-data-";

    private const string AppFolderName = "Tubaroo";

    /// <summary>The per-user application data folder + "Tubaroo"; empty when this user has none.</summary>
    public static string DefaultPath()
    {
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return string.IsNullOrEmpty(appData) ? "" : Path.Combine(appData, AppFolderName);
    }

    /// <summary>Creates <paramref name="requested"/> (or the default) and returns the full path of a writable data folder.</summary>
    public static string Prepare(string? requested)
    {
        var path = requested ?? DefaultPath();
        if (TryMakeWritable(ref path, out var problem))
        {
            return path;
        }

        // A fresh folder only this user can enter, never a fixed name in the shared temporary
        // folder that someone else could have made first.
        string fallback;
        try
        {
            fallback = Directory.CreateTempSubdirectory(FallbackPrefix).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"No data folder can be written: {path} ({problem}), nor a temporary one ({e.Message}).", e);
        }

        EngineLog.Warning($"The data folder {path} cannot be used ({problem}); using {fallback} for this run.");
        return fallback;
    }

    private static bool TryMakeWritable(ref string path, out string problem)
    {
        if (path.Length == 0)
        {
            problem = "no per-user application data folder is known";
            return false;
        }

        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }
}
