using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>
/// A read of the server's that meets the store locked by another connection (one opening the
/// file, or folding its log back in as it closes) waits for it, as every statement does, instead
/// of failing the request: a new connection's first statement, whose preparing reads the schema,
/// included.
/// </summary>
public sealed class BusyStoreTests : IDisposable
{
    private readonly TempDir m_dir = new();
    private readonly string m_path;
    private readonly ServerDatabase m_database;

    public BusyStoreTests()
    {
        m_path = Path.Combine(m_dir.Path, ServerDatabase.FileName);
        m_database = ServerDatabase.Open(m_path);
    }

    public void Dispose()
    {
        m_database.Dispose();
        m_dir.Dispose();
    }

    [Fact]
    public async Task AFirstReadOnANewConnectionWaitsForAStoreLockedElsewhere()
    {
        // Another connection takes the file for itself, as SQLite does while it folds a log back in.
        using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = m_path, Pooling = false }.ToString());
        holder.Open();
        using (var exclusive = holder.CreateCommand())
        {
            exclusive.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO schema_version (version) SELECT -1 WHERE 0;";
            exclusive.ExecuteNonQuery();
        }
        // Let go once the read has had time to meet the lock (a read that came later would find it free and pass anyway).
        var release = Task.Run(async () =>
        {
            await Task.Delay(500);
            holder.Close();
        });

        var read = Task.Run(() => m_database.Read(tx =>
        {
            using var rows = tx.Rows("SELECT MAX(version) FROM schema_version");
            return rows.Read() ? rows.GetInt64(0) : -1;
        }));

        Assert.Equal(ServerDatabase.LatestVersion, await read);
        await release;
    }
}
