namespace Tubaroo.Engine.Storage;

/// <summary>
/// A SQLite file that fails its checks is never deleted: it is moved aside whole, with its
/// write-ahead log and shared memory, under "NAME.damaged-TIME", so a fresh one can take its place
/// and the old bytes stay for whoever wants them.
/// </summary>
public static class DamagedFile
{
    /// <summary>Moves <paramref name="path"/> and its side files aside and answers the new name.</summary>
    /// <exception cref="IOException">The file cannot be moved (a folder that cannot be written, say).</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be moved.</exception>
    public static string SetAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        while (File.Exists(aside))
        {
            aside += "+";
        }

        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
