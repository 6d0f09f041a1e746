namespace Tubaroo.Desktop.Gallery;

/// <summary>How one picture came out: its sample, the seconds it took, and why it failed (null when it did not).</summary>
internal sealed record GalleryShot(GallerySample Sample, double Seconds, string? Problem)
{
    public bool Failed => Problem is not null;
}
