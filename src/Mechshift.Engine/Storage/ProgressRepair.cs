using System.Globalization;
using System.Text.RegularExpressions;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Mechshift.Engine.Storage;

/// <summary>
/// Replaces a save that cannot be used with a fresh store holding every value that could be read from it, in steps
/// that are each safe to cut short (the game killed, the power gone):
/// <list type="number">
/// <item>the fresh store is built beside the old one as "progress.db.repair", schema and values in one committed,
/// synced transaction, so that file is either complete or plainly unfinished;</item>
/// <item>the old file and its journal files are moved aside as "progress.db.broken-{UTC time}";</item>
/// <item>the fresh store is renamed into place.</item>
/// </list>
/// A start that finds a complete "progress.db.repair" finishes steps 2 and 3; one that finds an unfinished one
/// deletes it (the old file is then still in place and is repaired again). A moved-aside file is never deleted.
/// </summary>
internal sealed partial class ProgressRepair
{
    public const string PendingSuffix = ".repair";

    // SQLite keeps these beside the database; a stale journal must never be replayed into a fresh file.
    private static readonly string[] s_companionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly string _path;
    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly int _busyTimeoutSeconds;
    private readonly ProgressKeyRules _rules;

    public ProgressRepair(string path, Log log, TimeProvider clock, int busyTimeoutSeconds, ProgressKeyRules rules)
    {
        _path = path;
        _log = log;
        _clock = clock;
        _busyTimeoutSeconds = busyTimeoutSeconds;
        _rules = rules;
    }

    private string Pending => _path + PendingSuffix;

    /// <summary>Moves the save aside and puts a fresh store with <paramref name="carried"/> in its place; where that
    /// cannot be done, leaves the save as it is and plays on the carried values in memory.</summary>
    public IProgressStore Run(string reason, ProgressValues? carried, string? loss)
    {
        try
        {
            BuildPending(carried);
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            DeletePending();
            return ProgressStoreOpener.InMemory(_log, $"The progress store {_path} could not be opened ({reason}) " +
                $"and could not be repaired ({failure.Message}). It is left as it is, and the " +
                $"{ProgressStoreOpener.Values(carried)} read from it are carried into this session, but nothing new " +
                "is saved", carried);
        }

        string movedTo;
        try
        {
            movedTo = MoveAside();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DeletePending();
            // A read-only data folder, most often: the save is fine to read, so the session plays on with it.
            return ProgressStoreOpener.InMemory(_log, $"The progress store {_path} could not be opened for writing " +
                $"({reason}) and could not be moved aside ({failure.Message}); the {ProgressStoreOpener.Values(carried)} " +
                "read from it are carried into this session, but nothing new is saved", carried);
        }

        var carriedNote = carried is { Count: > 0 }
            ? $"; the {ProgressStoreOpener.Values(carried)} that could still be read were carried over"
            : string.Empty;
        if (loss is not null)
        {
            carriedNote += $" ({loss})";
        }

        var movedNote = $"The progress store {_path} could not be opened ({reason}). It was moved aside to " +
                        Path.GetFileName(movedTo);
        try
        {
            File.Move(Pending, _path, overwrite: false);
            var fresh = SqliteProgressStore.Open(_path, _log, fullSync: false, _busyTimeoutSeconds, _rules);
            _log.Warning($"{movedNote} and a fresh store was started{carriedNote}.");
            LogNotes(carried);
            return fresh;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{movedNote}.");
            return ProgressStoreOpener.InMemory(_log, $"A fresh progress store {_path} could not be put in place " +
                $"({Describe(failure)}); the next start tries again", carried);
        }
    }

    /// <summary>Finishes or undoes a repair an earlier start did not get to the end of.</summary>
    public void FinishInterrupted()
    {
        if (!File.Exists(Pending) && !File.Exists(Pending + "-journal"))
        {
            return;
        }

        if (!IsComplete(Pending))
        {
            // Cut short while it was built: the old file was not touched yet and is simply repaired again.
            DeletePending();
            _log.Info($"An unfinished repair of the progress store {_path} was found (the game was stopped while " +
                      "it ran); it is done again.");
            return;
        }

        string? movedTo = null;
        if (Exists(_path) || CompanionExists(_path))
        {
            movedTo = MoveAside();
        }

        File.Move(Pending, _path, overwrite: false);
        _log.Warning($"A repair of the progress store {_path} was cut short on an earlier start; it was finished now" +
                     (movedTo is null ? "" : $" (the old file was moved aside to {Path.GetFileName(movedTo)})") + ".");
    }

