/*
 * Holds one entry of the war_history list in ResponseAllianceWarHistoryGet. Values come in pairs
 * for alliance1 and alliance2, and neither side is marked as the player's own, so a reader has to
 * compare the ids before showing a result.
 */
namespace Game.Net;

/// <summary>One finished war between two alliances; the completion time in ms.</summary>
public sealed class RedisWWAllianceWarHistory
{
    public long war_complete_time_ms { get; set; }
    public long alliance1_id { get; set; }
    public long alliance2_id { get; set; }
    public string? alliance1_name { get; set; }
    public string? alliance2_name { get; set; }
    public int alliance1_crest { get; set; }
    public int alliance2_crest { get; set; }
    public int alliance1_member_count { get; set; }
    public int alliance2_member_count { get; set; }
    /// <summary>
    /// No winner is stored, unlike in WWWarInfo; the entry carries only the star and damage totals
    /// of both sides.
    /// </summary>
    public int alliance1_total_star_score { get; set; }
    public int alliance2_total_star_score { get; set; }
    public int alliance1_total_damage_dealt { get; set; }
    public int alliance2_total_damage_dealt { get; set; }
    public int alliance1Level { get; set; }
    public int alliance2Level { get; set; }
    public int alliance1TotalXpDelta { get; set; }
    public int alliance2TotalXpDelta { get; set; }
}
