/*
 * Parses the options of "config dump", picks one configuration source and writes the settings it
 * resolves to. Execute prefers a local file, then an HTTP client, and with neither passes no
 * remote source to ConfigDump.Resolve. The keys to write come from the shipped table joined with
 * those of the chosen source.
 */
using Tubaroo.Ads;
using Tubaroo.Engine.Resources;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// "config dump [--data-dir DIR] [--config FILE | --config-url URL]": the configuration the game
/// would use, one JSON line per group. With --config-url the answer is kept in DIR as the game
/// keeps it (a temporary folder without --data-dir).
/// </summary>
internal sealed class ConfigDumpCommand(string? dataDir, string? configFile, Uri? configUrl) : IAppCommand
{
    public string? DataDir { get; } = dataDir;

    public string? ConfigFile { get; } = configFile;

    public Uri? ConfigUrl { get; } = configUrl;

    public static ConfigDumpCommand Parse(ArgumentReader reader)
    {
        string? dataDir = null;
        string? file = null;
        Uri? url = null;
        while (!reader.AtEnd)
        {
            var arg = reader.Take();
            switch (arg)
            {
                case "--data-dir" when dataDir is null:
                    dataDir = reader.TakeValue(arg);
                    break;
                // Both source options test both variables, so a repeated option or a mix such as
                // "--config a --config-url b" falls through to the usage error.
                case "--config" when file is null && url is null:
                    file = reader.TakeValue(arg);
                    break;
                case "--config-url" when file is null && url is null:
                    url = reader.TakeHttpUrl(arg);
                    break;
                default:
                    throw new UsageException($"config dump takes --data-dir DIR and one of --config FILE or --config-url URL, not '{arg}' here.");
            }
        }

        return new ConfigDumpCommand(dataDir, file, url);
    }

    public int Execute(TextWriter output)
    {
        QBLog.flag = QBLog.Enable_Warning | QBLog.Enable_Error;
        var resources = new ResourceStore();
        resources.AddAssembly(typeof(AdConfig).Assembly);
        var queue = new MainThreadQueue();
        var folder = DataDir is null ? null : DataFolder.Create(DataDir);
        // A temporary folder is made only for a URL without --data-dir, so whenever the client is
        // built, either folder or scratch is set.
        var scratch = folder is null && ConfigUrl is not null ? Directory.CreateTempSubdirectory("tubaroo-config-").FullName : null;
        try
        {
            using var client = ConfigUrl is null ? null : new HttpRemoteConfigClient(ConfigUrl, folder ?? scratch!, LocalSdkPlatform.HttpTimeout);
            RemoteConfigProvider? remote = ConfigFile is not null
                ? new EngineRemoteConfig(new FileRemoteSettings(ConfigFile))
                : client is not null ? new FirebaseRemoteConfig(client, resources.LoadText, queue) : null;
            // The limit passed here is one second above the client's own HTTP timeout, so a
            // request that times out can end first.
            var source = ConfigDump.Resolve(remote, resources.LoadText, queue, LocalSdkPlatform.HttpTimeout + TimeSpan.FromSeconds(1));
            // Getting back a different object than the remote means the fallback was chosen. The
            // notice goes to standard error, which keeps it out of the dumped lines.
            if (remote is not null && source != remote)
            {
                Console.Error.WriteLine("The configuration source gave no settings; the game would use the shipped table.");
            }

            var table = ConfigTable.Parse(resources.LoadText(DefaultConfig.TableName) ?? string.Empty, firstWins: false, string.Empty).Select(e => e.Key);
            // Keys found only in the source are listed too; a missing file adds none.
            var keys = ConfigFile is not null ? ConfigTable.Parse(File.Exists(ConfigFile) ? File.ReadAllText(ConfigFile) : string.Empty, false, string.Empty).Select(e => e.Key)
                : client?.Keys ?? [];
            ConfigDump.Write(source, table.Concat(keys), output);
            return ExitCode.Success;
        }
        finally
        {
            // The client's using scope ends with the try block, so it is disposed before its
            // folder is deleted.
            if (scratch is not null)
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }
}
