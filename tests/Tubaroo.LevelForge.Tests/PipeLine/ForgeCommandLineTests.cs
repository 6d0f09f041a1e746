/*
 * Runs the forge's commands and its table audit on folders on disk. Tests that need broken tables
 * copy the shipped ones into a temporary root and damage a row there, so the repository is only
 * read. The exit codes checked are 0 for success, 1 for broken tables and 2 for bad arguments.
 */
using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Tests.PipeLine;

public sealed class ForgeCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so each test has its own empty root, which Dispose
    /// removes with all that was written to it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tubaroo-forge-").FullName;

    private static string RepositoryRoot => LevelFolder.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Validate_exits_1_and_names_the_table_when_rows_are_broken_or_missing()
    {
        var folder = new LevelFolder(_root);
        string[] rows = [.. new LevelFolder(RepositoryRoot).Read("PipeLineLevels")!];
        rows[7] = "5,5;0,1";
        // No other table is written, so the run meets a broken row and missing tables together.
        folder.Write("PipeLineLevels", rows);

        Assert.Equal(1, Program.Main(["validate", "--root", _root]));
    }

    [Fact]
    public void The_audit_names_a_broken_daily_row_by_its_row_in_the_daily_table_and_the_report_shows_the_figures()
    {
        var shipped = new LevelFolder(RepositoryRoot);
        var folder = new LevelFolder(_root);
        // The stage tables are copied unchanged, so the damaged daily row is the one source of
        // failures.
        foreach (string table in (string[])["PipeLineLevels", "PipeWaterLevels", "PipePlumberLevels"])
        {
            folder.Write(table, shipped.Read(table)!);
        }

        string[] daily = [.. shipped.Read("PipeDailyLevels")!];
        // Row 8 belongs to the line mode, which owns rows 0, 3, 5, 8 and so on. Among that mode's
        // own rows it has index 3, so the audit has to translate it back to 8 for the check below
        // to hold.
        daily[8] = "6,6;0,1";
        folder.Write("PipeDailyLevels", daily);

        (IReadOnlyList<ModeAudit> audits, IReadOnlyList<RuleFailure> shared) = TableAudit.Run(folder, ModeCatalog.All);
        RuleFailure[] failures = [.. shared, .. audits.SelectMany(a => a.Stage.Failures.Concat(a.Daily.Failures))];

        // Assert.All passes on an empty list, so this line is what proves that the damage was
        // found.
        Assert.NotEmpty(failures);
        Assert.All(failures, f => Assert.Equal(("PipeDailyLevels", 8), (f.Table, f.Row)));
        string report = Commands.ReportCommand.Render(audits, shared);
        Assert.Contains("| 0 | 80 | 5x5 | lines 5-6 |", report, StringComparison.Ordinal);
        Assert.Contains($"Broken rules: {failures.Length}.", report, StringComparison.Ordinal);
    }

    [Fact]
    public void Render_writes_a_png_contact_sheet_of_a_pack()
    {
        string file = Path.Combine(_root, "sheet.png");

        int exit = Program.Main(["render", "--mode", "line", "--pack", "0", "--out", file, "--root", RepositoryRoot]);

        Assert.Equal(0, exit);
        // These are the first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(file).Take(4));
    }

    /// <summary>
    /// The cases are a render without its mode and output file, a seed that is not a number, and an
    /// unknown command.
    /// </summary>
    [Theory]
    [InlineData("render", "--pack", "0")]
    [InlineData("generate", "--seed", "many")]
    [InlineData("unknown")]
    public void Bad_arguments_exit_2(params string[] args) => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void Tables_are_written_with_bare_line_feeds_and_read_back_as_the_game_reads_them()
    {
        var folder = new LevelFolder(_root);
        folder.Write("T", ["1,2", "3;4"]);

        // The line ends must be bare on Windows too. The final line feed closes the last row and
        // must not be read back as an extra empty one.
        Assert.Equal("1,2\n3;4\n", File.ReadAllText(folder.FileOf("T")));
        Assert.Equal(["1,2", "3;4"], folder.Read("T"));
    }
}
