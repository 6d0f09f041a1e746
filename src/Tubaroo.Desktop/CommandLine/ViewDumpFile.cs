/*
 * Resolves the path, creates its folder when needed and streams the view tree into the file; I/O
 * and access failures leave as one IOException naming the full path, with the cause kept inside.
 */
using Tubaroo.Engine.Inspection;
using Tubaroo.Engine.Layout;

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

            // An existing file is emptied first, so dumps do not accumulate.
            using var file = File.Create(fullPath);
            ViewTreeDump.Write(root, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not write the view dump {fullPath}: {e.Message}", e);
        }
    }
}
