namespace Tubaroo.Ads.Views;

/// <summary>The SDK's own registry of the view made current last; the game's registry never sees it.</summary>
public sealed class QBCurrentTopDialog
{
    public static QBCurrentTopDialog Instance { get; private set; } = new();

    public QBView? mCurrentTopDialog;

    /// <summary>Forgets the registry, as at the start of a run.</summary>
    public static void ResetForTests() => Instance = new QBCurrentTopDialog();
}
