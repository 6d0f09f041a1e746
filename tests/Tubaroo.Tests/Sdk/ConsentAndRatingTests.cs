/*
 * Checks the player's answers about consent, age and rating: what is stored for them and what
 * follows from them. A test builds an SdkTestBed, with a small option table where options matter,
 * and loads that table through AdConfig.Init before asking a controller that depends on it.
 * Results are read from the bed's store, its consent gate and the list of opened addresses.
 */
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Services;

namespace Tubaroo.Tests.Sdk;

public sealed class ConsentAndRatingTests
{
    private const string Table = "key,note,value\napp_opts,,rate_pop=3\n";

    [Fact]
    public void A_new_consent_record_is_stored_and_grants_nothing_until_the_player_agrees()
    {
        using var bed = new SdkTestBed();

        var consent = DataGDPRConfirm.Instance;

        Assert.Equal("{\"firstShow\":true,\"agree\":true}", bed.Store.GetString(PrefsKeys.GdprConfirm));
        // The new record already says agree, yet consent is not granted: it takes both firstShow
        // false and agree true.
        Assert.True(consent.NeedsAsking);
        Assert.False(bed.Platform.Consent.Granted);

        // No install id may exist before the player has agreed.
        Assert.False(bed.Store.HasKey(PrefsKeys.InstallId));

        consent.SetGDPRFirstShow(false);
        consent.SetGDPRAgreeState(true);
        Assert.True(bed.Platform.Consent.Granted);
        var installId = bed.Platform.Consent.InstallId;
        Assert.Matches("^[0-9a-f]{32}$", installId);
        Assert.Equal(installId, bed.Store.GetString(PrefsKeys.InstallId));
        consent.SetGDPRAgreeState(false);
        Assert.False(bed.Platform.Consent.Granted);
        // Withdrawing hides the id from the gate but leaves the stored copy, which is how the same
        // id can return below.
        Assert.Null(bed.Platform.Consent.InstallId);
        Assert.Equal("{\"firstShow\":false,\"agree\":false}", bed.Store.GetString(PrefsKeys.GdprConfirm));

        // Agreeing again goes on under the same id.
        consent.SetGDPRAgreeState(true);
        Assert.Equal(installId, bed.Platform.Consent.InstallId);
    }

    /// <summary>
    /// The table sets no age, so the limit is 18: 17 is a child and 18 is not. Age 0 stands for no
    /// answer yet, so it does not count as a child and the age gate stays on.
    /// </summary>
    [Theory]
    [InlineData(17, true)]
    [InlineData(18, false)]
    [InlineData(0, false)]
    public void The_child_age_is_below_the_configured_age_or_eighteen(int age, bool forChild)
    {
        using var bed = new SdkTestBed("key,note,value\nad_opts,,banner_on=1\n");
        AdConfig.Instance.Init(null);
        AgeGateController.Instance.SetUserAge(age);

        Assert.Equal(forChild, AgeGateController.Instance.IsADForChild());
        Assert.Equal(age == 0, AgeGateController.Instance.AgeGateOn());
    }

    [Fact]
    public void The_rating_prompt_is_due_every_configured_time_until_answered()
    {
        using var bed = new SdkTestBed(Table);
        AdConfig.Instance.Init(null);
        var rate = RateController.Instance;

        // With rate_pop=3 the third and sixth asks are due. The count goes on after a prompt has
        // been shown.
        Assert.Equal([false, false, true, false, false, true], Enumerable.Range(0, 6).Select(_ => rate.IsShowRate()));

        rate.Rate(3, null);
        Assert.True(rate.rated);
        Assert.Empty(bed.Host.Urls.Opened);
        // Once rated, an ask is neither due nor counted, so the stored count below is still 6.
        Assert.False(rate.IsShowRate());
        Assert.Equal("{\"askedRateTime\":6,\"isRated\":true}", bed.Store.GetString(PrefsKeys.RateCtrlSaveDate));
    }

    [Fact]
    public void Without_a_rate_option_the_prompt_never_shows_but_counts()
    {
        using var bed = new SdkTestBed("key,note,value\napp_opts,,switch_menu=1\n");
        AdConfig.Instance.Init(null);

        // As true is never found, the sequence is run to its end, which makes the four asks
        // counted below.
        Assert.DoesNotContain(true, Enumerable.Range(0, 4).Select(_ => RateController.Instance.IsShowRate()));
        Assert.Contains("\"askedRateTime\":4", bed.Store.GetString(PrefsKeys.RateCtrlSaveDate), StringComparison.Ordinal);
    }

    [Fact]
    public void Five_stars_open_the_game_page_over_https()
    {
        using var bed = new SdkTestBed(Table);

        RateController.Instance.Rate(5, null);

        var opened = Assert.Single(bed.Host.Urls.Opened);
        Assert.Equal("https", opened.Scheme);
        Assert.Equal("id=" + Utils.PackageName, opened.Query.TrimStart('?'));
    }
}
