using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The server's SQLite database (<c>server.db</c> in the data folder). The schema is a list of
/// migrations applied in order, each recorded in <c>schema_version</c>; a new table or column
/// is one more entry at the end of <see cref="s_migrations"/>.
/// </summary>
public sealed class ServerDatabase
{
    public const string FileName = "server.db";

    private static readonly string[] s_migrations =
    [
        """
        CREATE TABLE players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            created_at TEXT NOT NULL,
            state TEXT NOT NULL DEFAULT '{}'
        )
        """,
        // The player's current session: only a hash of the token is kept.
        """
        CREATE TABLE sessions (
            user_id INTEGER PRIMARY KEY REFERENCES players(id),
            token_hash TEXT NOT NULL,
            created_at TEXT NOT NULL
        )
        """,
        // A player's profile and city, written once when the player first asks for the full state.
        """
        CREATE TABLE player_profiles (
            user_id INTEGER PRIMARY KEY REFERENCES players(id),
            name TEXT NOT NULL,
            nation TEXT NOT NULL,
            age INTEGER NOT NULL,
            level INTEGER NOT NULL,
            xp INTEGER NOT NULL,
            xp_level_start INTEGER NOT NULL,
            xp_next_level INTEGER NOT NULL,
            gold INTEGER NOT NULL,
            food INTEGER NOT NULL,
            oil INTEGER NOT NULL,
            crowns INTEGER NOT NULL,
            created_ms INTEGER NOT NULL
        );
        CREATE TABLE city_objects (
            user_id INTEGER NOT NULL REFERENCES players(id),
            seq INTEGER NOT NULL,
            serial TEXT NOT NULL,
            object_id INTEGER NOT NULL,
            lv INTEGER NOT NULL,
            last_update_lv INTEGER NOT NULL,
            cnt INTEGER NOT NULL,
            position TEXT,
            fixed_position TEXT,
            PRIMARY KEY (user_id, serial)
        );
        CREATE TABLE city_tiles (
            user_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            seq INTEGER NOT NULL,
            position TEXT NOT NULL,
            lv INTEGER NOT NULL,
            PRIMARY KEY (user_id, kind, seq)
        )
        """,
    ];

    private ServerDatabase(string filePath, string connectionString, int schemaVersion)
    {
        FilePath = filePath;
        ConnectionString = connectionString;
        SchemaVersion = schemaVersion;
    }

    public string FilePath { get; }

    public string ConnectionString { get; }

    public int SchemaVersion { get; }

    /// <summary>The version a database has once every known migration ran.</summary>
    public static int LatestVersion => s_migrations.Length;

    /// <summary>
    /// Opens the database, creating it and bringing its schema up to date. A file that is not
    /// a database, or was written by a newer server, is left untouched and reported as
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static ServerDatabase Open(string filePath)
    {
        string fullPath = Path.GetFullPath(filePath);
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Each request opens its own connection; without a pool the file is let go at once.
            Pooling = false,
        }.ToString();

        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            Execute(connection, null, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");

            int version = ReadVersion(connection);
            if (version > s_migrations.Length)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "server database {0} has schema version {1}; this server knows up to {2}",
                    fullPath, version, s_migrations.Length));
            }

            for (int next = version; next < s_migrations.Length; next++)
            {
                using var transaction = connection.BeginTransaction();
                Execute(connection, transaction, s_migrations[next]);
                using (var record = connection.CreateCommand())
                {
                    record.Transaction = transaction;
                    record.CommandText = "INSERT INTO schema_version (version) VALUES ($version)";
                    record.Parameters.AddWithValue("$version", next + 1);
                    record.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            return new ServerDatabase(fullPath, connectionString, s_migrations.Length);
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException("server database " + fullPath + " cannot be used: " + e.Message, e);
        }
    }

    public SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(ConnectionString);
        connection.Open();
        return connection;
    }

    private static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
