/*
 * Builds a message box from a list of MsgBtnData records. The static Show forms with ready-made
 * buttons pass their list to the general one, which creates the dialog, fills it through Set and
 * then shows it. Set replaces the texts and buttons, and AddBtns makes one button for each record.
 * A tap goes through OnBtnClickCallback, which runs the record's callback and closes the box.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Services;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads.Views;

/// <summary>The SDK's general message box: a title, a text and a row of buttons made from records.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBCommonMsgDialog : QBFloatDialog
{
    public const string TemplateName = "QBCommonMsgDialog";

    public TextView uiTitle;
    public TextView uiContent;
    public Button btnItem;
    public HorizontalLayout btnLayoutGroup;
    public readonly List<Button> buttons = [];
    public List<MsgBtnData> btnDataList = [];

    public QBCommonMsgDialog()
        : base(TemplateName)
    {
        SdkViewKit.AddBackdrop(this);
        var box = SdkViewKit.AddCard(this, new Vector2(640, 520));
        uiTitle = SdkViewKit.AddText(box, "Title", "", 48, new Vector2(0, 190), new Vector2(560, 70));
        uiContent = SdkViewKit.AddText(box, "Content", "", 34, new Vector2(0, 30), new Vector2(560, 220), UITheme.TextMuted);
        btnLayoutGroup = box.Add(new HorizontalLayout("Buttons")
        {
            AnchoredPosition = new Vector2(0, -180),
            SizeDelta = new Vector2(580, 100),
            ChildAlignment = ChildAlignment.MiddleCenter,
        });
        btnItem = SdkViewKit.AddButton(box, "BtnItem", "", UITheme.Neutral, new Vector2(240, 96), Vector2.Zero);
        btnItem.Active = false;
    }

    /// <summary>
    /// List order is screen order, so Cancel comes before Ok. Id 1 is Cancel here but Ok in the
    /// one-button form, so an id identifies a button only within its own list.
    /// </summary>
    public static QBCommonMsgDialog? Show(ResourceStore resources, string title, string content, Action? confirm, Action? cancel, View parent) =>
        Show(resources, title, content,
        [
            new MsgBtnData { id = 1, text = "Cancel", bgColor = UIUtils.ColorWithHtmlStr("#A9A9A9"), callback = cancel },
            new MsgBtnData { id = 2, text = "Ok", bgColor = UIUtils.ColorWithHtmlStr("#51C5C1"), callback = confirm },
        ], parent);

    public static QBCommonMsgDialog? Show(ResourceStore resources, string title, string content, Action? confirm, View parent) =>
        Show(resources, title, content, [new MsgBtnData { id = 1, text = "Ok", bgColor = UIUtils.ColorWithHtmlStr("#51C5C1"), callback = confirm }], parent);

    /// <summary>
    /// Returns null when the list is null or empty, since such a box would have no button to answer
    /// it, and also when the template cannot be found.
    /// </summary>
    public static QBCommonMsgDialog? Show(ResourceStore resources, string title, string content, List<MsgBtnData>? btnDatas, View parent)
    {
        if (btnDatas is null || btnDatas.Count == 0)
        {
            QBLog.Warning("Msg dialog btnDatas is null");
            return null;
        }

        var dialog = Create<QBCommonMsgDialog>(resources, parent, TemplateName);
        if (dialog is null)
        {
            return null;
        }

        dialog.Set(title, content, btnDatas);
        dialog.Show(true);
        return dialog;
    }

    public void Set(string title, string content, List<MsgBtnData> btnDatas)
    {
        btnDataList = btnDatas;
        // Removes the buttons of an earlier call, so Set can be used again on the same dialog
        // without old buttons staying in the row.
        foreach (var old in buttons)
        {
            old.Destroy();
        }

        buttons.Clear();
        uiTitle.Text = title;
        uiContent.Text = content;
        AddBtns(btnDatas);
    }

    /// <summary>
    /// Appends to the row without clearing it; Set does the clearing. Spacing and width follow the
    /// size of the list passed in, not the number of buttons already present.
    /// </summary>
    public void AddBtns(List<MsgBtnData> btnDatas)
    {
        // The sizes suit the 580-wide row: two buttons take 2 × 240 + 50 = 530, and three take 3 ×
        // 180 + 2 × 10 = 560.
        btnLayoutGroup.Spacing = btnDatas.Count < 3 ? 50 : 10;
        var width = btnDatas.Count < 3 ? 240f : 180f;
        foreach (var data in btnDatas)
        {
            var button = btnLayoutGroup.Add(SdkViewKit.AddButton(this, data.id.ToString(System.Globalization.CultureInfo.InvariantCulture), data.text, data.bgColor, new Vector2(width, 96), Vector2.Zero, data.textSize));
            button.Scale = Vector2.One;
            button.Active = true;
            // AddButton gives its label the theme's text colour, so the record's own colour has to
            // be applied afterwards.
            if (SdkViewKit.LabelOf(button) is { } label)
            {
                label.Color = data.textColor;
            }

            var record = data;
            button.Clicked += () => OnBtnClickCallback(record);
            buttons.Add(button);
        }
    }

    public void OnBtnClickCallback(MsgBtnData data)
    {
        // Closing destroys the dialog, so a further tap that still arrives must not run a callback
        // again.
        if (IsDestroyed)
        {
            return;
        }

        data.SefeCallback();
        Close(true);
    }
}
