/*
 * Brings the ad settings from a configuration source into plain fields. Init starts a routine on
 * SdkPlatform that chooses the source, waits for it, copies the options into the fields, sets
 * ready and broadcasts the message. Until then the fields hold their starting values. GetOpts and
 * the typed readers do not use those fields: they ask the chosen source on each call and give
 * empty or default results while it is not ready.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Engine.Routines;
using Tubaroo.Platform;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>
/// The ad settings: picks one configuration source, waits until it has values (falling back to
/// the shipped table after about ten seconds), reads the settings once and announces
/// "MESSAGE_ADCONFIG_READY". Other parts of the SDK read their option groups through
/// <see cref="GetOpts"/>.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AdConfig : Singleton<AdConfig>
{
    public const int MEDIATION_CLOSE = 0;
    public const int MEDIATION_ADMOB = 1;
    public const int FULL_MODE_TIMES = 0;
    public const int FULL_MODE_CD = 1;
    public const int BANNER_TYPE_ADAPTIVE = 0;
    public const int BANNER_TYPE_STANDARD = 1;
    public const int BANNER_TYPE_SMART = 2;

    /// <summary>
    /// Counted in waits of OneSecond, so changing that wait also changes how soon the local table
    /// steps in.
    /// </summary>
    private const int WaitsBeforeLocal = 10;

    public List<string> providers = [];
    public List<string> mediation_providers = [];
    public int rate_pop;
    public string redirect_url = string.Empty;
    public int force_redirect;
    public bool adSwitchMenu;
    public bool adAfterRate;
    public int adResume;
    public bool showBanner;
    public bool showInterstitial;
    public bool showRVInti;
    public bool showRewardedVideo;
    public bool showRectangle;
    /// <summary>
    /// Both retry fields keep their present value when the source lacks the option, so without one
    /// they stay 0 unless other code has set them.
    /// </summary>
    public int retry_times;
    public int retry_interval;
    public string skip_version = string.Empty;
    public int mediation;
    public int mediation2;
    public int bannerType;
    public int video_menu = 10;
    public int show_interval = 3;
    public int show_delay;
    public int show_cd;
    public int full_mode;
    public List<string> adBreaks = [];
    public int forChildAge = 18;
    /// <summary>
    /// Set as soon as Init has been accepted, well before the settings are read; wait for ready to
    /// use them.
    /// </summary>
    public bool isInit;
    /// <summary>
    /// The source being asked. It is set before it is ready and may be exchanged for the local one
    /// during the wait, so go through RemoteConfigReady before reading from it.
    /// </summary>
    public RemoteConfigProvider? remoteConfig;
    public List<RemoteConfigProvider> availableRemotes = [];

    private static readonly WaitSeconds OneSecond = Wait.Seconds(1);

    /// <summary>The settings have been read.</summary>
    public bool ready { get; private set; }

    /// <summary>The source asked for: the settings asset's, unless start-up chose another.</summary>
    public static RemoteMode WantedMode() => QBSdkSettings.Instance?.remoteConfigMode ?? RemoteMode.Engine;

    public void Init(IReadOnlyList<RemoteConfigProvider>? remotes) => Init(remotes, WantedMode());

    /// <summary>
    /// Works once: later calls return at the isInit check, whatever sources they bring. The ad
    /// switches are off until ReadSettings sets them, so nothing that checks them starts early.
    /// </summary>
    public void Init(IReadOnlyList<RemoteConfigProvider>? remotes, RemoteMode wanted)
    {
        if (isInit)
        {
            return;
        }

        showBanner = showInterstitial = showRVInti = showRewardedVideo = showRectangle = false;
        show_delay = 0;
        video_menu = 10;
        show_interval = 3;
        // A copy, so later changes to the caller's list do not affect the choice made in the
        // routine.
        availableRemotes = remotes is null ? [] : [.. remotes];
        isInit = true;
        var platform = SdkPlatform.Instance;
        if (platform is null)
        {
            return;
        }

        platform.StartRoutine(ChooseSource(wanted));
    }

    /// <summary>
    /// Tells whether the source can answer, which comes before ready: that one also requires the
    /// fields to have been filled.
    /// </summary>
    public bool RemoteConfigReady() => remoteConfig is not null && remoteConfig.Ready();

    /// <summary>The option group under <paramref name="key"/>, parsed afresh; empty without a ready source.</summary>
    public OrderedDictionary<string, string> GetOpts(string key) =>
        RemoteConfigReady() ? ParserParams2Dict(remoteConfig!.GetValue(key)) : [];

    /// <summary>
    /// A name that is present with an empty value gives the empty string, not the default.
    /// </summary>
    public static string GetOptAsString(IReadOnlyDictionary<string, string>? opts, string name, string defaultValue) =>
        opts is not null && opts.TryGetValue(name, out var value) ? value : defaultValue;

    /// <summary>
    /// Takes digits with an optional leading sign: "-5" gives -5, while "5.0", " 5" and numbers
    /// beyond int give the default.
    /// </summary>
    public static int GetOptAsInt(IReadOnlyDictionary<string, string>? opts, string name, int defaultValue) =>
        opts is not null && opts.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    /// <summary>
    /// Wider than the integer reader: spaces around the number, a decimal point and an exponent are
    /// accepted, so "1.5e2" gives 150. The point is the decimal sign in any system culture.
    /// </summary>
    public static double GetOptAsDoublt(IReadOnlyDictionary<string, string>? opts, string name, int defaultValue) =>
        opts is not null && opts.TryGetValue(name, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    /// <summary>name=value;name=value into a map in order of first appearance; a repeated name keeps its later value.</summary>
    public static OrderedDictionary<string, string> ParserParams2Dict(string? text)
    {
        var map = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text))
        {
            return map;
        }

        foreach (var piece in text.Split(';'))
        {
            var eq = piece.IndexOf('=', StringComparison.Ordinal);
            // Pieces without "=" or without a name are skipped. The cut is at the first "=", so
            // "url=a=b" gives "a=b". With "x=1;y=2;x=3" the map is x=3, y=2, as x keeps its first
            // place.
            if (eq > 0)
            {
                map[piece[..eq]] = piece[(eq + 1)..];
            }
        }

        return map;
    }

    /// <summary>The pieces that split into exactly a name and a value, in order.</summary>
    public static List<KeyValuePair<string, string>> ParserParams(string? text)
    {
        var list = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(text))
        {
            return list;
        }

        foreach (var piece in text.Split(';'))
        {
            var parts = piece.Split('=');
            // Unlike the map above, a second "=" drops the piece, an empty name is let through and
            // repeated names are all kept: "x=1;x=2;y=a=b" gives x=1 and x=2.
            if (parts.Length == 2)
            {
                list.Add(new(parts[0], parts[1]));
            }
        }

        return list;
    }

    public double DoubleValue(string key, double defaultValue) => Read(key, defaultValue, s => s.DoubleValue(key), "get DoubleValue failed:");

    /// <summary>
    /// Reads the number as a double and cuts toward zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int IntVal(string key, int defaultValue) => (int)Math.Truncate(DoubleValue(key, defaultValue));

    public bool BoolValue(string key, bool defaultValue) => Read(key, defaultValue, s => s.BoolValue(key), "get BoolValue failed:");

    public string StringValue(string key, string defaultValue) => Read(key, defaultValue, s => s.StringValue(key), "get StringValue failed:");

    public bool HasKey(string key) => RemoteConfigReady() && remoteConfig!.HasKey(key);

    public bool IsMediationOpen() => mediation == 1 || mediation2 == 1;

    /// <summary>
    /// Shared path of the typed readers. The default is returned while the source is not ready and
    /// also when reading raises one of the listed exceptions, which are logged; other exceptions
    /// reach the caller.
    /// </summary>
    private T Read<T>(string key, T defaultValue, Func<RemoteConfigProvider, T> read, string failure)
    {
        if (!RemoteConfigReady())
        {
            return defaultValue;
        }

        try
        {
            return read(remoteConfig!);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or KeyNotFoundException)
        {
            QBLog.Warning(failure + e.Message);
            return defaultValue;
        }
    }

    /// <summary>
    /// Runs as a routine so that waiting for a slow source does not block. A source that is ready
    /// straight after its Init goes to ReadSettings without a single wait.
    /// </summary>
    private IEnumerator ChooseSource(RemoteMode wanted)
    {
        QBLog.IntegrationLog("Init...AdConfig...");
        if (availableRemotes.Count > 0)
        {
            QBLog.IntegrationLog("Init...AdConfig, Mode: " + wanted);
            // Find gives null when no source has the wanted mode; the local table is then used
            // from the start rather than another remote source.
            remoteConfig = availableRemotes.Find(r => r.GetMode() == wanted);
        }

        if (remoteConfig is null)
        {
            QBLog.IntegrationLog("Init...AdConfig, remoteConfig is empty, set local config.");
            remoteConfig = new DefaultConfig();
        }

        remoteConfig.Init();
        var waits = 0;
        while (!remoteConfig.Ready())
        {
            QBLog.IntegrationLog("Init...AdConfig, remoteConfig not ready.");
            yield return OneSecond;
            waits++;
            // Equality makes this a single attempt, at the tenth wait. If the local table is ready
            // it takes over and the loop ends at its next check; if not, the loop goes on waiting
            // for the first source.
            if (waits == WaitsBeforeLocal)
            {
                var local = new DefaultConfig();
                local.Init();
                if (local.Ready())
                {
                    QBLog.IntegrationLog("Init...AdConfig, local config ready.");
                    remoteConfig = local;
                }
            }
        }

        ReadSettings();
    }

    private void ReadSettings()
    {
        // These lists hold the switched-on names in the order the source gives them.
        providers = Enabled("ad_provider");
        mediation_providers = Enabled("adm_provider");
        adBreaks = Enabled("ad_break");

        var app = Group("app_opts");
        force_redirect = GetOptAsInt(app, "force_redirect", 0);
        redirect_url = GetOptAsString(app, "redirect_url", string.Empty);
        adSwitchMenu = IsOn(app, "switch_menu");
        adAfterRate = IsOn(app, "ad_after_rate");
        adResume = GetOptAsInt(app, "resume_ad", 0);

        // Each option has its own fallback, so a missing group leaves the switches off rather than
        // failing.
        var ad = Group("ad_opts");
        showBanner = IsOn(ad, "banner_on");
        showInterstitial = IsOn(ad, "full_on");
        showRewardedVideo = IsOn(ad, "rewardedvideo_on");
        showRVInti = IsOn(ad, "rvfull_on");
        showRectangle = IsOn(ad, "rect_on");
        skip_version = GetOptAsString(ad, "skip_version", string.Empty);
        retry_times = GetOptAsInt(ad, "retry_times", retry_times);
        retry_interval = GetOptAsInt(ad, "retry_interval", retry_interval);
        mediation = GetOptAsInt(ad, "mediation", 0);
        mediation2 = GetOptAsInt(ad, "mediation2", 0);
        bannerType = GetOptAsInt(ad, "banner_type", 0);

        var full = Group("full_opts_extra");
        video_menu = GetOptAsInt(full, "video_menu", 10);
        show_delay = GetOptAsInt(full, "delay", 0);
        show_interval = GetOptAsInt(full, "times", 0);
        show_cd = GetOptAsInt(full, "cd", 0);
        full_mode = GetOptAsInt(full, "full_mode", 0);

        forChildAge = GetOptAsInt(Group("age_opts"), "forchild", 18);

        QBLog.IntegrationLog("Init...AdConfig, remoteConfig config ready. moed:" + remoteConfig!.GetMode());
        // Set after the last field and before the broadcast, so a listener finds ready true and
        // the settings complete.
        ready = true;
        Messenger.Broadcast(MessageNames.MESSAGE_ADCONFIG_READY);
    }

    private OrderedDictionary<string, string> Group(string key)
    {
        var opts = GetOpts(key);
        QBLog.Debug("AdConfig " + key + " count: " + opts.Count.ToString(CultureInfo.InvariantCulture));
        return opts;
    }

    private List<string> Enabled(string key)
    {
        var names = new List<string>();
        foreach (var (name, value) in Group(key))
        {
            QBLog.Debug("OnInit ad provider = " + name + ", state: " + value);
            // Any number other than 0 switches a name on, which is looser than IsOn: a value of 2
            // counts here but not there.
            if (Utils.ParserInt(value, 0) != 0)
            {
                names.Add(name);
            }
        }

        return names;
    }

    // A switch is on only for the integer 1.
    private static bool IsOn(OrderedDictionary<string, string> opts, string name) => GetOptAsInt(opts, name, 0) == 1;
}
