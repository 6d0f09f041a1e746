using Tubaroo.Engine.Imaging;

namespace Tubaroo.Desktop.Gallery;

/// <summary>Tells a picture with something on it from a missing, unreadable or blank one.</summary>
public static class BlankPicture
{
    /// <summary>A picture where one colour covers more than this share of the pixels shows nothing.</summary>
    public const double MaxShareOfOneColour = 0.97;

    /// <summary>What is wrong with the PNG at <paramref name="path"/>, or null when it shows something.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path))
        {
            return "no picture was written";
        }

        if (!PngReader.TryRead(File.ReadAllBytes(path), out var image, out var error) || image is null)
        {
            return $"the picture cannot be read: {error}";
        }

        var counts = new Dictionary<uint, int>();
        var pixels = image.Pixels;
        var total = 0;
        var most = 0;
        // Every 7th pixel is plenty to tell a drawn screen from an empty one.
        for (var i = 0; i + 3 < pixels.Length; i += 4 * 7)
        {
            var colour = BitConverter.ToUInt32(pixels, i);
            counts[colour] = counts.GetValueOrDefault(colour) + 1;
            most = Math.Max(most, counts[colour]);
            total++;
        }

        return total == 0 || most > MaxShareOfOneColour * total ? "the picture is blank" : null;
    }
}
