using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The store's commands, each kept with its prepared statements on the connection it was made on,
/// so a statement that a connection has run before is bound and run again, not compiled again.
/// The server's connections live as long as the server (<see cref="ServerDatabase"/>), so a
/// request reuses the statements the requests before it prepared. A command taken here is
/// disposed by its caller as usual: that hands it back, its parameters cleared. A command still
/// in use when the same text is asked for again (a nested read) is not shared: the second one is
/// made afresh and disposed for real.
/// </summary>
internal static class StoreCommand
{
    /// <summary>The most distinct texts one connection keeps; texts past it are prepared each time.</summary>
    public const int MaxKept = 512;

    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, KeptCommand>> s_kept = new();

    /// <summary>A command of <paramref name="sql"/> in <paramref name="transaction"/>, with no parameters yet.</summary>
    public static SqliteCommand For(StoreTransaction tx, string sql)
    {
        var kept = s_kept.GetValue(tx.Connection, static _ => new Dictionary<string, KeptCommand>(StringComparer.Ordinal));
        if (kept.TryGetValue(sql, out var command))
        {
            if (command.InUse) return Fresh(tx, sql);
        }
        else
        {
            if (kept.Count >= MaxKept) return Fresh(tx, sql);
            command = new KeptCommand(tx.Connection, sql, kept);
            kept.Add(sql, command);
        }
        command.InUse = true;
        command.Transaction = tx.Transaction;
        return command;
    }

    private static SqliteCommand Fresh(StoreTransaction tx, string sql)
    {
        var command = tx.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>A kept command: disposing it hands it back for the next use of its text on its connection.</summary>
    private sealed class KeptCommand : SqliteCommand
    {
        private readonly string m_sql;
        private readonly Dictionary<string, KeptCommand> m_kept;

        public KeptCommand(SqliteConnection connection, string sql, Dictionary<string, KeptCommand> kept)
            : base(sql, connection)
        {
            m_sql = sql;
            m_kept = kept;
        }

        public bool InUse { get; set; }

        protected override void Dispose(bool disposing)
        {
            // Handed back unless its text was changed (then it is not the kept statement any more)
            // or its connection is closing.
            if (disposing && InUse && string.Equals(CommandText, m_sql, StringComparison.Ordinal) && Connection?.State == System.Data.ConnectionState.Open)
            {
                Parameters.Clear();
                Transaction = null;
                InUse = false;
                return;
            }
            if (m_kept.TryGetValue(m_sql, out var held) && ReferenceEquals(held, this)) m_kept.Remove(m_sql);
            base.Dispose(disposing);
        }
    }
}
