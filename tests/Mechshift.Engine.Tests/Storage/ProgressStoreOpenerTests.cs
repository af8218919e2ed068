using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Mechshift.Engine.Tests.Storage;

public sealed class ProgressStoreOpenerTests : IDisposable
{
    private const string BrokenName = "progress.db.broken-20261222T191500Z";
    private static readonly FixedClock s_clock = new(new DateTimeOffset(2026, 12, 22, 19, 15, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    private string DbPath => _folder.File(ProgressStoreOpener.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AMissingFolderAndFileAreCreatedWithoutComplaint()
    {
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
        File.WriteAllBytes(DbPath, []);

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            store.SetInt("a", 1);
        }

        Assert.Empty(_log.Recent());
        using var reopened = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);
        Assert.Equal(1, reopened.GetInt("a"));
    }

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
        "our store with a newer layout",
        "our store with a damaged page",
        // Regression: SQLite deleted the journal files of a garbage file before it could be moved aside with them.
        "garbage with stale journal files",
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideAndAFreshStoreStarted(string kind)
    {
        MakeBadFile(kind);
        var companions = new[] { "-wal", "-shm" }.Where(s => File.Exists(DbPath + s)).ToArray();
        var originalBytes = File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null;

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            Assert.IsType<SqliteProgressStore>(store);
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
            Assert.Equal(originalBytes, File.ReadAllBytes(brokenPath));
        }

        foreach (var suffix in companions)
        {
            Assert.True(File.Exists(brokenPath + suffix), $"{suffix} was not moved with the broken file");
        }

        // The fresh file keeps what the session wrote.
        _log.ClearRecent();
        using var reopened = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);
        Assert.Equal(100, reopened.GetInt("PlayerCash"));
        Assert.Empty(_log.Recent());
    }

    [Fact]
    public void ASecondBadFileInTheSameSecondGetsItsOwnName()
    {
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

        using var reopened = ProgressStoreOpener.Open(_folder.Path, _log, s_clock);
        Assert.Equal(450, reopened.GetInt("PlayerCash"));
        Assert.Equal(12.5f, reopened.GetFloat("height"));
        Assert.Equal(1, reopened.GetInt("Star"));
    }

    [Theory]
    [InlineData("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;", 0)]
    [InlineData("BEGIN IMMEDIATE;", 10)]
    public void AStoreHeldByAnotherProgramIsLeftAloneAndTheSessionRunsInMemory(string lockSql, int cashSeen)
    {
        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock))
        {
            store.SetInt("PlayerCash", 10);
        }

        using (var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            holder.Open();
            using var command = holder.CreateCommand();
            command.CommandText = lockSql;
            command.ExecuteNonQuery();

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
        Assert.Equal(10, reopened.GetInt("PlayerCash"));
    }

    [Fact]
    public void ADataFolderThatCannotBeCreatedGivesAMemoryStoreAndOneError()
    {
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
        using var store = ProgressStoreOpener.Open("/proc/self", _log, s_clock);

        Assert.IsType<MemoryProgressStore>(store);
        store.SetInt("PlayerCash", 5);
        Assert.Equal(5, store.GetInt("PlayerCash"));
        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("could not be created", entry.Message);
    }

    private void MakeBadFile(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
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
                Truncate(60);
                break;
            case "database cut off mid-table":
                MakeValidStore(rows: 300);
                Truncate(new FileInfo(DbPath).Length / 2 + 100);
                break;
            case "folder in place of the file":
                Directory.CreateDirectory(DbPath);
                File.WriteAllText(Path.Combine(DbPath, "inside.txt"), "kept");
                break;
            case "database of another program":
                RunOnRawFile("CREATE TABLE settings (name TEXT, value TEXT); INSERT INTO settings VALUES ('a', 'b');");
                break;
            case "progress table of another program":
                RunOnRawFile("CREATE TABLE progress (key TEXT, kind INTEGER, value);");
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

    private void MakeValidStore(int rows)
    {
        using var store = SqliteProgressStore.Open(DbPath, _log);
        for (var i = 0; i < rows; i++)
        {
            store.SetString("key" + i, new string('x', 100));
        }
    }

    private void Truncate(long length)
    {
        using var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
    }

    private void PatchByte(long offset, byte value)
    {
        using var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        stream.Position = offset;
        stream.WriteByte(value);
    }

    private void RunOnRawFile(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
