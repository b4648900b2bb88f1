namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_update_lv": the finished object and what the finish changed for the player.</summary>
public sealed class ResponseUsermapobjectUpdateLv : ResponseUgradeComplete
{
    public int update_age { get; set; }

    public List<int>? list_armory_unlock { get; set; }

    /// <summary>A world-war layout id (101 and above) to make active, else 0.</summary>
    public byte current_ww_layout { get; set; }

    public SSUserMapObjectLayoutInfo? current_ww_layout_info { get; set; }

    /// <summary>Not empty when the age-up earned an event reward.</summary>
    public string? cbt_event_reward_resource { get; set; }

    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }

    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }

    public Dictionary<string, SSExpeditionsMission>? leagueDock { get; set; }

    public SSAllianceLawInfo? parliamentInfo { get; set; }

    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }

    public SSUserGrowthFund? userGrowthFund { get; set; }

    public SSDroneDataInfo? userDroneData { get; set; }
}
