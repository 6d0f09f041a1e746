/*
 * Checks that a text file is read when it is a regular file within a byte cap, and that other
 * paths are refused with a CappedTextFileException that gives the reason. xUnit builds a new
 * instance for each case, so each has its own temporary folder, which Dispose deletes. The refused
 * cases need a Unix-like system with /dev, mkfifo and sh.
 */
using System.Diagnostics;
using Tubaroo.Engine.Files;

namespace Tubaroo.Engine.Tests.Files;

public sealed class CappedTextFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-capped-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_regular_file_within_the_cap_is_read_as_its_text()
    {
        var path = Path.Combine(_folder, "script.txt");
        // The byte order mark must be stripped, while both kinds of line ending stay as written.
        File.WriteAllText(path, "\uFEFFtap 1 2\r\nback\n");

        Assert.Equal("tap 1 2\r\nback\n", CappedTextFile.Read(path, maxBytes: 64));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "larger than the cap", "larger than 64 bytes" },
        { "/dev/zero", "not a regular file" },
        { "/dev/urandom", "not a regular file" },
        { "a pipe nobody writes to", "could not be read within 1 s" },
        { "a pipe with a writer", "not a regular file" },
        { "a folder", "denied" },
        { "missing", "Could not find" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_is_not_a_small_regular_file_is_refused_with_the_reason(string what, string says)
    {
        // A name that starts with a slash is itself the path. The others share the name "input",
        // and "missing" simply creates nothing there.
        var path = what.StartsWith('/') ? what : Path.Combine(_folder, "input");
        Process? writer = null;
        switch (what)
        {
            case "larger than the cap":
                // 65 ASCII characters are 65 bytes, one over the cap.
                File.WriteAllText(path, new string('x', 65));
                break;
            case "a pipe nobody writes to":
                MakePipe(path);
                break;
            case "a pipe with a writer":
                MakePipe(path);
                // The shell blocks on opening the pipe until a reader comes, so it may still be
                // waiting at the end and is killed in the finally block.
                writer = Process.Start("sh", ["-c", $"echo hello > '{path}'"]);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
        }

        try
        {
            // The pipe without a writer waits out the time-out: short here, it only has to pass.
            var refused = Assert.Throws<CappedTextFileException>(() => CappedTextFile.Read(path, maxBytes: 64, TimeSpan.FromSeconds(1)));
            Assert.Contains(says, refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            writer?.Kill();
            writer?.Dispose();
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
    }
}
