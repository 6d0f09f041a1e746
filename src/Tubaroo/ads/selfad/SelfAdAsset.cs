using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Ads;

/// <summary>One picture or icon of a campaign: its remote address until it is on disk, then the local file.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SelfAdAsset(string id, string assetUrl, int priority)
{
    public const string AD_ASSET_DOWNLOAD_COMPLETED = "AD_ASSET_DOWNLOAD_COMPLETED";

    public string id = id;
    public string assetUrl = assetUrl;
    public int priority = priority;
    public bool isLoaded;

    /// <summary>Takes the cached file at once, else downloads it and tells the bus when it arrives.</summary>
    public void FetchPicture()
    {
        var downloader = AssetDownloader.Instance;
        var cached = downloader.GetCachedAssetFilePath(assetUrl);
        if (cached.Length > 0)
        {
            assetUrl = cached;
            isLoaded = true;
            return;
        }

        downloader.DownloadFile(assetUrl, 2.5f, 1, path =>
        {
            if (path.Length == 0)
            {
                return;
            }

            assetUrl = path;
            isLoaded = true;
            Services.Messenger.Broadcast(AD_ASSET_DOWNLOAD_COMPLETED, this);
        });
    }

    public override string ToString() => "id:" + id + ",url:" + assetUrl + ",priority:" + priority + ",loaded:" + isLoaded;
}
