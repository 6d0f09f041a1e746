namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Where the game keeps its files on a player's computer, by the XDG base directories: progress,
/// event log and lock in the data folder, downloads that can be fetched again in the cache, the
/// log in the state folder. --data-dir DIR keeps all of them in DIR.
/// </summary>
internal sealed record GameFolders(string Data, string Cache, string State)
{
    public const string AppFolderName = "Tubaroo";

    /// <summary>Everything in one folder.</summary>
    public static GameFolders All(string folder) => new(folder, folder, folder);

    /// <summary>The folders of this user; empty paths when neither the variables nor a home folder say where.</summary>
    public static GameFolders ForUser(Func<string, string?> environment) => new(
        Below(environment, "XDG_DATA_HOME", ".local/share"),
        Below(environment, "XDG_CACHE_HOME", ".cache"),
        Below(environment, "XDG_STATE_HOME", ".local/state"));

    public static GameFolders ForUser() => ForUser(Environment.GetEnvironmentVariable);

    /// <summary>Where earlier versions kept everything: the configuration folder + "Tubaroo".</summary>
    public static string OldFolder(Func<string, string?> environment) => Below(environment, "XDG_CONFIG_HOME", ".config");

    // The XDG base directory rules ignore a variable that is unset, empty or not an absolute path.
    private static string Below(Func<string, string?> environment, string variable, string inHome)
    {
        if (environment(variable) is { } set && Path.IsPathFullyQualified(set))
        {
            return Path.Combine(set, AppFolderName);
        }

        var home = environment("HOME") is { Length: > 0 } given ? given : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? Path.Combine(home, inHome, AppFolderName) : "";
    }
}
