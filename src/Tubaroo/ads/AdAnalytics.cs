using Tubaroo.Engine.Scoping;

namespace Tubaroo.Ads;

/// <summary>Where the ad SDK's own analytics events go; the analytics start-up points these at its back ends.</summary>
public static class AdAnalytics
{
    private static readonly RunLocal<Action<string, string>> RecommendEvents = new(() => (_, _) => { });

    private static readonly RunLocal<Action<string>> Events = new(() => _ => { });

    /// <summary>A plain event name, sent to every back end.</summary>
    public static Action<string> OnEvent
    {
        get => Events.Value;
        set => Events.Value = value;
    }

    /// <summary>A tap on a self-promotion campaign: where (for example "AD_RECOMMEND_QUIT") and the campaign's id.</summary>
    public static Action<string, string> OnAdRecommendEvent
    {
        get => RecommendEvents.Value;
        set => RecommendEvents.Value = value;
    }

    public static void ResetForTests()
    {
        OnEvent = _ => { };
        OnAdRecommendEvent = (_, _) => { };
    }
}
