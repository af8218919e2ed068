/*
 * Seeds a progress file through the real store, counts how much of it survives, and opens the same
 * file behind the store's back to inspect or damage it. Write and Kept repeat the same literals
 * and share RowKey and RowValue, so a seeded value must change in both. RunSql, Scalar and Patch
 * open the file by path and close it again, so they hold nothing between calls.
 */
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>
/// A player's save as a careful tester seeds one: cash 12345, diamonds 7, stars 6, five levels unlocked, a best lap,
/// and 300 other rows, enough to spread the table over a dozen pages.
/// </summary>
internal static class SeededSave
{
    public const int OtherRows = 300;
    /// <summary>
    /// The five named values plus the 300 rows make 305, which is what Kept returns for an intact
    /// save.
    /// </summary>
    public const int AllRows = OtherRows + 5;

    public static readonly ProgressKeyRules Rules = new(["PlayerCash", "Diamond", "Star"], ["locks"]);

    public static void Write(string path)
    {
        using var store = SqliteProgressStore.Open(path, new Log());
        store.SetInt("PlayerCash", 12345);
        store.SetInt("Diamond", 7);
        store.SetInt("Star", 6);
        store.SetInt("locks", 5);
        store.SetFloat("rings.bestLap", 61.25f);
        for (var i = 0; i < OtherRows; i++)
        {
            store.SetString(RowKey(i), RowValue(i));
        }
    }

    /// <summary>
    /// Zero padding gives row000 to row299, so text order matches number order.
    /// </summary>
    public static string RowKey(int i) => $"row{i:D3}";

    /// <summary>
    /// The 90 x's give the rows their bulk: row 299 holds 100 characters.
    /// </summary>
    public static string RowValue(int i) => $"value {i} " + new string('x', 90);

    /// <summary>How many of the seeded values the store holds exactly as seeded.</summary>
    public static int Kept(IProgressStore store)
    {
        // Comparing the float exactly works because 61.25 has an exact binary form.
        var kept = (store.GetInt("PlayerCash") == 12345 ? 1 : 0) + (store.GetInt("Diamond") == 7 ? 1 : 0) +
                   (store.GetInt("Star") == 6 ? 1 : 0) + (store.GetInt("locks") == 5 ? 1 : 0) +
                   (store.GetFloat("rings.bestLap") == 61.25f ? 1 : 0);
        for (var i = 0; i < OtherRows; i++)
        {
            kept += store.GetString(RowKey(i)) == RowValue(i) ? 1 : 0;
        }

        return kept;
    }

    public static void RunSql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Patch(string path, long offset, params byte[] bytes)
    {
        // FileMode.Open overwrites in place without truncating, and throws if the file is missing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.Position = offset;
        stream.Write(bytes);
    }
}
