/*
 * Runs ProgressStoreOpener.Open on real files in a temporary folder, from a missing store to
 * damaged, locked, foreign and read-only ones. A typical test prepares DbPath with the helpers at
 * the end of the class, opens the store, disposes it, and then compares the values, the folder
 * listing and the single log entry. The helpers work on the raw file, so a store opened earlier
 * has to be disposed before they run. The folder and the log belong to one test, since xUnit
 * builds a new instance for each case, while the fixed clock makes the moved-aside names
 * predictable.
 */
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Mechshift.Engine.Tests.Storage;

public sealed class ProgressStoreOpenerTests : IDisposable
{
    /// <summary>
    /// The stamp is the time of s_clock, 19:15:00 UTC on 22 December 2026, so a change to the clock
    /// must be repeated here.
    /// </summary>
    private const string BrokenName = "progress.db.broken-20261222T191500Z";
    private static readonly FixedClock s_clock = new(new DateTimeOffset(2026, 12, 22, 19, 15, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    private string DbPath => _folder.File(ProgressStoreOpener.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AMissingFolderAndFileAreCreatedWithoutComplaint()
    {
        // Neither "deeper" nor "mechshift" exists, so the open has to create two levels of folders
        // before the file.
        var dataDir = Path.Combine(_folder.Path, "deeper", "mechshift");

        using (var store = ProgressStoreOpener.Open(dataDir, _log, s_clock))
        {
            Assert.IsType<SqliteProgressStore>(store);
            store.SetInt("Once", 1);
        }

        Assert.True(File.Exists(Path.Combine(dataDir, ProgressStoreOpener.FileName)));
        Assert.Empty(_log.Recent());
    }

    [Fact]
    public void AValidStoreIsOpenedWithItsValuesAndNotMovedAside()
    {
        using (var first = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            first.SetInt("PlayerCash", 900);
            first.SetString("pad", "profile");
        }

        // The first store is disposed by now, so these values can only come from the file.
        using (var second = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            Assert.Equal(900, second.GetInt("PlayerCash"));
            Assert.Equal("profile", second.GetString("pad"));
        }

        Assert.Empty(_log.Recent());
        Assert.Equal([ProgressStoreOpener.FileName], _folder.Entries());
    }

    [Fact]
    public void AnEmptyFileIsTakenAsANewStore()
    {
        // A file of zero length is a valid empty database to SQLite, unlike the 4096 zero bytes
        // among the bad files, which must be moved aside.
        File.WriteAllBytes(DbPath, []);

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            store.SetInt("a", 1);
        }

        Assert.Empty(_log.Recent());
        using var reopened = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);
        Assert.Equal(1, reopened.GetInt("a"));
    }

    /// <summary>
    /// Each name selects a case in MakeBadFile, which throws on a name it does not know. A new kind
    /// must fit the shared checks: PlayerCash reads 0, one warning is logged, and the old bytes
    /// survive under the broken name.
    /// </summary>
    public static TheoryData<string> BadFiles() =>
    [
        "random bytes",
        "text file",
        "zero-filled file",
        "database cut off in its first page",
        "database cut off mid-table",
        "folder in place of the file",
        "database of another program",
        "progress table of another program",
        "our store with a damaged page",
        // Regression: SQLite deleted the journal files of a garbage file before it could be moved aside with them.
        "garbage with stale journal files",
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideAndAFreshStoreStarted(string kind)
    {
        MakeBadFile(kind);
        // ToArray makes the existence checks run now. Left lazy, they would run after the open,
        // when the journal files already had been moved or replaced.
        var companions = new[] { "-wal", "-shm" }.Where(s => File.Exists(DbPath + s)).ToArray();
        // File.Exists is false for a folder, so null marks the "folder in place of the file" case
        // and selects the directory check further down.
        var originalBytes = File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null;

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            Assert.IsType<SqliteProgressStore>(store);
            // None of the bad files holds a readable PlayerCash row: the text file only mentions
            // it as text, and the damaged store's keys are key0 to key299.
            Assert.Equal(0, store.GetInt("PlayerCash"));
            store.SetInt("PlayerCash", 100);
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(BrokenName, entry.Message);
        Assert.Contains("fresh store", entry.Message);

        var brokenPath = _folder.File(BrokenName);
        if (originalBytes is null)
        {
            Assert.True(Directory.Exists(brokenPath));
        }
        else
        {
            // Equal bytes show that neither SQLite nor the attempt to read rows changed the file
            // before it was moved.
            Assert.Equal(originalBytes, File.ReadAllBytes(brokenPath));
        }

        foreach (var suffix in companions)
        {
            Assert.True(File.Exists(brokenPath + suffix), $"{suffix} was not moved with the broken file");
        }

        // The fresh file keeps what the session wrote.
        _log.ClearRecent();
        // The second open must find a sound store and log nothing, which is why the log was
        // cleared first.
        using var reopened = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);
        Assert.Equal(100, reopened.GetInt("PlayerCash"));
        Assert.Empty(_log.Recent());
    }

    // Regression: a store with one damaged page was moved aside with nothing carried over, though nearly every row
    // could still be read.
    [Theory]
    [InlineData(2, 0x02)] // the table's top page, through which SQLite reaches every row
    [InlineData(5, 0x0A)] // a leaf in the middle
    public void TheRowsOfADamagedStoreThatCanStillBeReadAreCarriedOverAndTheLostOnesCounted(int page, byte pageType)
    {
        // 300 values of about 100 characters spread the table over several pages, so damage to one
        // leaves rows on the others. The number inside each value ties it to its own key.
        MakeValidStore(rows: 300, value: i => $"value {i} " + new string('x', 90));
        var header = ReadPage(page);
        // Byte 0 of a SQLite page is its b-tree type. 0x02 and 0x0A are the inner and leaf pages
        // of an index tree, whose inner pages hold rows as well, so damage to the top page costs
        // rows too. The check stops the test if the page is not the kind its case describes.
        Assert.Equal(pageType, header[0]);
        // Bytes 3 and 4 hold the number of cells, high byte first: 0x00 and 0x24 give 36. A cell
        // here is one row, so this is the number of rows expected to be lost.
        var rowsOnPage = header[3] << 8 | header[4];
        ScribbleOnPage(page);

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            Assert.IsType<SqliteProgressStore>(store);
            var carried = Enumerable.Range(0, 300).Count(i => store.GetString("key" + i) == $"value {i} " + new string('x', 90));
            Assert.Equal(300 - rowsOnPage, carried);
            // A missing key reads as an empty string. Equal counts therefore mean that no row came
            // back with a garbled value: it is either exact or absent.
            Assert.Equal(carried, Enumerable.Range(0, 300).Count(i => store.GetString("key" + i) != ""));
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains($"the {300 - rowsOnPage} values that could still be read were carried over " +
                        $"({rowsOnPage} rows on damaged pages could not be read)", entry.Message);
        Assert.True(File.Exists(_folder.File(BrokenName)));
    }

    [Fact]
    public void ADamagedStoreIsReadWithTheNewerPagesItsJournalStillHolds()
    {
        // "old " and 96 letters make 100 characters. The later update swaps only the first four,
        // so the row keeps its length.
        MakeValidStore(rows: 300, value: i => "old " + new string('x', 96));
        using (var writer = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            writer.Open();
            using var command = writer.CreateCommand();
            // The game ended before the journal was folded back into the file.
            command.CommandText = "PRAGMA wal_autocheckpoint = 0; UPDATE progress SET value = 'new ' || substr(value, 5) WHERE key = 'key150';";
            command.ExecuteNonQuery();
            // Both copies are taken while the writer is still connected, because closing the last
            // connection folds the journal into the store and deletes it. They have to be a pair
            // from the same moment.
            File.Copy(DbPath, DbPath + ".snapshot");
            File.Copy(DbPath + "-wal", DbPath + "-wal.snapshot");
        }

        // Putting the copies back after the writer has closed restores what a sudden end leaves:
        // an older page in the store and the newer one in its journal.
        File.Move(DbPath + ".snapshot", DbPath, overwrite: true);
        File.Move(DbPath + "-wal.snapshot", DbPath + "-wal", overwrite: true);
        // The -shm file is only an index over the journal, which SQLite rebuilds; one left from
        // another moment would not match the restored pair.
        File.Delete(DbPath + "-shm");
        var rowsOnRoot = ReadPage(2)[3] << 8 | ReadPage(2)[4];
        ScribbleOnPage(2);

        using var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);

        // The prefix "new " was only in the journal, so reading the store file alone would give
        // "old ".
        Assert.StartsWith("new ", store.GetString("key150"));
        Assert.Equal(300 - rowsOnRoot, Enumerable.Range(0, 300).Count(i => store.GetString("key" + i) != ""));
        Assert.Contains("carried over", Assert.Single(_log.Recent()).Message);
    }

