using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>
/// The store's writes that wait for the lock are committed as one group: each write is rolled back
/// alone when it fails, no writer returns before the group's commit, and a commit that fails fails
/// every write of its group.
/// </summary>
public sealed class GroupCommitTests : IDisposable
{
    private const int Grouped = 4;

    private readonly TempDir m_folder = new();
    private readonly string m_connectionString;
    private int m_opened;
    private Func<int>? m_onCommit;

    public GroupCommitTests()
    {
        m_connectionString = new SqliteConnectionStringBuilder { DataSource = m_folder.Combine("writes.db"), Pooling = false }.ToString();
        using var connection = new SqliteConnection(m_connectionString);
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE rows (name TEXT PRIMARY KEY)";
        create.ExecuteNonQuery();
    }

    public void Dispose() => m_folder.Dispose();

    // How a write of the group fails after it wrote its own row.
    public static TheoryData<string> Failures => new() { "throws", "breaks a constraint" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AWriteThatFailsInAGroupIsRolledBackAloneAndItsNeighboursAreCommitted(string failure)
    {
        var queue = Queue();
        var outcomes = RunGrouped(queue, index => tx =>
        {
            Insert(tx, "row" + index);
            if (index != 2) return index;
            if (failure == "throws") throw new InvalidOperationException("refused");
            Insert(tx, "row1");
            return index;
        });

        Assert.Equal(2, m_opened);
        Assert.Equal(new[] { "row0", "row1", "row3", "row4" }, StoredRows());
        Assert.Equal(new[] { 0, 1, 3, 4 }, outcomes.Where(o => o.Error is null).Select(o => o.Result));
        var error = Assert.Single(outcomes, o => o.Error is not null).Error;
        Assert.IsType(failure == "throws" ? typeof(InvalidOperationException) : typeof(SqliteException), error);
    }

    [Fact]
    public void NoWriterOfAGroupReturnsBeforeTheGroupsCommit()
    {
        var queue = Queue();
        int returned = 0;
        var returnedAtCommit = new List<int>();
        m_onCommit = () =>
        {
            returnedAtCommit.Add(Volatile.Read(ref returned));
            return 0;
        };

        RunGrouped(queue, index => tx => Insert(tx, "row" + index), index =>
        {
            if (index > 0) Interlocked.Increment(ref returned);
        });

        // The first writer's commit, then the group's: no writer of the group had its answer before it.
        Assert.Equal(new[] { 0, 0 }, returnedAtCommit);
        Assert.Equal(Grouped + 1, StoredRows().Length);
    }

    [Fact]
    public void AGroupWhoseCommitFailsFailsEveryWriteOfIt()
    {
        var queue = Queue();
        int commits = 0;
        // The first writer's group commits; the next group's commit is refused.
        m_onCommit = () => Interlocked.Increment(ref commits) > 1 ? 1 : 0;

        var outcomes = RunGrouped(queue, index => tx => Insert(tx, "row" + index));

        Assert.Null(outcomes[0].Error);
        Assert.All(outcomes.Skip(1), o => Assert.IsType<SqliteException>(o.Error));
        Assert.Equal(new[] { "row0" }, StoredRows());
    }

    [Fact]
    public void ManyWritersAtOnceAllReturnCommittedWhoeverLeadsTheirGroups()
    {
        var queue = Queue();
        const int writers = 48, each = 20;
        var threads = Enumerable.Range(0, writers).Select(w => new Thread(() =>
        {
            for (int i = 0; i < each; i++) queue.Run(tx => Insert(tx, "row" + w + "-" + i));
        })).ToList();

        threads.ForEach(t => t.Start());
        // A guard far above the need: a writer left waiting for a gate nobody hands it would never return.
        Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a writer never returned"));

        Assert.Equal(writers * each, StoredRows().Length);
    }

    [Fact]
    public async Task AwaitingWritersHoldNoThreadWhileTheyWaitAndCommitAsOneGroup()
    {
        var queue = Queue();
        queue.Run(tx => 0);
        m_opened = 0;
        using var hold = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var first = Task.Run(() => queue.Run(tx =>
        {
            started.Set();
            hold.Wait();
            return Insert(tx, "row0");
        }));
        started.Wait();

        // Called one after another on one thread while the first write holds the queue: each call
        // comes back with its write still waiting. (The guard is far above the need: a call that
        // held its thread until its write ran would never come back.)
        var waiting = await Task.Run(() => Enumerable.Range(1, Grouped).Select(index => queue.RunAsync(tx =>
        {
            Insert(tx, "row" + index);
            return index == 2 ? throw new InvalidOperationException("refused") : index;
        })).ToList()).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.All(waiting, write => Assert.False(write.IsCompleted));

        hold.Set();
        await first;
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => waiting[1]);
        Assert.Equal("refused", refused.Message);
        Assert.Equal(new[] { 1, 3, 4 }, await Task.WhenAll(waiting.Where((_, i) => i != 1)));
        // The first writer's group, then one group of every awaiting writer.
        Assert.Equal(2, m_opened);
        Assert.Equal(new[] { "row0", "row1", "row3", "row4" }, StoredRows());
    }

