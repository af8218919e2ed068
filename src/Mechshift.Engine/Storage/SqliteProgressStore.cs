using System.Globalization;
using Mechshift.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Mechshift.Engine.Storage;

/// <summary>
/// The progress store on disk: one SQLite file in WAL mode. Every write is its own committed transaction before the
/// call returns; every read is answered from a table loaded at open, so reads never touch the disk or allocate.
/// </summary>
/// <remarks>
/// Two copies of the game may share one data folder. Each write therefore reads the key's row inside its own
/// transaction: when another copy changed the row since this copy last saw it, amounts add both copies' changes and
/// highest-kept keys keep the larger value (see <see cref="ProgressKeyRules"/>), so no copy's reward overwrites the
/// other's.
///
/// A write that fails on disk (disk full, file gone) still changes the in-memory value so the session goes on; the
/// failure is logged once and the key is written again with the next write that succeeds, and once more when the
/// store closes, which logs whatever is still unsaved. Values the file holds but this build cannot use as they are
/// (an unknown kind, a value of the wrong type, a number out of range) are skipped or brought into range at load,
/// with one log line per key. After <see cref="Dispose"/> reads still answer from memory and writes throw
/// <see cref="ObjectDisposedException"/>.
/// </remarks>
public sealed class SqliteProgressStore : IProgressStore, IProgressRowSource
{
    /// <summary>"MSHF" in the file header marks the file as ours.</summary>
    internal const int ApplicationId = 0x4D534846;
    internal const int SchemaVersion = 1;

    internal const string CreateTableSql =
        "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    internal const string UpsertSql =
        "INSERT INTO progress (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    /// <summary>How long to wait for a lock another program holds; a second copy of the game writing at the same
    /// moment holds it only briefly, and a frame must never stall for long.</summary>
    internal const int DefaultBusyTimeoutSeconds = 2;

    private static readonly object[] s_boxedKinds =
    {
        0, (int)ProgressValueKind.Int, (int)ProgressValueKind.Float, (int)ProgressValueKind.String,
    };

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _kindParameter;
    private readonly SqliteParameter _valueParameter;
    private readonly SqliteParameter _selectKeyParameter;
    private readonly ProgressValues _values;
    // What the file held for each key when this copy last read or wrote it: a row that differs from this when it is
    // written again was changed by another copy of the game meanwhile.
    private readonly ProgressValues _onDisk = new();
    private readonly ProgressKeyRules _rules;
    private readonly HashSet<string> _unsavedKeys = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _writesFailing;
    private bool _mergeLogged;
    private bool _disposed;

    private SqliteProgressStore(string filePath, SqliteConnection connection, ProgressValues values, Log log,
        bool walJournal, ProgressKeyRules rules)
    {
        FilePath = filePath;
        _connection = connection;
        _values = values;
        _log = log;
        _rules = rules;
        IsWalJournal = walJournal;
        foreach (var pair in values)
        {
            _onDisk.Set(pair.Key, pair.Value);
        }

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _keyParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        _kindParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        _valueParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _keyParameter.Value = string.Empty;
        _kindParameter.Value = s_boxedKinds[(int)ProgressValueKind.Int];
        _valueParameter.Value = 0;
        _upsert.Prepare();
        _select = connection.CreateCommand();
        _select.CommandText = "SELECT kind, value FROM progress WHERE key = $key";
        _selectKeyParameter = _select.Parameters.Add(new SqliteParameter { ParameterName = "$key", Value = string.Empty });
        _select.Prepare();
        _begin = Command(connection, "BEGIN IMMEDIATE");
        _commit = Command(connection, "COMMIT");
        _rollback = Command(connection, "ROLLBACK");
    }

    public string FilePath { get; }

    /// <summary>False only on file systems where SQLite refused WAL; the store then still commits every write.</summary>
    public bool IsWalJournal { get; }

    /// <summary>How many keys the store holds.</summary>
    internal int Count => _values.Count;

    /// <summary>
    /// Opens the file, creating it when missing. Throws an <see cref="IOException"/> when the file is not a
    /// readable, writable store of ours; the <see cref="ProgressStoreOpener"/> turns that into repairing it.
    /// </summary>
    public static SqliteProgressStore Open(string filePath, Log log) =>
        Open(filePath, log, fullSync: false, DefaultBusyTimeoutSeconds);

