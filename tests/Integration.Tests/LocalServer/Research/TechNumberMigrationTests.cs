/*
 * Migrates real rows by building a current database in a temp folder, rewinding it one schema
 * version and opening it again. ServerDatabase.Open therefore runs twice on the same path: the
 * first call creates the tables that the seed needs, the second carries out the renumbering under
 * test. Run seeds over its own raw connection, while Rows reads the result inside a store
 * transaction.
 */
using System.Globalization;
using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>
/// A database kept while the library techs had two-digit numbers keeps its research of them, and
/// an open speed-up request for one, under their four-digit numbers; nothing else is renumbered.
/// </summary>
public sealed class TechNumberMigrationTests : IDisposable
{
    private readonly TempDir m_dir = new();

    public void Dispose()
    {
        // Pooled connections can keep the database file open after disposal, which would stop the
        // folder being deleted on Windows, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        m_dir.Dispose();
    }

    [Fact]
    public void ResearchOfATwoDigitTechMovesToItsFourDigitNumber_AndOtherRowsStay()
    {
        string file = Path.Combine(m_dir.Path, ServerDatabase.FileName);
        ServerDatabase.Open(file).Dispose();
        // Rows 11, 12 and 75 are due to move; 9341 and 1021 already have four digits, and skill 11
        // shares a number but not the family. Deleting the highest schema_version row makes the
        // next open see the last step as not yet applied.
        Run(file, """
            INSERT INTO players (id, created_at) VALUES (7, '');
            INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES
                (7, 'tech', 11, 1, 0, 0), (7, 'tech', 12, 0, 100, 200), (7, 'tech', 75, 1, 0, 0),
                (7, 'tech', 9341, 1, 0, 0), (7, 'tech', 1021, 1, 0, 0), (7, 'skill', 11, 2, 0, 0);
            INSERT INTO alliance_speedup_requests (user_id, request_type, alliance_id, message, speedup_id, assist_minutes, resource,
                    max_assist_count, update_s, upgrade_end_ms, cool_end_s) VALUES
                (7, 'TECH_SPEEDUP', 3, '', 12, 5, 'GOLD', 5, 0, 200, 0), (7, 'BUILD_SPEEDUP', 3, '', 11, 5, 'GOLD', 5, 0, 200, 0);
            DELETE FROM schema_version WHERE version = (SELECT MAX(version) FROM schema_version);
            """);

        using var database = ServerDatabase.Open(file);

        // Each moved number gains 1000, so 12 becomes 1012 with its level and its 100-200 times
        // intact.
        Assert.Equal(["skill 11 2 0-0", "tech 1011 1 0-0", "tech 1012 0 100-200", "tech 1021 1 0-0", "tech 1075 1 0-0", "tech 9341 1 0-0"],
            database.Read(tx => Rows(tx, "SELECT family || ' ' || item_id || ' ' || lv || ' ' || start_ms || '-' || end_ms FROM player_research ORDER BY family, item_id")));
        // Only the request type tells the two rows apart: 12 moves as a tech, 11 stays as a
        // building.
        Assert.Equal(["BUILD_SPEEDUP 11", "TECH_SPEEDUP 1012"],
            database.Read(tx => Rows(tx, "SELECT request_type || ' ' || speedup_id FROM alliance_speedup_requests ORDER BY request_type")));
    }

    private static void Run(string path, string sql)
    {
        // Without pooling, disposal really closes the file before the store opens it again.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Only the first column is read, so callers join their columns into one text in the SQL.
    /// </summary>
    private static List<string> Rows(StoreTransaction tx, string sql)
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        using var row = command.ExecuteReader();
        var rows = new List<string>();
        while (row.Read()) rows.Add(Convert.ToString(row.GetValue(0), CultureInfo.InvariantCulture)!);
        return rows;
    }
}
