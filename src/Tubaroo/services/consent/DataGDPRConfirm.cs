using System.Diagnostics.CodeAnalysis;
using Tubaroo.Data;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>
/// The player's data-protection answers. A new record has not been shown yet, so it grants
/// nothing: consent holds only once the player agreed in the dialog.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataGDPRConfirm : Singleton<DataGDPRConfirm>
{
    public const string GDPRConfirmName = PrefsKeys.GdprConfirm;

    public GDPRConfirm gdprConfirm;

    public DataGDPRConfirm()
    {
        var stored = QBPlayerPrefs.LoadFromJson<GDPRConfirm>(GDPRConfirmName);
        gdprConfirm = stored ?? new GDPRConfirm();
        if (stored is null)
        {
            Save();
        }

        Publish();
    }

    /// <summary>The first start must ask: the dialog has not been shown yet.</summary>
    public bool NeedsAsking => gdprConfirm.firstShow;

    /// <summary>The player saw the dialog and agreed.</summary>
    public bool HasConsent => !gdprConfirm.firstShow && gdprConfirm.agree;

    public bool GetGDPRFirstShow() => gdprConfirm.firstShow;

    public void SetGDPRFirstShow(bool value)
    {
        gdprConfirm.firstShow = value;
        Save();
    }

    public bool GetGDPRAgreeState() => gdprConfirm.agree;

    public void SetGDPRAgreeState(bool value)
    {
        gdprConfirm.agree = value;
        Save();
    }

    private void Save()
    {
        QBPlayerPrefs.SaveJsonData(GDPRConfirmName, gdprConfirm);
        Publish();
    }

    private void Publish() => SdkPlatform.Instance?.Consent.Set(HasConsent, HasConsent ? InstallId() : null);

    // A random id, made the first time the player agrees: it names this copy of the game so the
    // publisher can count returns and a retried upload once, and nothing about the player.
    private static string InstallId()
    {
        var id = QBPlayerPrefs.GetString(PrefsKeys.InstallId, string.Empty);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            QBPlayerPrefs.SaveString(PrefsKeys.InstallId, id);
        }

        return id;
    }
}

/// <summary>The stored consent record.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class GDPRConfirm
{
    public bool firstShow = true;
    public bool agree = true;
}
