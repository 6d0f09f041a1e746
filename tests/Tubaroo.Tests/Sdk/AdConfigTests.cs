/*
 * Tests how the ad settings are parsed, where they are read from and when they are reported ready.
 * Each test puts a settings table into an SdkTestBed, calls Init on the shared AdConfig instance
 * with a list of sources and a wanted mode, and then reads the resulting options. The local table
 * is the fallback when the wanted source is missing or does not answer in time, and the defaults
 * in code apply when there is no table.
 */
using Tubaroo.Ads;
using Tubaroo.Services;

namespace Tubaroo.Tests.Sdk;

public sealed class AdConfigTests
{
    /// <summary>
    /// The rows have three columns, and the tests leave the middle one empty.
    /// </summary>
    private const string Header = "key,note,value\n";

    /// <summary>
    /// Empty pieces, pieces without an equals sign and pieces without a key are dropped. The split
    /// is at the first equals sign, so c keeps x=y, and a repeated b takes the later value but
    /// stays in first place.
    /// </summary>
    [Theory]
    [InlineData("a=1;;b;=3;c=x=y", "a=1|c=x=y")]
    [InlineData("b=1;a=2;b=3", "b=3|a=2")]
    [InlineData("", "")]
    public void Option_groups_keep_first_order_and_later_values(string text, string expected) =>
        Assert.Equal(expected, string.Join('|', AdConfig.ParserParams2Dict(text).Select(o => o.Key + "=" + o.Value)));

    /// <summary>
    /// Unlike the dictionary parser, this one keeps an empty key and drops c=x=y, which splits into
    /// three parts.
    /// </summary>
    [Fact]
    public void The_pair_parser_keeps_only_pieces_of_exactly_two_parts() =>
        Assert.Equal(["a=1", "=2"], AdConfig.ParserParams("a=1;=2;c=x=y;d").Select(p => p.Key + "=" + p.Value));

    [Fact]
    public void Settings_read_from_the_table_follow_its_switches_and_order()
    {
        // Provider own is switched off with 0, and bad has no number, so neither is listed. The
        // ad_opts row comes twice and only the second has mediation2, so the later row has to
        // count.
        using var bed = new SdkTestBed(Header
            + "ad_provider,,admob=1;own=0;admob2=2;bad=x\n"
            + "ad_opts,,banner_on=2;full_on=1;rewardedvideo_on=true\n"
            + "full_opts_extra,,times=abc;cd=30\n"
            + "ad_opts,,banner_on=2;full_on=1;rewardedvideo_on=true;mediation2=1\n");
        var ready = 0;
        // The listener is added before Init, so a message sent during the call is counted too.
        Messenger.AddListener(MessageNames.MESSAGE_ADCONFIG_READY, () => ready++);

        AdConfig.Instance.Init([new DefaultConfig(), new EngineRemoteConfig()]);

        var config = AdConfig.Instance;
        Assert.True(config.ready);
        Assert.Equal(1, ready);
        Assert.Equal(["admob", "admob2"], config.providers);
        // A switch is on only with 1: the 2 here and the word true for rewarded video both leave
        // it off.
        Assert.False(config.showBanner);
        Assert.True(config.showInterstitial);
        Assert.False(config.showRewardedVideo);
        // The text abc is not a number and gives 0, as does the interval, which is not in the
        // table at all.
        Assert.Equal(0, config.retry_times);
        Assert.Equal(0, config.show_interval);
        Assert.Equal(30, config.show_cd);
        // No age row is present, so the default of 18 stays.
        Assert.Equal(18, config.forChildAge);
        Assert.True(config.IsMediationOpen());
    }

    [Fact]
    public void A_table_saved_with_CRLF_reads_as_one_saved_with_LF()
    {
        // The last value on each line is the one at risk: with the carriage return left on,
        // full_on would not read as 1 and rate_pop would not equal 3.
        using var bed = new SdkTestBed("key,note,value\r\nad_opts,,banner_on=1;full_on=1\r\napp_opts,,rate_pop=3\r\n");

        AdConfig.Instance.Init(null);

        Assert.True(AdConfig.Instance.showBanner);
        Assert.True(AdConfig.Instance.showInterstitial);
        Assert.Equal("3", AdConfig.Instance.GetOpts("app_opts")["rate_pop"]);
    }

