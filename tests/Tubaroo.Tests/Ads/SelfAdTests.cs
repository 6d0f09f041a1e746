/*
 * Checks how the game's own campaigns are read from untrusted JSON, and what happens when one is
 * clicked. Parsing drops bad parts one by one and keeps the rest, and links are checked again at
 * the click. A last test covers the answers of a rewarded interstitial.
 */
using Tubaroo.Ads;

namespace Tubaroo.Tests.Ads;

public sealed class SelfAdTests
{
    /// <summary>
    /// A name is joined to the picture address and used in the cache, so separators of either kind,
    /// "..", queries, full addresses and empty names are refused.
    /// </summary>
    [Theory]
    [InlineData("blocks_portrait.png", true)]
    [InlineData("../escape.png", false)]
    [InlineData("a/b.png", false)]
    [InlineData("a\\b.png", false)]
    [InlineData("pic.png?x=1", false)]
    [InlineData("https://evil.example/pic.png", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    public void Only_plain_file_names_from_the_campaign_file_are_fetched(string name, bool safe) =>
        Assert.Equal(safe, SelfAd.IsSafeFileName(name));

    [Fact]
    public void Parsing_skips_this_game_bad_entries_and_files_that_name_other_places()
    {
        using var rig = new AdRig();
        // An icon entry reads file, priority, app id. Only the first survives: the others lack an
        // app, leave the folder, belong to this game or have "x" as priority. Portrait entries may
        // omit the priority, so "ok.png" stays while the foreign address and "notanumber" go.
        const string Campaigns = """
            {"icon":["ok_icon.png,2,com.other.app","lonely.png","../up.png,1,com.other.app","own.png,1,com.tubaroo.game","bad.png,x,com.other.app"],
             "app":[{"id":"com.other.app","url":"https://example.com/app","portrait_pic":["ok.png","http://evil/x.png,1","p.png,notanumber"]},
                    {"id":"com.tubaroo.game","portrait_pic":["self.png"]}]}
            """;

        SelfAd.Instance.OnFetchConfig(Campaigns);
        // Text that is not JSON is logged and leaves the campaigns from the first call in place.
        SelfAd.Instance.OnFetchConfig("<html>not json</html>");

        var campaign = Assert.Single(SelfAd.Instance.selfAdUnitList);
        Assert.Equal("com.other.app", campaign.id);
        Assert.Equal(["ok_icon.png"], campaign.assetsIcon.Select(a => Path.GetFileName(a.assetUrl)));
        Assert.Equal(2, campaign.assetsIcon[0].priority);
        Assert.Equal(["ok.png"], campaign.assetsPortrait.Select(a => Path.GetFileName(a.assetUrl)));
        Assert.Contains(rig.Log, l => l.Contains("SelfAd FromJson ex", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(",\"priority\":-1", false)]
    [InlineData(",\"reward\":-5", false)]
    [InlineData(",\"title\":\"0123456789012345678901234567890123456789012345678901234567890\"", false)]
    [InlineData(",\"id\":\"com.other/../app\"", false)]
    [InlineData(",\"id\":\"\"", false)]
    [InlineData(",\"portrait_pic\":[\"ok.png,-2\"]", true)]
    public void An_app_entry_with_a_field_out_of_range_is_refused_and_a_picture_with_a_negative_priority_skipped(string field, bool kept)
    {
        using var rig = new AdRig();

        // The field is added after the fixed ones, so id and portrait_pic can occur twice, and the
        // later value counts. "ok.png,-2" thus replaces "ok.png" and is skipped, leaving a kept
        // campaign with 0 pictures.
        SelfAd.Instance.OnFetchConfig("{\"app\":[{\"id\":\"com.other.app\",\"url\":\"https://example.com/app\",\"portrait_pic\":[\"ok.png\"]" + field + "}]}");

        Assert.Equal(kept ? 1 : 0, SelfAd.Instance.selfAdUnitList.Count);
        if (kept)
        {
            Assert.Equal(field.Contains("-2", StringComparison.Ordinal) ? 0 : 1, SelfAd.Instance.selfAdUnitList[0].assetsPortrait.Count);
        }
    }

    [Fact]
    public void A_campaign_link_with_a_forbidden_scheme_is_never_opened()
    {
        using var rig = new AdRig();
        var view = Tubaroo.Ads.Views.QBFloatDialog.Create<SelfAdInterstitial>(rig.Host.Runtime.Resources, rig.Layer, SelfAdInterstitial.TemplateName)!;
        var clicks = new List<string>();
        AdAnalytics.OnAdRecommendEvent = (name, id) => clicks.Add(name + ":" + id);
        view.adUnit = new SelfAdCampaign { id = "com.other.app", url = "javascript:alert(1)" };
        view.Show(true);
        // The campaign has no picture to load, so the image is switched on by hand to make it
        // clickable.
        view.uiAdImage.Active = true;
        rig.Host.StepSeconds(Tubaroo.Ads.Views.QBFloatDialog.InputGrace);

        rig.Host.ClickView(view.uiAdImage);

        Assert.Empty(rig.Host.Urls.Opened);
        // The click is still reported and the view still closes; only the opening of the address
        // is held back.
        Assert.Equal(["AD_RECOMMEND_INTERSTITIAL:com.other.app"], clicks);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void A_rewarded_interstitial_answers_true_when_watched_and_false_when_closed_early()
    {
        using var rig = new AdRig().Start();
        var answers = new List<bool>();

        rig.Sdk.ShowRewardInterstitial(answers.Add);
        rig.Run(2.2);
        rig.CloseFullScreen();
        // Lets the first show finish before the second starts. The first ran for 2.2 before
        // closing and counts as watched, the second only 0.5.
        rig.Run(0.5);
        rig.Sdk.ShowRewardInterstitial(answers.Add);
        rig.Run(0.5);
        rig.CloseFullScreen();

        Assert.Equal([true, false], answers);
    }
}
