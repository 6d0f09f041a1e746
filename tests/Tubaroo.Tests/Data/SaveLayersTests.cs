/*
 * Checks the two ways of saving over one in-memory store: the typed save object, which writes
 * general JSON text, and the static QBPlayerPrefs calls, which write integers, strings and records
 * in the engine's JSON form. Both reach the same entries, so a test can write through one layer
 * and look at the raw entry or read it through the other. The static calls find their store
 * through the singleton that the constructor puts in place, which must happen before a test uses
 * them. Several expectations pin exact text, since that text is the save format.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Data;
using Tubaroo.Engine.Json;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Services;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Data;

[SuppressMessage("Design", "CA1051", Justification = "The fixture record has public fields, as the stored records it stands for do.")]
public sealed class SaveLayersTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly PreferencesStore _store = PreferencesStore.InMemory();
    private readonly GameSaveData _save;

    /// <summary>
    /// Places the save object as the singleton so that the static QBPlayerPrefs calls work on this
    /// test's store. Without it the raw checks on _store would not see what those calls wrote.
    /// </summary>
    public SaveLayersTests()
    {
        _save = new GameSaveData(_store);
        Singleton<GameSaveData>.Place(_save, "test store");
    }

    public void Dispose()
    {
        _store.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Pairs a public field with a private attributed one, so a saved record shows whether the
    /// engine form takes in both.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The stored member names are what the test writes.")]
    public sealed class Consent
    {
        public bool agreed = true;

        /// <summary>
        /// The attribute brings a private field into the engine form, and readonly does not keep it
        /// out: the saved text carries version 2 next to agreed.
        /// </summary>
        [SerializeField]
        private readonly int version = 2;

        public int Version => version;
    }

    /// <summary>
    /// The typed save turns the number into the text "1". The integer getter finds no integer under
    /// the key and gives its default 0, whereas the typed load parses the text back to 1.
    /// </summary>
    [Fact]
    public void A_number_saved_as_text_is_not_seen_by_the_integer_getter()
    {
        _save.Save(PrefsKeys.PipeWaterModeOpen, 1);

        Assert.Equal("1", _store.GetString(PrefsKeys.PipeWaterModeOpen));
        Assert.Equal(0, QBPlayerPrefs.GetInt(PrefsKeys.PipeWaterModeOpen, 0));
        Assert.Equal(1, _save.Load<int>(PrefsKeys.PipeWaterModeOpen));
    }

    [Fact]
    public void Absent_keys_load_as_the_default_of_their_type()
    {
        Assert.Equal(0, _save.Load<int>(PrefsKeys.PipeLineLastStageId));
        // The default of DateTime is the first instant of year 1, so a caller can tell a missing
        // date only by comparing with that value.
        Assert.Equal(new DateTime(1, 1, 1, 0, 0, 0), _save.Load<DateTime>(PrefsKeys.DataBeginDate));
        Assert.Null(_save.Load<UserData>(PrefsKeys.UserData));
    }

    [Fact]
    public void A_date_time_is_stored_as_its_quoted_text()
    {
        // The 250 milliseconds and the local kind are chosen to show that fractions and the zone
        // offset survive the trip through text.
        var moment = new DateTime(2025, 3, 10, 14, 5, 9, 250, DateTimeKind.Local);

        _save.Save(PrefsKeys.DataBeginDate, moment);

        Assert.Equal("\"" + LocalDateTimeText(moment) + "\"", _store.GetString(PrefsKeys.DataBeginDate));
        Assert.Equal(moment, _save.Load<DateTime>(PrefsKeys.DataBeginDate));
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 0, false)]
    public void Booleans_are_integers_1_and_0(bool value, int stored, bool readBack)
    {
        QBPlayerPrefs.SaveBool(PrefsKeys.IsTablet, value);

        Assert.Equal(stored, _store.GetInt(PrefsKeys.IsTablet, -1));
        // The default passed is the opposite of the expected value, so the check cannot pass just
        // because the key is missing.
        Assert.Equal(readBack, QBPlayerPrefs.GetBool(PrefsKeys.IsTablet, !value));
    }

    /// <summary>
    /// A stored 2 reads as false even though the default is true, and a stored 1 as true against a
    /// default of false. The default therefore counts only when the key is absent, as the last
    /// assertion shows.
    /// </summary>
    [Theory]
    [InlineData(2, true, false)]
    [InlineData(1, false, true)]
    public void Only_a_stored_1_reads_as_true(int stored, bool defaultValue, bool expected)
    {
        QBPlayerPrefs.SaveInt(PrefsKeys.FirstGameStart, stored);

        Assert.Equal(expected, QBPlayerPrefs.GetBool(PrefsKeys.FirstGameStart, defaultValue));
        Assert.True(QBPlayerPrefs.GetBool("absent", true));
    }

    [Fact]
    public void Strings_of_the_sdk_have_their_own_defaults()
    {
        QBPlayerPrefs.SaveString(PrefsKeys.FirstGameLogin, "1741600000");

        Assert.Equal("1741600000", QBPlayerPrefs.GetString(PrefsKeys.FirstGameLogin, "none"));
        Assert.Equal("none", QBPlayerPrefs.GetString("absent", "none"));
    }

    [Fact]
    public void Sdk_records_are_saved_in_the_engine_form_and_logged()
    {
        QBPlayerPrefs.SaveJsonData(PrefsKeys.GdprConfirm, new Consent());

        Assert.Equal("{\"agreed\":true,\"version\":2}", _store.GetString(PrefsKeys.GdprConfirm));
        // Only the end of the line is matched, since the log puts its own text in front of the
        // message.
        Assert.Contains(_log.Texts, l => l.EndsWith("[QB] Save name: GDPRConfirm , value : {\"agreed\":true,\"version\":2}", StringComparison.Ordinal));
        Assert.Equal(2, QBPlayerPrefs.LoadFromJson<Consent>(PrefsKeys.GdprConfirm)!.Version);
        Assert.Null(QBPlayerPrefs.LoadFromJson<Consent>(PrefsKeys.RateCtrlSaveDate));
    }

    [Fact]
    public void An_empty_engine_form_stores_nothing_and_warns()
    {
        // Saving a real record first gives the null save something to destroy. The unchanged text
        // afterwards proves that the failed save left the entry alone.
        QBPlayerPrefs.SaveJsonData(PrefsKeys.GdprConfirm, new Consent());

        QBPlayerPrefs.SaveJsonData<Consent>(PrefsKeys.GdprConfirm, null);

        Assert.Equal("{\"agreed\":true,\"version\":2}", _store.GetString(PrefsKeys.GdprConfirm));
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Warning && l.Line.EndsWith("Save name: GDPRConfirm , ToJson error!", StringComparison.Ordinal));
    }

    /// <summary>
    /// The wrappers turn a dictionary into two parallel lists, keys and values, and a list into a
    /// single target member. Keys stay in insertion order, so b comes before a in the text.
    /// </summary>
    [Fact]
    public void Serialization_wrappers_carry_lists_and_dictionaries_through_the_engine_form()
    {
        QBPlayerPrefs.SaveJsonData(PrefsKeys.CustomDimension, new QBSerialization<string, int>(new() { ["b"] = 2, ["a"] = 1 }));
        QBPlayerPrefs.SaveJsonData("list", new QBSerialization<int>([3, 1]));

        Assert.Equal("{\"keys\":[\"b\",\"a\"],\"values\":[2,1]}", _store.GetString(PrefsKeys.CustomDimension));
        Assert.Equal("{\"target\":[3,1]}", _store.GetString("list"));
        Assert.Equal(new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 }, QBPlayerPrefs.LoadFromJson<QBSerialization<string, int>>(PrefsKeys.CustomDimension)!.ToDictionary());
        Assert.Equal([3, 1], QBPlayerPrefs.LoadFromJson<QBSerialization<int>>("list")!.ToList());
    }

    [Fact]
    public void Uneven_key_and_value_lists_fill_the_dictionary_pairwise_up_to_the_shorter()
    {
        // Three keys meet one value: x pairs with 7, while y and z have no partner and are dropped
        // without an error.
        _store.SetString("dims", "{\"keys\":[\"x\",\"y\",\"z\"],\"values\":[7]}");

        Assert.Equal(new Dictionary<string, int> { ["x"] = 7 }, QBPlayerPrefs.LoadFromJson<QBSerialization<string, int>>("dims")!.ToDictionary());
    }

    [Fact]
    public void Unreadable_sdk_text_is_set_aside_and_read_as_no_record()
    {
        _store.SetString(PrefsKeys.RateCtrlSaveDate, "{broken");

        Assert.Null(QBPlayerPrefs.LoadFromJson<Consent>(PrefsKeys.RateCtrlSaveDate));
        // The broken text is copied under the key plus the suffix, so a later save to the main key
        // cannot lose it.
        Assert.Equal("{broken", _store.GetString(PrefsKeys.RateCtrlSaveDate + PrefsKeys.UnreadableSuffix));
    }

    /// <summary>
    /// Builds the expected text in the machine's own zone, so the test holds wherever it runs. The
    /// sign is added by hand because a custom TimeSpan format leaves it out: an offset of minus
    /// 5:30 gives "-" and then "05:30". The F digits drop trailing zeros, so 250 milliseconds
    /// becomes .25.
    /// </summary>
    private static string LocalDateTimeText(DateTime value)
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(value);
        return value.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", System.Globalization.CultureInfo.InvariantCulture)
            + (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm", System.Globalization.CultureInfo.InvariantCulture);
    }
}
