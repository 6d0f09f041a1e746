/*
 * Presents AdConfig through IAdSettings by forwarding every read to the config it was given,
 * storing nothing itself, so a holder sees the starting values first and the read ones once ready
 * is true.
 */
namespace Tubaroo.Ads;

/// <summary>The ad settings as the ad configuration read them.</summary>
public sealed class AdConfigSettings(AdConfig config) : IAdSettings
{
    public bool ready => config.ready;

    /// <summary>
    /// The config's own list, not a copy. Reading the settings puts a new list in its place, so a
    /// reference taken before ready stays at the old contents.
    /// </summary>
    public IReadOnlyList<string> providers => config.providers;

    public IReadOnlyList<string> mediation_providers => config.mediation_providers;

    public IReadOnlyList<string> adBreaks => config.adBreaks;

    public string redirect_url => config.redirect_url;

    public int force_redirect => config.force_redirect;

    public bool adAfterRate => config.adAfterRate;

    public int adResume => config.adResume;

    public bool showBanner => config.showBanner;

    public bool showInterstitial => config.showInterstitial;

    public bool showRVInti => config.showRVInti;

    public bool showRewardedVideo => config.showRewardedVideo;

    public bool showRectangle => config.showRectangle;

    public int retry_times => config.retry_times;

    public int retry_interval => config.retry_interval;

    public string skip_version => config.skip_version;

    public int bannerType => config.bannerType;

    public int video_menu => config.video_menu;

    public int show_interval => config.show_interval;

    public int show_delay => config.show_delay;

    public int show_cd => config.show_cd;

    public int full_mode => config.full_mode;

    public bool IsMediationOpen() => config.IsMediationOpen();

    /// <summary>
    /// Parses the group again on each call; keep the result when reading several options.
    /// </summary>
    public IReadOnlyDictionary<string, string> GetOpts(string key) => config.GetOpts(key);
}
