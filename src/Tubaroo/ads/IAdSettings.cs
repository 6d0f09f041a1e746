using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Ads;

/// <summary>
/// The ad settings the SDK reads, as the ad configuration holds them once it is ready. Until
/// <see cref="ready"/> every switch is off, so nothing can show.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public interface IAdSettings
{
    bool ready { get; }

    IReadOnlyList<string> providers { get; }

    IReadOnlyList<string> mediation_providers { get; }

    IReadOnlyList<string> adBreaks { get; }

    string redirect_url { get; }

    int force_redirect { get; }

    bool adAfterRate { get; }

    int adResume { get; }

    bool showBanner { get; }

    bool showInterstitial { get; }

    bool showRVInti { get; }

    bool showRewardedVideo { get; }

    bool showRectangle { get; }

    int retry_times { get; }

    int retry_interval { get; }

    string skip_version { get; }

    int bannerType { get; }

    int video_menu { get; }

    int show_interval { get; }

    int show_delay { get; }

    int show_cd { get; }

    int full_mode { get; }

    bool IsMediationOpen();

    /// <summary>The option group under <paramref name="key"/>, in the order its names first appear; empty when unknown or not ready.</summary>
    IReadOnlyDictionary<string, string> GetOpts(string key);
}

/// <summary>Settings that never become ready: the state before any configuration is known.</summary>
public sealed class UnconfiguredAdSettings : IAdSettings
{
    public static readonly UnconfiguredAdSettings Instance = new();

    private static readonly Dictionary<string, string> Empty = [];

    public bool ready => false;

    public IReadOnlyList<string> providers => [];

    public IReadOnlyList<string> mediation_providers => [];

    public IReadOnlyList<string> adBreaks => [];

    public string redirect_url => "";

    public int force_redirect => 0;

    public bool adAfterRate => false;

    public int adResume => 0;

    public bool showBanner => false;

    public bool showInterstitial => false;

    public bool showRVInti => false;

    public bool showRewardedVideo => false;

    public bool showRectangle => false;

    public int retry_times => 0;

    public int retry_interval => 0;

    public string skip_version => "";

    public int bannerType => 0;

    public int video_menu => 10;

    public int show_interval => 3;

    public int show_delay => 0;

    public int show_cd => 0;

    public int full_mode => 0;

    public bool IsMediationOpen() => false;

    public IReadOnlyDictionary<string, string> GetOpts(string key) => Empty;
}
