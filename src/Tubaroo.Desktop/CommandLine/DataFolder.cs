using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The folder that holds the store, caches and logs. It must be writable; when the chosen one is
/// not, the run carries on in a temporary folder rather than failing at the first save.
/// </summary>
internal static class DataFolder
{
    private const string AppFolderName = "Tubaroo";

    public static string DefaultPath()
    {
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return string.IsNullOrEmpty(appData) ? FallbackPath() : Path.Combine(appData, AppFolderName);
    }

    public static string FallbackPath() => Path.Combine(Path.GetTempPath(), AppFolderName);

    /// <summary>Creates <paramref name="requested"/> (or the default) and returns the full path of a writable data folder.</summary>
    public static string Prepare(string? requested)
    {
        var path = requested ?? DefaultPath();
        if (TryMakeWritable(ref path, out var problem))
        {
            return path;
        }

        var fallback = FallbackPath();
        EngineLog.Warning($"The data folder {path} cannot be used ({problem}); using {fallback} for this run.");
        if (TryMakeWritable(ref fallback, out var fallbackProblem))
        {
            return fallback;
        }

        throw new IOException($"No data folder can be written: {fallback} ({fallbackProblem}).");
    }

    private static bool TryMakeWritable(ref string path, out string problem)
    {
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
