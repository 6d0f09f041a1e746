using System.Text;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

/// <summary>Random PipePlumber rows, well formed or broken, for property and fuzz tests.</summary>
internal static class RandomPlumberRows
{
    private static readonly int[] Kinds = [0, 1, 2, 3, 4, 5, 6, 8, 10];

    private static readonly Lazy<string[]> Shipped = new(() =>
    {
        using var stream = typeof(RandomPlumberRows).Assembly.GetManifestResourceStream("Level/PipePlumberLevels")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    });

    public static IReadOnlyList<string> ShippedRows => Shipped.Value;

    /// <summary>A row every value of which is in range, on a side of 2 to 6.</summary>
    public static string WellFormed(Random random)
    {
        var n = random.Next(2, 7);
        var cells = n * n;
        string Group(Func<int> value) => string.Join(',', Enumerable.Range(0, cells).Select(_ => value()));
        return string.Join(';', n, Group(() => Kinds[random.Next(Kinds.Length)]), Group(() => random.Next(8)),
            Group(() => random.Next(4)), Group(() => random.Next(4)));
    }

    /// <summary>A shipped or well-formed row with a few characters changed, dropped or repeated, or plain noise.</summary>
    public static string Mutated(Random random)
    {
        if (random.Next(10) == 0)
        {
            return new string([.. Enumerable.Range(0, random.Next(40)).Select(_ => "0123456789,;-x "[random.Next(15)])]);
        }

        var text = new StringBuilder(random.Next(2) == 0 ? ShippedRows[random.Next(ShippedRows.Count)] : WellFormed(random));
        for (var k = random.Next(1, 4); k > 0 && text.Length > 0; k--)
        {
            var at = random.Next(text.Length);
            switch (random.Next(4))
            {
                case 0:
                    text[at] = "0123456789,;-"[random.Next(13)];
                    break;
                case 1:
                    text.Remove(at, 1);
                    break;
                case 2:
                    text.Insert(at, text.ToString(at, Math.Min(8, text.Length - at)));
                    break;
                default:
                    text.Length = at;
                    break;
            }
        }

        return text.ToString();
    }
}
