namespace Game.Net;

/// <summary>The fields of "v1/user/usertroop_add".</summary>
public sealed class RequestUserTroopAdd
{
    public long user_id { get; set; }

    /// <summary>Building unique id to its queued training.</summary>
    public Dictionary<long, SSRequestTroopAdd>? map_request_troop_add { get; set; }

    /// <summary>1 when the send retrains the previous army.</summary>
    public int is_rebuild { get; set; }

    public long request_time { get; set; }
}
