using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// What the four troop queues share: the completion of the last send and the binding of each
/// send's reply to the completion it was sent with. A reply calls its own send's completion, so
/// a second send made while the first is unanswered cannot take the first one's place; a reset
/// forgets the completions of sends still in flight.
/// </summary>
/// <remarks>
/// Two sends of one queue can be in flight together: the training window sends the training queue
/// itself on its own beat while a flush's send may still be unanswered. Were the first answer to run
/// the last send's completion, the first flush would never finish (the change it was to apply would
/// be lost) and the second would finish twice, the first time before its own answer.
/// </remarks>
public abstract class TroopQueueBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class
{
    private int m_generation;

    /// <summary>The completion of the last send.</summary>
    protected Action? m_onComplete;

    /// <summary>What queued and unanswered changes hold of each resource; the queues that commit none leave it empty.</summary>
    protected readonly Dictionary<TagEnum, int> m_cost = new(TagEnumComparer.Instance);

    /// <summary>The amount held for <paramref name="tag"/>; 0 when none.</summary>
    public int GetCost(TagEnum tag) => m_cost.GetValueOrDefault(tag);

    /// <summary>Empties the queue and its sums and forgets the completions (at login, with the full player state).</summary>
    public void Reset()
    {
        ResetQueue();
        ForgetCompletions();
    }

    /// <summary>Empties the queue and its sums but keeps the completions (when server state replaced the local one).</summary>
    public abstract void ResetQueue();

    /// <summary>Keeps <paramref name="completion"/> as the last send's and returns the reply handler that runs <paramref name="apply"/> and then it.</summary>
    protected Action<int, string?> BindReply(Action? completion, Action<int, string?> apply)
    {
        m_onComplete = completion;
        int generation = m_generation;
        return (status, data) =>
        {
            apply(status, data);
            if (generation == m_generation) completion?.Invoke();
        };
    }

    /// <summary>Forgets the completion of the last send and of every send still unanswered.</summary>
    protected void ForgetCompletions()
    {
        m_onComplete = null;
        m_generation++;
    }

    /// <summary>Reads the answer's data into <see cref="ProtocolBase{TRequest, TResponse}.Response"/>; this answer's record, or null for empty or unreadable data.</summary>
    protected TResponse? ReadReply(int status, string? data) => ReadThisAnswer(ref status, data);
}
