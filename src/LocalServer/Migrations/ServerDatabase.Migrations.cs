using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The schema of <see cref="ServerDatabase"/>: a list of migrations applied in order, each recorded
/// in <c>schema_version</c>; a database at version N has run the first N. The migrations sit in this
/// folder by version range; a new table or column is one more entry at the end of the last range.
/// </summary>
public sealed partial class ServerDatabase
{
    private static readonly Action<SqliteConnection>[] s_migrations =
    [
        .. Versions01To10(), .. Versions11To20(), .. Versions21To30(), .. Versions31To40(),
        .. Versions41To50(), .. Versions51To60(), .. Versions61To70(), .. Versions71To80(),
        .. Versions81To90(),
    ];

    /// <summary>The version a database has once every known migration ran.</summary>
    public static int LatestVersion => s_migrations.Length;

    // True when a migration ran.
    private static bool Migrate(SqliteConnection connection, string fullPath)
    {
        Execute(connection, "BEGIN EXCLUSIVE");
        bool committed = false;
        try
        {
            Execute(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            int version = ReadVersion(connection);
            if (version > s_migrations.Length)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "server database {0} has schema version {1}; this server knows up to {2}",
                    fullPath, version, s_migrations.Length));
            }

            for (int next = version; next < s_migrations.Length; next++)
            {
                s_migrations[next](connection);
                using var record = connection.CreateCommand();
                record.CommandText = "INSERT INTO schema_version (version) VALUES ($version)";
                record.Parameters.AddWithValue("$version", next + 1);
                record.ExecuteNonQuery();
            }
            Execute(connection, "COMMIT");
            committed = true;
            return version < s_migrations.Length;
        }
        finally
        {
            if (!committed) Rollback(connection);
        }
    }

    private static void Rollback(SqliteConnection connection)
    {
        try
        {
            Execute(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite already rolled back after the error; there is nothing left to undo.
        }
    }

    // Sets each row's name_key from its name; a name kept that is not valid Unicode is keyed as it
    // stands, in upper case.
    private static void Rekey(SqliteConnection connection, string table, string idColumn, string where)
    {
        var names = new List<(long Id, string Name)>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT " + idColumn + ", name FROM " + table + " WHERE " + where;
            using var row = select.ExecuteReader();
            while (row.Read()) names.Add((row.GetInt64(0), row.GetString(1)));
        }
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE " + table + " SET name_key = $key WHERE " + idColumn + " = $id";
        var key = update.Parameters.Add("$key", SqliteType.Text);
        var id = update.Parameters.Add("$id", SqliteType.Integer);
        foreach (var (rowId, name) in names)
        {
            key.Value = ChosenName.Normalise(name) is { } normalised ? ChosenName.Key(normalised) : name.ToUpperInvariant();
            id.Value = rowId;
            update.ExecuteNonQuery();
        }
    }

    private static Action<SqliteConnection> Sql(string sql) => connection => Execute(connection, sql);

    private static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
