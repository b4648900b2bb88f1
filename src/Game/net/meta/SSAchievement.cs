namespace Game.Net;

/// <summary>One achievement and the last tier whose reward was claimed.</summary>
public sealed class SSAchievement
{
    public int achievement_id;
    public int last_reward_tier;
}
