namespace Game.Net;

/// <summary>Asks for a world-war target's base to attack.</summary>
public sealed class RequestWorldwarBattleInitiate
{
    public long user_id { get; set; }
    public string war_id { get; set; } = string.Empty;
    public long target_user_id { get; set; }
    public long request_time { get; set; }
}
