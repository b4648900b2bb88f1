namespace Game.Net;

/// <summary>The fields of "v1/user/mercenary_add".</summary>
public sealed class RequestMercenaryAdd
{
    public long user_id { get; set; }

    /// <summary>Troop object id text to count.</summary>
    public Dictionary<string, int>? map_request_mercenary { get; set; }

    public int cost_crown { get; set; }

    public long request_time { get; set; }
}
