/*
 * Puts a named pipe where the engine expects a regular file and checks that it is recognised
 * without waiting for a writer. The tests make the pipe first, then open the store or log sink
 * inside NamedPipe.MustReturn, so an open that blocks fails the test instead of hanging the run.
 * Messages are checked after that call, when the store or sink is already disposed.
 */
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Storage;

// Regression: a named pipe as the save or its journal blocked the game in open() before its window, beyond the
// reach of SIGTERM.
public sealed class PipeInPlaceOfTheSaveTests : IDisposable
{
    /// <summary>
    /// Gives the stamp 20261222T191500Z expected in the moved-aside name; the two must change
    /// together.
    /// </summary>
    private static readonly FixedClock s_clock = new(new DateTimeOffset(2026, 12, 22, 19, 15, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    private string DbPath => _folder.File(ProgressStoreOpener.FileName);

    public void Dispose() => _folder.Dispose();

    [LinuxOnlyFact]
    public void A_pipe_as_the_save_is_moved_aside_and_a_fresh_store_started()
    {
        NamedPipe.Make(DbPath);

        NamedPipe.MustReturn(() =>
        {
            using var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock, SeededSave.Rules);
            Assert.IsType<SqliteProgressStore>(store);
            store.SetInt("PlayerCash", 200);
        });

        var entry = Assert.Single(_log.Recent());
        Assert.Contains("could not be opened (it is a named pipe, not a file). It was moved aside to " +
                        "progress.db.broken-20261222T191500Z and a fresh store was started", entry.Message);
        // The whole listing is compared, so a leftover journal file would fail the test too.
        Assert.Equal([ProgressStoreOpener.FileName, "progress.db.broken-20261222T191500Z"], _folder.Entries());
    }

    [LinuxOnlyFact]
    public void A_pipe_as_the_journal_of_a_sound_save_costs_no_value()
    {
        SeededSave.Write(DbPath);
        // SQLite looks for its write-ahead log under the database name plus "-wal", so the pipe
        // sits exactly where the journal would be opened.
        NamedPipe.Make(DbPath + "-wal");

        NamedPipe.MustReturn(() =>
        {
            using var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock, SeededSave.Rules);
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(SeededSave.AllRows, SeededSave.Kept(store));
        });

        Assert.Contains("its journal file progress.db-wal is a named pipe", Assert.Single(_log.Recent()).Message);
    }

    [LinuxOnlyFact]
    public void A_pipe_as_the_log_file_leaves_the_log_to_the_console()
    {
        NamedPipe.Make(_folder.File(FileLogSink.FileName));
        var notes = new StringWriter();

        NamedPipe.MustReturn(() =>
        {
            using var sink = new FileLogSink(_folder.Path, FileLogSink.DefaultCapBytes, notes);
            Assert.False(sink.IsEnabled);
            // Writing to the disabled sink must also return, hence its place inside the timed
            // action.
            sink.Write(new LogEntry(LogLevel.Info, DateTime.UtcNow, 1, "goes nowhere, and does not wait"));
        });

        Assert.Contains("(it is a named pipe, not a file); file logging is off for this session", notes.ToString());
    }
}