    // Regression: a store written by a newer layout was moved aside, so the newer build no longer found the save.
    [Fact]
    public void AStoreOfANewerLayoutIsLeftAsItIsAndTheSessionRunsInMemoryOnWhatCanBeRead()
    {
        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            store.SetInt("PlayerCash", 900);
            store.SetString("adsdk.privacy.consent", "granted");
        }

        // The extra column and table make the layout really differ, so the values have to be read
        // from a table wider than this build's own.
        RunOnRawFile("ALTER TABLE progress ADD COLUMN changed_at INTEGER; CREATE TABLE trophies (name TEXT); PRAGMA user_version = 9;");
        var before = File.ReadAllBytes(DbPath);

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            Assert.IsType<MemoryProgressStore>(store);
            Assert.Equal(900, store.GetInt("PlayerCash"));
            Assert.Equal("granted", store.GetString("adsdk.privacy.consent"));
            // This write goes to memory only; the byte comparison at the end shows that 1100 never
            // reached the file.
            store.SetInt("PlayerCash", 1100);
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("written by a newer version of the game (its layout version is 9, this build reads 1)", entry.Message);
        Assert.Contains("left as it is", entry.Message);
        Assert.Contains("on the 2 values this build can read; progress made now is not saved", entry.Message);
        Assert.Equal([ProgressStoreOpener.FileName], _folder.Entries());
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    // Regression: journal files left without their store were deleted by SQLite on open, and their writes with them.
    [Fact]
    public void JournalFilesWithoutTheirStoreAreMovedAsideAndLogged()
    {
        byte[] journal = [0x37, 0x7F, 0x06, 0x82, 1, 2, 3, 4];
        File.WriteAllBytes(DbPath + "-wal", journal);
        File.WriteAllBytes(DbPath + "-shm", [5, 6, 7]);

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            Assert.IsType<SqliteProgressStore>(store);
            store.SetInt("PlayerCash", 5);
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains($"found without it; they were moved aside as {BrokenName}-*", entry.Message);
        Assert.Equal(journal, File.ReadAllBytes(_folder.File(BrokenName + "-wal")));
        Assert.Equal([5, 6, 7], File.ReadAllBytes(_folder.File(BrokenName + "-shm")));
        // No entry has the bare broken name, because there was no store to move, only its two
        // journal files.
        Assert.Equal([ProgressStoreOpener.FileName, BrokenName + "-shm", BrokenName + "-wal"], _folder.Entries());
    }

