/*
 * Registers a factory for each SDK window under its TemplateName, the same constant its creator
 * passes to QBFloatDialog.Create. Registration has to come first, since Create returns null for an
 * unknown name.
 */
using Tubaroo.Engine.Resources;

namespace Tubaroo.Ads.Views;

/// <summary>The SDK's windows by template name, drawn by code.</summary>
public static class AdTemplates
{
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(QBCommonMsgDialog.TemplateName, () => new QBCommonMsgDialog());
        resources.RegisterTemplate(QBAdBreak.TemplateName, () => new QBAdBreak());
        resources.RegisterTemplate(QBQuitWindow.TemplateName, () => new QBQuitWindow());
        resources.RegisterTemplate(Services.QBAgeGate.TemplateName, () => new Services.QBAgeGate());
        resources.RegisterTemplate(SelfAdInterstitial.TemplateName, () => new SelfAdInterstitial());
        resources.RegisterTemplate(SelfAdQuitDialog.TemplateName, () => new SelfAdQuitDialog());
    }
}
