using System.Globalization;
using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Storage;

/// <summary>
/// Opens the player's progress store in a data folder, whatever state the folder is in. A bad save must never stop
/// the game: a file that cannot be read as our store is moved aside under a timestamped name (with its journal
/// files) and a fresh store is started with whatever could still be read from it (a damaged file is read page by
/// page), with one warning in the log. Journal files found without their store are moved aside the same way. A
/// file that is merely in use, a file a newer build wrote, or a folder where nothing can be written is left
/// untouched and the session runs in memory on the values that could be read, with one line in the log.
/// </summary>
public static class ProgressStoreOpener
{
    public const string FileName = "progress.db";

    // SQLite keeps these beside the database; a stale journal must never be replayed into a fresh file.
    private static readonly string[] s_companionSuffixes = ["-wal", "-shm", "-journal"];

    public static IProgressStore Open(string dataDirectory, Log log) => Open(dataDirectory, log, TimeProvider.System);

    /// <param name="clock">Names the moved-aside file; tests pass a fixed clock.</param>
    public static IProgressStore Open(string dataDirectory, Log log, TimeProvider clock) =>
        Open(dataDirectory, log, clock, SqliteProgressStore.DefaultBusyTimeoutSeconds);

    internal static IProgressStore Open(string dataDirectory, Log log, TimeProvider clock, int busyTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);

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

        if (!Exists(path) && CompanionExists(path))
        {
            // SQLite would delete a journal it finds without its database, and with it the last writes it holds.
            try
            {
                var keptAs = MoveCompanionsAside(path, clock.GetUtcNow());
                log.Warning($"The journal files of the progress store {path} were found without it; they were " +
                            $"moved aside as {Path.GetFileName(keptAs)}-* and a fresh store is started.");
            }
            catch (Exception failure)
            {
                return InMemory(log, $"The journal files of the progress store {path} were found without it and " +
                                     $"could not be moved aside ({failure.Message}), so no store is started over them");
            }
        }

        string reason;
        ProgressValues? carried = null;
        string? loss = null;
        if (Directory.Exists(path))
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
            try
            {
                return SqliteProgressStore.Open(path, log, fullSync: false, busyTimeoutSeconds);
            }
            catch (ProgressStoreOpenException failure) when (failure.HeldByAnotherProcess)
            {
                // The file is fine; whatever could be read still gives this session the player's progress.
                var memory = InMemory(log, $"The progress store {path} is in use by another program ({failure.Reason})");
                if (failure.ReadableValues is not null)
                {
                    memory.Import(failure.ReadableValues);
                }

                return memory;
            }
            catch (ProgressStoreOpenException failure) when (failure.NewerLayout)
            {
                // Moving it aside would hide the player's save from the newer build that wrote it.
                var memory = new MemoryProgressStore();
                if (failure.ReadableValues is not null)
                {
                    memory.Import(failure.ReadableValues);
                }

                log.Warning($"The progress store {path} was written by a newer version of the game " +
                            $"({failure.Reason}). It is left as it is, and this session runs in memory on the " +
                            $"{Values(failure.ReadableValues)} this build can read; progress made now is not saved.");
                return memory;
            }
            catch (ProgressStoreOpenException failure) when (!existed)
            {
                return InMemory(log, $"The progress store {path} could not be created ({failure.Reason})");
            }
            catch (ProgressStoreOpenException failure)
            {
                reason = failure.Reason;
                carried = failure.ReadableValues;
                loss = failure.Loss;
            }
        }

        string movedTo;
        try
        {
            movedTo = MoveAside(path, clock.GetUtcNow());
        }
        catch (Exception failure)
        {
            if (carried is null)
            {
                return InMemory(log, $"The progress store {path} could not be opened ({reason}) and could not be " +
                                     $"moved aside ({failure.Message})");
            }

            // A read-only data folder, most often: the save is fine to read, so the session plays on with it.
            var memory = InMemory(log, $"The progress store {path} could not be opened for writing ({reason}) and " +
                                       $"could not be moved aside ({failure.Message}); the {Values(carried)} read " +
                                       "from it are carried into this session, but nothing new is saved");
            memory.Import(carried);
            return memory;
        }

        var carriedNote = carried is { Count: > 0 }
            ? $"; the {Values(carried)} that could still be read were carried over"
            : string.Empty;
        if (loss is not null)
        {
            carriedNote += $" ({loss})";
        }
        var movedNote = $"The progress store {path} could not be opened ({reason}). It was moved aside to " +
                        Path.GetFileName(movedTo);
        try
        {
            var fresh = SqliteProgressStore.Open(path, log, fullSync: false, busyTimeoutSeconds);
            if (carried is { Count: > 0 })
            {
                fresh.Import(carried);
            }

            log.Warning($"{movedNote} and a fresh store was started{carriedNote}.");
            return fresh;
        }
        catch (Exception failure)
        {
            log.Warning($"{movedNote}.");
            var memory = InMemory(log, $"A fresh progress store {path} could not be created ({Describe(failure)})");
            if (carried is not null)
            {
                memory.Import(carried);
            }

            return memory;
        }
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

    /// <summary>Renames the file (or folder) and its journal files to "progress.db.broken-{UTC time}".</summary>
    private static string MoveAside(string path, DateTimeOffset now)
    {
        var target = FreeBrokenName(path, now);
        Move(path, target);
        MoveCompanions(path, target);
        return target;
    }

    /// <summary>Renames journal files found without their store to "progress.db.broken-{UTC time}-wal" and so on.
    /// </summary>
    private static string MoveCompanionsAside(string path, DateTimeOffset now)
    {
        var target = FreeBrokenName(path, now);
        MoveCompanions(path, target);
        return target;
    }

    private static string FreeBrokenName(string path, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var attempt = 2; Exists(target) || CompanionExists(target); attempt++)
        {
            target = $"{path}.broken-{stamp}-{attempt}";
        }

        return target;
    }

    private static void MoveCompanions(string path, string target)
    {
        foreach (var suffix in s_companionSuffixes)
        {
            if (Exists(path + suffix))
            {
                Move(path + suffix, target + suffix);
            }
        }
    }

    private static bool CompanionExists(string target)
    {
        foreach (var suffix in s_companionSuffixes)
        {
            if (Exists(target + suffix))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to, overwrite: false);
        }
    }

    private static MemoryProgressStore InMemory(Log log, string problem)
    {
        log.Error($"{problem}; progress is kept in memory for this session only.");
        return new MemoryProgressStore();
    }

    private static string Values(ProgressValues? values) =>
        values?.Count == 1 ? "1 value" : $"{values?.Count ?? 0} values";

    private static string Describe(Exception failure) =>
        failure is ProgressStoreOpenException open ? open.Reason : failure.Message;
}
