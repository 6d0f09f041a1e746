using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Ads.Views;

/// <summary>The SDK's own registry of the view made current last; the game's registry never sees it.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
public sealed class QBCurrentTopDialog
{
    public static QBCurrentTopDialog Instance { get; private set; } = new();

    public QBView? mCurrentTopDialog;

    /// <summary>Forgets the registry, as at the start of a run.</summary>
    public static void ResetForTests() => Instance = new QBCurrentTopDialog();
}
