/*
 * Carries what QBCommonMsgDialog needs to build one button and to answer its tap.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Ads.Views;

/// <summary>One button of a message box.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class MsgBtnData
{
    public int id;
    public string text = "";
    public Rgba textColor = Rgba.White;
    public Rgba bgColor = Rgba.Black;
    public int textSize = 35;
    public Action? callback;

    /// <summary>
    /// With no callback set this does nothing, which lets a button such as Cancel merely close its
    /// box.
    /// </summary>
    public void SefeCallback() => callback?.Invoke();
}
