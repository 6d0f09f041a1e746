using Tubaroo.Engine.Logging;

namespace Tubaroo.Platform;

/// <summary>
/// One loaded ad. Its events are raised on the main thread, by the presenter that draws it or by
/// the ad itself when it cannot show.
/// </summary>
public sealed class HouseAd(AdFormat format, string unitId, HouseCreative creative, IAdReporter reporter)
{
    public AdFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    public HouseCreative Creative { get; } = creative;

    /// <summary>Seconds before a full-screen ad's close button appears.</summary>
    public float CloseDelaySeconds { get; init; } = 3f;

    /// <summary>Length of a rewarded video's countdown.</summary>
    public float VideoSeconds { get; init; } = 5f;

    public int RewardAmount { get; init; } = 1;

    /// <summary>The network said this ad will fail when shown.</summary>
    public bool FailsToShow { get; init; }

    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; private set; }

    public IAdPresenter? Presenter { get; set; }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<string>? ShowFailed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    /// <summary>A rewarded ad was watched to its reward.</summary>
    public event Action? Rewarded;

    public event Action<AdValue>? Paid;

    public bool CanShow() => !IsDestroyed && !WasShown && Presenter is not null;

    /// <summary>Puts the ad on screen; false (and a show failure) when it cannot.</summary>
    public bool Show()
    {
        if (!CanShow() || FailsToShow)
        {
            var reason = IsDestroyed ? "ad destroyed" : WasShown ? "ad already shown" : Presenter is null ? "nothing to draw on" : "network refused the show";
            WasShown = true;
            ShowFailed?.Invoke(reason);
            return false;
        }

        WasShown = true;
        IsShowing = true;
        try
        {
            Presenter!.Present(this);
        }
        catch (Exception e)
        {
            // An ad that cannot be drawn has failed its show; nothing of it may stay on screen.
            EngineLog.Error($"A {AdFormats.Name(Format)} ad could not be drawn: {e.Message}");
            IsShowing = false;
            Presenter!.Dismiss(this);
            ShowFailed?.Invoke("the ad could not be drawn: " + e.Message);
            return false;
        }

        return true;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (IsShowing)
        {
            Presenter?.Dismiss(this);
        }
    }

    // Called by the presenter as the ad goes through its life on screen.
    public void NotifyOpened()
    {
        Opened?.Invoke();
        reporter.Impression(Format);
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(1000, "USD", 1));
    }

    public void NotifyClicked()
    {
        reporter.Click(Format);
        Clicked?.Invoke();
    }

    public void NotifyRewarded() => Rewarded?.Invoke();

    public void NotifyClosed()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        Closed?.Invoke();
    }
}

/// <summary>What an impression earned: micro-units of the currency, and how precise the figure is.</summary>
public readonly record struct AdValue(long Micros, string Currency, int Precision);

/// <summary>Counts what players saw and tapped, where the network keeps its figures.</summary>
public interface IAdReporter
{
    void Impression(AdFormat format);

    void Click(AdFormat format);
}

/// <summary>Draws ads in the game's window. Full-screen ads call back into the ad as they open, reward and close.</summary>
public interface IAdPresenter
{
    void Present(HouseAd ad);

    void Dismiss(HouseAd ad);

    void ShowBanner(HouseAd ad, bool top);

    /// <summary>Gets a loaded banner ready to be shown; nothing to do where showing costs nothing.</summary>
    void PrepareBanner(HouseAd ad)
    {
    }

    void HideBanner(HouseAd ad);
}
