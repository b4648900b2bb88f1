namespace Game.Net;

/// <summary>The fields of "v1/user/usertroop_complete_remove".</summary>
public sealed class RequestUserTroopCompleteRemove
{
    public long user_id { get; set; }

    public long request_time { get; set; }

    /// <summary>Object id text to finished units removed.</summary>
    public Dictionary<string, int>? map_request_troop_remove { get; set; }
}
