using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>Saves that an older build, a dump tool or a damaged disk left behind: every readable value survives.</summary>
public sealed class OldAndDamagedSaveTests : IDisposable
{
    private static readonly FixedClock s_clock = new(new DateTimeOffset(2026, 12, 22, 19, 15, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    private string DbPath => _folder.File(ProgressStoreOpener.FileName);

    public void Dispose() => _folder.Dispose();

    private IProgressStore Open() => ProgressStoreOpener.Open(_folder.Path, _log, s_clock, SeededSave.Rules);

    // Regression: a save with the game's table but an old build's header (no layout version, no application id, or
    // neither, as a dump read back into a new file gives) was moved aside whole and nothing was carried.
    [Theory]
    [InlineData("PRAGMA user_version = 0;", "application id 1297303622, layout version 0")]
    [InlineData("PRAGMA application_id = 0;", "application id 0, layout version 1")]
    [InlineData("PRAGMA application_id = 0; PRAGMA user_version = 0;", "application id 0, layout version 0")]
    public void A_save_with_the_games_table_under_old_labels_is_read_whole_and_labelled(string oldHeader, string labels)
    {
        SeededSave.Write(DbPath);
        SeededSave.RunSql(DbPath, oldHeader);

        using (var store = Open())
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(SeededSave.AllRows, SeededSave.Kept(store));
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Contains($"was not labelled as this game's ({labels})", entry.Message);
        Assert.Equal([ProgressStoreOpener.FileName], _folder.Entries());
        Assert.Equal((long)SqliteProgressStore.ApplicationId, SeededSave.Scalar(DbPath, "PRAGMA application_id"));
        Assert.Equal(1L, SeededSave.Scalar(DbPath, "PRAGMA user_version"));
    }

    [Fact]
    public void A_save_rebuilt_from_a_dump_is_read_whole_and_labelled()
    {
        var old = _folder.File("old.db");
        SeededSave.Write(old);
        // What a dump read back into a new file gives: the same table and rows, none of the header's labels.
        SeededSave.RunSql(DbPath, SqliteProgressStore.CreateTableSql +
                                  $"ATTACH '{old}' AS old; INSERT INTO progress SELECT * FROM old.progress;");
        File.Delete(old);

        using (var store = Open())
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(SeededSave.AllRows, SeededSave.Kept(store));
            store.SetInt("PlayerCash", 12545);
        }

        Assert.Contains("is labelled now", Assert.Single(_log.Recent()).Message);
        using var reopened = Open();
        Assert.Equal(12545, reopened.GetInt("PlayerCash"));
    }

    [Fact]
    public void The_games_columns_without_their_key_are_carried_row_by_row_into_a_fresh_store()
    {
        SeededSave.RunSql(DbPath, "CREATE TABLE progress (key TEXT, kind INTEGER, value);" +
                                  "INSERT INTO progress VALUES ('PlayerCash', 1, 12345), ('Diamond', 1, 7);");

        using (var store = Open())
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(12345, store.GetInt("PlayerCash"));
            store.SetInt("Diamond", 8);
        }

        Assert.Contains("the 2 values that could still be read were carried over", Assert.Single(_log.Recent()).Message);
        using var reopened = Open();
        Assert.Equal(8, reopened.GetInt("Diamond"));
    }

    // Regression: two damaged bytes of the header's page size gave "not a database", which did not start the
    // page-by-page read, so not one row was carried over.
    [Theory]
    [InlineData((byte)0x00, (byte)0x03)]
    [InlineData((byte)0x00, (byte)0x00)]
    [InlineData((byte)0x03, (byte)0x00)]
    public void A_damaged_page_size_in_the_header_costs_no_row(byte high, byte low)
    {
        SeededSave.Write(DbPath);
        SeededSave.Patch(DbPath, 16, high, low);

        using (var store = Open())
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(SeededSave.AllRows, SeededSave.Kept(store));
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Contains($"the {SeededSave.AllRows} values that could still be read were carried over (no row was lost)",
            entry.Message);
        Assert.Contains("moved aside", entry.Message);
    }