    /// <param name="fullSync">
    /// Also sync the journal on every commit. WAL with normal sync already keeps every committed write across a
    /// crash of the game; full sync only adds safety against power loss, at a much higher cost per write.
    /// </param>
    internal static SqliteProgressStore Open(string filePath, Log log, bool fullSync,
        int busyTimeoutSeconds = DefaultBusyTimeoutSeconds, ProgressKeyRules? rules = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(busyTimeoutSeconds, 1);
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        rules ??= ProgressKeyRules.None;
        var connection = new SqliteConnection(ConnectionString(filePath, SqliteOpenMode.ReadWriteCreate, busyTimeoutSeconds));
        ProgressValues? values = null;
        try
        {
            connection.Open();
            values = new ProgressValues();
            var layout = ReadStore(connection, values, rules);
            var walJournal = PrepareForWriting(connection, layout, fullSync);
            var store = new SqliteProgressStore(filePath, connection, values, log, walJournal, rules);
            foreach (var note in values.Notes)
            {
                log.Warning($"The progress store {filePath}: {note}.");
            }

            if (layout.Relabelled is { } oldLabels)
            {
                log.Info($"The progress store {filePath} was not labelled as this game's ({oldLabels}); its table " +
                         $"is the game's, so its {Values(values.Count)} are read as they are and the file is labelled now.");
            }

            if (!walJournal)
            {
                log.Warning($"The progress store {filePath} could not use a write-ahead journal; " +
                            "it commits every write with a rollback journal instead.");
            }

            return store;
        }
        catch (Exception failure)
        {
            connection.Dispose();
            // Values count as readable only once the whole table was loaded, or read page by page from a file
            // SQLite found damaged.
            var readable = values is { Loaded: true } ? values : null;
            var held = IsHeldByAnotherProcess(failure);
            if (readable is null && !held && failure is not StoreContentException && File.Exists(filePath))
            {
                readable = ReadOnlySnapshot(filePath, rules);
            }

            string? loss = null;
            if (readable is null && (IsDamaged(failure) || IsIoFailure(failure)) &&
                ProgressSalvage.Read(filePath, ApplicationId, SchemaVersion, rules) is { } salvage)
            {
                readable = salvage.Values;
                loss = IsDamaged(failure) ? salvage.DescribeLoss() : null;
            }

            throw new ProgressStoreOpenException(Describe(failure), failure, held, readable,
                failure is NewerLayoutException, loss, IsIoFailure(failure));
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Write(key, ProgressValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Write(key, ProgressValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, ProgressValue.OfString(value));
    }

    public void CopyRowsTo(List<ProgressRow> rows) => ProgressRows.Append(_values, rows);

    /// <summary>Closes the file after one last try at whatever could not be saved; what still cannot be is named in
    /// the log, so a lost reward is never lost unseen.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        if (_unsavedKeys.Count > 0)
        {
            SaveEarlierFailures();
        }

        if (_unsavedKeys.Count > 0)
        {
            _log.Error($"The progress store {FilePath} is closing with {Changes(_unsavedKeys.Count)} it could not " +
                       $"save: {DescribeUnsaved()}. They are lost.");
        }

        _disposed = true;
        _upsert.Dispose();
        _select.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _connection.Dispose();
    }

    /// <summary>Writes every value of <paramref name="source"/> in one transaction (values carried over from a
    /// file that had to be moved aside).</summary>
    internal void Import(ProgressValues source)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        try
        {
            foreach (var pair in source)
            {
                Bind(pair.Key, pair.Value);
                _upsert.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }

        foreach (var pair in source)
        {
            _values.Set(pair.Key, pair.Value);
            _onDisk.Set(pair.Key, pair.Value);
        }
    }

    private void Write(string key, in ProgressValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Set(key, value))
        {
            return;
        }

        if (TrySave(key) && _unsavedKeys.Count > 0)
        {
            SaveEarlierFailures();
        }
    }

