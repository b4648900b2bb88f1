namespace Game.Net;

/// <summary>The fields of "v1/user/timed_quest_complete".</summary>
public sealed class RequestTimedQuestComplete
{
    public long user_id { get; set; }

    public int quest_id { get; set; }
}
