namespace Game.Net;

/// <summary>The close of a raid: its defender and server timestamp from the progress report, and the final fixed-step count.</summary>
public sealed class RequestBattleResult
{
    public long user_id { get; set; }
    public long target_user_id { get; set; }
    public long battle_ts { get; set; }
    public int client_frame_count { get; set; }
}
