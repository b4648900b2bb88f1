namespace Game.Net;

/// <summary>Asks for a world-war battle's outcome.</summary>
public sealed class RequestWorldwarBattleResult
{
    public long user_id { get; set; }
    public string war_id { get; set; } = string.Empty;
    public long target_user_id { get; set; }
    public int client_frame_count { get; set; }
}
