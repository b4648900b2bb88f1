using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// A read of many rows straight from SQLite's statement, for the reads a login makes of a whole
/// city: each value fetched through the data reader costs three or four calls into SQLite, each
/// guarding its handle, which for a city's rows is most of the read. Here a value is its type and
/// its value, fetched in one short call each.
/// <para>
/// On the server's own connections (<see cref="Keep"/>) a statement is kept prepared for the
/// next read of its text, as <see cref="StoreCommand"/> keeps commands; such a connection is
/// handed to <see cref="Release"/> before it is closed, which finalizes them on the thread that
/// holds it. On any other connection a statement lives for its one read. Disposing the rows
/// resets the statement, so nothing of the read stays open past its transaction.
/// </para>
/// </summary>
internal sealed class StoreRows : IDisposable
{
    public const int Integer = 1;
    public const int Float = 2;
    public const int Text = 3;
    public const int Blob = 4;
    public const int Null = 5;

    private const int Row = 100;
    private const int Done = 101;
    private const int Busy = 5;
    private const int Locked = 6;
    private static readonly TimeSpan s_busyWait = TimeSpan.FromSeconds(30);

    private static readonly ConditionalWeakTable<SqliteConnection, Kept> s_kept = new();

    private readonly SqliteConnection m_connection;
    private readonly bool m_kept;
    private readonly List<(string Name, int Index)> m_parameters = new();
    private IntPtr m_statement;
    private bool m_inUse;
    private bool m_rowsRead;

    private StoreRows(SqliteConnection connection, IntPtr statement, bool kept)
    {
        m_connection = connection;
        m_statement = statement;
        m_kept = kept;
    }

    /// <summary>Marks <paramref name="connection"/> as one whose statements are kept between reads, until <see cref="Release"/>.</summary>
    public static void Keep(SqliteConnection connection) =>
        s_kept.GetValue(connection, static _ => new Kept());

    /// <summary>Finalizes the statements kept on <paramref name="connection"/>; called before it is closed.</summary>
    public static void Release(SqliteConnection connection)
    {
        if (!s_kept.TryGetValue(connection, out var kept)) return;
        s_kept.Remove(connection);
        foreach (var rows in kept.ByText.Values) rows.Drop();
        kept.ByText.Clear();
        kept.ByReference.Clear();
    }

    /// <summary>The rows of <paramref name="sql"/> in <paramref name="transaction"/>, with no parameters bound yet.</summary>
    public static StoreRows For(StoreTransaction tx, string sql)
    {
        if (!ReferenceEquals(tx.Transaction.Connection, tx.Connection))
            throw new InvalidOperationException("the rows are read in a transaction of their own connection");
        if (s_kept.TryGetValue(tx.Connection, out var kept))
        {
            if (kept.ByReference.TryGetValue(sql, out var held) || kept.ByText.TryGetValue(sql, out held))
            {
                // The store's texts are mostly constants: the next read of this one finds it without hashing it.
                if (kept.ByReference.Count < 2 * StoreCommand.MaxKept) kept.ByReference.TryAdd(sql, held);
                // A read of the same text inside this one gets a statement of its own.
                if (!held.m_inUse)
                {
                    held.m_inUse = true;
                    return held;
                }
            }
            else if (kept.ByText.Count < StoreCommand.MaxKept)
            {
                var rows = Prepare(tx.Connection, sql, kept: true);
                kept.ByText.Add(sql, rows);
                kept.ByReference.TryAdd(sql, rows);
                rows.m_inUse = true;
                return rows;
            }
        }
        return Prepare(tx.Connection, sql, kept: false);
    }

