/*
 * Holds one app's data and answers whether it has something to show and which file to show. SelfAd
 * fills it, and the assets in its lists switch to loaded as downloads finish. An installed app
 * reports nothing as loaded.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>One promoted app with its pictures and icons.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SelfAdCampaign
{
    public readonly List<SelfAdAsset> assetsPortrait = [];
    public readonly List<SelfAdAsset> assetsLandscape = [];
    public readonly List<SelfAdAsset> assetsIcon = [];
    public string id = "";
    public string title = "";
    public string desc = "";
    public string url = "";
    public int priority;
    public int reward;
    public bool packageInstalled;
    public bool portraitLoaded;
    public bool landscapeLoaded;
    public bool iconLoaded;

    /// <summary>
    /// Assigns inside the condition: once a loaded picture has been found the field stays true and
    /// the list is not searched again. The installed check comes first, so it overrides a
    /// remembered true. The landscape and icon checks work alike.
    /// </summary>
    public bool IsPortraitLoaded() => !packageInstalled && (portraitLoaded = portraitLoaded || AnyLoaded(assetsPortrait));

    public bool IsLandscapeLoaded() => !packageInstalled && (landscapeLoaded = landscapeLoaded || AnyLoaded(assetsLandscape));

    public bool IsIconLoaded() => !packageInstalled && (iconLoaded = iconLoaded || AnyLoaded(assetsIcon));

    public bool IsInterstitialLoaded(bool isPortrait) => isPortrait ? IsPortraitLoaded() : IsLandscapeLoaded();

    /// <summary>The first loaded icon, moved to the end so icons take turns; empty text when none.</summary>
    public string GetIconUnit()
    {
        for (var i = 0; i < assetsIcon.Count; i++)
        {
            var asset = assetsIcon[i];
            if (asset.isLoaded)
            {
                // With x not loaded and y and z loaded, the order x, y, z returns y and becomes x,
                // z, y, so z comes next.
                assetsIcon.RemoveAt(i);
                assetsIcon.Add(asset);
                QBLog.Debug("GetIconUnit " + asset);
                return asset.assetUrl;
            }
        }

        return "";
    }

    /// <summary>A random loaded picture of the orientation; empty text when none.</summary>
    public string GetInterstitial(bool isPortrait)
    {
        // Filtered on each call, so pictures that arrived since the last call take part in the
        // draw. The empty case is settled before an index is drawn.
        var loaded = (isPortrait ? assetsPortrait : assetsLandscape).Where(a => a.isLoaded).ToList();
        return loaded.Count == 0 ? "" : loaded[Utils.GetRandomInt(loaded.Count)].assetUrl;
    }

    public override string ToString() => "id:" + id + ",title:" + title + ",installed:" + packageInstalled + ",pictures:" + assetsPortrait.Count + ",icons:" + assetsIcon.Count;

    private static bool AnyLoaded(List<SelfAdAsset> assets) => assets.Exists(a => a.isLoaded);
}
