/*
 * Runs the shared store contract against the SQLite store, then adds what is particular to it:
 * commits on every write, the journal mode, failed writes, allocation and use after dispose. Raw
 * connections to the same file serve as an independent witness of what was committed, and install
 * triggers that make writes fail. The file lives in a temp folder per test instance, and one log
 * is passed to successive stores, so messages from a closed store can still be checked after a
 * reopen.
 */
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Mechshift.Engine.Tests.Storage;

public sealed class SqliteProgressStoreTests : ProgressStoreContractTests
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    private string FilePath => _folder.File(ProgressStoreOpener.FileName);

    protected override IProgressStore CreateStore() => SqliteProgressStore.Open(FilePath, _log);

    /// <summary>
    /// Disposes the old store first, so the new one must load its values from the file and not from
    /// the old cache. ReplaceStore makes the new store the one that Store returns.
    /// </summary>
    protected override IProgressStore Reopen()
    {
        Store.Dispose();
        ReplaceStore(CreateStore());
        return Store;
    }

    public override void Dispose()
    {
        base.Dispose();
        // The folder goes last because the store's file lives inside it.
        _folder.Dispose();
    }

    [Fact]
    public void EveryWriteIsOnDiskBeforeTheCallReturns()
    {
        Store.SetInt("PlayerCash", 300);
        Store.SetString("profile", "pad");

        // A second connection sees only committed data.
        using var other = OpenRaw();
        // SQLite hands integers back as 64-bit values, hence 300L and not 300.
        Assert.Equal(300L, Scalar(other, "SELECT value FROM progress WHERE key = 'PlayerCash'"));
        Assert.Equal("pad", Scalar(other, "SELECT value FROM progress WHERE key = 'profile'"));
    }

    [Fact]
    public void TheFileUsesAWriteAheadJournal()
    {
        Store.SetInt("a", 1);

        using var other = OpenRaw();
        Assert.True(((SqliteProgressStore)Store).IsWalJournal);
        Assert.Equal("wal", Scalar(other, "PRAGMA journal_mode"));
    }

    [Fact]
    public void AWriteThatFailsOnDiskIsKeptAndSavedByTheNextWriteThatWorks()
    {
        Store.SetInt("warmup", 1);
        using (var other = OpenRaw())
        {
            // RAISE(ABORT) fails the insert with this text, which stands in for a full disk
            // without having to fill one.
            Execute(other, "CREATE TRIGGER refuse BEFORE INSERT ON progress " +
                           "BEGIN SELECT RAISE(ABORT, 'the disk is full'); END");
        }

        Store.SetInt("Diamond", 5);
        Store.SetInt("Star", 2);
        // The value is readable although its insert was refused, so the cache keeps what the disk
        // did not take.
        Assert.Equal(5, Store.GetInt("Diamond"));
        var errors = _log.Recent().Where(e => e.Level == LogLevel.Error).ToArray();
        // Two writes failed, yet only one error entry is expected.
        Assert.Single(errors);
        Assert.Contains("the disk is full", errors[0].Message);

        using (var other = OpenRaw())
        {
            Execute(other, "DROP TRIGGER refuse");
        }

        // With the trigger gone, this write should carry the two held-back values with it.
        Store.SetInt("locks", 1);
        var store = Reopen();
        Assert.Equal(5, store.GetInt("Diamond"));
        Assert.Equal(2, store.GetInt("Star"));
        Assert.Equal(1, store.GetInt("locks"));
    }

    // Regression: with the disk full during play the log named only the first key that failed, and a reward that
    // never reached the disk was lost without a word.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatCouldNotBeSavedIsTriedOnceMoreAtCloseAndNamedInTheLogIfStillUnsaved(bool diskFreedBeforeQuit)
    {
        Store.SetInt("PlayerCash", 12345);
        using (var other = OpenRaw())
        {
            // PlayerCash already has a row and locks has none, so inserts and updates are both
            // refused.
            Execute(other, "CREATE TRIGGER refuse_insert BEFORE INSERT ON progress BEGIN SELECT RAISE(ABORT, 'the disk is full'); END;" +
                           "CREATE TRIGGER refuse_update BEFORE UPDATE ON progress BEGIN SELECT RAISE(ABORT, 'the disk is full'); END;");
        }

        Store.SetInt("PlayerCash", Store.GetInt("PlayerCash") + 200);
        Store.SetInt("locks", 6);
        if (diskFreedBeforeQuit)
        {
            using var other = OpenRaw();
            Execute(other, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update;");
        }

        // The last attempt to save happens in here, so the triggers must be dropped before this
        // call. Reopen disposes the same store again, so a second Dispose must be harmless.
        Store.Dispose();

        var closing = _log.Recent().Where(e => e.Message.Contains("is closing with")).ToArray();
        var store = Reopen();
        if (diskFreedBeforeQuit)
        {
            Assert.Empty(closing);
            Assert.Equal(12545, store.GetInt("PlayerCash"));
            Assert.Equal(6, store.GetInt("locks"));
        }
        else
        {
            var entry = Assert.Single(closing);
            Assert.Equal(LogLevel.Error, entry.Level);
            Assert.Contains("is closing with 2 changes it could not save: \"PlayerCash\" = 12545, \"locks\" = 6. They are lost.",
                entry.Message);
            // The refused 12545 leaves the last committed amount in place.
            Assert.Equal(12345, store.GetInt("PlayerCash"));
        }
    }

    [Fact]
    public void ReadsFromTheCacheDoNotAllocate()
    {
        Store.SetInt("PlayerCash", 100);
        Store.SetFloat("height", 3f);
        Store.SetString("profile", "x");
        var sum = 0;
        // One read before measuring keeps first-call costs out of the count.
        sum += Store.GetInt("PlayerCash");

        // The counter covers this thread only, so allocations on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            sum += Store.GetInt("PlayerCash") + (int)Store.GetFloat("height") + Store.GetString("profile").Length +
                   Store.GetInt("missing");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each pass adds 100 + 3 + 1 + 0 = 104, the missing key giving 0; 1000 passes plus the 100
        // read beforehand make 104,100.
        Assert.Equal(104_100, sum);
    }

    [Fact]
    public void AfterDisposeReadsStillAnswerAndWritesThrow()
    {
        Store.SetInt("a", 3);
        Store.Dispose();

        Assert.Equal(3, Store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => Store.SetInt("a", 4));
    }

    /// <summary>
    /// Opens a separate connection that the caller must dispose; with pooling off, that closes the
    /// file handle too.
    /// </summary>
    private SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
