using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Ads.Views;

/// <summary>The SDK's own registry of the view made current last; the game's registry never sees it.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBCurrentTopDialog
{
    private static readonly RunLocal<QBCurrentTopDialog> Registry = new(() => new QBCurrentTopDialog());

    public static QBCurrentTopDialog Instance
    {
        get => Registry.Value;
        private set => Registry.Value = value;
    }

    public QBView? mCurrentTopDialog;

    /// <summary>Forgets the registry, as at the start of a run.</summary>
    public static void ResetForTests() => Instance = new QBCurrentTopDialog();
}
