namespace Game.Net;

/// <summary>The fields of "v1/user/university_skill_upgrade".</summary>
public sealed class RequestUniversitySkillUpgrade
{
    public long user_id { get; set; }

    /// <summary>The mastery skill to research.</summary>
    public int skill_id { get; set; }

    public long request_time { get; set; }
}
