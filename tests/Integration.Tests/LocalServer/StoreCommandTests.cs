using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>
/// The store's kept commands and connections: a statement prepared by one read is the one a later
/// read of the same text runs, with that read's own parameters; a nested use of the same text
/// gets a command of its own; a read or write that failed leaves no connection behind that a
/// later one would inherit its state from.
/// </summary>
public sealed class StoreCommandTests : IDisposable
{
    private const string SelectName = "SELECT name FROM kept_rows WHERE id = $id";

    private readonly TempDir m_dir = new();
    private readonly ServerDatabase m_database;

    public StoreCommandTests()
    {
        m_database = ServerDatabase.Open(Path.Combine(m_dir.Path, ServerDatabase.FileName));
        using var connection = m_database.OpenConnection();
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE kept_rows (id INTEGER PRIMARY KEY, name TEXT NOT NULL); INSERT INTO kept_rows VALUES (1, 'one'), (2, 'two')";
        create.ExecuteNonQuery();
    }

    public void Dispose()
    {
        m_database.Dispose();
        m_dir.Dispose();
    }

    [Fact]
    public void ALaterReadRunsTheKeptCommandWithItsOwnParameters()
    {
        var (firstCommand, first) = m_database.Read(tx => NameOf(tx, 1));
        var (secondCommand, second) = m_database.Read(tx => NameOf(tx, 2));

        Assert.Same(firstCommand, secondCommand);
        Assert.Equal(("one", "two"), (first, second));
    }

    [Fact]
    public void ANestedUseOfTheSameTextGetsACommandOfItsOwn()
    {
        var names = m_database.Read(tx =>
        {
            using var outer = tx.Command(SelectName);
            outer.Parameters.AddWithValue("$id", 1);
            using var row = outer.ExecuteReader();
            Assert.True(row.Read());
            var (inner, innerName) = NameOf(tx, 2);
            Assert.NotSame(outer, inner);
            return (row.GetString(0), innerName);
        });

        Assert.Equal(("one", "two"), names);
        // The outer command, handed back last, is the one kept.
        Assert.Equal("two", m_database.Read(tx => NameOf(tx, 2)).Name);
    }

    [Fact]
    public void AFailedReadLeavesNoTransactionOpenForTheNext()
    {
        Assert.Throws<InvalidOperationException>(() => m_database.Read<int>(tx =>
        {
            using var command = tx.Command(SelectName);
            command.Parameters.AddWithValue("$id", 1);
            using var row = command.ExecuteReader();
            row.Read();
            throw new InvalidOperationException("a read that fails half way");
        }));

        // Every kept connection is free: a write and the reads after it see the committed row.
        m_database.Write(tx =>
        {
            using var insert = tx.Command("INSERT INTO kept_rows VALUES ($id, 'three')");
            insert.Parameters.AddWithValue("$id", 3);
            return insert.ExecuteNonQuery();
        });
        Assert.Equal("three", m_database.Read(tx => NameOf(tx, 3)).Name);
    }

    [Fact]
    public void AFailedWriteIsRolledBackAndTheNextWriteCommits()
    {
        Assert.Throws<SqliteException>(() => m_database.Write(tx =>
        {
            using var insert = tx.Command("INSERT INTO kept_rows VALUES ($id, 'dup')");
            insert.Parameters.AddWithValue("$id", 4);
            insert.ExecuteNonQuery();
            insert.ExecuteNonQuery();
            return 0;
        }));
        m_database.Write(tx =>
        {
            using var insert = tx.Command("INSERT INTO kept_rows VALUES ($id, 'dup')");
            insert.Parameters.AddWithValue("$id", 5);
            return insert.ExecuteNonQuery();
        });

        Assert.Null(m_database.Read(tx => NameOf(tx, 4)).Name);
        Assert.Equal("dup", m_database.Read(tx => NameOf(tx, 5)).Name);
    }

    private static (SqliteCommand Command, string? Name) NameOf(StoreTransaction tx, long id)
    {
        using var command = tx.Command(SelectName);
        command.Parameters.AddWithValue("$id", id);
        return (command, command.ExecuteScalar() as string);
    }
}
