using Tubaroo.Ads.Views;
using Tubaroo.Engine.Device;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>
/// The configured redirect to a newer app. The address is decoded before it is checked, so an
/// escape cannot change the host after the check; only http and https addresses pass; and
/// nothing opens without the player's yes.
/// </summary>
public static class AdStartupRedirect
{
    public const string Title = "Upgrade";
    public const string Text = "There is a New Version Available. \n Get new Version now!";

    /// <summary>The address to open, decoded and checked; null when it must not be opened.</summary>
    public static string? SafeAddress(string? configured)
    {
        if (string.IsNullOrWhiteSpace(configured))
        {
            return null;
        }

        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(configured.Trim());
        }
        catch (UriFormatException)
        {
            return null;
        }

        return UrlOpener.IsAllowed(decoded, out var uri) && uri.Scheme is "http" or "https" ? decoded : null;
    }

    /// <summary>At ad start-up with "force_redirect" 1: asks the player whether to open the new version.</summary>
    public static void Offer(AdSdk sdk)
    {
        var settings = sdk.Environment.Settings;
        if (settings.force_redirect != 1 || settings.redirect_url.Length == 0)
        {
            return;
        }

        var package = Utils.GetUrlParameter(settings.redirect_url, "id");
        if (package.Length > 0 && PackageInstalledUtils.IsInstalled(package))
        {
            return;
        }

        Ask(sdk, settings.redirect_url, withCancel: true);
    }

    /// <summary>The upgrade message box; its confirm button opens the address when it is safe.</summary>
    public static QBCommonMsgDialog? Ask(AdSdk sdk, string configured, bool withCancel)
    {
        if (sdk.Environment.Runtime is not { } runtime || sdk.canvasGo is not { } canvas)
        {
            return null;
        }

        var address = SafeAddress(configured);
        if (address is null)
        {
            QBLog.Warning("Upgrade link refused: " + configured);
        }

        void Open()
        {
            if (address is not null)
            {
                runtime.Device.OpenUrl(address);
            }
        }

        return withCancel
            ? QBCommonMsgDialog.Show(runtime.Resources, Title, Text, Open, () => { }, canvas)
            : QBCommonMsgDialog.Show(runtime.Resources, Title, Text, Open, canvas);
    }
}
