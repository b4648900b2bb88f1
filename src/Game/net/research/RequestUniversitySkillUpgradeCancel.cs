namespace Game.Net;

/// <summary>The fields of "v1/user/university_skill_upgrade_cancel".</summary>
public sealed class RequestUniversitySkillUpgradeCancel
{
    public long user_id { get; set; }

    /// <summary>The master whose running skill research is cancelled.</summary>
    public int master_id { get; set; }
}
