/*
 * Checks that events and clicks the server has answered for survive a kill, and that two servers
 * on one PostgreSQL database count a doubled batch once. The first test runs the server through
 * ServerProcess, since a server inside the test's own process could not be killed alone; it then
 * starts a second process on the same store and compares the totals. The second test runs both
 * servers in its own process and sends them the same batches at the same time.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tubaroo.AdServer.Tests.Fixtures;
using static Tubaroo.AdServer.Tests.Fixtures.Lines;

namespace Tubaroo.AdServer.Tests;

[Collection(PostgresCollection.Name)]
public sealed class DurabilityTests(PostgresCluster cluster)
{
    [Theory]
    [MemberData(nameof(Rig.Stores), MemberType = typeof(Rig))]
    public async Task Nothing_acknowledged_is_lost_when_the_server_is_killed(string store)
    {
        var (db, folder) = Rig.NewStore(store, cluster);
        try
        {
            var acknowledged = 0;
            using (var server = ServerProcess.Start(db))
            {
                var address = await server.ReadyAsync();
                for (var i = 0; i < 40; i++)
                {
                    var answer = await Rig.PostBatchAsync(address, "install-k", "b" + i, Filler(5, Noon));
                    Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
                    // Counted only after the server has accepted the batch, so the total is what
                    // it has promised to keep: 40 batches of 5 make 200.
                    acknowledged += 5;
                    await Rig.Http.PostAsync(new Uri(address, "/v1/click?format=banner"), null);
                }

                // Comes straight after the last answer, with no pause, so anything the server
                // still held only in memory would be missing from the totals.
                server.Kill();
            }

            // Declared inside the try, so this process has ended before the finally block deletes
            // the folder that holds its database.
            using var again = ServerProcess.Start(db);
            var stats = await Rig.StatsAsync(await again.ReadyAsync());
            Assert.Equal(acknowledged, stats.GetProperty("events").GetInt64());
            Assert.Equal(40, stats.GetProperty("banner").GetProperty("clicks").GetInt64());
        }
        finally
        {
            if (folder is not null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public async Task Two_instances_on_one_postgresql_count_every_batch_once_even_when_both_get_it_at_once()
    {
        var db = cluster.NewDatabase();
        var (one, oneAddress) = await AdServerApp.StartLocalAsync("--db", db, "--install-rate", "0");
        var (two, twoAddress) = await AdServerApp.StartLocalAsync("--db", db, "--install-rate", "0");
        await using var first = one;
        await using var second = two;

        // Sixteen installs send 20 batches each; every batch goes to both instances at the same moment, as a retry through a balancer may.
        var sent = await Task.WhenAll(Enumerable.Range(0, 16).Select(async install =>
        {
            var lines = 0;
            for (var b = 0; b < 20; b++)
            {
                var body = Batch(At(Noon, "Start:Main_1_0:" + b), At(Noon.AddSeconds(30), "Complete:Main_1_0:" + b));
                // Both requests are started before either is awaited, which makes the two servers
                // compete for the same batch.
                var answers = await Task.WhenAll(
                    Rig.PostBatchAsync(oneAddress, "i" + install, "b" + b, body),
                    Rig.PostBatchAsync(twoAddress, "i" + install, "b" + b, body));
                Assert.All(answers, a => Assert.Equal(HttpStatusCode.Accepted, a.StatusCode));
                var duplicates = 0;
                foreach (var answer in answers)
                {
                    duplicates += (await answer.Content.ReadAsStringAsync()).Contains("\"duplicate\":true", StringComparison.Ordinal) ? 1 : 0;
                }

                // Exactly one of the two may call it a duplicate: none would mean it was stored
                // twice, two that nobody stored it.
                Assert.Equal(1, duplicates);
                // Counts the two lines once although they were sent twice. An install reaches 40,
                // and sixteen installs 640, which both servers must report.
                lines += 2;
            }

            return lines;
        }));

        Assert.Equal(sent.Sum(), (await Rig.StatsAsync(oneAddress)).GetProperty("events").GetInt64());
        Assert.Equal(sent.Sum(), (await Rig.StatsAsync(twoAddress)).GetProperty("events").GetInt64());
    }

    /// <summary>The built server as a process of its own, so that it can be killed outright.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly Process _process;
        private readonly int _port;

        private ServerProcess(Process process, int port)
        {
            _process = process;
            _port = port;
        }

        public static ServerProcess Start(string db)
        {
            var port = FreePort();
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { typeof(AdServerApp).Assembly.Location, "--urls", $"http://127.0.0.1:{port}", "--db", db, "--install-rate", "0" })
            {
                start.ArgumentList.Add(arg);
            }

            var process = Process.Start(start)!;
            // Nobody needs the output, but it has to be read: once a pipe is full, the server
            // would block on its next write.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return new ServerProcess(process, port);
        }

        /// <summary>The address once the server answers; a generous limit only catches a server that never comes up.</summary>
        public async Task<Uri> ReadyAsync()
        {
            var address = new Uri($"http://127.0.0.1:{_port}/");
            var until = DateTime.UtcNow.AddSeconds(60);
            while (true)
            {
                // Any answer counts, whatever its status, as GetAsync throws only when there is
                // none. After 60 seconds, or once the process has exited, the filter no longer
                // matches and the exception reaches the test.
                try
                {
                    await Rig.Http.GetAsync(address);
                    return address;
                }
                catch (HttpRequestException) when (DateTime.UtcNow < until && !_process.HasExited)
                {
                    await Task.Delay(100);
                }
            }
        }

        /// <summary>SIGKILL: no shutdown code runs.</summary>
        public void Kill()
        {
            _process.Kill();
            // Kill returns before the process is gone; waiting keeps the next server from opening
            // the store while this one still has it.
            _process.WaitForExit();
        }

        /// <summary>
        /// After Kill only the handle is left to release. When a test fails earlier, this ends the
        /// server so that it does not outlive the test.
        /// </summary>
        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }

            _process.Dispose();
        }

        private static int FreePort()
        {
            // Listening on port 0 makes the system pick a free port; it is released on return, and
            // the server gets its number on the command line.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
    }
}
