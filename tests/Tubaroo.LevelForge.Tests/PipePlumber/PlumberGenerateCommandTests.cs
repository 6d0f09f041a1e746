/*
 * Runs the generate command for PipePlumber in a temporary root and compares the level table, the
 * daily table and the JSON source records with the committed ones, text for text. The instance
 * owns that root: it is made with the test object and deleted with its contents in Dispose.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipePlumber;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Tests.PipePlumber;

public sealed class PlumberGenerateCommandTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tubaroo-plumber-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Generate_writes_the_source_records_and_makes_the_table_from_them_as_committed()
    {
        var shipped = new LevelFolder(LevelFolder.FindRoot(AppContext.BaseDirectory)!);
        var folder = new LevelFolder(_root);
        // The daily table must be in the new root before the run, since it is compared with the
        // committed one afterwards.
        folder.Write(PipeModes.DailyTableName, shipped.Read(PipeModes.DailyTableName)!);

        int exit = Program.Main(["generate", "--seed", "1", "--only", "plumber", "--root", _root]);

        Assert.Equal(0, exit);
        Assert.Equal(File.ReadAllText(shipped.FileOf(PipeModes.PipePlumber.TableName)), File.ReadAllText(folder.FileOf(PipeModes.PipePlumber.TableName)));
        Assert.Equal(File.ReadAllText(shipped.FileOf(PipeModes.DailyTableName)), File.ReadAllText(folder.FileOf(PipeModes.DailyTableName)));
        string written = Path.Combine(PipePlumberForge.SourcesDirectoryOf(_root), "StreamingAssets");
        string committed = Path.Combine(ShippedPlumberTable.SourcesDirectory, "StreamingAssets");
        string[] files = [.. Directory.GetFiles(written, "*.json", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(written, file)).Order(StringComparer.Ordinal)];
        // The count is checked too, because the comparison below looks just at files that were
        // written and would pass over a missing one.
        Assert.Equal(PipePlumberForge.LevelCount, files.Length);
        Assert.All(files, file => Assert.Equal(File.ReadAllText(Path.Combine(committed, file)), File.ReadAllText(Path.Combine(written, file))));
    }
}