    /// <summary>Saves the key's cached value, merged with whatever another copy wrote to it meanwhile.</summary>
    private bool TrySave(string key)
    {
        _values.TryGet(key, out var wanted);
        try
        {
            _begin.ExecuteNonQuery();
            ProgressValue saved;
            try
            {
                saved = Resolve(key, wanted, ReadRow(key));
                Bind(key, saved);
                _upsert.ExecuteNonQuery();
                _commit.ExecuteNonQuery();
            }
            catch
            {
                RollBackQuietly();
                throw;
            }

            _values.Set(key, saved);
            _onDisk.Set(key, saved);
            _unsavedKeys.Remove(key);
            if (_writesFailing)
            {
                _writesFailing = false;
                _log.Info($"The progress store {FilePath} is writing again.");
            }

            return true;
        }
        catch (Exception failure) when (failure is SqliteException or InvalidOperationException)
        {
            _unsavedKeys.Add(key);
            if (!_writesFailing)
            {
                _writesFailing = true;
                _log.Error($"The progress store {FilePath} could not save \"{key}\" ({failure.Message}); " +
                           "the value is kept for this session and saved again with the next write that works " +
                           "(whatever is still unsaved when the game quits is named then).");
            }

            return false;
        }
    }

    /// <summary>What to write for <paramref name="key"/> when the file now holds <paramref name="disk"/>.</summary>
    private ProgressValue Resolve(string key, in ProgressValue wanted, ProgressValue? disk)
    {
        var known = _onDisk.TryGet(key, out var seen);
        var unchanged = disk is { } now ? known && now.SameAs(seen) : !known;
        if (unchanged || wanted.Kind != ProgressValueKind.Int)
        {
            return wanted;
        }

        var diskValue = disk is { Kind: ProgressValueKind.Int } d ? d.IntValue : 0;
        ProgressValue merged;
        if (_rules.IsAmount(key))
        {
            // This copy's change since it last saw the row, laid on top of what the other copy left there.
            var seenValue = known && seen.Kind == ProgressValueKind.Int ? seen.IntValue : 0;
            var sum = (long)diskValue + wanted.IntValue - seenValue;
            merged = ProgressValue.OfInt((int)Math.Clamp(sum, 0L, int.MaxValue));
        }
        else if (_rules.KeptHighest.Contains(key))
        {
            merged = ProgressValue.OfInt(Math.Max(diskValue, wanted.IntValue));
        }
        else
        {
            return wanted;
        }

        var line = $"Another copy of the game changed \"{key}\" in {FilePath} while this one ran " +
                   $"({Show(seen, known)} when read here, {Show(disk)} on disk now); the two are merged into " +
                   $"{Show(merged)} so neither copy's progress is lost.";
        if (_mergeLogged)
        {
            _log.Debug(line);
        }
        else
        {
            _mergeLogged = true;
            _log.Warning(line);
        }

        return merged;
    }

    private ProgressValue? ReadRow(string key)
    {
        _selectKeyParameter.Value = key;
        using var reader = _select.ExecuteReader();
        if (!reader.Read() || reader.IsDBNull(0))
        {
            return null;
        }

        var stored = reader.IsDBNull(1) ? null : reader.GetValue(1);
        return ProgressRowDecoder.TryDecode(key, reader.GetInt64(0), stored, _rules, out var value, out _)
            ? value
            : null;
    }

