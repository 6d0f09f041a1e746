using Tubaroo.Engine.Drawing;

namespace Tubaroo.Ads.Views;

/// <summary>One button of a message box.</summary>
public sealed class MsgBtnData
{
    public int id;
    public string text = "";
    public Rgba textColor = Rgba.White;
    public Rgba bgColor = Rgba.Black;
    public int textSize = 35;
    public Action? callback;

    public void SefeCallback() => callback?.Invoke();
}
