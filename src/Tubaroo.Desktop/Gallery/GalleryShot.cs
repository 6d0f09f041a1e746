namespace Tubaroo.Desktop.Gallery;

/// <summary>How one picture came out: its sample, the seconds it took, why it failed (null when it did not), and why it was drawn twice (null when it was not).</summary>
internal sealed record GalleryShot(GallerySample Sample, double Seconds, string? Problem, string? Retried = null)
{
    public bool Failed => Problem is not null;
}
