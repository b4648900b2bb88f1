using Microsoft.Data.Sqlite;

namespace LocalServer;

// What the rearm needs beside the city itself: the write's connection and the player, so the
// defense fills are read and rewritten in the same transaction.
internal sealed partial class PlayerCity
{
    public (SqliteConnection Connection, SqliteTransaction Transaction) Connection => (m_connection, m_transaction);

    public long UserId => m_userId;
}
