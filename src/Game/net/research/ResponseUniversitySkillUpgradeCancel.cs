namespace Game.Net;

/// <summary>The answer of "v1/user/university_skill_upgrade_cancel".</summary>
public sealed class ResponseUniversitySkillUpgradeCancel
{
    public string? user_resource { get; set; }
}