    private static StoreRows Prepare(SqliteConnection connection, string sql, bool kept)
    {
        IntPtr db = Database(connection);
        byte[] text = Encoding.UTF8.GetBytes(sql);
        // Kept statements are prepared as long-lived ones.
        uint flags = kept ? Native.PreparePersistent : 0u;
        int rc, rest;
        IntPtr statement;
        var pinned = GCHandle.Alloc(text, GCHandleType.Pinned);
        try
        {
            IntPtr start = pinned.AddrOfPinnedObject();
            rc = Native.sqlite3_prepare_v3(db, start, text.Length, flags, out statement, out IntPtr tail);
            rest = tail == IntPtr.Zero ? text.Length : (int)(tail.ToInt64() - start.ToInt64());
        }
        finally
        {
            pinned.Free();
        }
        if (rc != 0) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        if (statement == IntPtr.Zero) throw new InvalidOperationException("no statement in: " + sql);
        // Only the first statement of a text is prepared: a text of more would lose the rest unrun.
        for (int i = rest; i < text.Length; i++)
        {
            if (text[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or (byte)';') continue;
            Native.sqlite3_finalize(statement);
            throw new ArgumentException("the rows are read from one statement, not from: " + sql, nameof(sql));
        }
        return new StoreRows(connection, statement, kept);
    }

    private static IntPtr Database(SqliteConnection connection) =>
        connection.Handle?.DangerousGetHandle() is { } db && db != IntPtr.Zero
            ? db
            : throw new InvalidOperationException("the connection is not open");

    /// <summary>Binds <paramref name="value"/> to the parameter <paramref name="name"/> ("$user_id").</summary>
    public StoreRows Bind(string name, long value)
    {
        Check(Native.sqlite3_bind_int64(m_statement, IndexOf(name), value));
        return this;
    }

    /// <summary>Binds <paramref name="value"/> (NULL when null) to the parameter <paramref name="name"/>.</summary>
    public StoreRows Bind(string name, string? value)
    {
        int index = IndexOf(name);
        if (value is null)
        {
            Check(Native.sqlite3_bind_null(m_statement, index));
            return this;
        }
        byte[] text = Encoding.UTF8.GetBytes(value);
        Check(Native.sqlite3_bind_text(m_statement, index, text, text.Length, Native.Transient));
        return this;
    }

    public StoreRows Bind(string name, double value)
    {
        Check(Native.sqlite3_bind_double(m_statement, IndexOf(name), value));
        return this;
    }

    private int IndexOf(string name)
    {
        foreach (var (known, index) in m_parameters)
            if (string.Equals(known, name, StringComparison.Ordinal)) return index;
        int found = Native.sqlite3_bind_parameter_index(m_statement, Encoding.UTF8.GetBytes(name + "\0"));
        if (found <= 0) throw new ArgumentException("the statement has no parameter " + name, nameof(name));
        m_parameters.Add((name, found));
        return found;
    }

    /// <summary>Steps to the next row; false when there are no more. A store that stays busy past the wait is an error.</summary>
    public bool Read()
    {
        long started = 0;
        while (true)
        {
            int rc = Native.sqlite3_step(m_statement);
            if (rc == Row)
            {
                m_rowsRead = true;
                return true;
            }
            if (rc == Done) return false;
            // Before its first row a read that meets a busy store waits for it, as the data reader does.
            if (rc is Busy or Locked && !m_rowsRead)
            {
                if (started == 0) started = Stopwatch.GetTimestamp();
                if (Stopwatch.GetElapsedTime(started) < s_busyWait)
                {
                    Native.sqlite3_reset(m_statement);
                    Thread.Sleep(1);
                    continue;
                }
            }
            Native.sqlite3_reset(m_statement);
            SqliteException.ThrowExceptionForRC(rc, m_connection.Handle);
            return false;
        }
    }

    /// <summary>The first value of the first row, as <see cref="GetValue"/> gives it; null when there is no row.</summary>
    public object? Scalar() => Read() ? GetValue(0) : null;

    /// <summary>The number of columns a row has.</summary>
    public int FieldCount => Native.sqlite3_column_count(m_statement);

    /// <summary>The name of column <paramref name="ordinal"/> as the statement gives it.</summary>
    public string GetName(int ordinal) => Marshal.PtrToStringUTF8(Native.sqlite3_column_name(m_statement, ordinal)) ?? string.Empty;

    /// <summary>The stored type of the value in column <paramref name="ordinal"/> of the current row (<see cref="Integer"/>...).</summary>
    public int TypeOf(int ordinal) => Native.sqlite3_column_type(m_statement, ordinal);

    public bool IsDBNull(int ordinal) => TypeOf(ordinal) == Null;

    // The typed reads take a value only as the number or text it is: an integer read as a 32-bit
    // one is checked, as the data reader checks it; a whole real reads as its integer; a text in
    // a number column reads when it is that number written out, and a fraction, a blob, NULL or
    // any other text is refused with the table and column it came from, never read as 0 or as a
    // cut-down number.
    public long GetInt64(int ordinal)
    {
        switch (TypeOf(ordinal))
        {
            case Integer:
                return Native.sqlite3_column_int64(m_statement, ordinal);
            case Float:
                double real = Native.sqlite3_column_double(m_statement, ordinal);
                // 2^63 is the first whole real past a long.
                if (real == Math.Floor(real) && real >= long.MinValue && real < 9223372036854775808d) return (long)real;
                break;
            case Text:
                if (long.TryParse(GetString(ordinal), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed)) return parsed;
                break;
        }
        throw Refused(ordinal, "a 64-bit integer");
    }

    /// <summary>
    /// The value only as the integer it is stored as, for a key a filter compares as stored: any
    /// other value, a number written out as text among them, is refused naming its table and column.
    /// </summary>
    public long GetStoredInt64(int ordinal) =>
        TypeOf(ordinal) == Integer ? Native.sqlite3_column_int64(m_statement, ordinal) : throw Refused(ordinal, "a stored integer");

    public int GetInt32(int ordinal)
    {
        long value = GetInt64(ordinal);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : throw Refused(ordinal, "a 32-bit integer");
    }

    /// <summary>
    /// The value as a 64-bit integer from <paramref name="min"/> to <paramref name="max"/>, as a
    /// key or count that has a floor is read: a number outside them is refused naming its table
    /// and column, as a value that is no number is.
    /// </summary>
    public long GetInt64(int ordinal, long min, long max)
    {
        long value = GetInt64(ordinal);
        return value >= min && value <= max
            ? value
            : throw Refused(ordinal, "a number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The values of the first column of every row, each a stored integer, added up: a fold made
    /// here rather than in SQL, whose SUM would pass over a NULL and count a text as 0. A value
    /// that is no integer, or a sum past <paramref name="max"/> or below <paramref name="min"/>,
    /// is refused by <paramref name="name"/>, the name of what the rows add up to ("sum of
    /// table.column").
    /// </summary>
    public long Sum(string name, long min = long.MinValue, long max = long.MaxValue)
    {
        string expected = min == int.MinValue && max == int.MaxValue ? "a 32-bit integer" : "a 64-bit integer";
        Int128 sum = 0;
        while (Read())
        {
            if (TypeOf(0) != Integer) throw new StoredValueException(string.Empty, name, StoredValue.Describe(this, 0), expected);
            sum += Native.sqlite3_column_int64(m_statement, 0);
        }
        return sum >= min && sum <= max ? (long)sum : throw new StoredValueException(string.Empty, name, sum.ToString(CultureInfo.InvariantCulture), expected);
    }

    public bool GetBoolean(int ordinal) => GetInt64(ordinal) != 0;

    public double GetDouble(int ordinal)
    {
        switch (TypeOf(ordinal))
        {
            case Integer:
                return Native.sqlite3_column_int64(m_statement, ordinal);
            case Float:
                return Native.sqlite3_column_double(m_statement, ordinal);
            case Text:
                if (double.TryParse(GetString(ordinal), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double parsed) && double.IsFinite(parsed)) return parsed;
                break;
        }
        throw Refused(ordinal, "a number");
    }

    /// <summary>The value as text, its UTF-8 read whole; a number as SQLite writes it out.</summary>
    public string GetString(int ordinal)
    {
        NotNull(ordinal, "a text");
        IntPtr text = Native.sqlite3_column_text(m_statement, ordinal);
        int length = Native.sqlite3_column_bytes(m_statement, ordinal);
        return text == IntPtr.Zero || length == 0 ? string.Empty : Marshal.PtrToStringUTF8(text, length);
    }

    public byte[] GetBlob(int ordinal)
    {
        NotNull(ordinal, "a blob");
        // The blob is asked for first, so the size is the blob's and not a conversion's.
        IntPtr blob = Native.sqlite3_column_blob(m_statement, ordinal);
        var bytes = new byte[Native.sqlite3_column_bytes(m_statement, ordinal)];
        if (bytes.Length > 0) Marshal.Copy(blob, bytes, 0, bytes.Length);
        return bytes;
    }

    /// <summary>The value as the data reader gives it: a long, a double, a string, a byte array or <see cref="DBNull"/>.</summary>
    public object GetValue(int ordinal) => TypeOf(ordinal) switch
    {
        Integer => GetInt64(ordinal),
        Float => GetDouble(ordinal),
        Text => GetString(ordinal),
        Blob => GetBlob(ordinal),
        _ => DBNull.Value,
    };

    private void NotNull(int ordinal, string expected)
    {
        if (TypeOf(ordinal) == Null) throw Refused(ordinal, expected);
    }

    // The refusal of the value in column ordinal, named by the table and column it was read from,
    // or by the statement's own name for a value the statement computes.
    private StoredValueException Refused(int ordinal, string expected)
    {
        string table = Marshal.PtrToStringUTF8(Native.sqlite3_column_table_name(m_statement, ordinal)) ?? string.Empty;
        string column = table.Length > 0 ? Marshal.PtrToStringUTF8(Native.sqlite3_column_origin_name(m_statement, ordinal)) ?? GetName(ordinal) : GetName(ordinal);
        return new StoredValueException(table, column, StoredValue.Describe(this, ordinal), expected);
    }

    public void Dispose()
    {
        if (m_statement == IntPtr.Zero) return;
        Native.sqlite3_reset(m_statement);
        Native.sqlite3_clear_bindings(m_statement);
        m_rowsRead = false;
        // A kept statement is handed back for the next read of its text, however often it is disposed.
        if (m_kept)
        {
            m_inUse = false;
            return;
        }
        Drop();
    }

    private void Drop()
    {
        if (m_statement == IntPtr.Zero) return;
        Native.sqlite3_finalize(m_statement);
        m_statement = IntPtr.Zero;
        m_inUse = false;
    }

    private void Check(int rc)
    {
        if (rc != 0) SqliteException.ThrowExceptionForRC(rc, m_connection.Handle);
    }

    // The calls a read makes of SQLite's own library, the one the data provider loaded. Those that
    // only fetch a value of the current row are short and never wait, so they are made without
    // the runtime's transition out of managed code.
    private static class Native
    {
        private const string Library = "e_sqlite3";
        public const uint PreparePersistent = 0x01;

        [DllImport(Library)]
        public static extern int sqlite3_prepare_v3(IntPtr db, IntPtr sql, int bytes, uint flags, out IntPtr statement, out IntPtr tail);

        [DllImport(Library)]
        public static extern int sqlite3_step(IntPtr statement);

        [DllImport(Library)]
        public static extern int sqlite3_reset(IntPtr statement);

        [DllImport(Library)]
        public static extern int sqlite3_clear_bindings(IntPtr statement);

        [DllImport(Library)]
        public static extern int sqlite3_finalize(IntPtr statement);

        [DllImport(Library)]
        public static extern int sqlite3_bind_parameter_index(IntPtr statement, byte[] name);

        // SQLite copies a text bound with this destructor.
        public static readonly IntPtr Transient = new(-1);

        [DllImport(Library)]
        public static extern int sqlite3_bind_text(IntPtr statement, int index, byte[] text, int bytes, IntPtr destructor);

        [DllImport(Library), SuppressGCTransition]
        public static extern int sqlite3_bind_int64(IntPtr statement, int index, long value);

        [DllImport(Library), SuppressGCTransition]
        public static extern int sqlite3_bind_double(IntPtr statement, int index, double value);

        [DllImport(Library), SuppressGCTransition]
        public static extern int sqlite3_bind_null(IntPtr statement, int index);

        [DllImport(Library), SuppressGCTransition]
        public static extern int sqlite3_column_count(IntPtr statement);

        [DllImport(Library)]
        public static extern IntPtr sqlite3_column_name(IntPtr statement, int column);

        [DllImport(Library)]
        public static extern IntPtr sqlite3_column_table_name(IntPtr statement, int column);

        [DllImport(Library)]
        public static extern IntPtr sqlite3_column_origin_name(IntPtr statement, int column);

        [DllImport(Library), SuppressGCTransition]
        public static extern int sqlite3_column_type(IntPtr statement, int column);

        [DllImport(Library), SuppressGCTransition]
        public static extern long sqlite3_column_int64(IntPtr statement, int column);

        [DllImport(Library), SuppressGCTransition]
        public static extern double sqlite3_column_double(IntPtr statement, int column);

        [DllImport(Library), SuppressGCTransition]
        public static extern IntPtr sqlite3_column_text(IntPtr statement, int column);

        [DllImport(Library), SuppressGCTransition]
        public static extern IntPtr sqlite3_column_blob(IntPtr statement, int column);

        [DllImport(Library), SuppressGCTransition]
        public static extern int sqlite3_column_bytes(IntPtr statement, int column);
    }

    // The statements kept on one connection, by their text and by the text's reference.
    private sealed class Kept
    {
        public Dictionary<string, StoreRows> ByText { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, StoreRows> ByReference { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
