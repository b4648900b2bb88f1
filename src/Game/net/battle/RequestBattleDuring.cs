namespace Game.Net;

/// <summary>The progress record of a raid against another player.</summary>
public sealed class RequestBattleDuring : RequestDuringBase
{
    public long target_user_id { get; set; }
    public long battle_ts { get; set; }
    public int client_frame_count { get; set; }
    public int command_post_gold { get; set; }
    public int command_post_food { get; set; }
    public int command_post_oil { get; set; }
}
