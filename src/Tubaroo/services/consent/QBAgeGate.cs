using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Platform;
using Tubaroo.UI.Shell;

namespace Tubaroo.Services;

/// <summary>
/// The age gate: the player slides to their age and confirms; an age of 0 cannot be confirmed
/// and shakes the card. Once an age is stored the gate never shows again.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBAgeGate : QBFloatDialog
{
    public const string TemplateName = "QBAgeGate";

    /// <summary>Half the slider's length: a tap at local x from -250 to 250 sets 0 to 1.</summary>
    public const float SliderHalfWidth = 250f;

    private readonly Panel _card;

    public QBAgeGate()
        : base(TemplateName)
    {
        SdkViewKit.AddBackdrop(this);
        _card = SdkViewKit.AddCard(this, new Vector2(620, 640));
        SdkViewKit.AddText(_card, "Title", "How old are you?", 46, new Vector2(0, 240), new Vector2(540, 70));
        uiAgeText = SdkViewKit.AddText(_card, "Age", "0", 96, new Vector2(0, 120), new Vector2(300, 120));
        uiSlider = _card.Add(new QBAgeSlider("Slider") { AnchoredPosition = new Vector2(0, 0) });
        uiSlider.ValueChanged += OnSliderChanged;
        uiConfirmBtn = SdkViewKit.AddButton(_card, "Confirm", "Confirm", UITheme.Accent, new Vector2(320, 96), new Vector2(0, -130), 34);
        uiPriacyBtn = SdkViewKit.AddButton(_card, "Privacy", "Privacy policy", UITheme.Surface, new Vector2(320, 64), new Vector2(0, -240), 28);
        SetBtnOnClick(uiConfirmBtn, Confirm);
        SetBtnOnClick(uiPriacyBtn, OpenPrivacy);
        uiShakeAni = _card;
        _card.Clips.Add(new AnimationClip("Shake")
            .Move(_card, Vector2.Zero, new Vector2(-24, 0), 0.05f)
            .Move(_card, new Vector2(-24, 0), new Vector2(24, 0), 0.1f, delay: 0.05f)
            .Move(_card, new Vector2(24, 0), new Vector2(-12, 0), 0.08f, delay: 0.15f)
            .Move(_card, new Vector2(-12, 0), Vector2.Zero, 0.07f, delay: 0.23f));
    }

    public QBAgeSlider uiSlider { get; }

    public Button uiConfirmBtn { get; }

    public Button uiPriacyBtn { get; }

    public TextView uiAgeText { get; }

    /// <summary>The view whose "Shake" clip plays when 0 is confirmed.</summary>
    public View uiShakeAni { get; }

    public string priacyUrl { get; set; } = string.Empty;

    public int age { get; private set; }

    /// <summary>Shows the gate under <paramref name="parentTrans"/> while no age is stored; otherwise confirms at once.</summary>
    public static QBAgeGate? ShowAgeGate(ResourceStore resources, View parentTrans, string? priacyUrl, Action confirmCallback)
    {
        ArgumentNullException.ThrowIfNull(confirmCallback);
        if (!AgeGateController.Instance.AgeGateOn())
        {
            confirmCallback();
            return null;
        }

        var gate = Create<QBAgeGate>(resources, parentTrans, TemplateName);
        if (gate is null)
        {
            confirmCallback();
            return null;
        }

        gate.afterCloseCallback.Add(confirmCallback);
        gate.priacyUrl = priacyUrl ?? string.Empty;
        gate.Show(true);
        return gate;
    }

    public override void BeforeShow()
    {
        base.BeforeShow();

        // The knob, the text and the button start together at 0: confirm disabled, text "0".
        uiSlider.SetValue(0f);
    }

    /// <summary>The slider at v: the age is v x 100, whole years.</summary>
    public void OnSliderChanged(float value)
    {
        age = (int)(Math.Clamp(value, 0f, 1f) * 100f);
        uiAgeText.Text = age.ToString(CultureInfo.InvariantCulture);
        uiConfirmBtn.Interactable = age > 0;
    }

    public void Confirm()
    {
        if (age > 0)
        {
            AgeGateController.Instance.SetUserAge(age);
            Close(true);
            return;
        }

        if (!(uiShakeAni.Clips.IsPlaying && uiShakeAni.Clips.Current?.Name == "Shake"))
        {
            uiShakeAni.Clips.Play("Shake");
        }
    }

    public void OpenPrivacy()
    {
        if (priacyUrl.Length > 0)
        {
            SdkPlatform.Instance?.OpenUrl(priacyUrl);
        }
    }

    /// <summary>Confirming with the back key would skip the question; it does nothing here.</summary>
    public override void BackKey()
    {
    }

    public override void DoAfterClose()
    {
        base.DoAfterClose();
        Destroy();
    }
}

/// <summary>The age slider: a track from -250 to 250 with a knob; a tap or drag on it sets its value.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBAgeSlider : View
{
    private readonly Panel _fill;
    private readonly Panel _knob;

    public QBAgeSlider(string name)
        : base(name)
    {
        SizeDelta = new Vector2(QBAgeGate.SliderHalfWidth * 2, 72);
        var track = Add(new Panel("Track") { Color = UITheme.SurfaceSunk, CornerRadius = 12, SizeDelta = new Vector2(QBAgeGate.SliderHalfWidth * 2, 24), RaycastTarget = true });
        track.HitPadding = Insets.All(24);
        _fill = Add(new Panel("Fill") { Color = UITheme.Accent, CornerRadius = 12, Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(-QBAgeGate.SliderHalfWidth, 0), SizeDelta = new Vector2(0, 24), RaycastTarget = false });
        _knob = Add(new Panel("Knob") { Color = UITheme.Text, CornerRadius = 26, SizeDelta = new Vector2(52, 52), AnchoredPosition = new Vector2(-QBAgeGate.SliderHalfWidth, 0), RaycastTarget = false });
        track.PointerDown += SetFrom;
        track.Drag += SetFrom;
        track.PointerClick += SetFrom;
    }

    public event Action<float>? ValueChanged;

    public float value { get; private set; }

    public void SetValue(float v)
    {
        value = Math.Clamp(v, 0f, 1f);
        var x = (value * QBAgeGate.SliderHalfWidth * 2) - QBAgeGate.SliderHalfWidth;
        _fill.SizeDelta = new Vector2(value * QBAgeGate.SliderHalfWidth * 2, 24);
        _knob.AnchoredPosition = new Vector2(x, 0);
        ValueChanged?.Invoke(value);
    }

    private void SetFrom(PointerEvent e)
    {
        var x = Math.Clamp(ScreenToLocal(e.Position).X, -QBAgeGate.SliderHalfWidth, QBAgeGate.SliderHalfWidth);
        Engine.Logging.EngineLog.Info("OnPointerClick evenData.position: " + e.Position + ", localPosition: " + x.ToString(CultureInfo.InvariantCulture));
        SetValue((x + QBAgeGate.SliderHalfWidth) / (QBAgeGate.SliderHalfWidth * 2));
    }
}
