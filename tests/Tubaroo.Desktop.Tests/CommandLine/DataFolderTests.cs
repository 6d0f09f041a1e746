using Tubaroo.Desktop.CommandLine;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.Tests.CommandLine;

[Collection(nameof(EngineLogCollection))]
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tubaroo-data-").FullName;

    [Fact]
    public void Creates_the_requested_folder_and_answers_its_full_path()
    {
        var requested = Path.Combine(_root, "a", "b");

        var path = DataFolder.Prepare(requested);

        Assert.Equal(requested, path);
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_falls_back_to_a_private_temporary_one_with_one_line()
    {
        // A file where the folder should be: creating it fails for every user, root included.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "");
        var lines = new List<string>();
        EngineLog.SetSink((_, line) => lines.Add(line));
        try
        {
            var first = DataFolder.Prepare(Path.Combine(blocker, "data"));
            var second = DataFolder.Prepare(Path.Combine(blocker, "data"));

            Assert.StartsWith(Path.Combine(Path.GetTempPath(), DataFolder.FallbackPrefix), first, StringComparison.Ordinal);
            Assert.NotEqual(first, second);
            Assert.True(Directory.Exists(first));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
            }

            Assert.Equal(2, lines.Count);
            Assert.Contains("cannot be used", lines[0], StringComparison.Ordinal);
            Assert.EndsWith($"using {first} for this run.", lines[0], StringComparison.Ordinal);
            Directory.Delete(first);
            Directory.Delete(second);
        }
        finally
        {
            EngineLog.ResetSink();
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
