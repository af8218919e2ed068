using Mechshift.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Mechshift.Engine.Storage;

/// <summary>
/// The progress store on disk: one SQLite file in WAL mode. Every write is its own committed transaction before the
/// call returns; every read is answered from a table loaded at open, so reads never touch the disk or allocate.
/// </summary>
/// <remarks>
/// A write that fails on disk (disk full, file gone) still changes the in-memory value so the session goes on; the
/// failure is logged once and the key is written again with the next write that succeeds. Values the file holds
/// but this build cannot understand (an unknown kind, a value of the wrong type) are skipped at load. After
/// <see cref="Dispose"/> reads still answer from memory and writes throw <see cref="ObjectDisposedException"/>.
/// </remarks>
public sealed class SqliteProgressStore : IProgressStore, IProgressRowSource
{
    /// <summary>"MSHF" in the file header marks the file as ours.</summary>
    internal const int ApplicationId = 0x4D534846;
    internal const int SchemaVersion = 1;

    private const string UpsertSql =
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
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _kindParameter;
    private readonly SqliteParameter _valueParameter;
    private readonly ProgressValues _values;
    private readonly HashSet<string> _unsavedKeys = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _writesFailing;
    private bool _disposed;

    private SqliteProgressStore(string filePath, SqliteConnection connection, ProgressValues values, Log log,
        bool walJournal)
    {
        FilePath = filePath;
        _connection = connection;
        _values = values;
        _log = log;
        IsWalJournal = walJournal;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _keyParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        _kindParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        _valueParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _keyParameter.Value = string.Empty;
        _kindParameter.Value = s_boxedKinds[(int)ProgressValueKind.Int];
        _valueParameter.Value = 0;
        _upsert.Prepare();
    }

    public string FilePath { get; }

    /// <summary>False only on file systems where SQLite refused WAL; the store then still commits every write.</summary>
    public bool IsWalJournal { get; }

    /// <summary>
    /// Opens the file, creating it when missing. Throws an <see cref="IOException"/> when the file is not a
    /// readable, writable store of ours; the <see cref="ProgressStoreOpener"/> turns that into moving it aside.
    /// </summary>
    public static SqliteProgressStore Open(string filePath, Log log) =>
        Open(filePath, log, fullSync: false, DefaultBusyTimeoutSeconds);

    /// <param name="fullSync">
    /// Also sync the journal on every commit. WAL with normal sync already keeps every committed write across a
    /// crash of the game; full sync only adds safety against power loss, at a much higher cost per write.
    /// </param>
    internal static SqliteProgressStore Open(string filePath, Log log, bool fullSync,
        int busyTimeoutSeconds = DefaultBusyTimeoutSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(busyTimeoutSeconds, 1);
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Closing must release the file at once, so a broken file can be moved aside right after.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();

        var connection = new SqliteConnection(connectionString);
        ProgressValues? values = null;
        try
        {
            connection.Open();
            values = new ProgressValues();
            var needsSchema = ReadStore(connection, values);
            var walJournal = PrepareForWriting(connection, needsSchema, fullSync);
            var store = new SqliteProgressStore(filePath, connection, values, log, walJournal);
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
                readable = ReadOnlySnapshot(filePath);
            }

            string? loss = null;
            if (readable is null && IsDamaged(failure) &&
                ProgressSalvage.Read(filePath, ApplicationId, SchemaVersion) is { } salvage)
            {
                readable = salvage.Values;
                loss = DescribeLoss(salvage);
            }

            throw new ProgressStoreOpenException(Describe(failure), failure, held, readable,
                failure is NewerLayoutException, loss);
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

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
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
                _values.Set(pair.Key, pair.Value);
                Bind(pair.Key, pair.Value);
                _upsert.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    private void Write(string key, in ProgressValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Set(key, value))
        {
            return;
        }

        if (TrySave(key, value) && _unsavedKeys.Count > 0)
        {
            SaveEarlierFailures();
        }
    }

    private bool TrySave(string key, in ProgressValue value)
    {
        try
        {
            Bind(key, value);
            _upsert.ExecuteNonQuery();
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
                           "the value is kept for this session and saved again with the next write that works.");
            }