    [Fact]
    public void A_missing_table_ends_the_wait_with_the_defaults_in_code()
    {
        using var bed = new SdkTestBed(SdkTestBed.MissingTable);

        AdConfig.Instance.Init(null);

        // Ready is set even without a table, so code that waits for it is not held up.
        Assert.True(AdConfig.Instance.ready);
        Assert.Equal(10, AdConfig.Instance.video_menu);
        Assert.Equal(18, AdConfig.Instance.forChildAge);
        Assert.False(AdConfig.Instance.showBanner);
    }

    [Fact]
    public void A_wanted_source_that_is_not_offered_gives_the_table_at_once()
    {
        using var bed = new SdkTestBed(Header + "age_opts,,forchild=13\n");
        var readyDuringInit = false;
        Messenger.AddListener(MessageNames.MESSAGE_ADCONFIG_READY, () => readyDuringInit = true);

        Assert.False(AdConfig.Instance.HasKey("age_opts"));
        // Neither source offered is a Firebase one, so the local table is taken without waiting.
        AdConfig.Instance.Init([new DefaultConfig(), new EngineRemoteConfig()], RemoteMode.Firebase);

        // No time is stepped after Init, so the message must have come from within the call.
        Assert.True(readyDuringInit);
        Assert.Equal(RemoteMode.Local, AdConfig.Instance.remoteConfig!.GetMode());
        Assert.Equal(13, AdConfig.Instance.forChildAge);
    }

    [Fact]
    public void A_remote_source_that_never_answers_gives_way_to_the_table_after_ten_seconds()
    {
        using var bed = new SdkTestBed(Header + "ad_opts,,banner_on=1\n");
        // This remote source is built without settings and gives no answer, which leaves Init
        // waiting.
        AdConfig.Instance.Init([new DefaultConfig(), new EngineRemoteConfig()], RemoteMode.Engine);

        bed.Host.StepSeconds(9);
        Assert.False(AdConfig.Instance.ready);
        // During the wait the options are an empty set, not null, and the table's value is not
        // visible yet.
        Assert.Empty(AdConfig.Instance.GetOpts("ad_opts"));
        // Takes the total to 10.5 seconds, just past the ten second limit.
        bed.Host.StepSeconds(1.5);

        Assert.True(AdConfig.Instance.ready);
        Assert.Equal(RemoteMode.Local, AdConfig.Instance.remoteConfig!.GetMode());
        Assert.True(AdConfig.Instance.showBanner);
    }

    [Fact]
    public void Remote_settings_from_a_file_are_used_when_they_hold_values()
    {
        using var bed = new SdkTestBed(Header + "ad_opts,,banner_on=0\n");
        var file = Path.Combine(bed.Folder, "config.csv");
        // The value 8,20 holds a comma itself, so the value column must run to the end of the line
        // and not stop at the next comma.
        File.WriteAllText(file, "key,note,value\r\nad_opts,,banner_on=1\r\nnotification,,exe=2;timespan=8,20\r\n");
        var settings = new Platform.Local.FileRemoteSettings(file);

        AdConfig.Instance.Init([new DefaultConfig(), new EngineRemoteConfig(settings)], RemoteMode.Engine);

        Assert.Equal(RemoteMode.Engine, AdConfig.Instance.remoteConfig!.GetMode());
        // The table says 0 and the file says 1, so a shown banner proves the file was used.
        Assert.True(AdConfig.Instance.showBanner);
        Assert.Equal("8,20", AdConfig.Instance.GetOpts("notification")["timespan"]);
    }

    /// <summary>
    /// 2.5 is a number but not an integer, so it gives the default 7, just as empty text does.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("-2", -2)]
    [InlineData("2.5", 7)]
    [InlineData("", 7)]
    public void Integer_options_fall_back_to_their_default(string text, int expected) =>
        Assert.Equal(expected, AdConfig.GetOptAsInt(new Dictionary<string, string> { ["n"] = text }, "n", 7));
}
