namespace Game.Net;

/// <summary>The fields of "v1/user/university_skill_upgrade_complete".</summary>
public sealed class RequestUniversitySkillUpgradeComplete
{
    public long user_id { get; set; }

    /// <summary>For every master whose research is finished, the crowns paid to finish it now.</summary>
    public Dictionary<int, int>? map_master_id_to_cost_crown { get; set; }

    public long request_time { get; set; }
}
