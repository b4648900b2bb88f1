namespace Game.Net;

/// <summary>The answer of "v1/user/university_skill_upgrade": when the research runs (server milliseconds).</summary>
public sealed class ResponseUniversitySkillUpgrade
{
    public long upgrade_start_time { get; set; }

    public long upgrade_end_time { get; set; }

    public string? user_resource { get; set; }
}
