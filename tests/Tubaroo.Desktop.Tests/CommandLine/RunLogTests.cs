/*
 * Opens the run log in a temporary folder, writes through EngineLog and reads the files back.
 * RunLog.Open puts itself behind the engine log and writes a heading line, so what a test logs
 * starts at the second line. Most checks wait until the log is disposed, when the files are
 * complete. The tests cover the line format, writing without allocation, and the rollover to
 * numbered files.
 */
using System.Text.RegularExpressions;
using Tubaroo.Desktop.CommandLine;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Desktop.Tests.CommandLine;

public sealed partial class RunLogTests : IDisposable
{
    // The run log takes over the engine log's sink; this test keeps it to itself.
    private readonly RunScope _scope = RunScope.Begin();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-log-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _scope.Dispose();
    }

    private string LogFile(string suffix = "") => Path.Combine(_folder, RunLog.FileName + suffix);

    [Fact]
    public void A_run_starts_with_its_version_folder_and_arguments_and_every_line_has_a_UTC_time_and_a_level()
    {
        // The argument "a b" holds a space, so the heading must put quotes around it to keep it
        // apart from the others.
        using (RunLog.Open(_folder, "/data/Tubaroo", ["--headless", "--data-dir", "a b"]))
        {
            EngineLog.Info("one");
            EngineLog.Warning("two");
            EngineLog.Error("three");
        }

        var lines = File.ReadAllLines(LogFile());
        // Three logged lines and the heading make four.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, line => Assert.Matches(Stamp(), line));
        Assert.EndsWith($"INFO  {VersionCommand.Line}; data folder /data/Tubaroo; arguments: --headless --data-dir \"a b\"", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("WARN  two", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("ERROR three", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_given_as_characters_is_stamped_and_written_without_allocating()
    {
        long allocated;
        using (RunLog.Open(_folder, "/data", []))
        {
            // The first write happens before the measurement, so one-time costs such as buffers
            // and compilation are not counted against the two writes that follow.
            EngineLog.Write(LogSeverity.Info, "first".AsSpan());
            var before = GC.GetAllocatedBytesForCurrentThread();
            EngineLog.Write(LogSeverity.Info, "second".AsSpan());
            EngineLog.Write(LogSeverity.Info, "third line".AsSpan());
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var lines = File.ReadAllLines(LogFile());
        Assert.Equal(0, allocated);
        Assert.All(lines, line => Assert.Matches(Stamp(), line));
        // The time stamp takes 24 characters and a space follows it, so position 25 is where the
        // level begins. INFO is padded to five characters, which gives the two spaces.
        Assert.Equal(["INFO  first", "INFO  second", "INFO  third line"], lines[1..].Select(line => line[25..]));
    }

    [Fact]
    public void A_full_file_rolls_over_before_the_run_and_while_it_writes_keeping_two_before_it()
    {
        // A file of exactly the maximum size already counts as full, so opening the log has to
        // roll it over: the x file becomes .1, "older" moves to .2 and "oldest" is dropped.
        File.WriteAllText(LogFile(), new string('x', (int)RunLog.MaxFileBytes));
        File.WriteAllText(LogFile(".1"), "older");
        File.WriteAllText(LogFile(".2"), "oldest");

        using (RunLog.Open(_folder, "/data", []))
        {
            Assert.Equal("older", File.ReadAllText(LogFile(".2")));
            Assert.Equal(RunLog.MaxFileBytes, new FileInfo(LogFile(".1")).Length);
            var line = new string('y', 1000);
            // Each line is over 1000 bytes with its stamp, so the loop writes more than 2.5
            // million bytes, enough to fill the file during the run.
            for (var i = 0; i < 2500; i++)
            {
                EngineLog.Info(line);
            }
        }

        Assert.Equal(["tubaroo.log", "tubaroo.log.1", "tubaroo.log.2"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(_folder), file => Assert.InRange(new FileInfo(file).Length, 1, RunLog.MaxFileBytes));
        // A stamped first line shows that .1 is no longer the x file, and that the rollover fell
        // between two lines.
        Assert.Matches(Stamp(), File.ReadLines(LogFile(".1")).First());
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) \S")]
    private static partial Regex Stamp();
}
