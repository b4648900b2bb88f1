using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The store's writes, one at a time, with the commits of writers that wait grouped: the first
/// writer in the queue runs every write queued behind it (up to <see cref="MaxGroup"/>) in one
/// transaction, each in a savepoint of its own, and commits them with one sync; then the groups
/// queued meanwhile, up to <see cref="MaxGroupsPerLeader"/>, before another writer takes over. A write that throws
/// is rolled back to its savepoint alone, so it changes nothing and its neighbours still commit.
/// No writer returns before the commit that holds its write has synced; when the commit fails,
/// every write of the group fails with it. Each write runs in its own writer's execution context,
/// so what it logs is that writer's.
/// </summary>
internal sealed class WriteQueue
{
    /// <summary>The most writes one transaction commits: a group's first writer waits for all of them.</summary>
    public const int MaxGroup = 64;

    /// <summary>The most groups one writer runs before it hands the gate on: its own write waits for all of them.</summary>
    public const int MaxGroupsPerLeader = 8;

    private const string WriteSavepoint = "queued_write";

    [ThreadStatic]
    private static WriteQueue? t_running;

    private readonly Func<SqliteConnection> m_open;
    private readonly Action<SqliteConnection> m_release;
    private readonly object m_lock = new();
    private readonly Queue<Pending> m_waiting = new();
    private readonly List<Pending> m_group = new(MaxGroup);
    private bool m_leading;

    /// <summary>A queue whose groups run on a connection from <paramref name="open"/>, handed to <paramref name="release"/> after a commit.</summary>
    public WriteQueue(Func<SqliteConnection> open, Action<SqliteConnection> release)
    {
        m_open = open;
        m_release = release;
    }

    /// <summary>Runs <paramref name="write"/> in a write-locked transaction and returns once it is committed; rethrows what it threw.</summary>
    public T Run<T>(Func<StoreTransaction, T> write)
    {
        var pending = Enqueue(write, out bool lead);
        if (lead || pending.WaitTurn()) Lead();
        return pending.Result();
    }

    /// <summary>
    /// <see cref="Run{T}"/> for a caller that awaits: while its write waits for its turn, the
    /// caller's thread is free. A caller whose turn it is to lead runs the groups on its own thread.
    /// </summary>
    public async Task<T> RunAsync<T>(Func<StoreTransaction, T> write)
    {
        var pending = Enqueue(write, out bool lead);
        if (lead || await pending.Turn.ConfigureAwait(false)) Lead();
        return pending.Result();
    }

    // Queues the write; lead is true when no writer is leading, so this caller leads now.
    private Pending<T> Enqueue<T>(Func<StoreTransaction, T> write, out bool lead)
    {
        // The write would wait for the group that runs it.
        if (t_running == this) throw new InvalidOperationException("a write of the store cannot start inside another write");
        var pending = new Pending<T>(write);
        lock (m_lock)
        {
            m_waiting.Enqueue(pending);
            lead = !m_leading;
            m_leading = true;
        }
        return pending;
    }

    // Runs the group at the head of the queue (this writer's first), and the groups queued behind
    // it while there are any, up to MaxGroupsPerLeader; then hands the gate to the next writer
    // waiting. Leading on saves waking another thread for each group, which on a busy machine is
    // longer than the group itself.
    private void Lead()
    {
        for (int led = 1; ; led++)
        {
            lock (m_lock)
            {
                while (m_group.Count < MaxGroup && m_waiting.TryDequeue(out var next)) m_group.Add(next);
            }
            try
            {
                RunGroup(m_group);
            }
            catch (Exception e)
            {
                // Nothing of the group is committed: every write that had not failed on its own fails with the transaction.
                foreach (var pending in m_group) pending.FailUnlessFailed(e);
            }
            var group = m_group.ToArray();
            m_group.Clear();
            bool again;
            lock (m_lock)
            {
                again = led < MaxGroupsPerLeader && m_waiting.Count > 0;
                if (!again)
                {
                    if (m_waiting.TryPeek(out var next)) next.Signal(lead: true);
                    else m_leading = false;
                }
            }
            foreach (var pending in group) pending.Signal(lead: false);
            if (!again) return;
        }
    }

    private void RunGroup(List<Pending> group)
    {
        var connection = m_open();
        try
        {
            RunGroup(group, connection);
        }
        catch
        {
            // A connection whose commit failed is not kept.
            ServerDatabase.Close(connection);
            throw;
        }
        m_release(connection);
    }

    private void RunGroup(List<Pending> group, SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        t_running = this;
        try
        {
            foreach (var pending in group)
            {
                transaction.Save(WriteSavepoint);
                if (pending.Execute(new StoreTransaction(connection, transaction)))
                {
                    transaction.Release(WriteSavepoint);
                    continue;
                }
                // Some errors (a full disk, an I/O error) end the whole transaction: the writes
                // before this one are gone, so the group fails as one.
                if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) != 0)
                    throw new InvalidOperationException("the store's transaction ended with a failed write", pending.Error);
                transaction.Rollback(WriteSavepoint);
                transaction.Release(WriteSavepoint);
            }
        }
        finally
        {
            t_running = null;
        }
        transaction.Commit();
    }

    private abstract class Pending
    {
        // Set once: with the turn to lead, or with the write's end. A wait on a task (not on an
        // event) tells the thread pool its thread is held, so the pool adds threads for the
        // requests behind it; their writes then join the groups instead of waiting for a thread.
        private readonly TaskCompletionSource<bool> m_turn = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly ExecutionContext? m_context = ExecutionContext.Capture();

        public Exception? Error { get; private set; }

        // True when the write ran to its end; false when it threw (kept in Error).
        public bool Execute(StoreTransaction tx)
        {
            try
            {
                if (m_context is null) Write(tx);
                else ExecutionContext.Run(m_context, static state => ((Step)state!).Run(), new Step(this, tx));
                return true;
            }
            catch (Exception e)
            {
                Error = e;
                return false;
            }
        }

        public void FailUnlessFailed(Exception e) => Error ??= e;

        // Wakes the writer: to run the next group, or with its write's end.
        // A leader's own write, ended in its own group, is signalled too: nobody waits for it then.
        public void Signal(bool lead) => m_turn.TrySetResult(lead);

        // True when the writer is to run the next group; false when its write has ended.
        public bool WaitTurn() => m_turn.Task.GetAwaiter().GetResult();

        // WaitTurn for a writer that awaits.
        public Task<bool> Turn => m_turn.Task;

        protected void ThrowIfFailed()
        {
            if (Error is not null) ExceptionDispatchInfo.Throw(Error);
        }

        protected abstract void Write(StoreTransaction tx);

        private sealed record Step(Pending Pending, StoreTransaction Tx)
        {
            public void Run() => Pending.Write(Tx);
        }
    }

    private sealed class Pending<T>(Func<StoreTransaction, T> write) : Pending
    {
        private T? m_result;

        public T Result()
        {
            ThrowIfFailed();
            return m_result!;
        }

        protected override void Write(StoreTransaction tx) => m_result = write(tx);
    }
}
