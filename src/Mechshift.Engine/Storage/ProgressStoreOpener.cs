using System.Globalization;
using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Storage;

/// <summary>
/// Opens the player's progress store in a data folder, whatever state the folder is in. A bad save must never stop
/// the game: a file that cannot be read as our store is moved aside under a timestamped name (with its journal
/// files) and a fresh store is started, with one warning in the log. A file that is merely in use, or a folder
/// where nothing can be written, is left untouched and the session keeps its progress in memory, with an error
/// in the log.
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

        string reason;
        ProgressValues? carried = null;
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
            catch (ProgressStoreOpenException failure) when (!existed)
            {
                return InMemory(log, $"The progress store {path} could not be created ({failure.Reason})");
            }
            catch (ProgressStoreOpenException failure)
            {
                reason = failure.Reason;
                carried = failure.ReadableValues;
            }
        }

        string movedTo;
        try
        {
            movedTo = MoveAside(path, clock.GetUtcNow());
        }
        catch (Exception failure)
        {
            return InMemory(log, $"The progress store {path} could not be opened ({reason}) and could not be " +
                                 $"moved aside ({failure.Message})");
        }

        var carriedNote = carried is { Count: > 0 }
            ? $"; the {carried.Count} values that could still be read were carried over"
            : string.Empty;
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
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var attempt = 2; Exists(target) || CompanionExists(target); attempt++)
        {
            target = $"{path}.broken-{stamp}-{attempt}";
        }

        Move(path, target);
        foreach (var suffix in s_companionSuffixes)
        {
            if (Exists(path + suffix))
            {
                Move(path + suffix, target + suffix);
            }
        }

        return target;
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

    private static string Describe(Exception failure) =>
        failure is ProgressStoreOpenException open ? open.Reason : failure.Message;
}
