namespace Tubaroo.Desktop.Tests.Running;

/// <summary>
/// The command line as scripts and checks outside the code call it: every documented form of a
/// run without a window, its exit status and the first line it prints (standard output when it
/// succeeds, standard error when it does not). The window's own forms have their tests beside
/// the window's.
/// </summary>
public sealed class CommandLineContractTests : IClassFixture<CommandLineContractTests.PlayedFolder>, IDisposable
{
    // Generous: only a hung run should ever reach it.
    private static readonly TimeSpan Timeout = Patience.Process;

    private readonly PlayedFolder _played;
    private readonly string _scratch = Directory.CreateTempSubdirectory("tubaroo-contract-").FullName;

    public CommandLineContractTests(PlayedFolder played) => _played = played;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>{played}: a folder a headless run has played; {fresh}: a folder not made yet; {empty}: an empty folder.</summary>
    public static TheoryData<string, int, string> Forms => new()
    {
        { "--version", 0, "Tubaroo " },
        { "--help", 0, "Usage: tubaroo [options]" },
        { "prefs dump --help", 0, "Usage: tubaroo prefs dump [options]" },
        { "--headless --frames 1 --data-dir {fresh}", 0, "" },
        { "--headless --frames 61 --stats --data-dir={fresh}", 0, "startup_ms=" },
        { "--headless --screen UIHome --state progress --frames 5", 0, "" },
        { "--headless --play water --pack 0 --level 1 --frames 5 --data-dir {fresh}", 0, "" },
        { "--headless --play daily --level 3 --frames 5 --data-dir {fresh}", 0, "" },
        { "--headless --autoplay line --pack 0 --levels 0-0 --data-dir {fresh}", 0, "line pack 0 level 0 moves " },
        { "--headless --now 2026-06-15T10:00 --frames 2 --dump-views {fresh}.jsonl --data-dir {fresh}", 0, "" },
        { "--headless --frames 1 --ad-network http://127.0.0.1:9 --analytics-url http://127.0.0.1:9/v1 --data-dir {fresh}", 0, "" },
        { "prefs dump --data-dir {played}", 0, "{\"key\":" },
        { "events dump --data-dir {played}", 0, "{\"time\":" },
        { "notifications list --data-dir {played}", 0, "{\"id\":" },
        { "config dump", 0, "{\"group\":\"ad_provider\",\"source\":\"Local\"" },
        { "icon --out {fresh}", 0, "{fresh}/16x16/apps/tubaroo.png" },
        { "prefs dump --data-dir {empty}", 1, "There is no store in " },
        { "events dump --data-dir {empty}", 1, "There is no event log in " },
        { "--bogus", 2, "Unknown argument '--bogus'." },
        { "--frames 0", 2, "--frames needs a whole number of at least 1, not '0'." },
        { "--headless", 2, "--headless needs --frames N or --script FILE" },
        { "--play line --pack 0", 2, "--play needs --level L." },
        { "--now 2026-02-30T10:00", 2, "--now needs a local time YYYY-MM-DDTHH:MM" },
        { "--screen UINothing", 2, "No screen is called 'UINothing'." },
        { "--script {empty}/none.txt", 2, "--script could not read the script " },
        { "--config-url ftp://a.test/", 2, "--config-url needs an http or https address, not 'ftp://a.test/'." },
        { "gallery", 2, "gallery needs --out DIR" },
        { "prefs show", 2, "The prefs command is \"tubaroo prefs dump\"." },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_answers_with_its_status_and_first_line(string form, int status, string firstLine)
    {
        var fresh = Path.Combine(_scratch, "fresh");
        var empty = Directory.CreateDirectory(Path.Combine(_scratch, "empty")).FullName;
        var args = form.Split(' ').Select(a => a.Replace("{played}", _played.Path, StringComparison.Ordinal)
            .Replace("{fresh}", fresh, StringComparison.Ordinal).Replace("{empty}", empty, StringComparison.Ordinal)).ToArray();

        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, args);

        Assert.True(exitCode == status, $"exit status {exitCode}, not {status}:{Environment.NewLine}{errors}");
        var printed = status == 0 ? output : errors;
        Assert.StartsWith(firstLine.Replace("{fresh}", fresh, StringComparison.Ordinal), printed.Split('\n')[0], StringComparison.Ordinal);
        if (status == 2)
        {
            Assert.Contains($"{Environment.NewLine}{Environment.NewLine}Usage: tubaroo ", errors, StringComparison.Ordinal);
        }
    }

    /// <summary>A data folder that one short headless run has left its store, event log and reminders in.</summary>
    public sealed class PlayedFolder : IDisposable
    {
        public PlayedFolder()
        {
            var run = DesktopProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", Path);
            Assert.True(run.ExitCode == 0, run.Errors);
        }

        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tubaroo-played-{Guid.NewGuid():N}");

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
