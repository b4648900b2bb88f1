namespace Game.Net;

/// <summary>The fields of "v1/user/usertroop_rebuild_immediate_complete".</summary>
public sealed class RequestUserTroopRebuildImmediateComplete
{
    public long user_id { get; set; }

    /// <summary>Object id of a troop or tactic kind to the count retrained.</summary>
    public Dictionary<int, int>? map_request_troop_rebuild { get; set; }

    public long cost_crown { get; set; }

    public long request_time { get; set; }
}
