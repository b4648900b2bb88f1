using Game.Social;

namespace Game.Net;

/// <summary>One world war between two alliances; times in ms.</summary>
public sealed class WWWarInfo
{
    /// <summary>War id; a new id makes the client drop the previous war's map.</summary>
    public string? war_id { get; set; }

    /// <summary>War phase name: PLANNING, AT_WAR, GRACE_PERIOD, COMPLETE or NONE.</summary>
    public string? state { get; set; }

    /// <summary>Participants per side; chooses the size of the war map.</summary>
    public int participant_count { get; set; }

    /// <summary>ALLIANCE1 or ALLIANCE2 once decided.</summary>
    public string? winner { get; set; }

    public long planning_start_time_ms { get; set; }

    /// <summary>End of planning, start of the battle day.</summary>
    public long planning_end_time_ms { get; set; }

    /// <summary>End of the battle day.</summary>
    public long war_end_time_ms { get; set; }

    /// <summary>End of the grace period.</summary>
    public long war_complete_time_ms { get; set; }

    public long alliance1_id { get; set; }
    public long alliance2_id { get; set; }
    public string? alliance1_name { get; set; }
    public string? alliance2_name { get; set; }
    public int alliance1_crest { get; set; }
    public int alliance2_crest { get; set; }
    public int alliance1Level { get; set; }
    public int alliance2Level { get; set; }

    /// <summary>Alliance experience each side has gained in the war.</summary>
    public int alliance1TotalXpDelta { get; set; }
    public int alliance2TotalXpDelta { get; set; }

    /// <summary>The war phase; an unknown name is logged and gives NONE.</summary>
    public E_WORLD_WAR_STATE GetState() => WorldWarMgr.ParseWorldWarStage(state);
}
