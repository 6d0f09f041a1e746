/*
 * Holds the spelling of event names and name parts used by AnalyticsManager and QBGameAnalytics,
 * and maps SDK error keys to their event part. The values are sent as they stand, and the
 * milestone and login-day names are also used as preference keys. Changing such a text therefore
 * renames the event and also forgets that it was already sent.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Services;

/// <summary>The event names the SDK's analytics share.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
public static class EventDefine
{
    /// <summary>
    /// The first part of an ad event, chosen by AnalyticsManager from the start of the ad event's
    /// name. GaAnalytics joins form, action and provider with ":", giving "ADBanner:Open:admob".
    /// </summary>
    public const string ADInterstitial = "ADInterstitial";
    public const string ADBanner = "ADBanner";
    public const string ADRewardVideo = "ADRewardVideo";

    /// <summary>
    /// The second part of an ad event. Several incoming spellings share one action: "banner_show"
    /// and "interstitial_opened" both end as "Open".
    /// </summary>
    public const string AdActionRequest = "Request";
    public const string AdActionLoaded = "Loaded";
    public const string AdActionOpen = "Open";
    public const string AdActionFail = "Fail";
    public const string AdActionFinished = "Finished";
    public const string AdActionClick = "Click";

    public const string AD_RECOMMEND_QUIT = "AD_RECOMMEND_QUIT";
    public const string AD_RECOMMEND_ICON = "AD_RECOMMEND_ICON";
    public const string AD_RECOMMEND_INTERSTITIAL = "AD_RECOMMEND_INTERSTITIAL";

    /// <summary>
    /// The number counts the first day as 1, so a login one day after the first is "day2_login".
    /// From 7 upwards a name covers a range of days, set in QBGameAnalytics.LogEventDayLogin.
    /// </summary>
    public const string Game_Day_1 = "day1_login";
    public const string Game_Day_2 = "day2_login";
    public const string Game_Day_3 = "day3_login";
    public const string Game_Day_4 = "day4_login";
    public const string Game_Day_5 = "day5_login";
    public const string Game_Day_6 = "day6_login";
    public const string Game_Day_7 = "day7_login";
    public const string Game_Day_14 = "day14_login";
    public const string Game_Day_30 = "day30_login";
    public const string Game_Day_60 = "day60_login";
    public const string Game_Day_90 = "day90_login";

    /// <summary>
    /// Doubles as the preference key under which QBGameAnalytics stores that the first start was
    /// reported.
    /// </summary>
    public const string First_Game_Start = "First_Game_Start";
    public const string First_Game_Complete = "First_Game_Complete";
    public const string Game_Complete_2 = "Game_Complete_2";
    public const string Game_Complete_3 = "Game_Complete_3";
    public const string Game_Complete_5 = "Game_Complete_5";
    public const string Game_Complete_10 = "Game_Complete_10";
    public const string Game_Complete_15 = "Game_Complete_15";
    public const string Game_Complete_20 = "Game_Complete_20";
    public const string Game_Complete_30 = "Game_Complete_30";

    public const string RVEvent_Click = "Click";
    public const string RVEvent_Show = "Show";
    public const string RVEvent_Close = "Close";
    public const string RVEvent_Watch = "Watch";
    public const string RVEvent_Finished = "Finished";

    /// <summary>
    /// Only the part after the colon: AnalyticsManager.HandleAdError puts "SdkError:" in front.
    /// </summary>
    public const string SdkError_Remoteconfig_Fetch = "Remoteconfig_Fetch";
    public const string SdkError_ShowInti_Nofill = "ShowInti_Nofill";
    public const string SdkError_ShowRewardVideo_Nofill = "ShowRewardVideo_Nofill";

    /// <summary>The event name part for an SDK error, by the error's key; null for errors that send nothing.</summary>
    public static string? SdkErrorEventKey(string errorKey) => errorKey switch
    {
        "fetch_remoteconfig_error" => SdkError_Remoteconfig_Fetch,
        "interstitial_show_nofill" => SdkError_ShowInti_Nofill,
        "rewardvideo_show_nofill" => SdkError_ShowRewardVideo_Nofill,
        _ => null,
    };
}
