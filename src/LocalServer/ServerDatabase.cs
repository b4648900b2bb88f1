using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The server's SQLite database (<c>server.db</c> in the data folder): the store's operations.
/// Its schema migrations are in the <c>Migrations</c> folder, run by <see cref="Open"/>.
/// <para>
/// The file is kept in write-ahead-log mode, so a read (<see cref="Read{T}"/>) sees a consistent
/// snapshot without taking the write lock and never waits for a writer. Writes
/// (<see cref="Write{T}"/>) go one at a time through an in-process queue before they take
/// SQLite's lock, so concurrent requests queue instead of polling a busy database; the writes
/// that wait are committed together, with one sync (<see cref="WriteQueue"/>).
/// </para>
/// </summary>
public sealed partial class ServerDatabase : IDisposable
{
    public const string FileName = "server.db";

    /// <summary>The migrated, empty database a published program carries beside its content sources.</summary>
    public const string TemplateFileName = "server-template.db";

    private const int SchemaWaitMs = 30_000;

    // How long a statement of the server's waits for a store another connection holds locked
    // (one opening or closing the file, folding its log back in) before it fails. SQLite's own
    // wait covers every lock a statement takes, the first read of the schema that preparing a
    // statement makes on a new connection included, which the row reader's wait at each step does not.
    private const int BusyWaitMs = 30_000;

    // Connections kept open between requests, so the statements they prepared are reused (StoreCommand).
    private const int MaxIdleConnections = 64;

