namespace Game.Meta;

/// <summary>The player's achievements.</summary>
public sealed partial class AchievementMgr : Game.Core.Singleton<AchievementMgr>
{
    private List<AchievementConfig>? m_achievements;

    private AchievementMgr()
    {
    }

    /// <summary>The configured achievements, or null before <see cref="Init"/>.</summary>
    public IReadOnlyList<AchievementConfig>? Achievements => m_achievements;

    /// <summary>Takes the configuration's achievement list.</summary>
    public void Init(List<AchievementConfig>? _achievements) => m_achievements = _achievements;

    /// <summary>A lifetime statistic changed: the achievements that watch it re-evaluate once their progress is tracked.</summary>
    public void UpdateAchievementsByCounter(Game.World.Tags.TagEnum _counter)
    {
    }
}
