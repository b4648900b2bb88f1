namespace Game.Net;

/// <summary>The opponent search; a revenge names the attacker and the avenged defense entry.</summary>
public sealed class RequestBattleMatch
{
    public long user_id { get; set; }
    public long target_user_id { get; set; }
    public long revenge_match_key { get; set; }
    public long request_time { get; set; }
}
