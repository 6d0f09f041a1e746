using Tubaroo.Ads;

namespace Tubaroo.UI.Shell;

/// <summary>Where the video offers get their rewarded videos: the ad SDK in the game, a stand-in in tests.</summary>
public interface IRewardedVideos
{
    bool IsVideoReady();

    /// <summary>Starts a video; <paramref name="finished"/> hears true once when it is watched to its reward, false when it cannot show or is closed early.</summary>
    void Show(Action<bool> finished);
}

/// <summary>The ad SDK's rewarded videos; with no SDK running none is ready and every request hears false at once.</summary>
public sealed class AdSdkVideos : IRewardedVideos
{
    public bool IsVideoReady() => AdSdk.Instance?.IsVideoReady() == true;

    public void Show(Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (AdSdk.Instance is { } sdk)
        {
            sdk.ShowRewardedVideo(finished);
        }
        else
        {
            finished(false);
        }
    }
}
