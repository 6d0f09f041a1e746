using Tubaroo.UI.Catalog;

namespace Tubaroo.Desktop.Gallery;

/// <summary>The gallery's pictures: every registered screen in each of its sample states, opened with --screen.</summary>
internal static class GallerySamples
{
    /// <param name="colourSymbols">Each picture with the colour-blind symbols on.</param>
    public static IReadOnlyList<GallerySample> All(bool colourSymbols = false) =>
    [
        .. ScreenCatalog.Entries.SelectMany(entry => entry.States.Select(state =>
            new GallerySample(entry.Name, state, ["--screen", entry.Name, "--state", state, .. colourSymbols ? (string[])["--colour-symbols"] : []], entry.SettleFrames(state)))),
    ];
}