    // SQLite counts every allocation under one process-wide lock unless told not to before its
    // first connection; the server reads none of those counts, and with many requests at once
    // that lock is where their reads queue. It also locks a connection's own mutex on every call
    // made on it (each value a read fetches is one), which guards a connection used by two
    // threads at once; the server's connections are each used by one request at a time (rented
    // from the idle stack or the write queue's), so they are opened without that mutex. Once
    // SQLite has started (another connection of the process came first) the settings are refused
    // and SQLite keeps both.
    private static readonly Lazy<int> s_memoryStatisticsOff = new(() =>
    {
        SQLitePCL.Batteries_V2.Init();
        int counts = SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
        int mutexes = SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MULTITHREAD);
        return counts != SQLitePCL.raw.SQLITE_OK ? counts : mutexes;
    });

    private readonly WriteQueue m_writes;
    private readonly Stack<SqliteConnection> m_idle = new();
    private bool m_disposed;

    private ServerDatabase(string filePath, string connectionString, int schemaVersion)
    {
        FilePath = filePath;
        ConnectionString = connectionString;
        SchemaVersion = schemaVersion;
        m_writes = new WriteQueue(Rent, Return);
    }

    public string FilePath { get; }

    public string ConnectionString { get; }

    public int SchemaVersion { get; }

    /// <summary>
    /// Opens the database, creating it and bringing its schema up to date in one exclusive
    /// transaction, so servers that open one file at the same moment never see half a schema.
    /// A file that is not a database, or was written by a newer server, is left untouched and
    /// reported as <see cref="InvalidDataException"/>.
    /// </summary>
    /// <summary>
    /// Opens the database at <paramref name="filePath"/> as <see cref="Open(string)"/> does; a file
    /// that is not there yet starts as a copy of <paramref name="template"/> when that holds this
    /// server's whole schema and nothing else (<see cref="WriteTemplate"/>), so that a new data
    /// folder does not wait for every migration to run. A template that is missing, of another
    /// schema version or unreadable is passed over, and the migrations make the file.
    /// </summary>
    public static ServerDatabase Open(string filePath, string? template)
    {
        string fullPath = Path.GetFullPath(filePath);
        if (template is not null && !File.Exists(fullPath) && HoldsWholeSchema(template)) CopyTemplate(template, fullPath);
        return Open(fullPath);
    }

    /// <summary>
    /// Writes at <paramref name="filePath"/> a database with every migration applied and no rows
    /// but their record, for <see cref="Open(string, string?)"/> to start new files from; it is kept
    /// with a rollback journal, so that it is read without a log beside it.
    /// </summary>
    public static void WriteTemplate(string filePath)
    {
        string fullPath = Path.GetFullPath(filePath);
        foreach (string file in new[] { fullPath, fullPath + "-wal", fullPath + "-shm" }) File.Delete(file);
        Open(fullPath).Dispose();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fullPath, Pooling = false }.ToString());
        connection.Open();
        // What the migrations dropped leaves free pages; each copy would carry them.
        Execute(connection, "VACUUM");
        Execute(connection, "PRAGMA journal_mode = DELETE");
    }

    private static bool HoldsWholeSchema(string template)
    {
        if (!Content.SourceFolder.Exists(template)) return false;
        // Carried beside the sources, it is opened only as they are: a pipe would hold the open for ever.
        if (!Content.SourceFolder.IsRegularFile(template))
        {
            ServerLog.Warning("server database template " + template + " is passed over: it is a link or not a regular file");
            return false;
        }
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = template, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT MAX(version) FROM schema_version";
            return command.ExecuteScalar() is long version && version == s_migrations.Length;
        }
        catch (SqliteException e)
        {
            ServerLog.Warning("server database template " + template + " is passed over: " + e.Message);
            return false;
        }
    }

    // The copy is made under another name and then put in place, so a copy cut short is never
    // taken for a database; it is the user's alone, as the migrations would have made it.
    private static void CopyTemplate(string template, string fullPath)
    {
        string partial = fullPath + ".new";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var source = File.OpenRead(template))
            using (var target = new FileStream(partial, options))
                source.CopyTo(target);
            File.Move(partial, fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ServerLog.Warning("server database template " + template + " could not be copied: " + e.Message);
            try
            {
                File.Delete(partial);
            }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException)
            {
                ServerLog.Warning("could not remove " + partial + ": " + left.Message);
            }
        }
    }

    public static ServerDatabase Open(string filePath)
    {
        _ = s_memoryStatisticsOff.Value;
        string fullPath = Path.GetFullPath(filePath);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The schema connection is closed for real when done: a pooled one could keep a
            // failed transaction open.
            Pooling = false,
        };
        string setup = builder.ToString();
        builder.Pooling = true;

        try
        {
            using var connection = new SqliteConnection(setup);
            connection.Open();
            // Servers opening one file at once wait for each other's schema transaction in
            // SQLite's own short sleeps rather than in long retries.
            Execute(connection, "PRAGMA busy_timeout = " + SchemaWaitMs.ToString(CultureInfo.InvariantCulture));
            // Rows a migration drops (platform ids in clear) are overwritten, not left in free pages.
            Execute(connection, "PRAGMA secure_delete = ON");
            UseWriteAheadLog(connection, fullPath);
            bool migrated = Migrate(connection, fullPath);
            // What the migrations replaced must not linger in the main file behind the log.
            if (migrated) Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException("server database " + fullPath + " cannot be used: " + e.Message, e);
        }
        return new ServerDatabase(fullPath, builder.ToString(), s_migrations.Length);
    }

    /// <summary>A new open connection (from the pool); the caller disposes it.</summary>
    public SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(ConnectionString);
        connection.Open();
        try
        {
            Execute(connection, "PRAGMA busy_timeout = " + BusyWaitMs.ToString(CultureInfo.InvariantCulture));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>Runs <paramref name="read"/> in a read transaction: one snapshot, no write lock.</summary>
    public T Read<T>(Func<StoreTransaction, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var connection = Rent();
        T result;
        try
        {
            using var transaction = connection.BeginTransaction(deferred: true);
            result = read(new StoreTransaction(connection, transaction));
            transaction.Commit();
        }
        catch
        {
            // A connection a read failed on is not kept: it may hold what the failure left.
            Close(connection);
            throw;
        }
        Return(connection);
        return result;
    }

    // An open connection of the server's own, kept open when handed back.
    private SqliteConnection Rent()
    {
        lock (m_idle)
        {
            if (m_idle.TryPop(out var idle)) return idle;
        }
        var connection = OpenConnection();
        StoreRows.Keep(connection);
        return connection;
    }

    // A connection of the server's own closed for real: the statements kept on it go first.
    internal static void Close(SqliteConnection connection)
    {
        StoreRows.Release(connection);
        connection.Dispose();
    }

    private void Return(SqliteConnection connection)
    {
        lock (m_idle)
        {
            if (!m_disposed && m_idle.Count < MaxIdleConnections && connection.State == System.Data.ConnectionState.Open)
            {
                m_idle.Push(connection);
                return;
            }
        }
        Close(connection);
    }

    /// <summary>
    /// Runs <paramref name="write"/> in a write-locked transaction and returns once it is
    /// committed; when it throws it is rolled back, so a failed request changes nothing. Writes
    /// that wait for the lock are committed together; each is rolled back alone when it throws.
    /// </summary>
    public T Write<T>(Func<StoreTransaction, T> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        return m_writes.Run(write);
    }

    /// <summary><see cref="Write{T}"/> for a request that awaits: no thread is held while the write waits for its turn.</summary>
    public Task<T> WriteAsync<T>(Func<StoreTransaction, T> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        return m_writes.RunAsync(write);
    }

    /// <summary>Closes the pooled connections, which lets go of the file (and folds the log back into it).</summary>
    public void Dispose()
    {
        SqliteConnection[] idle;
        lock (m_idle)
        {
            m_disposed = true;
            idle = m_idle.ToArray();
            m_idle.Clear();
        }
        foreach (var kept in idle) Close(kept);
        using var connection = new SqliteConnection(ConnectionString);
        SqliteConnection.ClearPool(connection);
    }

    private static void UseWriteAheadLog(SqliteConnection connection, string fullPath)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        string? mode = command.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            ServerLog.Warning("server database " + fullPath + " stays in journal mode " + (mode ?? "unknown")
                + ": reads will wait for writes");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
