using Tubaroo.UI.Catalog;

namespace Tubaroo.Desktop.Gallery;

/// <summary>The gallery's pictures: every registered screen in each of its sample states, opened with --screen.</summary>
internal static class GallerySamples
{
    public static IReadOnlyList<GallerySample> All() =>
    [
        .. ScreenCatalog.Entries.SelectMany(entry => entry.States.Select(state =>
            new GallerySample(entry.Name, state, ["--screen", entry.Name, "--state", state], entry.SettleFrames(state)))),
    ];
}
