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
    public static bool TryText(SqliteDataReader row, int ordinal, out string text)
    {
        bool isText = row.GetValue(ordinal) is string;
        text = isText ? row.GetString(ordinal) : string.Empty;
        return isText;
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
        bool fits = row.GetValue(ordinal) is long wide && wide is >= int.MinValue and <= int.MaxValue;
        number = fits ? row.GetInt32(ordinal) : 0;
        return fits;
    }

    public static bool TryLong(SqliteDataReader row, int ordinal, out long number)
    {
        bool isLong = row.GetValue(ordinal) is long;
        number = isLong ? row.GetInt64(ordinal) : 0;
        return isLong;
    }

    /// <summary>The stored value for a log line: the text cleaned, or what kind of value it is.</summary>
    public static string Describe(SqliteDataReader row, int ordinal) => row.GetValue(ordinal) switch
    {
        DBNull => "NULL",
        string text => "\"" + ServerLog.Clean(text) + "\"",
        byte[] blob => "a blob of " + blob.Length.ToString(CultureInfo.InvariantCulture) + " bytes",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        var other => other.GetType().Name,
    };
}
