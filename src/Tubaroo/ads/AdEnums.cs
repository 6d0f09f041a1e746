/*
 * Fixes the numbers of the SDK's error codes and banner positions, so reordering members changes
 * no value; an unset variable reads as undefine or Top.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Ads;

/// <summary>Errors the facade reports on the bus.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
public enum AdSdkError
{
    undefine = 0,
    fetch_remoteconfig_error = 1,
    interstitial_show_nofill = 2,
    rewardvideo_show_nofill = 3,
    rewardinti_show_nofill = 4,
}

/// <summary>Where banners sit.</summary>
public enum AdBannerPosition
{
    Top = 0,
    Bottom = 1,
    Custom = 2,
}