    private void RollBackQuietly()
    {
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back itself (a full disk does that).
        }
    }

    private void SaveEarlierFailures()
    {
        var keys = new string[_unsavedKeys.Count];
        _unsavedKeys.CopyTo(keys);
        foreach (var key in keys)
        {
            if (_values.TryGet(key, out _) && !TrySave(key))
            {
                return;
            }
        }
    }

    private string DescribeUnsaved()
    {
        var keys = new string[_unsavedKeys.Count];
        _unsavedKeys.CopyTo(keys);
        Array.Sort(keys, StringComparer.Ordinal);
        var parts = new string[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            _values.TryGet(keys[i], out var value);
            parts[i] = $"\"{keys[i]}\" = {Show(value)}";
        }

        return string.Join(", ", parts);
    }

    private void Bind(string key, in ProgressValue value)
    {
        _keyParameter.Value = key;
        BindValue(_kindParameter, _valueParameter, value);
    }

    internal static void BindValue(SqliteParameter kind, SqliteParameter stored, in ProgressValue value)
    {
        kind.Value = s_boxedKinds[(int)value.Kind];
        stored.Value = value.Kind switch
        {
            ProgressValueKind.Int => value.IntValue,
            // SQLite has no NaN; a NULL float is read back as NaN.
            ProgressValueKind.Float => float.IsNaN(value.FloatValue) ? DBNull.Value : (double)value.FloatValue,
            _ => value.Text,
        };
    }

    /// <summary>How the file stands after <see cref="ReadStore"/>: new and empty, ours, or the game's table under
    /// other labels (an old build's save, or one rebuilt from a dump), which are put right before writing.</summary>
    private readonly record struct StoreLayout(bool IsNew, string? Relabelled);

    /// <summary>Checks the file is a sound store of ours (or the game's table under other labels) and loads it.
    /// </summary>
    private static StoreLayout ReadStore(SqliteConnection connection, ProgressValues values, ProgressKeyRules rules)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            throw new DamagedStoreException($"the integrity check failed: {FirstProblem(check)}");
        }

        var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        var objectCount = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        if (applicationId == 0 && version == 0 && objectCount == 0)
        {
            values.Loaded = true;
            return new StoreLayout(IsNew: true, Relabelled: null);
        }

        var columns = ProgressColumns(connection);
        if (applicationId == ApplicationId && version > SchemaVersion)
        {
            // A later build may have added columns or tables; what this build understands is read, nothing written.
            if (columns != TableShape.Foreign)
            {
                LoadValues(connection, values, rules);
                values.Loaded = true;
            }

            throw new NewerLayoutException($"its layout version is {version}, this build reads {SchemaVersion}");
        }

        switch (columns)
        {
            case TableShape.Foreign:
                throw new StoreContentException(applicationId == ApplicationId
                    ? "its progress table has an unexpected layout"
                    : "it is a database of some other program");
            case TableShape.Ours:
                LoadValues(connection, values, rules);
                values.Loaded = true;
                return new StoreLayout(IsNew: false,
                    applicationId == ApplicationId && version == SchemaVersion
                        ? null
                        : $"application id {applicationId}, layout version {version}");
            default:
                // The game's columns, but not a table this build can write into as it is: every row is carried into
                // a fresh file instead.
                LoadValues(connection, values, rules);
                values.Loaded = true;
                throw new StoreContentException("its progress table has the game's columns but not its keys or " +
                                                "layout, so its rows are carried into a fresh file");
        }
    }

    private enum TableShape
    {
        Foreign,
        Ours,
        OurColumnsOnly,
    }

    /// <summary>Whether the progress table is ours: key, kind and value in that order, the key its whole primary
    /// key. Our three columns first with more after them, or without the key constraint, can still be read.</summary>
    private static TableShape ProgressColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('progress') ORDER BY cid";
        using var reader = command.ExecuteReader();
        string[] expected = ["key", "kind", "value"];
        var index = 0;
        var keyedRight = true;
        while (reader.Read())
        {
            var pk = reader.GetInt64(1);
            if (index < expected.Length)
            {
                if (!string.Equals(reader.GetString(0), expected[index], StringComparison.OrdinalIgnoreCase))
                {
                    return TableShape.Foreign;
                }

                keyedRight &= index == 0 ? pk == 1 : pk == 0;
            }
            else
            {
                keyedRight = false;
            }

            index++;
        }

        if (index < expected.Length)
        {
            return TableShape.Foreign;
        }

        return keyedRight ? TableShape.Ours : TableShape.OurColumnsOnly;
    }

    private static void LoadValues(SqliteConnection connection, ProgressValues values, ProgressKeyRules rules)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM progress";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.GetValue(0) is not string key ||
                reader.GetValue(1) is not long kind)
            {
                continue;
            }

            var stored = reader.IsDBNull(2) ? null : reader.GetValue(2);
            if (ProgressRowDecoder.TryDecode(key, kind, stored, rules, out var value, out var note))
            {
                values.Set(key, value);
            }

            if (note is not null)
            {
                values.Notes.Add(note);
            }
        }
    }

    /// <summary>Switches on WAL, creates the table of a new file and labels an old one. An existing file gets one
    /// trial write, rolled back, so a file we can read but not write fails here and not in the middle of play.
    /// </summary>
    private static bool PrepareForWriting(SqliteConnection connection, StoreLayout layout, bool fullSync)
    {
        var journal = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        Execute(connection, fullSync ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
        using var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        var labels = $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion};";
        if (layout.IsNew)
        {
            // Keys compare byte for byte, so "cash" and "Cash" are two rows.
            command.CommandText = CreateTableSql + labels;
            command.ExecuteNonQuery();
            transaction.Commit();
        }
        else if (layout.Relabelled is not null)
        {
            command.CommandText = labels;
            command.ExecuteNonQuery();
            transaction.Commit();
        }
        else
        {
            command.CommandText = $"PRAGMA user_version = {SchemaVersion}";
            command.ExecuteNonQuery();
            transaction.Rollback();
        }

        return string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase);
    }

    internal static string ConnectionString(string dataSource, SqliteOpenMode mode, int busyTimeoutSeconds) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Closing must release the file at once, so a broken file can be moved aside right after.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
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

    private static bool IsHeldByAnotherProcess(Exception failure)
    {
        // SQLITE_BUSY and SQLITE_LOCKED: the file is fine, someone else is using it.
        return failure is SqliteException { SqliteErrorCode: 5 or 6 };
    }

    /// <summary>SQLITE_IOERR and SQLITE_FULL: the disk failed (most often it is full), not the file. Such a file
    /// is left exactly where it is.</summary>
    private static bool IsIoFailure(Exception failure) => failure is SqliteException { SqliteErrorCode: 10 or 13 };

    private static string Describe(Exception failure) => failure switch
    {
        StoreContentException content => content.Message,
        SqliteException sqlite => sqlite.Message,
        _ => $"{failure.GetType().Name}: {failure.Message}",
    };

    /// <summary>
    /// The values of a sound store that could not be opened for writing (a read-only folder or file, a full disk),
    /// or null. A read-only connection to a file in WAL mode still needs its shared-memory file; where that cannot be
    /// made either, the file is read as immutable, which is what it is for this session.
    /// </summary>
    internal static ProgressValues? ReadOnlySnapshot(string filePath, ProgressKeyRules rules)
    {
        string[] sources = [filePath, new Uri(Path.GetFullPath(filePath)).AbsoluteUri + "?immutable=1"];
        foreach (var source in sources)
        {
            try
            {
                using var connection = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly,
                    DefaultBusyTimeoutSeconds));
                connection.Open();
                var values = new ProgressValues();
                try
                {
                    ReadStore(connection, values, rules);
                }
                catch (StoreContentException) when (values.Loaded)
                {
                    // The game's rows under another layout: readable all the same.
                }

                if (values.Loaded)
                {
                    return values;
                }
            }
            catch (Exception failure) when (failure is SqliteException or StoreContentException or InvalidOperationException)
            {
                // Not readable this way either.
            }
        }

        return null;
    }

    /// <summary>The check lists up to a hundred problems, one a line, under a heading; the first tells enough.</summary>
    private static string FirstProblem(string? check)
    {
        var problems = (check ?? "no answer").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith("***", StringComparison.Ordinal)).ToArray();
        return problems.Length switch
        {
            0 => check ?? "no answer",
            1 => problems[0],
            _ => $"{problems[0]}, and {problems.Length - 1} more problems",
        };
    }

    /// <summary>SQLite found the file damaged (a failed check, SQLITE_CORRUPT) or could not read it as a database
    /// at all (SQLITE_NOTADB, which a damaged header gives): either way its pages are read one by one.</summary>
    private static bool IsDamaged(Exception failure) =>
        failure is DamagedStoreException or SqliteException { SqliteErrorCode: 11 or 26 };

    private static string Values(int count) => count == 1 ? "1 value" : $"{count} values";

    private static string Changes(int count) => count == 1 ? "1 change" : $"{count} changes";

    private static string Show(ProgressValue? value) => value is { } v ? Show(v) : "nothing";

    private static string Show(in ProgressValue value, bool present) => present ? Show(value) : "nothing";

    private static string Show(in ProgressValue value) => value.Kind switch
    {
        ProgressValueKind.Int => value.IntValue.ToString(CultureInfo.InvariantCulture),
        ProgressValueKind.Float => value.FloatValue.ToString("R", CultureInfo.InvariantCulture),
        ProgressValueKind.String => $"'{value.Text}'",
        _ => "nothing",
    };

    /// <summary>The file opened as a database but is not a store we can use.</summary>
    private class StoreContentException(string message) : Exception(message);

    /// <summary>SQLite found pages of the file damaged.</summary>
    private sealed class DamagedStoreException(string message) : StoreContentException(message);

    /// <summary>A newer build wrote the file; whatever this build could read is in the values.</summary>
    private sealed class NewerLayoutException(string message) : StoreContentException(message);
}