    /// <summary>Gives an empty store the values of the newest moved-aside save, when it has any.</summary>
    public void CarryBackFromMovedAside(SqliteProgressStore store)
    {
        if (NewestMovedAside() is not { } newest ||
            ProgressSalvage.Read(newest, SqliteProgressStore.ApplicationId, SqliteProgressStore.SchemaVersion, _rules)
                is not { Values.Count: > 0 } salvage)
        {
            return;
        }

        store.Import(salvage.Values);
        var loss = salvage.LostRows > 0 || salvage.Uncounted ? $" ({salvage.DescribeLoss()})" : "";
        _log.Warning($"The progress store {_path} held no values, but {Path.GetFileName(newest)}, a save moved aside " +
                     $"on an earlier start, holds {ProgressStoreOpener.Values(salvage.Values)}; they were carried " +
                     $"back into the store{loss}.");
        LogNotes(salvage.Values);
    }

    /// <summary>Renames journal files found without their store to "progress.db.broken-{UTC time}-wal" and so on.
    /// </summary>
    public string MoveCompanionsAside()
    {
        var target = FreeBrokenName();
        MoveCompanions(_path, target);
        return target;
    }

    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public static bool CompanionExists(string path)
    {
        foreach (var suffix in s_companionSuffixes)
        {
            if (Exists(path + suffix))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Which journal files stand beside the store now.</summary>
    public static bool[] CompanionsPresent(string path)
    {
        var present = new bool[s_companionSuffixes.Length];
        for (var i = 0; i < present.Length; i++)
        {
            present[i] = Exists(path + s_companionSuffixes[i]);
        }

        return present;
    }

    /// <summary>Deletes the files a failed open made: empty ones, and the shared-memory index, which never holds
    /// anything of the save (the store itself only if it was not there before).</summary>
    public static void RemoveEmptyLeftovers(string path, bool existed, bool[] companionsBefore)
    {
        if (!existed)
        {
            DeleteIfEmpty(path, evenIfNot: false);
        }

        for (var i = 0; i < s_companionSuffixes.Length; i++)
        {
            if (!companionsBefore[i])
            {
                DeleteIfEmpty(path + s_companionSuffixes[i], evenIfNot: s_companionSuffixes[i] == "-shm");
            }
        }
    }

    /// <summary>Why the store or one of its journal files is no file at all ("it is a named pipe, not a file"), or
    /// null.</summary>
    public static string? SpecialFileAmong(string path)
    {
        if (FileTypeCheck.SpecialFileKind(path) is { } kind)
        {
            return $"it is {kind}, not a file";
        }

        foreach (var suffix in s_companionSuffixes)
        {
            if (FileTypeCheck.SpecialFileKind(path + suffix) is { } companion)
            {
                return $"its journal file {Path.GetFileName(path + suffix)} is {companion}, not a file";
            }
        }

        return null;
    }

    /// <summary>Builds the complete fresh store under the pending name in one synced transaction.</summary>
    internal void BuildPending(ProgressValues? carried)
    {
        DeletePending();
        using var connection = new SqliteConnection(SqliteProgressStore.ConnectionString(Pending,
            SqliteOpenMode.ReadWriteCreate, _busyTimeoutSeconds));
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            // A rollback journal leaves nothing beside the file once it is committed, so the one file is the store.
            setup.CommandText = "PRAGMA journal_mode = DELETE; PRAGMA synchronous = FULL;";
            setup.ExecuteNonQuery();
        }

        using var transaction = connection.BeginTransaction(deferred: false);
        using (var schema = connection.CreateCommand())
        {
            schema.Transaction = transaction;
            schema.CommandText = SqliteProgressStore.CreateTableSql +
                                 $"PRAGMA application_id = {SqliteProgressStore.ApplicationId};" +
                                 $"PRAGMA user_version = {SqliteProgressStore.SchemaVersion};";
            schema.ExecuteNonQuery();
        }

        if (carried is not null)
        {
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = SqliteProgressStore.UpsertSql;
            var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
            var kind = insert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
            var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var pair in carried)
            {
                key.Value = pair.Key;
                SqliteProgressStore.BindValue(kind, value, pair.Value);
                insert.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    /// <summary>A pending store counts only when its one transaction was committed: no journal left to roll it
    /// back, and a labelled, readable table.</summary>
    private bool IsComplete(string pending)
    {
        if (File.Exists(pending + "-journal") || !File.Exists(pending) || new FileInfo(pending).Length < 100)
        {
            return false;
        }

        try
        {
            var header = new byte[100];
            using (var stream = new FileStream(pending, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                stream.ReadExactly(header);
            }

            if (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(68)) !=
                SqliteProgressStore.ApplicationId)
            {
                return false;
            }
        }
        catch (IOException)
        {
            return false;
        }

        return SqliteProgressStore.ReadOnlySnapshot(pending, _rules) is not null;
    }

    private void DeletePending()
    {
        foreach (var leftover in new[] { Pending, Pending + "-journal", Pending + "-wal", Pending + "-shm" })
        {
            try
            {
                File.Delete(leftover);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Left for the next start, which deletes it before building another.
            }
        }
    }

    /// <summary>Renames the file (or whatever stands there) and its journal files to "progress.db.broken-{UTC
    /// time}".</summary>
    private string MoveAside()
    {
        var target = FreeBrokenName();
        if (Directory.Exists(_path))
        {
            Directory.Move(_path, target);
        }
        else if (File.Exists(_path))
        {
            File.Move(_path, target, overwrite: false);
        }

        MoveCompanions(_path, target);
        return target;
    }

    private string FreeBrokenName()
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{_path}.broken-{stamp}";
        for (var attempt = 2; Exists(target) || CompanionExists(target); attempt++)
        {
            target = $"{_path}.broken-{stamp}-{attempt}";
        }

        return target;
    }

    /// <summary>The newest moved-aside save (by the time in its name, then its number), or null.</summary>
    private string? NewestMovedAside()
    {
        var folder = Path.GetDirectoryName(_path)!;
        var prefix = Path.GetFileName(_path) + ".broken-";
        string? newest = null;
        (string Stamp, int Attempt) newestKey = ("", 0);
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var match = BrokenName().Match(Path.GetFileName(file)[prefix.Length..]);
            if (!match.Success || FileTypeCheck.SpecialFileKind(file) is not null)
            {
                continue;
            }

            var key = (match.Groups[1].Value,
                match.Groups[2].Success ? int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) : 1);
            if (newest is null || string.CompareOrdinal(key.Item1, newestKey.Stamp) > 0 ||
                (key.Item1 == newestKey.Stamp && key.Item2 > newestKey.Attempt))
            {
                newest = file;
                newestKey = key;
            }
        }

        return newest;
    }

    [GeneratedRegex(@"^(\d{8}T\d{6}Z)(?:-(\d+))?$")]
    private static partial Regex BrokenName();

    private static void MoveCompanions(string path, string target)
    {
        foreach (var suffix in s_companionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
            else if (Directory.Exists(path + suffix))
            {
                Directory.Move(path + suffix, target + suffix);
            }
        }
    }

    private static void DeleteIfEmpty(string path, bool evenIfNot)
    {
        try
        {
            if (File.Exists(path) && FileTypeCheck.SpecialFileKind(path) is null &&
                (evenIfNot || new FileInfo(path).Length == 0))
            {
                File.Delete(path);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // An empty file is taken for a new store anyway.
        }
    }

    private void LogNotes(ProgressValues? values)
    {
        if (values is null)
        {
            return;
        }

        foreach (var note in values.Notes)
        {
            _log.Warning($"The progress store {_path}: {note}.");
        }
    }

    private static string Describe(Exception failure) =>
        failure is ProgressStoreOpenException open ? open.Reason : failure.Message;
}
