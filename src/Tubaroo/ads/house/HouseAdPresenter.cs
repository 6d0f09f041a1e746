using Tubaroo.Ads.Views;
using Tubaroo.Platform;

namespace Tubaroo.Ads.House;

/// <summary>Draws house ads on the SDK's top layer: full-screen ads over everything, banners in the reserved strip.</summary>
public sealed class HouseAdPresenter(SdkLayer layer) : IAdPresenter
{
    private readonly Dictionary<HouseAd, HouseBannerAd> _banners = [];
    private HouseFullScreenAd? _fullScreen;

    public SdkLayer Layer { get; } = layer;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseFullScreenAd? FullScreen => _fullScreen is { IsDestroyed: false } view ? view : null;

    /// <summary>Puts the ad over everything; an ad whose view cannot be built changes nothing on screen.</summary>
    public void Present(HouseAd ad)
    {
        var view = new HouseFullScreenAd(ad);
        FullScreen?.Close();
        Layer.BringToFront();
        _fullScreen = Layer.Add(view);
        _fullScreen.SetAsLastSibling();
        ad.NotifyOpened();
    }

    public void Dismiss(HouseAd ad)
    {
        if (FullScreen is { } view && ReferenceEquals(view.Ad, ad))
        {
            view.Close();
        }
    }

    /// <summary>Builds the banner's strip hidden, as soon as it has loaded, so its first show only shows it.</summary>
    public void PrepareBanner(HouseAd ad)
    {
        if (!_banners.ContainsKey(ad))
        {
            _banners[ad] = Layer.Add(new HouseBannerAd(ad) { Active = false });
        }
    }

    // Showing or hiding a banner that is already in that state changes nothing and allocates nothing.
    public void ShowBanner(HouseAd ad, bool top)
    {
        PrepareBanner(ad);
        var view = _banners[ad];
        if (!view.Opened)
        {
            view.Opened = true;
            ad.NotifyOpened();
        }

        view.Place(top);
        if (!view.Active)
        {
            view.Active = true;
        }

        if (FullScreen is null && view.SiblingIndex != 0)
        {
            view.SetAsFirstSibling();
        }

        Layer.BringToFront();
    }

    public void HideBanner(HouseAd ad)
    {
        if (!_banners.TryGetValue(ad, out var view))
        {
            return;
        }

        if (ad.IsDestroyed)
        {
            _banners.Remove(ad);
            view.Destroy();
            return;
        }

        view.Active = false;
    }
}
