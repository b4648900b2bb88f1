namespace Game.Net;

/// <summary>One timed quest and its progress.</summary>
public sealed class SSTimedQuest
{
    public int quest_id;

    /// <summary>When the quest started (ms since 1970, UTC).</summary>
    public long start_time;

    public int progress_count;
}
