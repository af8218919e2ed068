using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Storage;

/// <summary>
/// Opens the player's progress store in a data folder, whatever state the folder is in. A bad save must never stop
/// the game, and never costs a value that can still be read:
/// <list type="bullet">
/// <item>a file that cannot be used as our store is repaired: a fresh store holding whatever could still be read
/// from it (a damaged file is read page by page) is built beside it and made durable first, and only then is the
/// old file moved aside under a timestamped name and the fresh one put in its place (see
/// <see cref="ProgressRepair"/>); a start that finds a repair cut short finishes it;</item>
/// <item>journal files found without their store, and a pipe or device standing where the file belongs, are moved
/// aside the same way;</item>
/// <item>a file that is merely in use, one a newer build wrote, one on a disk that is full or failing, or one in a
/// folder where nothing can be written is left exactly as it is, and the session runs in memory on the values that
/// could be read;</item>
/// <item>an empty store next to a moved-aside file that still holds values (a start on a full disk once left such a
/// pair) gets those values back.</item>
/// </list>
/// Each of these says what happened in one log line.
/// </summary>
public static class ProgressStoreOpener
{
    public const string FileName = "progress.db";

    public static IProgressStore Open(string dataDirectory, Log log) => Open(dataDirectory, log, TimeProvider.System);

    /// <param name="clock">Names the moved-aside file; tests pass a fixed clock.</param>
    public static IProgressStore Open(string dataDirectory, Log log, TimeProvider clock) =>
        Open(dataDirectory, log, clock, ProgressKeyRules.None);

    /// <param name="rules">How the game's amounts and unlocks are kept in range and merged between two copies of
    /// the game.</param>
    public static IProgressStore Open(string dataDirectory, Log log, TimeProvider clock, ProgressKeyRules rules) =>
        Open(dataDirectory, log, clock, SqliteProgressStore.DefaultBusyTimeoutSeconds, rules);

    internal static IProgressStore Open(string dataDirectory, Log log, TimeProvider clock, int busyTimeoutSeconds,
        ProgressKeyRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        rules ??= ProgressKeyRules.None;

        string path;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        }
        catch (Exception failure)
        {
            return InMemory(log, $"The data folder {dataDirectory} could not be created ({failure.Message})");
        }

        var repair = new ProgressRepair(path, log, clock, busyTimeoutSeconds, rules);
        try
        {
            repair.FinishInterrupted();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return InMemory(log, $"An earlier repair of the progress store {path} could not be finished " +
                                 $"({failure.Message}); the files are left as they are");
        }

        if (!ProgressRepair.Exists(path) && ProgressRepair.CompanionExists(path))
        {
            // SQLite would delete a journal it finds without its database, and with it the last writes it holds.
            try
            {
                var keptAs = repair.MoveCompanionsAside();
                log.Warning($"The journal files of the progress store {path} were found without it; they were " +
                            $"moved aside as {Path.GetFileName(keptAs)}-* and a fresh store is started.");
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return InMemory(log, $"The journal files of the progress store {path} were found without it and " +
                                     $"could not be moved aside ({failure.Message}), so no store is started over them");
            }
        }

        string reason;
        ProgressValues? carried = null;
        string? loss = null;
        if (ProgressRepair.SpecialFileAmong(path) is { } special)
        {
            // Opening a pipe would wait for a writer for ever, before the game ever showed its window. A sound file
            // beside a pipe standing for its journal is read straight from its pages.
            reason = special;
            carried = FileTypeCheck.SpecialFileKind(path) is null && File.Exists(path)
                ? ProgressSalvage.Read(path, SqliteProgressStore.ApplicationId, SqliteProgressStore.SchemaVersion, rules)?.Values
                : null;
        }
        else if (Directory.Exists(path))
        {
            reason = "a folder stands where the file belongs";
        }
        else if (HasForeignHeader(path))
        {
            // Decided before SQLite opens it: SQLite would delete the journal files beside a file it cannot read.
            reason = "it is not a database";
        }
        else
        {
            var existed = File.Exists(path);
            var companionsBefore = ProgressRepair.CompanionsPresent(path);
            try
            {
                var store = SqliteProgressStore.Open(path, log, fullSync: false, busyTimeoutSeconds, rules);
                if (store.Count == 0)
                {
                    repair.CarryBackFromMovedAside(store);
                }

                return store;
            }
            catch (ProgressStoreOpenException failure) when (failure.HeldByAnotherProcess)
            {
                // The file is fine; whatever could be read still gives this session the player's progress.
                return InMemory(log, $"The progress store {path} is in use by another program ({failure.Reason})",
                    failure.ReadableValues);
            }
            catch (ProgressStoreOpenException failure) when (failure.NewerLayout)
            {
                // Moving it aside would hide the player's save from the newer build that wrote it.
                log.Warning($"The progress store {path} was written by a newer version of the game " +
                            $"({failure.Reason}). It is left as it is, and this session runs in memory on the " +
                            $"{Values(failure.ReadableValues)} this build can read; progress made now is not saved.");
                return Memory(log, failure.ReadableValues);
            }
            catch (ProgressStoreOpenException failure) when (!existed)
            {
                // A failed creation must leave nothing behind that a later start would take for the player's save.
                ProgressRepair.RemoveEmptyLeftovers(path, existed, companionsBefore);
                return InMemory(log, $"The progress store {path} could not be created ({failure.Reason})");
            }
            catch (ProgressStoreOpenException failure) when (failure.DiskFailure)
            {
                // A full or failing disk says nothing about the file: moving it aside would only hide the save.
                ProgressRepair.RemoveEmptyLeftovers(path, existed, companionsBefore);
                return InMemory(log, $"The progress store {path} could not be opened for writing ({failure.Reason.TrimEnd('.')}; " +
                                     "the disk may be full). It is left as it is, and the " +
                                     $"{Values(failure.ReadableValues)} read from it are carried into this session, " +
                                     "but nothing new is saved", failure.ReadableValues);
            }
            catch (ProgressStoreOpenException failure)
            {
                reason = failure.Reason;
                carried = failure.ReadableValues;
                loss = failure.Loss;
            }
        }

        return repair.Run(reason, carried, loss);
    }

    /// <summary>True for a non-empty file that does not start the way every SQLite database starts.</summary>
    private static bool HasForeignHeader(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            Span<byte> header = stackalloc byte[16];
            var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return read > 0 && !header[..read].SequenceEqual("SQLite format 3\0"u8);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Missing or unreadable: SQLite's own attempt below tells which.
            return false;
        }
    }

    internal static MemoryProgressStore InMemory(Log log, string problem, ProgressValues? values = null)
    {
        log.Error($"{problem}; progress is kept in memory for this session only.");
        return Memory(log, values);
    }

    private static MemoryProgressStore Memory(Log log, ProgressValues? values)
    {
        var memory = new MemoryProgressStore();
        if (values is null)
        {
            return memory;
        }

        memory.Import(values);
        foreach (var note in values.Notes)
        {
            log.Warning($"A value read from the save: {note}.");
        }

        return memory;
    }

    internal static string Values(ProgressValues? values) =>
        values?.Count == 1 ? "1 value" : $"{values?.Count ?? 0} values";
}
