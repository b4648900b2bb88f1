namespace Game.Net;

/// <summary>Donates troops (object id to count) to a war base.</summary>
public sealed class RequestWorldwarTroopSupport
{
    public long user_id { get; set; }
    public string war_id { get; set; } = string.Empty;
    public Dictionary<int, int> add_troops { get; set; } = new();
    public long target_user_id { get; set; }
    public long request_time { get; set; }
}
