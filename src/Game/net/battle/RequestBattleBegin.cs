namespace Game.Net;

/// <summary>The starting conditions of a raid, as the battle-begin request carries them.</summary>
public sealed class RequestBattleBegin
{
    public long user_id { get; set; }
    public long target_user_id { get; set; }
    public int road_network_bonus { get; set; }
    public string game_data_version { get; set; } = string.Empty;
    public int replay_random_seed { get; set; }
    public long client_start_battle_ts { get; set; }
    public int client_start_battle_frame_count { get; set; }
}
