/*
 * Checks two JSON forms of records: the general form, with public fields and properties, dates and
 * bare numbers, and the engine form, with fields only. The nested classes are fixtures whose
 * member names, kinds and order decide the expected texts, so renaming or moving a member breaks a
 * test. Whole texts are compared, which makes spacing and member order part of what is checked.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Tubaroo.Engine.Json;

namespace Tubaroo.Engine.Tests.Storage;

[SuppressMessage("Design", "CA1051", Justification = "The fixture records have public fields, as the stored records they stand for do.")]
public sealed class JsonFormTests
{
    /// <summary>
    /// Fields and properties alternate, so that writing all fields first can be told from plain
    /// declaration order. The private field must not appear at all.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The stored member names are what the test writes.")]
    public sealed class Interleaved
    {
        public int first = 1;

        public string Prop { get; set; } = "p";

        public bool second = true;

        public List<int> list = [1, 2];

        public int[][] nested = [[0, 1], []];

        public Interleaved? child;

        public int Last { get; set; } = 9;

        private readonly int _hidden = 3;

        public int Hidden() => _hidden;
    }

    /// <summary>
    /// Has a public field, a marked private one, an unmarked private one and a property, to show
    /// which of them the engine form takes.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The stored member names are what the test writes.")]
    public sealed class SdkRecord
    {
        public int visible = 1;

        /// <summary>
        /// The attribute alone brings this private field into the engine form, and reading sets it
        /// although it is readonly.
        /// </summary>
        [SerializeField]
        private readonly string marked = "m";

        private readonly int _notMarked = 4;

        public int Property { get; set; } = 5;

        public List<string> names = ["a"];

        public string Marked() => marked;

        public int NotMarked() => _notMarked;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The stored member names are what the test writes.")]
    public sealed class Derived : Base
    {
        public int own = 2;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The stored member names are what the test writes.")]
    public class Base
    {
        public int inherited = 1;
    }

    [Fact]
    public void General_form_writes_fields_then_properties_in_declaration_order_compactly()
    {
        Assert.Equal(
            "{\"first\":1,\"second\":true,\"list\":[1,2],\"nested\":[[0,1],[]],\"child\":null,\"Prop\":\"p\",\"Last\":9}",
            GeneralJson.Serialize(new Interleaved()));
        // Fields of the base class come before those of the derived one.
        Assert.Equal("{\"inherited\":1,\"own\":2}", GeneralJson.Serialize(new Derived()));
    }

    [Theory]
    [InlineData(5, "5")]
    [InlineData(-12, "-12")]
    public void General_form_of_a_bare_integer_is_its_decimal_text(int value, string text)
    {
        Assert.Equal(text, GeneralJson.Serialize(value));
        Assert.Equal(value, GeneralJson.Deserialize<int>(text));
    }

    [Fact]
    public void General_form_of_an_absent_record_is_null_and_reads_back_as_none()
    {
        Assert.Equal("null", GeneralJson.Serialize<Interleaved>(null));
        Assert.Null(GeneralJson.Deserialize<Interleaved>("null"));
    }

    [Theory]
    [InlineData(0L, "2025-03-10T00:00:00")]
    [InlineData(5_000_000L, "2025-03-10T00:00:00.5")]
    [InlineData(1_200_000L, "2025-03-10T00:00:00.12")]
    [InlineData(1_234_567L, "2025-03-10T00:00:00.1234567")]
    [InlineData(10L, "2025-03-10T00:00:00.000001")]
    public void Date_times_are_local_iso_text_with_the_local_offset_and_a_trimmed_fraction(long extraTicks, string clockText)
    {
        // A tick is 100 ns, so 5,000,000 ticks are half a second. Trailing zeros of the fraction
        // are dropped: 1,200,000 ticks give .12, 10 give .000001, and 0 leaves no dot.
        var value = new DateTime(2025, 3, 10, 0, 0, 0, DateTimeKind.Local).AddTicks(extraTicks);

        var json = GeneralJson.Serialize(value);

        Assert.Equal("\"" + clockText + LocalOffset(value) + "\"", json);
        Assert.Equal(value, GeneralJson.Deserialize<DateTime>(json));
        // Equality of two DateTime values ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Local, GeneralJson.Deserialize<DateTime>(json).Kind);
    }

    [Fact]
    public void Date_times_of_another_offset_are_read_as_the_same_moment_in_local_time()
    {
        var read = GeneralJson.Deserialize<DateTime>("\"2025-03-10T12:00:00Z\"");

        // The expected value goes through the same conversion to local time, so the test holds in
        // any time zone.
        Assert.Equal(new DateTime(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc).ToLocalTime(), read);
    }

    [Fact]
    public void The_zero_date_time_round_trips()
    {
        // Nothing lies below the earliest DateTime, so applying an offset while reading could
        // leave the valid range; it must still come back as default.
        var json = GeneralJson.Serialize(default(DateTime));

        // Only the start is compared, as the offset that follows depends on the machine's time
        // zone.
        Assert.StartsWith("\"0001-01-01T00:00:00", json, StringComparison.Ordinal);
        Assert.Equal(default, GeneralJson.Deserialize<DateTime>(json));
    }

    /// <summary>
    /// Text that breaks off, a string where a number belongs, and no JSON at all. ThrowsAny also
    /// accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"first\":")]
    [InlineData("{\"first\":\"one\"}")]
    [InlineData("not json")]
    public void Text_that_is_not_the_general_form_fails_with_a_json_error(string text) =>
        Assert.ThrowsAny<JsonException>(() => GeneralJson.Deserialize<Interleaved>(text));

    /// <summary>
    /// The text is a valid JSON string, so the failure to parse the date itself must also surface
    /// as a JsonException.
    /// </summary>
    [Fact]
    public void A_date_time_that_is_not_iso_text_fails_with_a_json_error() =>
        Assert.ThrowsAny<JsonException>(() => GeneralJson.Deserialize<DateTime>("\"10/03/2025\""));

    [Fact]
    public void Engine_form_writes_public_and_marked_fields_only()
    {
        var json = EngineJson.Serialize(new SdkRecord());

        Assert.Equal("{\"visible\":1,\"marked\":\"m\",\"names\":[\"a\"]}", json);
        var read = EngineJson.Deserialize<SdkRecord>("{\"visible\":7,\"marked\":\"z\",\"_notMarked\":8,\"Property\":6}")!;
        // Only 7 and "z" are taken over. The unmarked field and the property keep their initial 4
        // and 5, although the text names both.
        Assert.Equal((7, "z", 4, 5), (read.visible, read.Marked(), read.NotMarked(), read.Property));
    }

    [Fact]
    public void Engine_form_of_no_record_is_the_empty_text()
    {
        // Unlike the general form, which writes the word null for an absent record.
        Assert.Equal("", EngineJson.Serialize<SdkRecord>(null));
        Assert.Null(EngineJson.Deserialize<SdkRecord>(""));
    }

    private static string LocalOffset(DateTime value)
    {
        // Asks for the offset at that date and not today's, since daylight saving may differ. The
        // hh:mm format leaves out the sign, so it is put in front by hand: minus three and a half
        // hours becomes -03:30.
        var offset = TimeZoneInfo.Local.GetUtcOffset(value);
        return (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm", CultureInfo.InvariantCulture);
    }
}
