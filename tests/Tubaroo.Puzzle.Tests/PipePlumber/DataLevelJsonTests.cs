/*
 * Checks how plumber levels get from their source notation into board rows.
 * DataLevelJson.Normalise turns the bare notation into JSON, Parse builds a record, and ToRow
 * writes the side and four groups of cell values: kind, colour, r turns and h turns. Init loads a
 * whole folder tree, and WriteCSV writes text tables. Tests that write to disk work below _root,
 * and LogCapture collects the log lines to assert on.
 */
using Tubaroo.Puzzle.Authoring;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

public sealed class DataLevelJsonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each its own path; nothing
    /// exists there until a test writes.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tubaroo-plumber-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many tests never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    [InlineData("{x:1,t:l}", "{\"x\":\"1\",\"t\":\"l\"}")]
    [InlineData("{c:{r:1,g:0},r:90}", "{\"c\":{\"r\":\"1\",\"g\":\"0\"},\"r\":\"90\"}")]
    [InlineData("{i:[{x:1},{x:2}],e:[]}", "{\"i\":[{\"x\":\"1\"},{\"x\":\"2\"}],\"e\":[]}")]
    [InlineData("{r:-90}", "{\"r\":\"-90\"}")]
    [InlineData("", "")]
    public void The_bare_notation_is_normalised_into_json(string bare, string json) =>
        Assert.Equal(json, DataLevelJson.Normalise(bare));

    [Fact]
    public void A_record_reads_back_from_its_notation()
    {
        var record = DataLevelJson.Parse("{w:3,h:3,i:[{x:0,y:1,c:{r:1,g:0,b:0,a:1},r:90}],e:[{x:2,y:1,c:{r:1,g:0,b:0,a:1},r:270}],p:[{x:1,y:1,t:r,r:0,h:90}]}");
        Assert.NotNull(record);
        Assert.Equal("r", record.p[0].t);
        Assert.Equal(90, record.p[0].h);
        // On this 3 x 3 board y = 1 is the middle row, cells 3 to 5. The source's 90 degrees
        // become 1 and the outlet's 270 become 3, each in both turn groups, while the pipe puts r
        // = 0 in the third group and h = 90, so 1, in the fourth.
        Assert.Equal("3;0,0,0,1,4,2,0,0,0;0,0,0,1,0,1,0,0,0;0,0,0,1,0,3,0,0,0;0,0,0,1,1,3,0,0,0", record.ToRow());
        Assert.Equal(record.ToRow(), DataLevelJson.Parse(record.ToNotation())!.ToRow());
    }

    /// <summary>
    /// 450 wraps to 90 and gives 1, whereas a negative angle or one between quarter turns gives 0;
    /// -90 is not read as 270.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(90, 1)]
    [InlineData(180, 2)]
    [InlineData(270, 3)]
    [InlineData(360, 0)]
    [InlineData(450, 1)]
    [InlineData(-90, 0)]
    [InlineData(45, 0)]
    public void Angles_become_quarter_turns(int degrees, int turns) =>
        Assert.Equal(turns, SourceRecordMath.QuarterTurns(degrees));

    /// <summary>
    /// Only channels of exactly 0 or 1 name a colour, so 2 gives 0, as do all three on and all
    /// three off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 1, 0, 2)]
    [InlineData(0, 0, 1, 3)]
    [InlineData(1, 1, 0, 4)]
    [InlineData(1, 0, 1, 5)]
    [InlineData(0, 1, 1, 6)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 0, 0)]
    public void Channels_name_a_colour(int r, int g, int b, int id) =>
        Assert.Equal(id, new cData { r = r, g = g, b = b, a = 1 }.GetColorId());

    /// <summary>
    /// A cell is (h - 1 - y) * w + x, as in (3 - 1 - 0) * 3 + 1 = 7 for the pipe at (1,0).
    /// </summary>
    [Theory]
    [InlineData("{w:2,h:2,i:[],e:[],p:[]}", "2;0,0,0,0;0,0,0,0;0,0,0,0;0,0,0,0")]
    // Rows count from the bottom: (1,0) on a 3x3 board is cell 7.
    [InlineData("{w:3,h:3,i:[],e:[],p:[{x:1,y:0,t:l,r:90,h:180}]}", "3;0,0,0,0,0,0,0,3,0;0,0,0,0,0,0,0,0,0;0,0,0,0,0,0,0,1,0;0,0,0,0,0,0,0,2,0")]
    // A pipe on a source adds its kind but leaves the source's rotation.
    [InlineData("{w:2,h:2,i:[{x:0,y:0,c:{r:0,g:0,b:1,a:1},r:90}],e:[],p:[{x:0,y:0,t:l,r:180,h:270}]}", "2;0,0,4,0;0,0,3,0;0,0,1,0;0,0,1,0")]
    // Two pipes of a kind on one cell make a double tile; an unknown kind adds nothing.
    [InlineData("{w:2,h:2,i:[],e:[],p:[{x:0,y:1,t:t,r:0,h:90},{x:0,y:1,t:t,r:0,h:90},{x:1,y:1,t:q,r:0,h:0}]}", "2;10,0,0,0;0,0,0,0;0,0,0,0;1,0,0,0")]
    // A later outlet on a source's cell wins.
    [InlineData("{w:2,h:2,i:[{x:1,y:1,c:{r:1,g:0,b:0,a:1},r:0}],e:[{x:1,y:1,c:{r:0,g:1,b:0,a:1},r:180}],p:[]}", "2;0,2,0,0;0,2,0,0;0,2,0,0;0,2,0,0")]
    // Records off the board are skipped.
    [InlineData("{w:2,h:2,i:[{x:5,y:0,c:{r:1,g:0,b:0,a:1},r:0}],e:[],p:[{x:0,y:-1,t:l,r:0,h:0}]}", "2;0,0,0,0;0,0,0,0;0,0,0,0;0,0,0,0")]
    public void Records_convert_into_the_four_board_groups(string notation, string row)
    {
        using var log = new LogCapture();
        Assert.Equal(row, DataLevelJson.Parse(notation)!.ToRow());
    }

    /// <summary>
    /// The text {w:two} has balanced braces but no number for w; it must end like a cut-off record,
    /// in null and a log line rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("{w:2,h:2,i:[{x:1}")]
    [InlineData("{w:two}")]
    [InlineData("nonsense")]
    public void Malformed_notation_gives_no_record_and_a_log_line(string notation)
    {
        using var log = new LogCapture();
        Assert.Null(DataLevelJson.Parse(notation));
        Assert.Contains(log.Lines, line => line.Contains("not well formed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_reported_and_gives_no_record()
    {
        using var log = new LogCapture();
        Assert.Null(new DataLevelJson(_root).LoadJsonFromFile("easy", "1"));
        Assert.Contains("Json File Is Not Exist!!!", log.Lines);
    }

    [Fact]
    public void Init_loads_every_folder_in_order_and_reports_levels_and_colours()
    {
        Write("easy", "1", "{w:2,h:2,i:[{x:0,y:0,c:{r:1,g:0,b:0,a:1},r:0}],e:[{x:1,y:0,c:{r:1,g:0,b:0,a:1},r:0}],p:[]}");
        Write("easy", "3", "{w:2,h:2,i:[],e:[{x:1,y:0,c:{r:0,g:0,b:1,a:1},r:0}],p:[]}");
        Write("easy", "2", string.Empty);
        Write("expert", "50", "{w:3,h:2,i:[],e:[],p:[]}");
        using var log = new LogCapture();
        var loader = new DataLevelJson(_root);
        loader.Init();

        // The empty easy/2 gives no level and does not keep easy/3 from loading, which leaves
        // widths 2, 2 and 3. The 3 x 2 level has index 2 and is kept although it is reported. Red
        // occurs on a source and an outlet but is listed once.
        Assert.Equal([2, 2, 3], loader.mDataLevels.Select(level => level.w));
        Assert.Equal([new SourceColour(255, 0, 0, 255), new SourceColour(0, 0, 255, 255)], loader.mColors);
        Assert.Contains("Level Count = 3", log.Lines);
        Assert.Contains("Level[2] Is Not Matrix!!!", log.Lines);
        Assert.Contains("Color Count = 2", log.Lines);
        Assert.Contains("Color[1] = RGBA(0, 0, 1, 1)", log.Lines);
    }

    [Fact]
    public void Tables_are_replaced_whole_or_grown_a_line_at_a_time()
    {
        Directory.CreateDirectory(_root);
        using var log = new LogCapture();
        Assert.True(WriteCSV.WriteNewFile(_root, "T.txt", ["a", "b"]));
        Assert.True(WriteCSV.WriteNewFile(_root, "T.txt", ["c"]));
        var called = 0;
        Assert.True(WriteCSV.WriteNewLine(_root, "T.txt", "d", () => called++));
        Assert.True(WriteCSV.WriteNewLine(_root, "New.txt", "e"));

        // The second WriteNewFile dropped a and b, and WriteNewLine then added d; New.txt shows
        // that it also creates a missing file.
        Assert.Equal("c\nd\n", File.ReadAllText(Path.Combine(_root, "T.txt")));
        Assert.Equal("e\n", File.ReadAllText(Path.Combine(_root, "New.txt")));
        Assert.Equal(1, called);
        Assert.Equal(4, log.Lines.Count(line => line == "Write Success!!!"));
    }

    [Fact]
    public void A_table_that_cannot_be_written_says_so_and_calls_nothing_back()
    {
        using var log = new LogCapture();
        var called = false;
        // The folder was never created and WriteNewLine does not make it, so the write fails with
        // false instead of an exception.
        Assert.False(WriteCSV.WriteNewLine(Path.Combine(_root, "missing"), "T.txt", "x", () => called = true));
        Assert.False(called);
        Assert.DoesNotContain("Write Success!!!", log.Lines);
        Assert.Contains(log.Lines, line => line.Contains("could not be written", StringComparison.Ordinal));
    }

    private void Write(string folder, string file, string text)
    {
        // Lays files out where a loader given _root looks for them.
        var directory = Path.Combine(_root, "StreamingAssets", folder);
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, file + ".json"), text);
    }
}