    [Fact]
    public async Task WritersThatAwaitAndWritersThatBlockShareTheQueueAndAllCommit()
    {
        var queue = Queue();
        const int writers = 24, each = 20;
        var blocking = Enumerable.Range(0, writers).Select(w => new Thread(() =>
        {
            for (int i = 0; i < each; i++) queue.Run(tx => Insert(tx, "blocking" + w + "-" + i));
        })).ToList();
        blocking.ForEach(t => t.Start());
        var awaiting = Enumerable.Range(0, writers).Select(w => Task.Run(async () =>
        {
            for (int i = 0; i < each; i++) await queue.RunAsync(tx => Insert(tx, "awaiting" + w + "-" + i));
        })).ToList();

        // A guard far above the need: a writer left waiting for a gate nobody hands it would never return.
        await Task.WhenAll(awaiting).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.All(blocking, t => Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a blocking writer never returned"));

        Assert.Equal(2 * writers * each, StoredRows().Length);
    }

    [Fact]
    public void AWriteStartedInsideAWriteFailsInsteadOfWaitingForItself()
    {
        var queue = Queue();
        var error = Assert.Throws<InvalidOperationException>(() => queue.Run(tx =>
        {
            Insert(tx, "outer");
            return queue.Run(tx => Insert(tx, "inner"));
        }));

        Assert.Contains("inside another write", error.Message);
        Assert.Empty(StoredRows());
    }

    private WriteQueue Queue() => new(() =>
    {
        Interlocked.Increment(ref m_opened);
        var connection = new SqliteConnection(m_connectionString);
        connection.Open();
        SQLitePCL.raw.sqlite3_commit_hook(connection.Handle, _ => m_onCommit?.Invoke() ?? 0, null);
        return connection;
    }, connection => connection.Dispose());

    // The first write holds the queue until the other writers all wait behind it, so they run as
    // the next group; each writer's result or error, by index. The opened count starts after the
    // queue's code has run once.
    private List<(int Result, Exception? Error)> RunGrouped(WriteQueue queue, Func<int, Func<StoreTransaction, int>> write,
        Action<int>? returned = null)
    {
        var onCommit = m_onCommit;
        m_onCommit = null;
        queue.Run(tx => 0);
        m_onCommit = onCommit;
        m_opened = 0;
        var outcomes = new (int Result, Exception? Error)[Grouped + 1];
        using var hold = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var threads = new List<Thread>();

        // A writer on a thread of its own, returned once it is about to call the queue.
        Thread Start(int index, Func<StoreTransaction, int> run)
        {
            using var calling = new ManualResetEventSlim();
            var thread = new Thread(() =>
            {
                calling.Set();
                try
                {
                    outcomes[index] = (queue.Run(run), null);
                }
                catch (Exception e)
                {
                    outcomes[index] = (0, e);
                }
                returned?.Invoke(index);
            });
            threads.Add(thread);
            thread.Start();
            calling.Wait();
            return thread;
        }

        var first = write(0);
        Start(0, tx =>
        {
            started.Set();
            hold.Wait();
            return first(tx);
        });
        started.Wait();
        // One writer at a time, each waiting in the queue before the next one comes.
        for (int i = 1; i <= Grouped; i++)
        {
            var thread = Start(i, write(i));
            var spin = new SpinWait();
            while ((thread.ThreadState & ThreadState.WaitSleepJoin) == 0) spin.SpinOnce();
        }
        hold.Set();
        foreach (var thread in threads) thread.Join();
        return outcomes.ToList();
    }

    private static int Insert(StoreTransaction tx, string name)
    {
        using var insert = tx.CreateCommand();
        insert.CommandText = "INSERT INTO rows (name) VALUES ($name)";
        insert.Parameters.AddWithValue("$name", name);
        return insert.ExecuteNonQuery();
    }

    private string[] StoredRows()
    {
        using var connection = new SqliteConnection(m_connectionString);
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT name FROM rows ORDER BY name";
        using var row = select.ExecuteReader();
        var names = new List<string>();
        while (row.Read()) names.Add(row.GetString(0));
        return names.ToArray();
    }
}
