namespace Game.Net;

/// <summary>The fields of "v1/user/usertroop_update".</summary>
public sealed class RequestUserTroopUpdate
{
    public long user_id { get; set; }

    /// <summary>Building unique id to the crowns paid to finish its queue.</summary>
    public Dictionary<long, int>? map_request_troop_update { get; set; }

    public long request_time { get; set; }
}
