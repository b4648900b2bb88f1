/*
 * Runs statements obtained from StoreTransaction.Rows against a real SQLite file in a temporary
 * directory, and checks the values, the refusals and the reuse of statements. The constructor
 * creates a one-table database, Insert writes a row in a transaction of its own, and the tests
 * read it back inside m_database.Read, often through SelectValue and ValueOf. The comparison with
 * SqliteDataReader goes through the two Reads overloads, which flatten a value into one string. A
 * test binds its parameters, steps onto a row with Read and then asks for column 0; disposing the
 * rows ends their use, and the reuse tests depend on that order.
 */
using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>
/// Rows read straight from SQLite's statement: every kind of stored value reads as the data
/// reader reads it, through the strict reads too, and a typed read takes a number only as the
/// number it is, refusing any other with its table and column; a kept statement serves later reads with their
/// own parameters, a nested read of the same text gets one of its own, and a closed database
/// keeps none of them behind, so its file is let go.
/// </summary>
public sealed class StoreRowsTests : IDisposable
{
    /// <summary>
    /// Shared by the tests because a kept statement is found again by its text: a copy that
    /// differed by one space would not exercise the reuse.
    /// </summary>
    private const string SelectValue = "SELECT value FROM stored_values WHERE id = $id";

    private readonly TempDir m_dir = new();
    /// <summary>
    /// Held beside the database so that the closing test can look for the log file next to it.
    /// </summary>
    private readonly string m_path;
    private readonly ServerDatabase m_database;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a theory row starts with an empty table
    /// in its own file and id 1 is free.
    /// </summary>
    public StoreRowsTests()
    {
        m_path = Path.Combine(m_dir.Path, ServerDatabase.FileName);
        m_database = ServerDatabase.Open(m_path);
        m_database.Write(tx =>
        {
            using var create = tx.CreateCommand();
            // The value column declares no type, so SQLite converts nothing on insert: '12' stays
            // text and 3.0 stays a real. With an INTEGER column both would be stored as integers,
            // and the text and real cases would test nothing.
            create.CommandText = "CREATE TABLE stored_values (id INTEGER PRIMARY KEY, value)";
            return create.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// The database closes before its directory is disposed, so the file is no longer held by then.
    /// After the closing test this is the second Dispose of the same database, so
    /// ServerDatabase.Dispose has to bear being called twice.
    /// </summary>
    public void Dispose()
    {
        m_database.Dispose();
        m_dir.Dispose();
    }

    public static TheoryData<string> StoredValues => new()
    {
        "42",
        "-9223372036854775808",
        // Past an int: the strict int read refuses it, the long read takes it.
        "3000000000",
        "1.5",
        "'12'",
        "''",
        "'ünï€😀'",
        "'a' || char(0) || 'b'",
        "NULL",
        "x'00ff'",
        "x''",
    };

    /// <summary>
    /// Both readers are open on the same row within one transaction, so a difference between the
    /// two strings comes from the reading and not from the data.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredValues))]
    public void AStoredValueReadsAsTheDataReaderReadsIt(string literal)
    {
        Insert(1, literal);

        var (expected, actual) = m_database.Read(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = SelectValue;
            command.Parameters.AddWithValue("$id", 1);
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            using var rows = tx.Rows(SelectValue).Bind("$id", 1);
            Assert.True(rows.Read());
            return (Reads(reader), Reads(rows));
        });

        Assert.Equal(expected, actual);
    }

    // A stored value, the typed read asked of it, and what it reads as ("refused" when it does not read).
    public static TheoryData<string, string, string> TypedReads => new()
    {
        { "2147483647", "int", "2147483647" },
        { "2147483648", "int", "refused" },
        { "-2147483648", "int", "-2147483648" },
        { "-2147483649", "int", "refused" },
        { "4294967301", "int", "refused" },
        { "9223372036854775807", "int", "refused" },
        { "9223372036854775807", "long", "9223372036854775807" },
        { "-9223372036854775808", "long", "-9223372036854775808" },
        { "3.0", "int", "3" },
        { "1.5", "int", "refused" },
        { "-9223372036854775808.0", "long", "-9223372036854775808" },
        { "9223372036854775808.0", "long", "refused" },
        { "1e300", "long", "refused" },
        { "'12'", "int", "12" },
        { "'-7'", "long", "-7" },
        { "'12abc'", "int", "refused" },
        { "'abc'", "long", "refused" },
        { "''", "int", "refused" },
        // A number text is read only as it is written out: none with spaces round it.
        { "' 12 '", "int", "refused" },
        { "' -7'", "long", "refused" },
        { "'12 '", "long", "refused" },
        { "'2147483648'", "int", "refused" },
        { "x'3132'", "int", "refused" },
        { "NULL", "int", "refused" },
        { "NULL", "long", "refused" },
        { "42", "double", "42" },
        { "1.5", "double", "1.5" },
        { "'1.5'", "double", "1.5" },
        { "'-2.5e3'", "double", "-2500" },
        { "' 1.5 '", "double", "refused" },
        { "'abc'", "double", "refused" },
        // No text reads as a number past every real.
        { "'Infinity'", "double", "refused" },
        { "'-Infinity'", "double", "refused" },
        { "'1e999'", "double", "refused" },
        { "'NaN'", "double", "refused" },
        { "x'00ff'", "double", "refused" },
        { "NULL", "double", "refused" },
        { "0", "bool", "False" },
        { "2", "bool", "True" },
        { "'yes'", "bool", "refused" },
        { "NULL", "bool", "refused" },
        { "42", "string", "42" },
        { "1.5", "string", "1.5" },
        { "x'3132'", "string", "12" },
        { "NULL", "string", "refused" },
    };

    /// <summary>
    /// The cases sit on both sides of a limit. 9223372036854775808.0 is 2^63, one past the last
    /// long, and is refused, while -2^63 written as a real fits exactly and reads.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypedReads))]
    public void ATypedReadTakesAValueOnlyAsTheNumberItIsAndNamesTheColumnOfOneItRefuses(string literal, string read, string expected)
    {
        Insert(1, literal);

        string actual = m_database.Read(tx =>
        {
            using var rows = tx.Rows(SelectValue).Bind("$id", 1);
            Assert.True(rows.Read());
            // Only a StoredValueException counts as a refusal. Another exception type, from a
            // failed parse for instance, passes through and fails the test.
            try
            {
                // The invariant culture keeps 1.5 from printing as 1,5 on some machines. The last
                // arm serves "string", and a misspelt kind would land there too.
                return read switch
                {
                    "int" => rows.GetInt32(0).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "long" => rows.GetInt64(0).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "double" => rows.GetDouble(0).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "bool" => rows.GetBoolean(0).ToString(),
                    _ => rows.GetString(0),
                };
            }
            catch (StoredValueException e)
            {
                Assert.Equal(("stored_values", "value"), (e.Table, e.Column));
                Assert.Contains("stored_values.value", e.Message, StringComparison.Ordinal);
                return "refused";
            }
        });

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The result of MAX comes from no table column, so the refusal carries an empty table name and
    /// the expression's own text as the column.
    /// </summary>
    [Fact]
    public void AComputedValueThatDoesNotReadIsNamedAsTheStatementNamesIt()
    {
        // This is 2^32 + 5, which cut to 32 bits would read as a believable 5.
        Insert(1, "4294967301");

        var refused = Assert.Throws<StoredValueException>(() => m_database.Read(tx =>
        {
            using var rows = tx.Rows("SELECT MAX(value) FROM stored_values");
            rows.Read();
            return rows.GetInt32(0);
        }));

        Assert.Equal(("", "MAX(value)"), (refused.Table, refused.Column));
        Assert.Contains("4294967301", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALaterReadRunsTheKeptStatementWithItsOwnParameters()
    {
        Insert(1, "'one'");
        Insert(2, "'two'");

        var (firstRows, first) = m_database.Read(tx => ValueOf(tx, 1));
        var (secondRows, second) = m_database.Read(tx => ValueOf(tx, 2));
        var byText = m_database.Read(tx =>
        {
            // A different text with a text parameter, looking the row up by its value. It falls
            // back to 0 when nothing matches, which fails against the expected 2.
            using var rows = tx.Rows("SELECT id FROM stored_values WHERE value = $value").Bind("$value", "two");
            return rows.Read() ? rows.GetInt64(0) : 0;
        });

        // Both rows objects are already disposed here; they are compared by identity alone.
        Assert.Same(firstRows, secondRows);
        Assert.Equal(("one", "two", 2L), (first, second, byText));
    }

    [Fact]
    public void ANestedReadOfTheSameTextGetsAStatementOfItsOwn()
    {
        Insert(1, "'one'");
        Insert(2, "'two'");

        var names = m_database.Read(tx =>
        {
            using var outer = tx.Rows(SelectValue).Bind("$id", 1);
            Assert.True(outer.Read());
            // The inner read binds, steps and is disposed while the outer one still stands on its
            // row.
            var (inner, innerName) = ValueOf(tx, 2);
            Assert.NotSame(outer, inner);
            // Reading the outer value last shows that the inner read neither moved it nor rebound
            // it: it is still "one".
            return (outer.GetString(0), innerName);
        });

        Assert.Equal(("one", "two"), names);
        // Whichever statement is reused, it must answer for id 2 and not for the outer read's
        // earlier id 1.
        Assert.Equal("two", m_database.Read(tx => ValueOf(tx, 2)).Value);
    }

    /// <summary>
    /// The exception leaves while a row is open, and must reach the caller with its own type, since
    /// Assert.Throws accepts no other.
    /// </summary>
    [Fact]
    public void AReadThatFailsHalfWayLeavesTheStoreFreeForTheNextWriteAndRead()
    {
        Insert(1, "'one'");

        Assert.Throws<InvalidOperationException>(() => m_database.Read<int>(tx =>
        {
            using var rows = tx.Rows(SelectValue).Bind("$id", 1);
            rows.Read();
            throw new InvalidOperationException("a read that fails half way");
        }));
        // Row 2 is written after the failure, so a later read still held to the failed read's
        // snapshot would not find it and would give null.
        Insert(2, "'two'");

        Assert.Equal("two", m_database.Read(tx => ValueOf(tx, 2)).Value);
    }

    [Fact]
    public void AStatementThatDoesNotPrepareOrAParameterItLacksIsAnError()
    {
        m_database.Read(tx =>
        {
            // No Read is called here: the error has to come from Rows itself, when the statement
            // is prepared.
            Assert.Throws<SqliteException>(() => tx.Rows("SELECT value FROM no_such_table"));
            using var rows = tx.Rows(SelectValue);
            Assert.Throws<ArgumentException>(() => rows.Bind("$name", 1));
            // NULL from an expression is refused like a stored one, rather than read as 0.
            Assert.Throws<StoredValueException>(() =>
            {
                using var nothing = tx.Rows("SELECT NULL");
                nothing.Read();
                return nothing.GetInt64(0);
            });
            return 0;
        });
    }

    [Fact]
    public void ATextOfTwoStatementsIsAnErrorBeforeEitherRunsAndOneEndedBySemicolonsReads()
    {
        Insert(1, "1");
        m_database.Write(tx =>
        {
            // Had the UPDATE run, the row would read 2 below; had the DELETE run, there would be
            // no row. Both checks are made in the same transaction, so they would see such a
            // change.
            Assert.Throws<ArgumentException>(() => tx.Rows("UPDATE stored_values SET value = 2 WHERE id = 1; DELETE FROM stored_values"));
            // Blanks and semicolons after the statement do not count as a second one.
            using var rows = tx.Rows(SelectValue + " ;\n\t; ").Bind("$id", 1);
            Assert.True(rows.Read());
            Assert.Equal(1, rows.GetInt64(0));
            return 0;
        });
    }

    [Fact]
    public void AClosedDatabaseKeepsNoStatementBehindAndLetsItsFileGo()
    {
        Insert(1, "'one'");
        // Reads on more than one connection at once, so more than one keeps its statements.
        m_database.Read(tx =>
        {
            using var outer = tx.Rows(SelectValue).Bind("$id", 1);
            outer.Read();
            // This goes through m_database and not the outer tx, so it is a separate read begun
            // while the outer one is open. The inner tx hides the outer one.
            return m_database.Read(tx => ValueOf(tx, 1));
        });

        m_database.Dispose();

        // The last connection's close folds the log back into the file and removes it, which
        // SQLite does only when no statement of any connection is left.
        Assert.False(File.Exists(m_path + "-wal"));
    }

    /// <summary>
    /// The literal is joined into the SQL so that SQLite evaluates it: x'00ff' becomes a blob and
    /// 'a' || char(0) || 'b' a text with a zero in it. Bound as a parameter, it would be stored as
    /// the literal's own characters. The id must be unused, as it is the primary key.
    /// </summary>
    private void Insert(long id, string literal) => m_database.Write(tx =>
    {
        using var insert = tx.CreateCommand();
        insert.CommandText = "INSERT INTO stored_values (id, value) VALUES ($id, " + literal + ")";
        insert.Parameters.AddWithValue("$id", id);
        return insert.ExecuteNonQuery();
    });

    /// <summary>
    /// The rows are disposed by the time the caller has them, so they serve for identity checks and
    /// must not be read. The value is taken before that, and is null when no row has the id.
    /// </summary>
    private static (StoreRows Rows, string? Value) ValueOf(StoreTransaction tx, long id)
    {
        using var rows = tx.Rows(SelectValue).Bind("$id", id);
        return (rows, rows.Read() ? rows.GetString(0) : null);
    }

    // Everything a reader of the store asks of a value, as one comparable text.
    private static string Reads(SqliteDataReader row) => string.Join(" | ",
        Value(row.GetValue(0)), row.IsDBNull(0),
        StoredValue.TryText(row, 0, out string text) + ":" + text,
        StoredValue.TryOptionalText(row, 0, out string? optional) + ":" + optional,
        StoredValue.TryInt(row, 0, out int number) + ":" + number,
        StoredValue.TryLong(row, 0, out long wide) + ":" + wide,
        StoredValue.Describe(row, 0),
        row.IsDBNull(0) ? "-" : row.GetString(0));

    /// <summary>
    /// Must make the same reads in the same order as the SqliteDataReader overload, because the
    /// strings are compared whole. The out values are included even when a Try method returns
    /// false, so the two have to agree on those as well.
    /// </summary>
    private static string Reads(StoreRows row) => string.Join(" | ",
        Value(row.GetValue(0)), row.IsDBNull(0),
        StoredValue.TryText(row, 0, out string text) + ":" + text,
        StoredValue.TryOptionalText(row, 0, out string? optional) + ":" + optional,
        StoredValue.TryInt(row, 0, out int number) + ":" + number,
        StoredValue.TryLong(row, 0, out long wide) + ":" + wide,
        StoredValue.Describe(row, 0),
        row.IsDBNull(0) ? "-" : row.GetString(0));

    /// <summary>
    /// The type name keeps equal-looking values apart: 42 gives "Int64:42" but '12' gives
    /// "String:12". Bytes are written as hex, so x'00ff' gives "Byte[]:00FF", since ToString on an
    /// array would show only its type.
    /// </summary>
    private static string Value(object value) => value.GetType().Name + ":" + (value is byte[] bytes ? Convert.ToHexString(bytes) : value.ToString());
}
