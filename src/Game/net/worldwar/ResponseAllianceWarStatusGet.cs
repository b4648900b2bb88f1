namespace Game.Net;

/// <summary>The alliance's world-war status: its search state, the current war, its participants and attacks.</summary>
public sealed class ResponseAllianceWarStatusGet
{
    public WWAllianceInfo? alliance_info { get; set; }
    public WWWarInfo? war_info { get; set; }
    public int war_seq { get; set; }
    public List<WWWarUserInfo>? alliance1_users { get; set; }
    public List<WWWarUserInfo>? alliance2_users { get; set; }
    public List<WWWarAttackInfo>? attack_infos { get; set; }

    /// <summary>Each side's war plan progress: "m_goodPlanMgr" the player's, "m_badPlanMgr" the enemy's.</summary>
    public Dictionary<string, object?>? war_plan_data { get; set; }
}
