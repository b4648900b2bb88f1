namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_troop_support".</summary>
public sealed class RequestAllianceTroopSupport
{
    public long user_id { get; set; }

    /// <summary>The member whose request receives the troops.</summary>
    public long target_user_id { get; set; }

    /// <summary>The donated troops: troop object id to count.</summary>
    public Dictionary<int, int> map_troop { get; set; } = new();

    /// <summary>When the player sent the donation (unwarped ms).</summary>
    public long request_time { get; set; }
}
