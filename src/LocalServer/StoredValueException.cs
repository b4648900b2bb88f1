namespace LocalServer;

/// <summary>
/// A stored value that does not read as what its reader asked: NULL, a number outside the asked
/// type's range, a fraction, or a text or blob where a number belongs. It names the table and
/// column the value came from, so the line it makes says which row to look into.
/// </summary>
internal sealed class StoredValueException : InvalidCastException
{
    public StoredValueException(string table, string column, string value, string expected)
        : base("the stored value " + value + " in " + (table.Length == 0 ? column : table + "." + column) + " is not " + expected)
    {
        Table = table;
        Column = column;
    }

    /// <summary>The table the value was read from; empty for a value the read computed.</summary>
    public string Table { get; }

    /// <summary>The column as stored, or the read's own name for a computed value.</summary>
    public string Column { get; }
}
