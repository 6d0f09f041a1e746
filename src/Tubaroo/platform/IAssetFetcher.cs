namespace Tubaroo.Platform;

/// <summary>The outcome of one download: the body, or why there is none.</summary>
public readonly record struct FetchResult(byte[]? Body, string? Error)
{
    public bool Ok => Error is null && Body is not null;
}

/// <summary>HTTP GET for campaign files and pictures, off the main thread, bounded in time and size.</summary>
public interface IAssetFetcher
{
    Task<FetchResult> FetchAsync(string url, long maxBytes, CancellationToken cancel);
}
