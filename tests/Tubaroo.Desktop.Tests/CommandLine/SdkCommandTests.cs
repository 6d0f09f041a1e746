/*
 * Covers the commands and options for remote configuration, analytics, events and reminders.
 * Option checks run inside the test process. The others start the real program through
 * DesktopProcess and read its exit code and output, with a data folder under a temporary root
 * carrying state from one process to the next. One test also serves a configuration from a small
 * local web server. The source field in the dumped lines tells where a group came from: Engine for
 * a given file, Firebase for a served one and Local for the shipped one.
 */
using Tubaroo.Desktop.CommandLine;
using Tubaroo.Desktop.Tests.Running;

namespace Tubaroo.Desktop.Tests.CommandLine;

public sealed class SdkCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-sdk-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. The number is read while the probe
    /// still listens, and the probe is closed on return so that the caller can bind the port
    /// itself.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    [Fact]
    public void The_configuration_and_analytics_options_are_read()
    {
        var command = Assert.IsType<RunGameCommand>(CommandLineParser.Parse(["--config-url", "http://127.0.0.1:5000/conf", "--analytics-url", "https://a.test/v1"]));

        Assert.Equal(new Uri("http://127.0.0.1:5000/conf"), command.Options.ConfigUrl);
        Assert.Equal(new Uri("https://a.test/v1"), command.Options.AnalyticsUrl);
        Assert.Equal("c.csv", Assert.IsType<RunGameCommand>(CommandLineParser.Parse(["--config", "c.csv"])).Options.ConfigFile);
        Assert.Equal("d", Assert.IsType<EventsDumpCommand>(CommandLineParser.Parse(["events", "dump", "--data-dir", "d"])).DataDir);
        Assert.Equal("d", Assert.IsType<NotificationsListCommand>(CommandLineParser.Parse(["notifications", "list", "--data-dir", "d"])).DataDir);
        Assert.Equal("c.csv", Assert.IsType<ConfigDumpCommand>(CommandLineParser.Parse(["config", "dump", "--config", "c.csv"])).ConfigFile);
    }

    /// <summary>
    /// An address needs an http or https scheme, so a file address and a bare host name are both
    /// refused. A file and an address for the configuration exclude each other, in a run as well as
    /// in the dump command.
    /// </summary>
    [Theory]
    [InlineData("--config-url needs an http or https address, not 'file:///etc/passwd'", "--config-url", "file:///etc/passwd")]
    [InlineData("--analytics-url needs an http or https address, not 'localhost'", "--analytics-url", "localhost")]
    [InlineData("give one", "--config", "a.csv", "--config-url", "http://a.test/")]
    [InlineData("Unknown argument '--config'", "notifications", "list", "--config", "x")]
    [InlineData("The events command is \"tubaroo events dump\"", "events")]
    [InlineData("give one", "config", "dump", "--config", "a", "--config-url", "http://a.test/")]
    public void Bad_arguments_say_why_with_status_2(string reason, params string[] args)
    {
        var errors = new StringWriter();

        Assert.Equal(2, CommandLineApp.Run(args, new StringWriter(), errors));
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_with_a_configuration_file_leaves_its_events_and_reminders_to_print()
    {
        var config = Path.Combine(_folder, "config.csv");
        // The value is the third column and runs to the end of the line, so the commas in 8,20,-3
        // belong to it. Options within a value are separated by semicolons.
        File.WriteAllText(config, "key,note,value\r\nad_opts,,banner_on=1\r\nnotification,,exe=2;timespan=8,20,-3\r\n");
        var data = Path.Combine(_folder, "data");

        var run = DesktopProcess.Run(Patience.Process, "--headless", "--frames", "20", "--data-dir", data, "--config", config);
        Assert.Equal(0, run.ExitCode);
        // Hour -3 is refused with a single message, and the run still ends with status 0.
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("hour -3 is refused", StringComparison.Ordinal));

        var events = DesktopProcess.Run(Patience.Process, "events", "dump", "--data-dir", data);
        Assert.Equal(0, events.ExitCode);
        Assert.Contains("\"backend\":\"GA\",\"name\":\"Notification:NtfOn\",\"values\":[]}", events.Output, StringComparison.Ordinal);

        var reminders = DesktopProcess.Run(Patience.Process, "notifications", "list", "--data-dir", data);
        var lines = reminders.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Of the hours 8, 20 and -3 only the first two give a reminder. Each repeats daily, as 24
        // x 3600 = 86400 seconds.
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"id\":1008,", lines[0], StringComparison.Ordinal);
        Assert.Contains("T20:00:00\",\"repeat_seconds\":86400", lines[1], StringComparison.Ordinal);

        var dump = DesktopProcess.Run(Patience.Process, "config", "dump", "--config", config);
        Assert.Contains("{\"group\":\"ad_opts\",\"source\":\"Engine\",\"options\":{\"banner_on\":\"1\"}}", dump.Output, StringComparison.Ordinal);
        // The dump shows the option as it was written, with the refused -3 still in it; the hours
        // are judged only when reminders are planned.
        Assert.Contains("{\"group\":\"notification\",\"source\":\"Engine\",\"options\":{\"exe\":\"2\",\"timespan\":\"8,20,-3\"}}", dump.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Dumps_of_a_folder_the_game_never_used_fail_and_create_nothing()
    {
        var empty = Path.Combine(_folder, "empty");
        Directory.CreateDirectory(empty);

        // Status 1 marks a command that was understood but could not be carried out, unlike the 2
        // for bad arguments.
        Assert.Equal(1, DesktopProcess.Run(Patience.Process, "events", "dump", "--data-dir", empty).ExitCode);
        Assert.Equal(1, DesktopProcess.Run(Patience.Process, "notifications", "list", "--data-dir", empty).ExitCode);
        // Reading must leave no trace: neither a new store nor a lock file may appear in the
        // folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(empty));
    }

    [Fact]
    public async Task A_configuration_served_over_HTTP_is_dumped_and_kept_in_the_data_folder()
    {
        using var listener = new System.Net.HttpListener();
        var port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // The server runs as its own task because DesktopProcess.Run blocks this thread until the
        // program ends. It answers a single request.
        var served = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            var body = "key,note,value\nad_opts,,banner_on=1;full_on=0\n"u8.ToArray();
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });
        var data = Path.Combine(_folder, "http");

        var dump = DesktopProcess.Run(Patience.Process, "config", "dump", "--data-dir", data, "--config-url", $"http://127.0.0.1:{port}/conf");

        // Waiting for the task brings out an exception thrown while serving, and the limit keeps
        // the test from hanging if no request ever came.
        await served.WaitAsync(Patience.Wait);
        Assert.Equal(0, dump.ExitCode);
        Assert.Contains("{\"group\":\"ad_opts\",\"source\":\"Firebase\",\"options\":{\"banner_on\":\"1\",\"full_on\":\"0\"}}", dump.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "remote-config.json")));
    }

    [Fact]
    public void The_shipped_configuration_is_dumped_group_by_group()
    {
        var dump = DesktopProcess.Run(Patience.Process, "config", "dump");

        Assert.Equal(0, dump.ExitCode);
        // The dump writes one JSON object to a line, so the first line is the first group.
        var first = dump.Output.Split('\n')[0];
        Assert.StartsWith("{\"group\":\"ad_provider\",\"source\":\"Local\",\"options\":{", first, StringComparison.Ordinal);
        Assert.Contains("{\"group\":\"admob_ids\"", dump.Output, StringComparison.Ordinal);
    }
}
