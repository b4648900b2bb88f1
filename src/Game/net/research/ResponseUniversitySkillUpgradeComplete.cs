namespace Game.Net;

/// <summary>The answer of "v1/user/university_skill_upgrade_complete".</summary>
public sealed class ResponseUniversitySkillUpgradeComplete
{
    /// <summary>The university's skill levels; the caller keeps its own.</summary>
    public Dictionary<string, byte>? map_university_skill_lv { get; set; }

    public string? user_resource { get; set; }

    public int reward_xp { get; set; }

    public string? user_level_info { get; set; }
}
