namespace Game.Net;

/// <summary>The progress record of a world-war battle.</summary>
public sealed class RequestWorldWarBattleDuring : RequestDuringBase
{
    public string ww_war_id { get; set; } = string.Empty;
    public long ww_target_user_id { get; set; }
    public int client_frame_count { get; set; }
}
