/*
 * Holds what ProtocolCampaignMissionResult.Callback applies when a mission closes: resources and
 * trade goods under any status, the rest only on success.
 */
namespace Game.Net;

/// <summary>A campaign mission's outcome and the player's state after it.</summary>
public sealed class ResponseCampaignMissionResult
{
    public SSCampaignMission? user_campaign_mission { get; set; }
    public SSCampaign user_campaign { get; set; }
    public string? user_resource { get; set; }
    public string? user_tradegoods { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public Dictionary<string, int>? result_troop_dead { get; set; }
    public Dictionary<string, int>? result_troop_support_dead { get; set; }
    public Dictionary<string, int>? user_troop_rebuild { get; set; }
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }
    public Dictionary<string, SSTroopSupport>? user_troop_support { get; set; }
    /// <summary>
    /// Copied over the home cache's blessings even when null, so an answer without it clears them.
    /// </summary>
    public Dictionary<string, SSBless>? bless { get; set; }
    public Dictionary<string, string>? bless_position { get; set; }
    /// <summary>
    /// True makes the callback reset the win record and skip the mission, campaign, army and loss
    /// fields; pass checks and drones are applied before it is tested.
    /// </summary>
    public bool user_campaign_empty { get; set; }
    public SSDroneDataInfo? userDroneData { get; set; }
    public Dictionary<string, long>? defense { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
