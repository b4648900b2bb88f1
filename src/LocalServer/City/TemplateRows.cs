
namespace LocalServer;

/// <summary>
/// A fixed list of rows (a starter city's objects, tiles or units) kept in a temporary table of
/// each connection that writes it, so a new player's rows are copied inside SQLite instead of
/// parsed from the list's JSON on every first login. The table is made and filled from the JSON
/// the first time a connection needs it; both steps are checked on every use, because a write
/// rolled back to its savepoint takes a table it made with it.
/// </summary>
internal sealed class TemplateRows
{
    private static int s_tables;

    private readonly string m_create;
    private readonly string m_fill;
    private readonly string m_json;

    /// <param name="columns">The table's columns, as a column list of CREATE TABLE.</param>
    /// <param name="names">The same columns' names, in their order.</param>
    /// <param name="fromJson">One select term per column, over json_each's "key" and "value" of <paramref name="json"/>.</param>
    /// <param name="json">The rows, a JSON array of rows.</param>
    public TemplateRows(string columns, string names, string fromJson, string json)
    {
        Table = "temp.template_rows_" + Interlocked.Increment(ref s_tables).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_create = "CREATE TEMP TABLE IF NOT EXISTS " + Table[5..] + " (" + columns + ")";
        // The empty-table check is the outer loop, so a filled table's rows are never parsed again.
        m_fill = "INSERT INTO " + Table + " (" + names + ") SELECT " + fromJson + " FROM (SELECT 1 WHERE NOT EXISTS (SELECT 1 FROM " + Table
            + ")) CROSS JOIN json_each($rows)";
        m_json = json;
    }

    /// <summary>The temporary table's name, schema included, for the statements that copy from it.</summary>
    public string Table { get; }

    /// <summary>Makes and fills the table on <paramref name="connection"/> unless it is there.</summary>
    public void Ensure(StoreTransaction tx)
    {
        using (var create = tx.Command(m_create)) create.ExecuteNonQuery();
        using var fill = tx.Command(m_fill);
        fill.Parameters.AddWithValue("$rows", m_json);
        fill.ExecuteNonQuery();
    }
}
