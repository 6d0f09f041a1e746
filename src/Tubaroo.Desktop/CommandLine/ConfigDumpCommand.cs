using System.CommandLine;
using Tubaroo.Ads;
using Tubaroo.Engine.Files;
using Tubaroo.Engine.Resources;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// "config dump [--data-dir DIR] [--config FILE | --config-url URL]": the configuration the game
/// would use, one JSON line per group. With --config-url the answer is kept in DIR as the game
/// keeps it (in the game's cache folder without --data-dir).
/// </summary>
internal sealed class ConfigDumpCommand(string? dataDir, string? configFile, Uri? configUrl) : IAppCommand
{
    public string? DataDir { get; } = dataDir;

    public string? ConfigFile { get; } = configFile;

    public Uri? ConfigUrl { get; } = configUrl;

    public static CommandDefinition Define()
    {
        var dataDir = DataDirOption.Create("the folder that keeps an answer of --config-url (default: the game's cache folder)");
        var file = OptionValues.Text("--config", "FILE", "read the configuration from FILE (key,note,value lines)");
        var url = OptionValues.Of<Uri?>("--config-url", "URL", "fetch the configuration over HTTP", OptionValues.HttpUrl);
        var command = new Command("dump", "print the configuration the game would use, one JSON object per group") { dataDir, file, url };
        return new(command, parsed => parsed.GetValue(file) is not null && parsed.GetValue(url) is not null
            ? throw new UsageException("--config and --config-url name two configuration sources: give one.")
            : new ConfigDumpCommand(parsed.GetValue(dataDir), parsed.GetValue(file), parsed.GetValue(url)));
    }

    public int Execute(TextWriter output)
    {
        QBLog.flag = QBLog.Enable_Warning | QBLog.Enable_Error;
        var resources = new ResourceStore();
        resources.AddAssembly(typeof(AdConfig).Assembly);
        var queue = new MainThreadQueue();
        // Only an answer fetched over HTTP is kept, so only then is the folder made.
        using var client = ConfigUrl is null ? null : new HttpRemoteConfigClient(ConfigUrl, DataFolder.Create(DataDir ?? GameFolders.ForUser().Cache), LocalSdkPlatform.HttpTimeout);
        RemoteConfigProvider? remote = ConfigFile is not null
            ? new EngineRemoteConfig(new FileRemoteSettings(ConfigFile))
            : client is not null ? new FirebaseRemoteConfig(client, resources.LoadText, queue) : null;
        var source = ConfigDump.Resolve(remote, resources.LoadText, queue, LocalSdkPlatform.HttpTimeout + TimeSpan.FromSeconds(1));
        if (remote is not null && source != remote)
        {
            Console.Error.WriteLine("The configuration source gave no settings; the game would use the shipped table.");
        }

        var table = ConfigTable.Parse(resources.LoadText(DefaultConfig.TableName) ?? string.Empty, firstWins: false, string.Empty).Select(e => e.Key);
        var keys = ConfigFile is not null ? ConfigTable.Parse(Readable(ConfigFile), false, string.Empty).Select(e => e.Key)
            : client?.Keys ?? [];
        ConfigDump.Write(source, table.Concat(keys), output);
        return ExitCode.Success;
    }

    // The source has said already why a file it could not take gave no settings.
    private static string Readable(string path)
    {
        try
        {
            return CappedTextFile.Read(path);
        }
        catch (CappedTextFileException)
        {
            return string.Empty;
        }
    }
}
