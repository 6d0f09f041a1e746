/*
 * Takes the player through a timed unwrapping and a single draw of coins. BeforeShow locks and
 * dims the Open button, AfterShow starts the Unwrap routine, and that routine unlocks the button
 * after ReadyAfter seconds. GetGift then draws the reward, books it and closes, and the reward
 * dialog follows from the close callback.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// The gift box's gift: the box shakes open for a moment, then Open draws 10, 30, 30 or 50 coins.
/// The coins and the new countdown are saved together the moment the gift is drawn; closing
/// without opening gives nothing and leaves the gift waiting in the box.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipFreeGift : UIFloatDialog
{
    public const float ReadyAfter = 4.4f;

    /// <summary>
    /// GetGift draws an index, not a value, so listing 30 twice gives it two chances in four,
    /// against one each for 10 and 50.
    /// </summary>
    public static readonly IReadOnlyList<int> Rewards = [10, 30, 30, 50];

    private readonly UIControl _control;
    private readonly Action? _given;
    private readonly ImageView _box;

    public UITipFreeGift(UIControl control, Action? given)
        : base(nameof(UITipFreeGift))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        _given = given;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Free gift!", new Vector2(600f, 640f));
        _box = UIKit.Icon(panel, resources, "Box", UISprites.Gift, 240f, new Vector2(0f, 70f));
        GetButton = UIKit.Button(panel, resources, "Get", "Open", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -150f), UISprites.Gift);
        GetButton.Clicked += GetGift;
        LaterButton = UIKit.Button(panel, resources, "Later", "Later", UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, -262f));
        LaterButton.Clicked += DoClose;
    }

    public bool mDialogButtonClickReady { get; private set; }

    /// <summary>The coins drawn, once the gift is opened.</summary>
    public int? Reward { get; private set; }

    public UIButton GetButton { get; }

    public UIButton LaterButton { get; }

    public override void BeforeShow()
    {
        mDialogButtonClickReady = false;
        GetButton.Color = UITheme.Dim(UITheme.Accent, 0.45f);
    }

    public override void AfterShow() => StartRoutine(Unwrap());

    public void GetGift()
    {
        // Reward is set once and never cleared, so one dialog instance pays out at most once, even
        // if it is shown again.
        if (!mDialogButtonClickReady || !AcceptsInput || Reward is not null)
        {
            return;
        }

        var reward = Rewards[_control.Runtime.Device.Random.Next(Rewards.Count)];
        Reward = reward;
        _control.SaveData.InOneWrite(() =>
        {
            _control.User.AddUserCoins(reward);
            _given?.Invoke();
        });
        // Registered before Close, so that the callback is already in the list when closing
        // finishes.
        afterCloseCallback.Add(() => _control.ShowFreeGetGift(reward));
        Close(true);
    }

    private IEnumerator Unwrap()
    {
        // 4.4 / 0.55 gives 8 shakes, each a 0.25 s turn followed by a 0.3 s rest, tilting to
        // alternate sides.
        var shakes = (int)(ReadyAfter / 0.55f);
        for (var i = 0; i < shakes; i++)
        {
            _box.RotateTo(i % 2 == 0 ? 8f : -8f, 0.25f, Ease.InOutSine);
            yield return Wait.Seconds(0.55f);
        }

        _box.RotateTo(0f, 0.2f, Ease.OutBack);
        // Waits for whatever the whole shakes leave of ReadyAfter, here 0, so the unlock keeps to
        // that time if the constant changes.
        yield return Wait.Seconds(ReadyAfter - (shakes * 0.55f));
        mDialogButtonClickReady = true;
        GetButton.Color = UITheme.Accent;
        GetButton.ScaleTo(1.08f, 0.2f, Ease.OutBack).SetLoops(2, LoopType.Yoyo);
    }
}
