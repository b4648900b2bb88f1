/*
 * Filled by ProtocolQuestComplete, which later returns quest_id to its caller.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/quest_complete".</summary>
public sealed class RequestQuestComplete
{
    public long user_id { get; set; }

    public int quest_id { get; set; }

    public long request_time { get; set; }
}
