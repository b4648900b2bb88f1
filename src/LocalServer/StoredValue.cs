using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// Strict reads of one stored column: SQLite keeps whatever a row was given, so a value is taken
/// only when it has the type the column promises, and a row that does not read is reported,
/// never half read.
/// </summary>
internal static class StoredValue
{
    // Each value is fetched once: its type decides, and the value fetched is the one taken.
    public static bool TryText(SqliteDataReader row, int ordinal, out string text)
    {
        if (row.GetValue(ordinal) is string value)
        {
            text = value;
            return true;
        }
        text = string.Empty;
        return false;
    }

    /// <summary>A text or none (NULL).</summary>
    public static bool TryOptionalText(SqliteDataReader row, int ordinal, out string? text)
    {
        object value = row.GetValue(ordinal);
        text = value as string;
        return value is string or DBNull;
    }

    public static bool TryInt(SqliteDataReader row, int ordinal, out int number)
    {
        if (row.GetValue(ordinal) is long wide && wide is >= int.MinValue and <= int.MaxValue)
        {
            number = (int)wide;
            return true;
        }
        number = 0;
        return false;
    }

    public static bool TryLong(SqliteDataReader row, int ordinal, out long number)
    {
        if (row.GetValue(ordinal) is long value)
        {
            number = value;
            return true;
        }
        number = 0;
        return false;
    }

    // The same reads of a row read straight from its statement.
    public static bool TryText(StoreRows row, int ordinal, out string text)
    {
        bool read = row.TypeOf(ordinal) == StoreRows.Text;
        text = read ? row.GetString(ordinal) : string.Empty;
        return read;
    }

    public static bool TryOptionalText(StoreRows row, int ordinal, out string? text)
    {
        int type = row.TypeOf(ordinal);
        text = type == StoreRows.Text ? row.GetString(ordinal) : null;
        return type is StoreRows.Text or StoreRows.Null;
    }

    public static bool TryInt(StoreRows row, int ordinal, out int number)
    {
        if (row.TypeOf(ordinal) == StoreRows.Integer && row.GetInt64(ordinal) is var wide and >= int.MinValue and <= int.MaxValue)
        {
            number = (int)wide;
            return true;
        }
        number = 0;
        return false;
    }

    public static bool TryLong(StoreRows row, int ordinal, out long number)
    {
        bool read = row.TypeOf(ordinal) == StoreRows.Integer;
        number = read ? row.GetInt64(ordinal) : 0;
        return read;
    }

    public static string Describe(StoreRows row, int ordinal) => Describe(row.GetValue(ordinal));

    /// <summary>The stored value for a log line: the text cleaned, or what kind of value it is.</summary>
    public static string Describe(SqliteDataReader row, int ordinal) => Describe(row.GetValue(ordinal));

    public static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        string text => "\"" + ServerLog.Clean(text) + "\"",
        byte[] blob => "a blob of " + blob.Length.ToString(CultureInfo.InvariantCulture) + " bytes",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        var other => other.GetType().Name,
    };
}
