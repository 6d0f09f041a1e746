/*
 * Checks which names and values end up in the event log when the game reports through
 * AnalyticsManager, and how the log writes values as JSON. A test builds an SdkTestBed first,
 * calls StartAnalytics to bring the back ends up, reports through the shared AnalyticsManager
 * instance and reads the result back with the bed's Names and Events. The last two tests go round
 * the manager and record straight into the bed's EventLog.
 */
using Tubaroo.Data;
using Tubaroo.Services;

namespace Tubaroo.Tests.Sdk;

public sealed class AnalyticsTests
{
    [Fact]
    public void Each_back_end_keeps_its_own_naming_rules()
    {
        using var bed = new SdkTestBed();
        bed.StartAnalytics();
        var analytics = AnalyticsManager.Instance;

        analytics.OnEvent("WatchAdTimes", "True");
        analytics.OnEvent("SdkError:ShowInti_Nofill");
        // GA joins the event name and the parameter values with colons, skipping the empty "b" and
        // ending at "5", which gives Six:1:3:4:5. Firebase keeps the six pairs, the empty one
        // included.
        analytics.OnEvent("Six", [new("a", "1"), new("b", ""), new("c", "3"), new("d", "4"), new("e", "5"), new("f", "6")]);
        analytics.HandleAdEvent("admob", "banner_show");
        // Closing a banner is expected to leave no record, so neither list below has an entry for
        // it.
        analytics.HandleAdEvent("admob", "banner_closed");
        // This error reaches GA under the same name as the event sent above, and is missing from
        // the Firebase list.
        analytics.HandleAdError("interstitial_show_nofill");
        analytics.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_ICON, "com.maker.other");
        // The number is not part of the GA name, while Firebase holds it as a JSON number: 2, not
        // "2".
        analytics.OnEvent("FirstMode", 2f);

        Assert.Equal(
            ["WatchAdTimes:True", "SdkError:ShowInti_Nofill", "Six:1:3:4:5", "ADBanner:Open:admob", "SdkError:ShowInti_Nofill", "AD_RECOMMEND_ICON:commakerother", "FirstMode"],
            bed.Names("GA"));
        var firebase = bed.Events().Where(e => e.Backend == "Firebase").Select(e => e.Name + " " + e.Values).ToList();
        Assert.Equal(
            [
                "WatchAdTimes [{\"WatchAdTimes\":\"True\"}]",
                "Six [{\"a\":\"1\"},{\"b\":\"\"},{\"c\":\"3\"},{\"d\":\"4\"},{\"e\":\"5\"},{\"f\":\"6\"}]",
                "ADBanner [{\"Open\":\"admob\"}]",
                "AD_RECOMMEND_ICON [{\"AD_RECOMMEND_ICON\":\"commakerother\"}]",
                "FirstMode [{\"FirstMode\":2}]",
            ],
            firebase);
    }

    [Fact]
    public void Reports_made_before_start_up_are_sent_once_the_back_ends_are_up()
    {
        using var bed = new SdkTestBed();
        AnalyticsManager.Instance.OnEvent("Early");
        AnalyticsManager.Instance.StartLevel("Main_1_0", "3");
        Assert.Empty(bed.Events());

        bed.StartAnalytics();

        Assert.Equal(["Early", "Start:Main_1_0:3"], bed.Names("GA"));
    }

    [Fact]
    public void A_saved_custom_dimension_is_stored_at_once_and_sent_again_after_a_restart()
    {
        using (var bed = new SdkTestBed())
        {
            bed.StartAnalytics();
            AnalyticsManager.Instance.SetCustomDimension01("Game_Complete_5", true);
            // Repeating the call must not add a second entry to the stored list.
            AnalyticsManager.Instance.SetCustomDimension01("Game_Complete_5", true);

            Assert.Equal("{\"customDimension01\":[\"Game_Complete_5\"],\"customDimension02\":null,\"customDimension03\":null}", bed.Store.GetString(PrefsKeys.CustomDimension));
        }

        using var restarted = new SdkTestBed();
        // The record is seeded before start-up, since start-up is what sends it again. It also
        // lacks the other two dimensions, which must be accepted.
        restarted.Store.SetString(PrefsKeys.CustomDimension, "{\"customDimension01\":[\"Game_Complete_5\"]}");
        restarted.StartAnalytics();

        Assert.Equal(["CustomDimension01"], restarted.Names("GA"));
        Assert.Contains("Game_Complete_5", restarted.Events().Single(e => e.Name == "CustomDimension01").Values, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_are_written_in_order_with_their_values_and_times()
    {
        using var bed = new SdkTestBed();
        for (var i = 0; i < 5000; i++)
        {
            bed.EventLog.Record("GA", "e" + i, ["quote \" and \\ and \n"], i);
        }

        var events = bed.Events();
        Assert.Equal(5000, events.Count);
        Assert.Equal("e4999", events[^1].Name);
        // The number comes first in the array although it is the last argument, and the quote,
        // backslash and line break are escaped.
        Assert.Equal("[4999,\"quote \\\" and \\\\ and \\n\"]", events[^1].Values);
        Assert.Equal("2026-01-01T", events[0].Time[..11]);
    }

    [Fact]
    public void Values_keep_their_JSON_form_for_numbers_pairs_and_any_text()
    {
        using var bed = new SdkTestBed();
        bed.EventLog.Record("GA", "fraction", [], 0.1);
        bed.EventLog.Record("GA", "large", [], 1e20);
        // JSON has no infinity, so the number is written as null, as is the missing text after
        // "a".
        bed.EventLog.Record("GA", "endless", ["a", null], double.PositiveInfinity);
        bed.EventLog.RecordParameter("FB", "keyed", "score", -2.5);
        // The flat list is read two at a time as key and value, giving one object for a pair.
        bed.EventLog.RecordParameters("FB", "pairs", ["mode", "PipeWater", "empty", null]);
        // With a null number the array holds the texts alone. The emoji is written as an escaped
        // surrogate pair, while the accent, snowman and markup characters stay as they are.
        bed.EventLog.Record("GA", "text", ["é ☃ 🎉 <b>&'", "\u0001\t"], null);

        Assert.Equal(
            [
                "[0.1]",
                "[1E+20]",
                "[null,\"a\",null]",
                "[{\"score\":-2.5}]",
                "[{\"mode\":\"PipeWater\"},{\"empty\":null}]",
                "[\"é ☃ \\uD83C\\uDF89 <b>&'\",\"\\u0001\\t\"]",
            ],
            bed.Events().Select(e => e.Values));
    }
}
