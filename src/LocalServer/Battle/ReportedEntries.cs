using System.Text;

namespace LocalServer;

/// <summary>
/// The replay entries an open battle's progress reports brought, one stored row for each report
/// that brought any, in arrival order: a report adds its own fragment and the open battle's count
/// of characters kept, and writes nothing else of what came before, however much that is. The
/// kept replay (<see cref="BattleStore.KeepReplay(StoreTransaction, BattleStore.ReplayRecord)"/>)
/// joins them once, at the battle's result. A raid's rows and a war attack's are apart by their
/// kind; each attacker has one open battle of each, and its rows go when it is replaced or ends.
/// </summary>
internal static class ReportedEntries
{
    public const string Raid = "raid";
    public const string WarAttack = "war";

    /// <summary>Adds a report's fragment to the attacker's open battle of <paramref name="kind"/>.</summary>
    public static void Add(StoreTransaction tx, string kind, long userId, string fragment) =>
        tx.Execute("INSERT INTO battle_reported_entries (kind, user_id, fragment) VALUES ($kind, $id, $fragment)",
            ("$kind", kind), ("$id", userId), ("$fragment", fragment));

    /// <summary>
    /// The entries kept for the attacker's open battle of <paramref name="kind"/>: <paramref name="earlier"/>
    /// (what the battle's row kept itself, before reports were rows of their own) and each report's
    /// fragment after it, in arrival order, joined by commas.
    /// </summary>
    public static string Joined(StoreTransaction tx, string kind, long userId, string earlier)
    {
        var joined = new StringBuilder(earlier);
        using var rows = tx.Rows("SELECT fragment FROM battle_reported_entries WHERE kind = $kind AND user_id = $id ORDER BY seq")
            .Bind("$kind", kind).Bind("$id", userId);
        while (rows.Read())
        {
            if (joined.Length > 0) joined.Append(',');
            joined.Append(rows.GetString(0));
        }
        return joined.ToString();
    }

    /// <summary>Drops the rows of the attacker's open battle of <paramref name="kind"/>: it was replaced, or it ended.</summary>
    public static void Drop(StoreTransaction tx, string kind, long userId) =>
        tx.Execute("DELETE FROM battle_reported_entries WHERE kind = $kind AND user_id = $id", ("$kind", kind), ("$id", userId));
}
