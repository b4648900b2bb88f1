using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// One transaction of the store: the connection it runs on and the transaction itself, as
/// <see cref="ServerDatabase.Read{T}"/> and <see cref="ServerDatabase.Write{T}"/> hand them to the
/// work they run. Every read and write of a request goes through it, so its statements are made
/// in its transaction and kept prepared on its connection (<see cref="StoreCommand"/>,
/// <see cref="StoreRows"/>).
/// </summary>
public readonly record struct StoreTransaction(SqliteConnection Connection, SqliteTransaction Transaction)
{
    /// <summary>A kept command of <paramref name="sql"/> in this transaction, with no parameters yet.</summary>
    internal SqliteCommand Command(string sql) => StoreCommand.For(this, sql);

    /// <summary>The rows of <paramref name="sql"/> in this transaction, read straight from its statement, with no parameters bound yet.</summary>
    internal StoreRows Rows(string sql) => StoreRows.For(this, sql);

    /// <summary>A command of this transaction that is not kept, for a text made once (a schema change, a pragma).</summary>
    public SqliteCommand CreateCommand()
    {
        var command = Connection.CreateCommand();
        command.Transaction = Transaction;
        return command;
    }

    /// <summary>Marks a savepoint named <paramref name="name"/>, to which <see cref="RollbackTo"/> undoes what follows.</summary>
    public void Save(string name) => Transaction.Save(name);

    /// <summary>Undoes what this transaction wrote since the savepoint <paramref name="name"/>.</summary>
    public void RollbackTo(string name) => Transaction.Rollback(name);

    /// <summary>A kept command of <paramref name="sql"/> in this transaction with <paramref name="values"/> as its parameters.</summary>
    internal SqliteCommand Command(string sql, params (string Name, object Value)[] values)
    {
        var command = Command(sql);
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        return command;
    }

    /// <summary>Runs <paramref name="sql"/> with <paramref name="values"/> as its parameters.</summary>
    internal void Execute(string sql, params (string, object)[] values)
    {
        using var command = Command(sql, values);
        command.ExecuteNonQuery();
    }

    /// <summary>The first value of the first row as <see cref="StoredLong"/> reads it; 0 when there is no row.</summary>
    internal long Scalar(string sql, params (string, object)[] values) =>
        StoredLong(sql, values) ?? 0;

    /// <summary>
    /// The first value of the first row as a 32-bit number; null when there is no row. It reads as the row reader reads a value: one past 32 bits, a fraction, NULL or a
    /// text that is no number is refused with a <see cref="StoredValueException"/> naming the
    /// table and column it was read from (a computed value by the statement's name for it), never
    /// cut down to another number; the request that meets it is refused and stores nothing.
    /// </summary>
    internal int? StoredInt(string sql, params (string Name, object Value)[] values)
    {
        using var rows = Bound(sql, values);
        return rows.Read() ? rows.GetInt32(0) : null;
    }

    /// <summary>
    /// The first value of the first row as a 64-bit number; null when there is no row. As with
    /// <see cref="StoredInt"/>, a fraction, NULL or a text that is no number is refused naming its
    /// table and column, never rounded to another number.
    /// </summary>
    internal long? StoredLong(string sql, params (string Name, object Value)[] values)
    {
        using var rows = Bound(sql, values);
        return rows.Read() ? rows.GetInt64(0) : null;
    }

    /// <summary>
    /// The first column's values of every row added up, each read as stored: a NULL, a fraction or
    /// a text among them is refused by <paramref name="name"/> ("sum of table.column"), where a
    /// SUM in SQL would pass over it or count it as 0.
    /// </summary>
    internal long StoredSum(string name, string sql, params (string Name, object Value)[] values)
    {
        using var rows = Bound(sql, values);
        return rows.Sum(name);
    }

    /// <summary><see cref="StoredSum"/> as a 32-bit number: a sum past it is refused too.</summary>
    internal int StoredIntSum(string name, string sql, params (string Name, object Value)[] values)
    {
        using var rows = Bound(sql, values);
        return (int)rows.Sum(name, int.MinValue, int.MaxValue);
    }

    // The rows of one statement with its values bound: a text as text, a real as a real, any other as a 64-bit number.
    private StoreRows Bound(string sql, (string Name, object Value)[] values)
    {
        var rows = Rows(sql);
        try
        {
            foreach (var (name, value) in values)
            {
                switch (value)
                {
                    case string text:
                        rows.Bind(name, text);
                        break;
                    case double real:
                        rows.Bind(name, real);
                        break;
                    default:
                        rows.Bind(name, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                        break;
                }
            }
            return rows;
        }
        catch
        {
            rows.Dispose();
            throw;
        }
    }
}
