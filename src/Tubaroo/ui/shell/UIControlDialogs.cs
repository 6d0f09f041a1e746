using System.Diagnostics.CodeAnalysis;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle;
using Tubaroo.ResultScreens;
using Tubaroo.Services;
using Tubaroo.UI.Tips;

namespace Tubaroo.UI.Shell;

/// <summary>
/// The pop-ups around the road of a level: rewards, the shop and its confirmation, notices, the
/// rating prompt, the guide, the options, and the video offers. One live dialog per kind; a
/// reward is always in the wallet before the dialog that shows it opens, so a dropped or
/// interrupted dialog never costs the player what it announces.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed partial class UIControl
{
    public const int VideoGiftCoins = 10;
    public const int VideoMission = 6;

    private UITipDailyLogin? _dailyLogin;
    private UITipFreeGift? _freeGift;
    private UITipShop? _shop;
    private UIOption? _option;
    private UITipContact? _contact;
    private UITipUnlock? _unlockLine;
    private UITipUnlock? _unlockWater;
    private UITipUnlock? _unlockPlumber;
    private UIDailyWin? _dailyWin;
    private UITipModeUnlock? _modeUnlock;
    private UITipRate? _rate;
    private UITipNoStars? _noStars;
    private UITipPayConfirm? _payConfirm;
    private UITipGuide? _guide;
    private UITipGetGift? _giftFree;
    private UITipGetGift? _giftMissions;
    private UITipGetGift? _giftAds;
    private UITipGetGift? _giftDownloads;
    private UITipVideoAddHints? _videoAddHints;
    private UITipVideoOpen? _videoOpen;
    private UITipVideoUnavailable? _videoUnavailable;

    public UIDailyChallenge uiDailyChallenge { get; }

    public UIMisson uiMission { get; }

    public UIMedal2 uiMedal { get; }

    public UITipDailyLogin? uiTipDailyLogin => _dailyLogin;

    public UITipFreeGift? uiFreeGift => _freeGift;

    public UITipShop? uiShop => _shop;

    public UIOption? uiOption => _option;

    public UITipContact? Contact => _contact;

    public UIDailyWin? uiDailyWin => _dailyWin;

    public UITipModeUnlock? uiModeUnlock => _modeUnlock;

    public UITipRate? uiRate => _rate;

    public UITipNoStars? uiNoStars => _noStars;

    public UITipPayConfirm? uiPayConfirm => _payConfirm;

    public UITipGuide? uiGuide => _guide;

    public UITipGetGift? uiGetGiftFree => _giftFree;

    public UITipGetGift? uiGetGiftMissions => _giftMissions;

    public UITipGetGift? uiGetGiftAds => _giftAds;

    public UITipGetGift? uiGetGiftDownloads => _giftDownloads;

    public UITipVideoAddHints? uiVideoAddHints => _videoAddHints;

    public UITipVideoOpen? uiVideoOpen => _videoOpen;

    public UITipVideoUnavailable? uiVideoUnavailable => _videoUnavailable;

    public UITipUnlock? uiUnlockPipeLineStage => _unlockLine;

    public UITipUnlock? uiUnlockPipeWaterStage => _unlockWater;

    public UITipUnlock? uiUnlockPipePlumberStage => _unlockPlumber;

    /// <summary>Where every video offer gets its rewarded video.</summary>
    public IRewardedVideos Videos { get; set; } = new AdSdkVideos();

    public void ShowDailyLogin(IReadOnlyList<int> states, Action? finishCallback)
    {
        if (Live(_dailyLogin))
        {
            return;
        }

        Game.Speaker.PlayWin();
        _dailyLogin = Open(new UITipDailyLogin(this), d =>
        {
            d.SetStates(states);
            AddAfterClose(d, UpdateElementState);
            AddAfterClose(d, finishCallback);
        });
    }

    /// <summary>The free gift of the home's gift box; <paramref name="given"/> runs the moment a gift is drawn and paid.</summary>
    public void ShowGetFreeGift(Action? given) =>
        _freeGift = Live(_freeGift) ? _freeGift : Open(new UITipFreeGift(this, given), null);

    public void ShowShop() => _shop = Live(_shop) ? _shop : Open(new UITipShop(this), null);

    public void ShowOption() => _option = Live(_option) ? _option : Open(new UIOption(this), null);

    /// <summary>The support address to read and copy, for a desktop where no mail program opens.</summary>
    public void ShowContact() => _contact = Live(_contact) ? _contact : Open(new UITipContact(this), null);

    public void ShowUnlockPipeLineStage(string modeName, int star) => ShowUnlock(ref _unlockLine, "UITipUnlockPipeLineStage", modeName, star);

    public void ShowUnlockPipeWaterStage(string modeName, int star) => ShowUnlock(ref _unlockWater, "UITipUnlockPipeWaterStage", modeName, star);

    public void ShowUnlockPipePlumberStage(string modeName, int star) => ShowUnlock(ref _unlockPlumber, "UITipUnlockPipePlumberStage", modeName, star);

    /// <summary>The daily challenge's win over its play screen, with the win sound; nothing while one is open.</summary>
    public void ShowDailyWin(bool isReward)
    {
        if (Live(_dailyWin))
        {
            return;
        }

        Game.Speaker.PlayWin();
        _dailyWin = Open(new UIDailyWin(this), w => w.SetData(isReward));
    }

    public void ShowModeUnlock(int mode, Action? playCallback)
    {
        if (Live(_modeUnlock))
        {
            return;
        }

        _modeUnlock = Open(new UITipModeUnlock(this), d =>
        {
            d.SetData(mode);
            if (playCallback is not null)
            {
                d.afterJumpToCallback.Add(playCallback);
            }
        });
    }

    public void ShowRate() => _rate = Live(_rate) ? _rate : Open(new UITipRate(this), null);

    public void ShowNoStars() => _noStars = Live(_noStars) ? _noStars : Open(new UITipNoStars(this), null);

    /// <summary>The confirmation of a purchase; <paramref name="confirmCallback"/> runs once, after it has closed on Pay with enough coins.</summary>
    public void ShowPayConfirm(int price, Action confirmCallback)
    {
        if (Live(_payConfirm))
        {
            EngineLog.Info("A purchase is being confirmed already; the second request is dropped.");
            return;
        }

        _payConfirm = Open(new UITipPayConfirm(this), d => d.SetData(price, confirmCallback));
    }

    /// <summary>The guide on the page of the mode being played (stage or daily); nothing for any other play mode.</summary>
    public void ShowGuideOfCurrentMode()
    {
        if (Math.Abs(mPlayMode) is >= 1 and <= 3)
        {
            ShowGuide(Math.Abs(mPlayMode) - 1);
        }
    }

    public void ShowGuide(int pageIndex) => _guide = Live(_guide) ? _guide : Open(new UITipGuide(this), d => d.SetPageShow(pageIndex));

    /// <summary>Shows a free gift already paid into the wallet.</summary>
    public void ShowFreeGetGift(int reward) => ShowGift(ref _giftFree, reward, null);

    /// <summary>Shows a mission reward already paid; <paramref name="getCallback"/> runs when the notice has closed, or at once when one is open already.</summary>
    public void ShowMissionGetGift(int reward, Action? getCallback)
    {
        if (Live(_giftMissions))
        {
            getCallback?.Invoke();
            return;
        }

        ShowGift(ref _giftMissions, reward, getCallback);
        _giftMissions!.afterCloseCallback.Add(() => AdSdk.Instance?.ShowInterstitial());
    }

    /// <summary>A rewarded video reached its reward: 10 coins and a step of the video mission, paid first, then shown.</summary>
    public void ShowAdsGetGift()
    {
        CloseVideoOpen();
        SaveData.InOneWrite(() =>
        {
            User.AddUserCoins(VideoGiftCoins);
            Game.Data.Missions.MissionCompletePlus(VideoMission, 1);
        });
        UpdateElementState();
        ShowGift(ref _giftAds, VideoGiftCoins, null);
    }

    public void ShowDownloadsGetGift()
    {
        User.AddUserCoins(VideoGiftCoins);
        UpdateElementState();
        ShowGift(ref _giftDownloads, VideoGiftCoins, null);
    }

    public void ShowVideoAddStars() => _videoAddHints = Live(_videoAddHints) ? _videoAddHints : Open(new UITipVideoAddHints(this), null);

    /// <summary>The video button of every screen: a video when one is ready, else the notice that none is.</summary>
    public void WatchVideoOffer()
    {
        if (Videos.IsVideoReady())
        {
            ShowVideoOpen();
        }
        else
        {
            ShowVideoUnavailable();
        }
    }

    /// <summary>A video for the video gift of 10 coins.</summary>
    public void ShowVideoOpen() => StartVideo(ShowAdsGetGift);

    /// <summary>The notice that a video is on its way, without asking for one.</summary>
    public void ShowVideoOpenNotice() => _videoOpen = Live(_videoOpen) ? _videoOpen : Open(new UITipVideoOpen(this), null);

    public void ShowVideoUnavailable()
    {
        if (Live(_videoUnavailable))
        {
            return;
        }

        _videoUnavailable = Open(new UITipVideoUnavailable(this), null);
        AnalyticsManager.Instance?.OnEvent("WatchAdTimes", "False");
    }

    /// <summary>A video whose reward is <paramref name="videoFinishedCallback"/>, run once when it is watched to its reward.</summary>
    public void ShowVideoToPay(Action videoFinishedCallback) => StartVideo(videoFinishedCallback);

    private void StartVideo(Action onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (Live(_videoOpen))
        {
            EngineLog.Info("A rewarded video is already on its way; the second request is dropped.");
            return;
        }

        ShowVideoOpenNotice();
        var calling = true;
        var refused = false;
        var paid = false;
        Videos.Show(rewarded =>
        {
            CloseVideoOpen();
            if (rewarded && !paid)
            {
                paid = true;
                onReward();
            }
            else if (!rewarded && calling)
            {
                refused = true;
            }
        });
        calling = false;

        // A refusal heard during the call means no video was shown: the player is told, and no watched video is reported.
        if (refused)
        {
            ShowVideoUnavailable();
        }
        else
        {
            AnalyticsManager.Instance?.OnEvent("WatchAdTimes", "True");
        }
    }

    private void CloseVideoOpen()
    {
        if (Live(_videoOpen))
        {
            _videoOpen!.Close(false);
        }
    }

    private void ShowGift(ref UITipGetGift? handle, int coins, Action? afterClose)
    {
        if (Live(handle))
        {
            return;
        }

        Game.Speaker.PlayGift();
        handle = Open(new UITipGetGift(this), g =>
        {
            g.SetGift(coins);
            AddAfterClose(g, UpdateElementState);
            AddAfterClose(g, afterClose);
        });
    }

    private void ShowUnlock(ref UITipUnlock? handle, string template, string modeName, int star)
    {
        if (Live(handle))
        {
            return;
        }

        handle = Open(new UITipUnlock(this, template), d => d.SetData(modeName, star));
    }

    /// <summary>Hints for coins, taken and given in one write; with too few coins nothing changes and the player is told.</summary>
    public bool BuyHints(int hints, int price)
    {
        var paid = false;
        SaveData.InOneWrite(() =>
        {
            if (User.TrySpendCoins(price))
            {
                User.AddUserHints(hints);
                paid = true;
            }
        });
        Finish(paid);
        return paid;
    }

    /// <summary>An on-sale pack for its price, paid and opened in one write; with too few coins nothing changes and the player is told.</summary>
    public bool BuyPack(PipeMode mode, int pack)
    {
        ArgumentNullException.ThrowIfNull(mode);
        var progress = mode.Progress(Progress);
        var paid = false;
        SaveData.InOneWrite(() =>
        {
            if ((uint)pack < (uint)progress.Modes.Count && progress.Modes[pack].mode_state == PackState.OnSale && User.TrySpendCoins(mode.PackPrice(pack)))
            {
                progress.Open(pack);
                paid = true;
            }
        });
        Finish(paid);
        return paid;
    }

    private void Finish(bool paid)
    {
        if (!paid)
        {
            ShowNoStars();
        }

        UpdateElementState();
    }

    /// <summary>The login reward of a new login day, paid and recorded in one write; the day states of the dialog, or none on a day already counted.</summary>
    private int[]? ClaimLoginDay()
    {
        int[]? states = null;
        SaveData.InOneWrite(() =>
        {
            if (!Game.Data.Login.isNewDay())
            {
                return;
            }

            var day = Math.Clamp(Game.Data.Login.GetContinuousLoginDays(), 1, DataLogin.CycleDays);
            User.AddUserCoins(LoginRewards.Coins[day - 1]);
            states = LoginRewards.States(day);
        });
        return states;
    }

    private void BuildMetaWidgets()
    {
        uiDailyChallenge.InitWidgets();
        uiMission.InitWidgets();
        uiMedal.InitWidgets();
    }


    private void ListenForVideoGifts()
    {
        Messenger.RemoveListener(MessageNames.MESSAGE_REWARDED_VIDEO_COMPLETE, ShowAdsGetGift);
        Messenger.RemoveListener(MessageNames.MESSAGE_REWARDED_DOWNLOAD_COMPLETE, ShowDownloadsGetGift);
        Messenger.AddListener(MessageNames.MESSAGE_REWARDED_VIDEO_COMPLETE, ShowAdsGetGift);
        Messenger.AddListener(MessageNames.MESSAGE_REWARDED_DOWNLOAD_COMPLETE, ShowDownloadsGetGift);
    }

    private void StopListeningForVideoGifts()
    {
        Messenger.RemoveListener(MessageNames.MESSAGE_REWARDED_VIDEO_COMPLETE, ShowAdsGetGift);
        Messenger.RemoveListener(MessageNames.MESSAGE_REWARDED_DOWNLOAD_COMPLETE, ShowDownloadsGetGift);
    }

    private static bool Live(UIDialog? dialog) => dialog is { IsDestroyed: false };

    private static void AddAfterClose(UIDialog dialog, Action? callback)
    {
        if (callback is not null)
        {
            dialog.afterCloseCallback.Add(callback);
        }
    }

    private T Open<T>(T dialog, Action<T>? setData)
        where T : UIFloatDialog
    {
        canvas.Add(dialog);
        setData?.Invoke(dialog);
        dialog.Show(true);
        return dialog;
    }
}