            return false;
        }
    }

    private void SaveEarlierFailures()
    {
        var keys = new string[_unsavedKeys.Count];
        _unsavedKeys.CopyTo(keys);
        foreach (var key in keys)
        {
            if (_values.TryGet(key, out var value) && !TrySave(key, value))
            {
                return;
            }
        }
    }

    private void Bind(string key, in ProgressValue value)
    {
        _keyParameter.Value = key;
        _kindParameter.Value = s_boxedKinds[(int)value.Kind];
        _valueParameter.Value = value.Kind switch
        {
            ProgressValueKind.Int => value.IntValue,
            // SQLite has no NaN; a NULL float is read back as NaN.
            ProgressValueKind.Float => float.IsNaN(value.FloatValue) ? DBNull.Value : (double)value.FloatValue,
            _ => value.Text,
        };
    }

    /// <summary>Checks the file is a sound store of ours and loads it; true when the file is empty and new.</summary>
    private static bool ReadStore(SqliteConnection connection, ProgressValues values)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            throw new DamagedStoreException($"the integrity check failed: {FirstProblem(check)}");
        }

        var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"));
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
        var objectCount = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        if (applicationId == 0 && version == 0 && objectCount == 0)
        {
            values.Loaded = true;
            return true;
        }

        if (applicationId != ApplicationId)
        {
            throw new StoreContentException("it is a database of some other program");
        }

        if (version > SchemaVersion)
        {
            // A later build may have added columns or tables; what this build understands is read, nothing written.
            if (HasColumns(connection, exact: false))
            {
                LoadValues(connection, values);
                values.Loaded = true;
            }

            throw new NewerLayoutException($"its layout version is {version}, this build reads {SchemaVersion}");
        }

        if (version != SchemaVersion)
        {
            throw new StoreContentException($"its layout version is {version}, this build reads {SchemaVersion}");
        }

        if (!HasColumns(connection, exact: true))
        {
            throw new StoreContentException("its progress table has an unexpected layout");
        }

        LoadValues(connection, values);
        values.Loaded = true;
        return false;
    }

    /// <summary>True when the progress table has our columns in order (and, unless <paramref name="exact"/>,
    /// perhaps more after them).</summary>
    private static bool HasColumns(SqliteConnection connection, bool exact)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('progress') ORDER BY cid";
        using var reader = command.ExecuteReader();
        string[] expected = ["key", "kind", "value"];
        var index = 0;
        while (reader.Read())
        {
            if (index >= expected.Length)
            {
                return !exact;
            }

            if (reader.GetString(0) != expected[index])
            {
                return false;
            }

            index++;
        }

        return index == expected.Length;
    }

    private static void LoadValues(SqliteConnection connection, ProgressValues values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM progress";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                continue;
            }

            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var stored = reader.IsDBNull(2) ? null : reader.GetValue(2);
            switch (kind)
            {
                case (long)ProgressValueKind.Int when stored is long whole && whole is >= int.MinValue and <= int.MaxValue:
                    values.Set(key, ProgressValue.OfInt((int)whole));
                    break;
                case (long)ProgressValueKind.Float when stored is double real:
                    values.Set(key, ProgressValue.OfFloat((float)real));
                    break;
                case (long)ProgressValueKind.Float when stored is null:
                    values.Set(key, ProgressValue.OfFloat(float.NaN));
                    break;
                case (long)ProgressValueKind.String when stored is string text:
                    values.Set(key, ProgressValue.OfString(text));
                    break;
            }
        }
    }

    /// <summary>Switches on WAL and creates the table of a new file. An existing file gets one trial write, rolled
    /// back, so a file we can read but not write fails here and not in the middle of play.</summary>
    private static bool PrepareForWriting(SqliteConnection connection, bool needsSchema, bool fullSync)
    {
        var journal = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        Execute(connection, fullSync ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
        using var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        if (needsSchema)
        {
            // Keys compare byte for byte, so "cash" and "Cash" are two rows.
            command.CommandText =
                "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
                $"PRAGMA application_id = {ApplicationId};" +
                $"PRAGMA user_version = {SchemaVersion};";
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

    private static string Describe(Exception failure) => failure switch
    {
        StoreContentException content => content.Message,
        SqliteException sqlite => sqlite.Message,
        _ => $"{failure.GetType().Name}: {failure.Message}",
    };

    /// <summary>
    /// The values of a sound store that could not be opened for writing (a read-only folder or file), or null.
    /// A read-only connection to a file in WAL mode still needs its shared-memory file; where that cannot be made
    /// either, the file is read as immutable, which is what it is for this session.
    /// </summary>
    private static ProgressValues? ReadOnlySnapshot(string filePath)
    {
        string[] sources = [filePath, new Uri(Path.GetFullPath(filePath)).AbsoluteUri + "?immutable=1"];
        foreach (var source in sources)
        {
            var connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = source,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString();
            try
            {
                using var connection = new SqliteConnection(connectionString);
                connection.Open();
                var values = new ProgressValues();
                ReadStore(connection, values);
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

    private static bool IsDamaged(Exception failure) =>
        failure is DamagedStoreException or SqliteException { SqliteErrorCode: 11 };

    private static string DescribeLoss(ProgressSalvage.Result salvage)
    {
        var rows = salvage.LostRows == 1 ? "1 row" : $"{salvage.LostRows} rows";
        var pages = salvage.UnreadablePages == 1 ? "1 page" : $"{salvage.UnreadablePages} pages";
        return (salvage.LostRows, salvage.UnreadablePages) switch
        {
            (0, 0) => "no row was lost",
            (_, 0) => $"{rows} on damaged pages could not be read",
            (0, _) => $"{pages} too damaged to tell their rows could not be read",
            _ => $"{rows} on damaged pages and {pages} too damaged to tell their rows could not be read",
        };
    }

    /// <summary>The file opened as a database but is not a store we can use.</summary>
    private class StoreContentException(string message) : Exception(message);

    /// <summary>SQLite found pages of the file damaged.</summary>
    private sealed class DamagedStoreException(string message) : StoreContentException(message);

    /// <summary>A newer build wrote the file; whatever this build could read is in the values.</summary>
    private sealed class NewerLayoutException(string message) : StoreContentException(message);
}
