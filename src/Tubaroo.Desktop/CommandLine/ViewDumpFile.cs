using Tubaroo.Engine.Inspection;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>Writes --dump-views: the shown views as JSON lines, to a file the user names.</summary>
internal static class ViewDumpFile
{
    public static void Write(UIRoot root, string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(fullPath);
            ViewTreeDump.Write(root, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said here in one plain line; the run then fails without a word more.
            EngineLog.Error($"The view dump {fullPath} could not be written: {e.Message}");
            throw new ReportedFailureException(e);
        }
    }
}
