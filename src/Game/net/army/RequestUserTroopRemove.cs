namespace Game.Net;

/// <summary>The fields of "v1/user/usertroop_remove".</summary>
public sealed class RequestUserTroopRemove
{
    public long user_id { get; set; }

    /// <summary>The building whose training queue loses units.</summary>
    public long production_object_serial { get; set; }

    public long request_time { get; set; }

    /// <summary>Bucket server index to units removed from it.</summary>
    public Dictionary<int, int>? map_request_troop_remove { get; set; }

    /// <summary>"last processed ms,first bucket's server index,its count"; absent when no bucket holds a unit.</summary>
    public string? production_info { get; set; }
}
