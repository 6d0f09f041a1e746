namespace Tubaroo.Platform;

public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum RemoteFetchFailure
{
    None,
    Throttled,
    Error,
    Invalid,
}

/// <summary>A remote configuration client that fetches key/value texts from a server, with defaults and a fetch cache.</summary>
public interface IRemoteConfigClient
{
    RemoteFetchStatus LastFetchStatus { get; }

    RemoteFetchFailure LastFetchFailure { get; }

    /// <summary>Until when a throttled client refuses to fetch (UTC).</summary>
    DateTime ThrottledEndTime { get; }

    /// <summary>When the values in use were fetched (UTC); the minimum before the first fetch.</summary>
    DateTime LastFetchTime { get; }

    /// <summary>The keys known (defaults and fetched values); null when the client has none.</summary>
    IReadOnlyCollection<string>? Keys { get; }

    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches unless an answer younger than <paramref name="cacheExpiration"/> is kept.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the ones in use; true when they changed.</summary>
    Task<bool> ActivateAsync();

    string GetString(string key);

    double GetDouble(string key);

    bool GetBool(string key);
}
