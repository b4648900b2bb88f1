/*
 * Carries the players, war, data version, random seed and starting time and frame of a world-war
 * battle; its texts start empty, not null.
 */
namespace Game.Net;

/// <summary>The starting conditions of a world-war battle.</summary>
public sealed class RequestWorldwarBattleBegin
{
    public long user_id { get; set; }
    public string war_id { get; set; } = string.Empty;
    public long target_user_id { get; set; }
    public long client_start_battle_ts { get; set; }
    public string game_data_version { get; set; } = string.Empty;
    public int replay_random_seed { get; set; }
    /// <summary>
    /// The raid's request spells this key client_start_battle_frame_count, so the two names are not
    /// interchangeable.
    /// </summary>
    public int client_battle_start_frame_count { get; set; }
}
