using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Integration.Support;

/// <summary>
/// A table of the server's file made again as a file written without its NOT NULL rules holds it,
/// so a test can store the NULL such a file may hold: its columns, keys, rows and indexes stay.
/// </summary>
internal static partial class LooseTable
{
    public static void WithoutNotNull(SqliteConnection connection, string table)
    {
        string create = Read(connection, "SELECT sql FROM sqlite_master WHERE type = 'table' AND name = $name", table).Single();
        var indexes = Read(connection, "SELECT sql FROM sqlite_master WHERE type = 'index' AND tbl_name = $name AND sql IS NOT NULL", table);
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TEMP TABLE loose_rows AS SELECT * FROM " + table + "; DROP TABLE " + table + "; "
            + NotNull().Replace(create, string.Empty) + "; INSERT INTO " + table + " SELECT * FROM loose_rows; DROP TABLE loose_rows; "
            + string.Concat(indexes.Select(index => index + "; "));
        command.ExecuteNonQuery();
    }

    private static List<string> Read(SqliteConnection connection, string sql, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$name", table);
        using var row = command.ExecuteReader();
        var values = new List<string>();
        while (row.Read()) values.Add(row.GetString(0));
        return values;
    }

    [GeneratedRegex(@"\s+NOT\s+NULL", RegexOptions.IgnoreCase)]
    private static partial Regex NotNull();
}
