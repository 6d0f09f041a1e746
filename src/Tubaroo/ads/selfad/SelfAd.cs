/*
 * Loads the campaign file once and serves its campaigns to the ad windows. Init downloads the text
 * through AssetDownloader, and OnFetchConfig parses it, gathers the icons by package and builds a
 * SelfAdCampaign for each accepted app. Pictures arrive later and one by one, so a campaign in the
 * list is not yet showable; callers ask InterstitialReady or TryGetAdCampaign first, and
 * GetInterstitial skips what has not loaded. The order of selfAdUnitList is the order of turns.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Engine.Scoping;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>The makers' own campaigns: read from the campaign file, their pictures fetched and cached, served in turn.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SelfAd : Singleton<SelfAd>
{
    private static readonly RunLocal<string> Host = new(() => "http://127.0.0.1:5180");

    public const string ConfPath = "/remote_config/conf/normal.conf";
    public const string IconPath = "/remote_config/icon/";
    public const string PicPath = "/remote_config/pic/";

    /// <summary>The makers' asset host; a publisher points this (or the "own_opts" group) at their own server.</summary>
    public static string AssetHost
    {
        get => Host.Value;
        set => Host.Value = value;
    }

    private const int MaxIdLength = 128;
    private const int MaxUrlLength = 2048;
    private const int MaxTitleLength = 60;
    private const int MaxDescLength = 200;

    /// <summary>
    /// Filled in the order of the campaign file and then rearranged by GetInterstitial, so a
    /// position in it does not identify a campaign.
    /// </summary>
    public readonly List<SelfAdCampaign> selfAdUnitList = [];
    public bool isInit;
    /// <summary>
    /// Remembers that a portrait picture has been found ready; InterstitialReady sets it and then
    /// answers from it without searching.
    /// </summary>
    public bool isPortraitReady;
    public bool isLandscapeReady;
    public string mConfUrl = "";
    public string mIconUrl = "";
    public string mPicUrl = "";

    public static string conf_url => AssetHost + ConfPath;

    public static string icon_url => AssetHost + IconPath;

    public static string pic_url => AssetHost + PicPath;

    /// <summary>A file name from the campaign file is used only when it names a plain file on the asset host.</summary>
    public static bool IsSafeFileName(string name) =>
        name.Length > 0 && name.Length <= 128 && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', '?', '#', ':', '%', '&', '=']) < 0 && !name.Any(char.IsControl) && !name.Any(char.IsWhiteSpace);

    public void Init(string confUrl, string iconUrl, string picUrl)
    {
        if (isInit)
        {
            return;
        }

        // Set before the download starts, so a second call cannot queue the file again and add
        // each campaign twice.
        isInit = true;
        // An empty argument falls back to the address on AssetHost as it is now, so a different
        // host must be set before Init.
        mConfUrl = confUrl.Length > 0 ? confUrl : conf_url;
        mIconUrl = iconUrl.Length > 0 ? iconUrl : icon_url;
        mPicUrl = picUrl.Length > 0 ? picUrl : pic_url;
        AssetDownloader.Instance.DownloadContent(mConfUrl, 0, 3, text =>
        {
            QBLog.Debug("AdSdk selfad DownloadContent content: " + text);
            OnFetchConfig(text);
        });
    }

    /// <summary>Builds the campaigns from the file's text; entries that do not make sense are skipped, each with a line.</summary>
    public void OnFetchConfig(string text)
    {
        // Empty text is how AssetDownloader reports a failed download; the campaign list is then
        // left as it was.
        if (text.Length == 0)
        {
            return;
        }

        JsonSelfAd file;
        try
        {
            file = JsonSelfAd.Parse(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            QBLog.Debug("SelfAd FromJson ex : " + e.Message + " ,content : " + text);
            return;
        }

        // Icons are listed apart from the apps in the file, so they are collected by package first
        // and handed to their app in the second loop.
        var icons = new Dictionary<string, List<SelfAdAsset>>();
        foreach (var entry in file.icon)
        {
            // An icon entry reads name, priority, package. "a.png,3,com.x.y" gives priority 3 for
            // com.x.y, while "a.png" alone gives priority 1 and an empty package, which matches no
            // app because an empty id is refused.
            if (!TryReadEntry(entry, 3, out var parts, out var priority))
            {
                QBLog.Warning("SelfAd icon entry refused: " + entry);
                continue;
            }

            var bundleId = parts.Length >= 3 ? parts[2] : "";
            // The running game does not promote itself; its apps entry is passed over the same way
            // below.
            if (bundleId == Utils.PackageName)
            {
                continue;
            }

            var asset = new SelfAdAsset(bundleId, mIconUrl + parts[0], priority);
            QBLog.Debug("SelfAd OnFetchConfig " + asset);
            // Takes the cached file at once or queues a download that completes later; the asset
            // is listed either way.
            asset.FetchPicture();
            if (!icons.TryGetValue(bundleId, out var list))
            {
                icons[bundleId] = list = [];
            }

            list.Add(asset);
        }

        foreach (var app in file.app)
        {
            if (app.id == Utils.PackageName)
            {
                continue;
            }

            if (OutOfRange(app) is { } problem)
            {
                QBLog.Warning("SelfAd app entry refused, " + problem + ": " + app.id);
                continue;
            }

            // An app without icons is still added with an empty list. It can serve an
            // interstitial, but TryGetAdCampaign will not return it.
            selfAdUnitList.Add(BuildCampaign(app, icons.TryGetValue(app.id, out var list) ? list : []));
        }
    }

    public bool TryGetAdCampaign(string id, bool isPortrait, out SelfAdCampaign? campaign)
    {
        campaign = selfAdUnitList.Find(c => c.id == id);
        // Needs both an icon and a picture of the orientation, and the app must not be installed.
        // The out value is non-null only when the result is true.
        if (campaign is not null && !campaign.packageInstalled && campaign.IsIconLoaded() && campaign.IsInterstitialLoaded(isPortrait))
        {
            return true;
        }

        QBLog.Debug("TryGetAdCampaign id: " + id + " not found!");
        campaign = null;
        return false;
    }

    /// <summary>The first campaign with a loaded picture, moved to the end so campaigns take turns.</summary>
    public SelfAdCampaign? GetInterstitial(bool isPortrait)
    {
        for (var i = 0; i < selfAdUnitList.Count; i++)
        {
            var campaign = selfAdUnitList[i];
            QBLog.Debug("Campaign debug: " + campaign);
            if (campaign.IsInterstitialLoaded(isPortrait))
            {
                // With A not loaded and B and C loaded, the list A, B, C returns B and becomes A,
                // C, B, so the next call returns C. Changing the list inside the loop works
                // because the method returns straight away.
                selfAdUnitList.RemoveAt(i);
                selfAdUnitList.Add(campaign);
                return campaign;
            }
        }

        return null;
    }

    public bool InterstitialReady(bool isPortrait)
    {
        // Only a positive answer is kept. A negative one is worked out again on each call, since a
        // picture may have arrived in the meantime.
        if (isPortrait ? isPortraitReady : isLandscapeReady)
        {
            return true;
        }

        var ready = selfAdUnitList.Exists(c => c.IsInterstitialLoaded(isPortrait));
        if (isPortrait)
        {
            isPortraitReady = ready;
        }
        else
        {
            isLandscapeReady = ready;
        }

        return ready;
    }

    /// <summary>
    /// A new list, so a caller may reorder it without disturbing the turns; the campaigns inside
    /// are the same objects.
    /// </summary>
    public List<SelfAdCampaign> GetAllAds() => [.. selfAdUnitList];

    private SelfAdCampaign BuildCampaign(JsonSelfAdJsonApp app, List<SelfAdAsset> icons)
    {
        // Text fields may be null in the JSON and become empty text here. Whether the app is
        // installed is asked once, now, and not again for this campaign.
        var campaign = new SelfAdCampaign
        {
            id = app.id,
            url = app.url ?? "",
            priority = app.priority,
            title = app.title ?? "",
            desc = app.desc ?? "",
            reward = app.reward,
            packageInstalled = PackageInstalledUtils.IsInstalled(app.id),
        };
        campaign.assetsIcon.AddRange(icons);
        // An installed app is not advertised, so its pictures are not downloaded.
        if (campaign.packageInstalled)
        {
            return campaign;
        }

        foreach (var entry in app.portrait_pic ?? [])
        {
            if (!TryReadEntry(entry, 2, out var parts, out var priority))
            {
                QBLog.Warning("SelfAd picture entry refused: " + entry);
                continue;
            }

            var asset = new SelfAdAsset(app.id, mPicUrl + parts[0], priority);
            asset.FetchPicture();
            campaign.assetsPortrait.Add(asset);
        }

        return campaign;
    }

    /// <summary>What in a promoted app's entry lies outside what the game can use; null when every field is in range.</summary>
    private static string? OutOfRange(JsonSelfAdJsonApp app)
    {
        // The id must have 1 to 128 characters, all ASCII letters, digits, dots or underscores.
        // Checking it first also means that code after this method can rely on an id that is not
        // null.
        if (string.IsNullOrEmpty(app.id) || app.id.Length > MaxIdLength || !app.id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
        {
            return "its id is not a package name";
        }

        if ((app.url?.Length ?? 0) > MaxUrlLength)
        {
            return "its link is longer than " + MaxUrlLength + " characters";
        }

        if ((app.title?.Length ?? 0) > MaxTitleLength || (app.desc?.Length ?? 0) > MaxDescLength)
        {
            return "its title or description is too long";
        }

        return app.priority < 0 || app.reward < 0 ? "its priority or reward is negative" : null;
    }

    private static bool TryReadEntry(string? entry, int maxParts, out string[] parts, out int priority)
    {
        // Splits at commas and checks the file name, then the priority if there is one. "pic.png"
        // gets priority 1 and "pic.png,4" gets 4, while "pic.png,-1" and "pic.png," are refused,
        // as is an entry with more parts than maxParts. A null entry counts as empty text and
        // fails the name check.
        parts = (entry ?? "").Split(',');
        priority = 1;
        if (parts.Length > maxParts || !IsSafeFileName(parts[0]))
        {
            return false;
        }

        return parts.Length < 2 || (int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out priority) && priority >= 0);
    }
}
