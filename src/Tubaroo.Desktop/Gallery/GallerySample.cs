namespace Tubaroo.Desktop.Gallery;

/// <summary>One picture of the gallery: a screen in one of its sample states, the run arguments that open it so, and the frames it needs to settle.</summary>
internal sealed record GallerySample(string Screen, string State, IReadOnlyList<string> Arguments, int Frames = ShotProcess.Frames)
{
    /// <summary>A file name of letters, digits, dots and dashes only, whatever the names hold.</summary>
    public string FileName => $"{Safe(Screen)}.{Safe(State)}.png";

    private static string Safe(string name) =>
        new([.. name.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_')]);
}
