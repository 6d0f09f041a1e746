/*
 * Tests the preference store, which keeps integers and strings by key in an SQLite file, both
 * through its own methods and by altering the file from a second connection. Each test has a
 * temporary folder to itself, and stores opened on that folder share one file. The first class
 * covers values, flushing and sharing. The second spoils the file, its table or its writability,
 * then checks which values survive and what is logged. Most tests end by opening the folder again,
 * because a getter on the first store answers from memory and proves nothing about the disk.
 */
using Microsoft.Data.Sqlite;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Integer_and_string_values_are_seen_only_by_their_own_getter()
    {
        using var store = PreferencesStore.Open(_folder.Path);
        store.SetInt("n", 7);
        store.SetString("s", "1");

        // A key has one value of one kind. The getter of the other kind returns the caller's
        // default, or the empty string when GetString is given none, and the text "1" is not
        // parsed into a number.
        Assert.Equal(7, store.GetInt("n", -1));
        Assert.Equal("dflt", store.GetString("n", "dflt"));
        Assert.Equal("", store.GetString("n"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal("1", store.GetString("s"));
        Assert.True(store.HasKey("n"));
        Assert.False(store.HasKey("absent"));

        // Writing text over the integer replaces its kind as well, so GetInt falls back to -1
        // where it gave 7 before.
        store.SetString("n", "now text");
        Assert.Equal(-1, store.GetInt("n", -1));
        Assert.Equal("now text", store.GetString("n"));
    }

    [Fact]
    public void A_flush_commits_and_only_a_flush_does()
    {
        using var writer = PreferencesStore.Open(_folder.Path);
        writer.SetInt("flushed", 1);
        writer.SetString("text", "\"quoted\" ünïcode");
        writer.Flush();
        // Set after the flush, so the reader opened below, while the writer is still open, must
        // not find this key.
        writer.SetInt("pending", 2);

        using var reader = PreferencesStore.Open(_folder.Path);
        Assert.Equal(1, reader.GetInt("flushed", 0));
        Assert.Equal("\"quoted\" ünïcode", reader.GetString("text"));
        Assert.False(reader.HasKey("pending"));
    }

    [Fact]
    public void Two_stores_on_one_folder_keep_each_others_keys()
    {
        // Both stores stay open and flush in turn, so a flush that rewrote the table from one
        // store's memory would lose the other's key. The last round has i = 49, which both keys
        // must hold at the end.
        using (var first = PreferencesStore.Open(_folder.Path))
        using (var second = PreferencesStore.Open(_folder.Path))
        {
            for (var i = 0; i < 50; i++)
            {
                first.SetInt("first", i);
                first.Flush();
                second.SetString("second", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                second.Flush();
            }
        }

        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(49, reopened.GetInt("first", -1));
        Assert.Equal("49", reopened.GetString("second"));
    }

    [Fact]
    public void Entries_lists_every_key_in_ordinal_order_with_its_kind()
    {
        using var store = PreferencesStore.InMemory();
        store.SetString("b", "x");
        store.SetInt("a", 3);
        store.SetInt("B", 4);

        // Ordinal order compares character codes, so "B" (66) comes before "a" (97); a sort by
        // culture would put "a" first. The keys were set in the order b, a, B, so insertion order
        // fails here too.
        Assert.Equal(
            [PreferenceEntry.OfInt("B", 4), PreferenceEntry.OfInt("a", 3), PreferenceEntry.OfString("b", "x")],
            store.Entries());
    }

    [Fact]
    public void A_store_in_memory_keeps_values_and_flushes_without_a_file()
    {
        using var store = PreferencesStore.InMemory();
        store.SetInt("k", 5);
        store.Flush();

        // A null path is how a store without a file shows itself; the flush before it must neither
        // throw nor lose the value.
        Assert.Null(store.FilePath);
        Assert.Equal(5, store.GetInt("k", 0));
    }
}

/// <summary>
/// The log checks match fragments of the message text, so rewording a message in the store means
/// changing them here. Assert.Single on a fragment also checks that a failure is reported once,
/// however often it recurs.
/// </summary>
public sealed class PreferencesStoreFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Created with the test instance, before the test body runs, so lines logged while a store is
    /// opening are caught too.
    /// </summary>
    private readonly EngineLogCapture _log = new();

    private string StorePath => Path.Combine(_folder.Path, PreferencesStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_new_store_started()
    {
        File.WriteAllText(StorePath, "these are not the pages of a database, just text that happens to be long enough");

        using (var store = PreferencesStore.Open(_folder.Path))
        {
            // There is no Flush here: disposing the store has to save the value, as the reopened
            // store shows at the end.
            store.SetInt("k", 1);
        }

        // The unreadable file is renamed, not deleted. Its text must be unchanged under the new
        // name, and the log line must give that name so that the user can find it.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, PreferencesStore.FileName + ".damaged-*"));
        Assert.StartsWith("these are not the pages", File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.Contains(_log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(1, reopened.GetInt("k", 0));
    }

    [Fact]
    public void A_database_with_damaged_pages_is_moved_aside()
    {
        using (var store = PreferencesStore.Open(_folder.Path))
        {
            // About 20,000 bytes of text spread the table over several pages, so the 8,192 bytes
            // overwritten below hit stored rows.
            for (var i = 0; i < 200; i++)
            {
                store.SetString("key" + i, new string('x', 100));
            }
        }

        // The first 4,096 bytes, with the database header and the schema, stay intact. The file
        // still passes for a database until its table pages are read, so checking the header alone
        // would miss this damage.
        using (var file = File.OpenWrite(StorePath))
        {
            // Page 2 onward holds the table's b-tree; scribble over it.
            file.Position = 4096;
            file.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
        }

        using var fresh = PreferencesStore.Open(_folder.Path);

        Assert.Single(Directory.GetFiles(_folder.Path, PreferencesStore.FileName + ".damaged-*"));
        Assert.Empty(fresh.Entries());
        Assert.Contains(_log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_with_the_wrong_columns_is_moved_aside_and_a_new_store_started()
    {
        // Without pooling, disposing the connection really closes the file, so this process holds
        // no handle on it when the store comes to rename it.
        using (var saboteur = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            saboteur.Open();
            // SQLite reads this file without error, but the table lacks the int_value and
            // text_value columns that the store uses. It is therefore set aside just as a corrupt
            // file is.
            Execute(saboteur, "CREATE TABLE prefs (key TEXT, kind INTEGER, value TEXT); INSERT INTO prefs VALUES ('UserData', 1, '{}')");
        }

        using (var store = PreferencesStore.Open(_folder.Path))
        {
            store.SetInt("k", 5);
        }

        Assert.Single(Directory.GetFiles(_folder.Path, PreferencesStore.FileName + ".damaged-*"));
        Assert.Contains(_log.Lines, l => l.Contains("is damaged (its table of values has the columns key:0, kind:0, value:0)", StringComparison.Ordinal));
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(5, reopened.GetInt("k", 0));
    }

    [Fact]
    public void An_integer_row_beyond_32_bits_reads_as_unset_and_the_rest_is_kept()
    {
        using (var store = PreferencesStore.Open(_folder.Path))
        {
            store.SetInt("level", 12);
        }

        using (var saboteur = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            saboteur.Open();
            // Kind 0 marks an integer row, and 99999999999 is above int.MaxValue (2147483647).
            // SQLite integers hold 64 bits, so the file accepts a value that GetInt could not
            // return.
            Execute(saboteur, "INSERT INTO prefs VALUES ('huge', 0, 99999999999, NULL)");
        }

        using var reopened = PreferencesStore.Open(_folder.Path);

        // The huge row counts as absent instead of being cut down to 32 bits, and it does not cost
        // the store its other rows.
        Assert.Equal((12, false), (reopened.GetInt("level", 0), reopened.HasKey("huge")));
        Assert.Single(_log.Lines, l => l.Contains("\"huge\" = 99999999999 does not fit in 32 bits", StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_without_a_key_or_a_kind_are_passed_over_by_the_game_and_the_dump_and_stay_in_the_file()
    {
        // Another program's table of the same columns, without their NOT NULL.
        using (var saboteur = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            saboteur.Open();
            // SQLite lets a TEXT PRIMARY KEY be NULL, even in several rows, so two rows here have
            // no key. The column names are the ones the store expects, so the file is not moved
            // aside.
            Execute(saboteur, """
                CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, int_value INTEGER, text_value TEXT);
                INSERT INTO prefs VALUES ('level', 0, 12, NULL), (NULL, 1, NULL, 'orphan'), (NULL, 0, 3, NULL), ('kindless', NULL, 4, 'x');
                """);
        }

        // Read before any store opens the file, so ReadSaved has to pass over the incomplete rows
        // by itself.
        var saved = PreferencesStore.ReadSaved(_folder.Path);
        using (var store = PreferencesStore.Open(_folder.Path))
        {
            Assert.Equal([PreferenceEntry.OfInt("level", 12)], store.Entries());
            // Saving this change must touch only its own row; a save that cleared the table and
            // wrote the known values back would drop the incomplete rows counted below.
            store.SetInt("level", 13);
        }

        Assert.Equal([PreferenceEntry.OfInt("level", 12)], saved);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.Contains(_log.Lines, l => l.Contains("2 stored row(s) have no key", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.Contains("\"kindless\" has no kind", StringComparison.Ordinal));
        using var check = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT count(*) FROM prefs WHERE key IS NULL OR kind IS NULL";
        // Two rows without a key and one without a kind are still there. SQLite returns count(*)
        // as a 64-bit integer, hence 3L.
        Assert.Equal(3L, count.ExecuteScalar());
    }

    [Fact]
    public void On_a_full_disk_what_fits_is_saved_and_the_rest_retried()
    {
        using var store = PreferencesStore.Open(_folder.Path);
        store.SetString("big", "old");
        store.Flush();
        using var saboteur = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        saboteur.Open();
        // Room for small values only, as a disk that is nearly full has.
        Execute(saboteur, "CREATE TRIGGER full_insert BEFORE INSERT ON prefs WHEN length(NEW.text_value) > 100 BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
        // Inserts and updates each have a trigger, so the large value is refused whichever way the
        // store writes it. For an integer row length(NULL) is NULL, the WHEN condition is not met,
        // and the row goes through.
        Execute(saboteur, "CREATE TRIGGER full_update BEFORE UPDATE ON prefs WHEN length(NEW.text_value) > 100 BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");

        store.SetString("big", new string('x', 1000));
        store.SetInt("coins", 1);
        store.Flush();
        store.SetInt("coins", 2);
        store.SetString("small", "s");
        store.Flush();

        using (var meanwhile = PreferencesStore.Open(_folder.Path))
        {
            // One refused value must not hold back the others: "coins" and "small" are in the
            // file, while "big" still has the text saved before the triggers existed.
            Assert.Equal((2, "s", "old"), (meanwhile.GetInt("coins", 0), meanwhile.GetString("small"), meanwhile.GetString("big")));
        }

        Assert.Single(_log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal) && l.Contains("disk is full", StringComparison.Ordinal));
        Execute(saboteur, "DROP TRIGGER full_insert; DROP TRIGGER full_update");
        // Nothing was set since the last flush, so "big" can only arrive if the refused value was
        // kept as pending.
        store.Flush();
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(1000, reopened.GetString("big").Length);
    }

    [Fact]
    public void A_store_held_by_another_program_says_so_once_and_saves_when_free()
    {
        using var store = PreferencesStore.Open(_folder.Path, TimeSpan.FromMilliseconds(50));
        using (var holder = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            holder.Open();
            // In Microsoft.Data.Sqlite this takes the write lock at once, without any statement
            // being run. Leaving the block rolls it back and frees the file.
            using var transaction = holder.BeginTransaction();

            store.SetInt("k", 1);
            store.Flush();
            store.SetInt("k", 2);
            store.Flush();

            // The value is read from memory, since neither flush could write it; two failed
            // flushes still give one message.
            Assert.Equal(2, store.GetInt("k", 0));
            Assert.Single(_log.Lines, l => l.Contains("held by another running copy", StringComparison.Ordinal));
        }

        // This flush must write the pending 2 without a new SetInt, and log that saving works
        // again.
        store.Flush();

        Assert.Contains(_log.Lines, l => l.Contains("is saved again", StringComparison.Ordinal));
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(2, reopened.GetInt("k", 0));
    }

    [Fact]
    public void A_store_that_refuses_writes_keeps_running_on_memory_and_saves_later()
    {
        using var store = PreferencesStore.Open(_folder.Path);
        using var saboteur = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        saboteur.Open();
        // Refuses an insert of any size, so unlike on the nearly full disk not even a small value
        // gets through.
        Execute(saboteur, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'disk is full'); END");

        store.SetInt("k", 3);
        store.Flush();
        // Repeats the failing write to show that the message is not logged a second time.
        store.Flush();

        Assert.Equal(3, store.GetInt("k", 0));
        Assert.Single(_log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal) && l.Contains("disk is full", StringComparison.Ordinal));

        Execute(saboteur, "DROP TRIGGER refuse");
        store.Flush();
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(3, reopened.GetInt("k", 0));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_runs_in_memory_with_one_message()
    {
        // SQLite cannot open a directory as a database, so the open itself fails, which is a
        // different path from finding damaged contents.
        Directory.CreateDirectory(StorePath);

        using var store = PreferencesStore.Open(_folder.Path);
        store.SetInt("k", 4);
        store.Flush();

        Assert.Equal(4, store.GetInt("k", 0));
        Assert.Single(_log.Lines, l => l.Contains("could not be opened", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_still_read_and_runs_on_its_values_in_memory()
    {
        // A directory where the write-ahead log belongs makes every writable (and plain read-only)
        // open fail, for root too, as a read-only folder does for a user; '#' and '?' in the
        // folder's name must not change which file is read.
        var folder = Path.Combine(_folder.Path, "saves #1?");
        // The folder does not exist yet, so Open has to create it. The values are saved now, while
        // writing still works.
        using (var saved = PreferencesStore.Open(folder))
        {
            saved.SetInt("level", 12);
            saved.SetString("name", "ünï");
        }

        var wal = Path.Combine(folder, PreferencesStore.FileName + "-wal");
        Directory.CreateDirectory(wal);
        using (var store = PreferencesStore.Open(folder))
        {
            var dump = new StringWriter();
            PrefsDump.Write(store, dump);
            store.SetInt("level", 13);
            store.Flush();

            Assert.Equal(13, store.GetInt("level", 0));
            Assert.Equal("ünï", store.GetString("name"));
            Assert.Contains("\"key\":\"level\"", dump.ToString(), StringComparison.Ordinal);
            // The path is still reported although nothing can be written, unlike for a store made
            // by InMemory, where it is null.
            Assert.Equal(Path.Combine(folder, PreferencesStore.FileName), store.FilePath);
            Assert.Single(_log.Lines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
            // The messages for a failed open and a failed save both contain "could not be", so
            // this rules out both: a store that can only be read has a message of its own.
            Assert.DoesNotContain(_log.Lines, l => l.Contains("could not be", StringComparison.Ordinal));
        }

        // With the obstacle gone the file opens normally and still has 12; the 13 lived in memory
        // and was lost with that store.
        Directory.Delete(wal);
        using var reopened = PreferencesStore.Open(folder);
        Assert.Equal(12, reopened.GetInt("level", 0));
    }

    /// <summary>
    /// The provider runs all statements in the text, separated by semicolons, so a caller can
    /// create and fill a table in one call.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
