namespace Game.Net;

/// <summary>One timed quest and its progress.</summary>
public sealed class SSTimedQuest
{
    public int quest_id;

    /// <summary>The moment the quest's timer counts down to (ms of server time).</summary>
    public long start_time;

    public int progress_count;
}
