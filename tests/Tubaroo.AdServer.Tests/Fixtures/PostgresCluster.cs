/*
 * Gives the tests a throwaway PostgreSQL server. The constructor finds the tools, creates the data
 * folder and starts the server; NewDatabase then hands out databases named t1, t2 and so on, and
 * Dispose stops the server before it deletes the folder. The PostgreSQL tools are called through
 * Pg, which changes the user when needed, and Run, which throws on a non-zero exit code.
 * PostgresCollection shares one cluster among the test classes that name it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Tubaroo.AdServer.Tests.Fixtures;

/// <summary>
/// A private PostgreSQL cluster in a temporary folder, made with the machine's initdb and
/// stopped and removed at the end. As root it runs as the postgres user, since the server
/// refuses to run as root. Each test takes a database of its own.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string _folder;
    private readonly string _bin;
    private readonly bool _asPostgresUser;
    private int _databases;

    public PostgresCluster()
    {
        _bin = FindBin() ?? throw new InvalidOperationException("PostgreSQL's initdb is not installed (Debian: apt-get install postgresql); ./test.sh installs it.");
        _asPostgresUser = Environment.UserName == "root";
        _folder = Directory.CreateTempSubdirectory("tubaroo-pg-").FullName;
        if (_asPostgresUser)
        {
            // Has to come before initdb, which runs as postgres and could not write to a folder
            // that belongs to root.
            Run("chown", "-R", "postgres:postgres", _folder);
        }

        Port = FreePort();
        var data = Path.Combine(_folder, "data");
        Pg("initdb", "-D", data, "-U", "tubaroo", "-A", "trust", "-E", "UTF8", "--no-locale");
        // With -w the call returns once the server is up, or fails after 60 seconds, so a
        // constructed cluster can be used at once. -k puts the socket in the private folder
        // instead of the system's usual place.
        Pg("pg_ctl", "-D", data, "-l", Path.Combine(_folder, "log"), "-w", "-t", "60", "-o", $"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c max_connections=300", "start");
    }

    public int Port { get; }

    /// <summary>A connection string to the cluster's maintenance database.</summary>
    public string Admin => $"Host=127.0.0.1;Port={Port};Username=tubaroo;Database=postgres;Pooling=false";

    /// <summary>Makes a new empty database and answers its connection string.</summary>
    public string NewDatabase()
    {
        // The atomic increment gives parallel callers different names.
        var name = "t" + Interlocked.Increment(ref _databases).ToString(CultureInfo.InvariantCulture);
        using var connection = new NpgsqlConnection(Admin);
        connection.Open();
        using var create = connection.CreateCommand();
        // A database name cannot be passed as a parameter, so it is joined in; it is only ever t
        // and a number.
        create.CommandText = "CREATE DATABASE " + name;
        create.ExecuteNonQuery();
        return $"Host=127.0.0.1;Port={Port};Username=tubaroo;Database={name}";
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        // An immediate stop skips the clean shutdown, which is no loss as the data is deleted
        // next. -w holds that back until the server has stopped.
        Pg("pg_ctl", "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop");
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Takes the highest version folder that has initdb, compared as text, so 16 comes before 15.
    /// Null means none was found.
    /// </summary>
    private static string? FindBin() =>
        Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderDescending().FirstOrDefault()
            : null;

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private void Pg(string tool, params string[] args)
    {
        var path = Path.Combine(_bin, tool);
        if (_asPostgresUser)
        {
            // The -- ends runuser's own options, so that -D and the like reach the tool.
            Run("runuser", ["-u", "postgres", "--", path, .. args]);
        }
        else
        {
            Run(path, args);
        }
    }

    private static void Run(string file, params string[] args)
    {
        // The temporary folder is one the postgres user can enter, wherever the tests were started
        // from.
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
        }
    }
}

/// <summary>
/// xUnit makes one cluster for the classes in this collection, disposes it after their last test,
/// and does not run those classes in parallel with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "PostgreSQL cluster";
}