    // Regression: in a read-only data folder the saved values were read, then dropped, and the game ran on defaults.
    [ReadOnlyFolderFact]
    public void AStoreInAReadOnlyFolderIsReadIntoMemoryAndTheLogSaysNothingIsSaved()
    {
        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            store.SetInt("PlayerCash", 700);
            store.SetString("adsdk.privacy.consent", "granted");
        }

        // Taken before the folder becomes read-only, to show afterwards that the session's 800
        // left the file alone.
        var before = File.ReadAllBytes(DbPath);
        using (var readOnly = ReadOnlyFolder.TryMake(_folder.Path))
        {
            Assert.NotNull(readOnly);
            using var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);

            Assert.IsType<MemoryProgressStore>(store);
            Assert.Equal(700, store.GetInt("PlayerCash"));
            Assert.Equal("granted", store.GetString("adsdk.privacy.consent"));
            store.SetInt("PlayerCash", 800);
            Assert.Equal(800, store.GetInt("PlayerCash"));
        }

        var entry = Assert.Single(_log.Recent());
        // An error, where a file moved aside for a fresh store gives a warning: here new progress
        // is not saved at all.
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("the 2 values read from it are carried into this session, but nothing new is saved", entry.Message);
        Assert.Equal([ProgressStoreOpener.FileName], _folder.Entries());
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void ASecondBadFileInTheSameSecondGetsItsOwnName()
    {
        // The clock stands still, so both files ask for the same stamped name and the second must
        // get "-2" rather than replace the first.
        File.WriteAllText(DbPath, "first");
        ProgressStoreOpener.Open(_folder.Path, _log, s_clock).Dispose();
        File.Delete(DbPath);
        File.WriteAllText(DbPath, "second");
        ProgressStoreOpener.Open(_folder.Path, _log, s_clock).Dispose();

        Assert.Equal("first", File.ReadAllText(_folder.File(BrokenName)));
        Assert.Equal("second", File.ReadAllText(_folder.File(BrokenName + "-2")));
    }

    // Regression: a save that could be read but not written passed the open and then failed every write.
    [Fact]
    public void AStoreThatCanBeReadButNotWrittenIsCarriedIntoAFreshFile()
    {
        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            store.SetInt("PlayerCash", 450);
            store.SetFloat("height", 12.5f);
        }

        // A write version above 2 in the header makes SQLite open the file read-only.
        PatchByte(18, 3);

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(450, store.GetInt("PlayerCash"));
            store.SetInt("Star", 1);
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("2 values that could still be read were carried over", entry.Message);
        Assert.True(File.Exists(_folder.File(BrokenName)));

        // Reopening shows that the carried values and the new one share the fresh file. 12.5 has
        // an exact binary form, so the float can be compared directly.
        using var reopened = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);
        Assert.Equal(450, reopened.GetInt("PlayerCash"));
        Assert.Equal(12.5f, reopened.GetFloat("height"));
        Assert.Equal(1, reopened.GetInt("Star"));
    }

    /// <summary>
    /// In write-ahead mode BEGIN EXCLUSIVE alone still lets others read, so the first case also
    /// sets the exclusive locking mode; nothing can be read and cash is 0. BEGIN IMMEDIATE takes
    /// only the write lock, so the saved 10 is seen.
    /// </summary>
    [Theory]
    [InlineData("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;", 0)]
    [InlineData("BEGIN IMMEDIATE;", 10)]
    public void AStoreHeldByAnotherProgramIsLeftAloneAndTheSessionRunsInMemory(string lockSql, int cashSeen)
    {
        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            store.SetInt("PlayerCash", 10);
        }

        // The transaction is never committed, so the lock lasts until the holder is disposed at
        // the end of this block, after the store under test.
        using (var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            holder.Open();
            using var command = holder.CreateCommand();
            command.CommandText = lockSql;
            command.ExecuteNonQuery();

            // One second of waiting is enough to meet the lock and keeps the test short.
            using var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock, busyTimeoutSeconds: 1);
            Assert.IsType<MemoryProgressStore>(store);
            // A write lock still lets the values be read, so the session starts with them.
            Assert.Equal(cashSeen, store.GetInt("PlayerCash"));
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("in use by another program", entry.Message);
        Assert.DoesNotContain(_folder.Entries(), name => name.Contains("broken"));
        using var reopened = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);
        // With the lock gone, the value must still be in the original file.
        Assert.Equal(10, reopened.GetInt("PlayerCash"));
    }

    [Fact]
    public void ADataFolderThatCannotBeCreatedGivesAMemoryStoreAndOneError()
    {
        // A plain file in place of a parent folder makes creating the folder fail whatever rights
        // the user has.
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        using var store = ProgressStoreOpener.Open(Path.Combine(blocker, "mechshift"), _log, s_clock);

        Assert.IsType<MemoryProgressStore>(store);
        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("kept in memory", entry.Message);
    }

    // Root may write anywhere in a temp folder, so the read-only folder is one the kernel refuses to anyone.
    [LinuxOnlyFact]
    public void AFolderWhereNoFileCanBeCreatedGivesAMemoryStoreAndOneError()
    {
        // This folder already exists, so the failure comes from creating the file in it, not from
        // creating the folder as in the test above.
        using var store = ProgressStoreOpener.Open("/proc/self", _log, s_clock);

        Assert.IsType<MemoryProgressStore>(store);
        store.SetInt("PlayerCash", 5);
        Assert.Equal(5, store.GetInt("PlayerCash"));
        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("could not be created", entry.Message);
    }

    /// <summary>
    /// Leaves DbPath in the state named by the kind, starting from an empty folder.
    /// </summary>
    private void MakeBadFile(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text file":
                File.WriteAllText(DbPath, "PlayerCash=100\nDiamond=3\n");
                break;
            case "zero-filled file":
                File.WriteAllBytes(DbPath, new byte[4096]);
                break;
            case "database cut off in its first page":
                MakeValidStore(rows: 300);
                // 60 bytes is less than SQLite's 100-byte file header, so not even the header is
                // whole.
                Truncate(60);
                break;
            case "database cut off mid-table":
                MakeValidStore(rows: 300);
                // The extra 100 bytes put the cut inside a page: 10 pages are 40960 bytes, and
                // half plus 100 is 20580, which is 100 bytes into the sixth page.
                Truncate(new FileInfo(DbPath).Length / 2 + 100);
                break;
            case "folder in place of the file":
                Directory.CreateDirectory(DbPath);
                // The folder is not empty, so it has to be moved with its contents.
                File.WriteAllText(Path.Combine(DbPath, "inside.txt"), "kept");
                break;
            case "database of another program":
                // A sound database without a progress table: it opens without error, so only a
                // look at its tables can tell it apart.
                RunOnRawFile("CREATE TABLE settings (name TEXT, value TEXT); INSERT INTO settings VALUES ('a', 'b');");
                break;
            case "progress table of another program":
                // The table name matches but the columns do not, so checking the name alone would
                // accept it.
                RunOnRawFile("CREATE TABLE progress (player TEXT, level INTEGER, stars INTEGER);");
                break;
            case "our store with a newer layout":
                MakeValidStore(rows: 3);
                RunOnRawFile("PRAGMA user_version = 9;");
                break;
            case "our store with a damaged page":
                MakeValidStore(rows: 300);
                // Scribble over the second page, the table's root.
                using (var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
                {
                    stream.Position = 4096 + 10;
                    stream.Write(new byte[200].Select((_, i) => (byte)(i * 37)).ToArray());
                }

                break;
            case "garbage with stale journal files":
                File.WriteAllText(DbPath, "garbage");
                File.WriteAllBytes(DbPath + "-wal", new byte[] { 1, 2, 3 });
                File.WriteAllBytes(DbPath + "-shm", new byte[] { 4, 5, 6 });
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Goes straight to SqliteProgressStore, not through the opener, and writes key0 up to key(rows
    /// - 1), with 100 letters each unless a value function is given. The store is disposed on
    /// return, so the raw file can then be cut or patched.
    /// </summary>
    private void MakeValidStore(int rows, Func<int, string>? value = null)
    {
        using var store = SqliteProgressStore.Open(DbPath, _log);
        for (var i = 0; i < rows; i++)
        {
            store.SetString("key" + i, value?.Invoke(i) ?? new string('x', 100));
        }
    }

    /// <summary>
    /// Pages count from 1 as in SQLite and are taken to be 4096 bytes long, so page 2 starts at
    /// byte 4096. A page beyond the end of the file throws in ReadExactly.
    /// </summary>
    private byte[] ReadPage(int page)
    {
        var bytes = new byte[4096];
        using var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Read);
        stream.Position = (page - 1) * 4096L;
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Overwrites the page's cell pointers (and the start of its cells), as a bad sector would.</summary>
    private void ScribbleOnPage(int page)
    {
        using var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        // Skipping the first 8 bytes keeps the page type and cell count. On a leaf the cell
        // pointers start here; on an inner page the pointer to its last child comes first and is
        // overwritten too.
        stream.Position = (page - 1) * 4096L + 8;
        // Each byte is the low byte of i * 37 (0, 37, 74, and for i = 7, 259 becomes 3), a fixed
        // pattern, so the damage is the same on every run.
        stream.Write(new byte[200].Select((_, i) => (byte)(i * 37)).ToArray());
    }

    private void Truncate(long length)
    {
        using var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
    }

    /// <summary>
    /// Changes one byte in place, with the offset counted from 0; FileMode.Open keeps the rest of
    /// the file.
    /// </summary>
    private void PatchByte(long offset, byte value)
    {
        using var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        stream.Position = offset;
        stream.WriteByte(value);
    }

    /// <summary>
    /// Runs SQL without the opener or the store class, so nothing adds the game's own table or
    /// labels. A missing file is created. Pooling is off so that disposing the connection really
    /// closes the file before a test reads or moves it.
    /// </summary>
    private void RunOnRawFile(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
