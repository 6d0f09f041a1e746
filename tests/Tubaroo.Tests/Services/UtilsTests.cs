/*
 * Checks the static helpers in Utils, plus the HTML colour parser of UIUtils: shuffling, text
 * parsing, file access below the data folder and device facts. Utils keeps its data path and
 * random source in static state, which some tests overwrite. The data path is read when the test
 * object is made and put back in Dispose, and a test that depends on random numbers sets its
 * source first.
 */
using Tubaroo.Engine.Device;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Logging;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class UtilsTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly string _dataPath = Utils.GetDataPath();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-utils-").FullName;

    public void Dispose()
    {
        // The path is put back before the folder goes, so Utils is not left pointing at a deleted
        // directory.
        Utils.SetDataPath(_dataPath);
        Directory.Delete(_folder, recursive: true);
        _log.Dispose();
    }

    [Fact]
    public void Shuffle_swaps_each_last_element_with_a_pick_below_it()
    {
        // With picks 1, 0, 2, 0 the steps are: swap index 4 with 1 (aecdb), 3 with 0 (decab), 2
        // with itself, 1 with 0 (edcab). The first bound is 5 for five elements, so an element may
        // be swapped with itself.
        var random = new ScriptedRandom(1, 0, 2, 0);
        Utils.Random = random;
        var list = new List<char>("abcde");

        Utils.Shuffle(list);

        Assert.Equal("edcab", string.Concat(list));
        Assert.Equal([5, 4, 3, 2], random.Bounds);
    }

    /// <summary>
    /// A piece counts with exactly one "=", so "id" and "id=1=2" both give the empty string; of two
    /// good pieces the later wins.
    /// </summary>
    [Theory]
    [InlineData("http://x/?a=1&id=x&id=y", "id", "y")]
    [InlineData("http://x/?id&a=1", "id", "")]
    [InlineData("http://x/?id=1=2", "id", "")]
    [InlineData("http://x/path", "id", "")]
    [InlineData("?b=2", "b", "2")]
    public void GetUrlParameter_takes_the_last_well_formed_piece(string url, string key, string expected) =>
        Assert.Equal(expected, Utils.GetUrlParameter(url, key));

    [Fact]
    public void Text_helpers_parse_split_and_digest()
    {
        Assert.Equal(42, Utils.ParserInt("42", 7));
        Assert.Equal(-3, Utils.ParserInt("-3", 7));
        Assert.Equal(7, Utils.ParserInt("4x", 7));
        Assert.Equal(7, Utils.ParserInt(null, 7));
        Assert.Equal(["a", "", "b"], Utils.SplitStr("a,,b")!);
        Assert.Null(Utils.SplitStr(""));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Utils.Md5Sum("abc"));
    }

    [Fact]
    public void Files_are_written_below_the_data_folder_only()
    {
        Utils.SetDataPath(_folder);
        var inside = Path.Combine(_folder, "cache", "a.bin");

        Assert.True(Utils.CreateFile(inside, [1, 2, 3]));
        Assert.True(Utils.isFileExists(inside));
        Assert.True(Utils.CopyFile(inside, "cache/b.bin"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_folder, "cache", "b.bin")));
        Assert.True(Utils.DeleteFile(inside));
        // Deleting a file that is already gone also reports true.
        Assert.True(Utils.DeleteFile(inside));
        Assert.False(Utils.isFileExists(inside));

        // A relative path is taken from the data folder, so "../" leads out of it and is refused
        // with false and a logged error, not an exception.
        Assert.False(Utils.CreateFile("../escaped.bin", [1]));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "escaped.bin")));
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Error && l.Line.Contains("CreateFile refused: ../escaped.bin", StringComparison.Ordinal));
    }

    [Fact]
    public void Install_takes_the_devices_data_folder_and_random_numbers()
    {
        var device = new DeviceInfo(_folder, new RecordingUrlLauncher(), randomSeed: 5);

        Utils.Install(device);

        Assert.Equal(_folder, Utils.GetDataPath());
        // A new Random(5) repeats the device's sequence, so the first draws agree; an earlier draw
        // from the device would shift it and break this.
        Assert.Equal(new Random(5).Next(100), Utils.GetRandomInt(100));
    }

    [Fact]
    public void Desktop_device_facts()
    {
        Assert.Equal("", Utils.GetCountry());
        Assert.False(Utils.IsAdRestrictArea());
        Assert.False(Utils.IsTabletDevice());
        Assert.EndsWith("StreamingAssets/test_devices.txt", Utils.UriForStreamingAssets("test_devices.txt").AbsolutePath, StringComparison.Ordinal);
        Assert.Contains(_log.Texts, l => l.EndsWith("[QB] AdSdk Utils, countryCode: , IsAdRestrictArea: False", StringComparison.Ordinal));
    }

    /// <summary>
    /// Six digits imply alpha 255; with eight, the last pair is the alpha, so hex 40 gives 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#10203040", 16, 32, 48, 64)]
    public void ColorWithHtmlStr_parses_html_colours(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), UIUtils.ColorWithHtmlStr(text));

    [Fact]
    public void ColorWithHtmlStr_answers_black_with_a_warning_for_bad_text()
    {
        Assert.Equal(Rgba.Black, UIUtils.ColorWithHtmlStr("#12"));
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Warning && l.Line.EndsWith("[QB] Parse html color str : #12 error!", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hands out the given picks in order and records the bound of each request. Picks are not
    /// checked against the bound, and a call beyond the last pick throws IndexOutOfRangeException.
    /// </summary>
    private sealed class ScriptedRandom(params int[] picks) : Random
    {
        private int _next;

        public List<int> Bounds { get; } = [];

        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            return picks[_next++];
        }
    }
}