    // Regression: a save cut to half its length said "no row was lost" while half the rows were gone.
    [Fact]
    public void A_save_cut_short_says_rows_may_be_lost_and_keeps_what_its_pages_hold()
    {
        SeededSave.Write(DbPath);
        using (var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
        {
            stream.SetLength(stream.Length / 2);
        }

        int kept;
        using (var store = Open())
        {
            kept = SeededSave.Kept(store);
        }

        Assert.InRange(kept, 1, SeededSave.AllRows - 1);
        var entry = Assert.Single(_log.Recent());
        Assert.Contains($"the {kept} values that could still be read were carried over (some rows may be lost: ", entry.Message);
        Assert.Contains("pages of the file are missing", entry.Message);
        Assert.DoesNotContain("no row was lost", entry.Message);
    }

    // Regression: values out of range or of the wrong kind were skipped without a word and replaced by the next
    // write, and a negative amount was read as it was.
    [Fact]
    public void Values_out_of_range_or_of_the_wrong_kind_are_logged_once_each_and_amounts_kept_from_0_to_the_top()
    {
        SeededSave.Write(DbPath);
        SeededSave.RunSql(DbPath,
            "UPDATE progress SET value = 9223372036854775807 WHERE key = 'Diamond';" +
            "UPDATE progress SET value = 3e9 WHERE key = 'PlayerCash';" +
            "UPDATE progress SET value = -4 WHERE key = 'Star';" +
            "UPDATE progress SET value = 'abc' WHERE key = 'locks';" +
            "INSERT INTO progress VALUES ('SelectedPlayer', 1, -3);");

        using (var store = Open())
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(int.MaxValue, store.GetInt("Diamond"));
            Assert.Equal(int.MaxValue, store.GetInt("PlayerCash"));
            Assert.Equal(0, store.GetInt("Star"));
            Assert.Equal(0, store.GetInt("locks"));
            // Only amounts are kept from 0: any other key may hold what the game wrote.
            Assert.Equal(-3, store.GetInt("SelectedPlayer"));
        }

        var lines = _log.Recent().Select(e => e.Message).ToArray();
        Assert.Equal(4, lines.Length);
        Assert.Contains(lines, l => l.Contains("\"Diamond\" holds 9223372036854775807, out of its range; it reads as 2147483647"));
        Assert.Contains(lines, l => l.Contains("\"PlayerCash\" holds 3000000000, out of its range; it reads as 2147483647"));
        Assert.Contains(lines, l => l.Contains("\"Star\" holds -4, out of its range; it reads as 0"));
        Assert.Contains(lines, l => l.Contains("\"locks\" holds the text 'abc', which is no whole number; it was skipped"));
    }

    // Regression: an empty store left by a creation that failed hid the moved-aside file that held the save.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_store_beside_a_moved_aside_save_gets_its_values_back(bool emptyFileLeft)
    {
        SeededSave.Write(_folder.File("progress.db.broken-20261201T100000Z"));
        File.WriteAllText(_folder.File("progress.db.broken-20261101T100000Z"), "an older, unreadable one");
        if (emptyFileLeft)
        {
            File.WriteAllBytes(DbPath, []);
        }

        using (var store = Open())
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(SeededSave.AllRows, SeededSave.Kept(store));
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Contains($"held no values, but progress.db.broken-20261201T100000Z, a save moved aside on an earlier " +
                        $"start, holds {SeededSave.AllRows} values; they were carried back", entry.Message);

        // Carried back once: from now on the store is the save.
        _log.ClearRecent();
        using var reopened = Open();
        Assert.Equal(SeededSave.AllRows, SeededSave.Kept(reopened));
        Assert.Empty(_log.Recent());
    }
}
