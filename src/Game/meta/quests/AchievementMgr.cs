using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>The player's achievements: built from the configuration, indexed by the counters they read, and re-evaluated when one changes.</summary>
public sealed partial class AchievementMgr : Game.Core.Singleton<AchievementMgr>
{
    /// <summary>The login answer's records, by the decimal text of the achievement's server number.</summary>
    public static Dictionary<string, SSAchievement>? user_achievement;

    public readonly List<Achievement> achievements = new();
    private readonly Dictionary<TagEnum, List<Achievement>> m_achievementsByCounter = new(TagEnumComparer.Instance);

    private AchievementMgr()
    {
    }

    /// <summary>Builds one achievement per configuration, nothing claimed, each indexed under the counters it reads.</summary>
    public void Init(List<AchievementConfig>? achConfigs)
    {
        achievements.Clear();
        m_achievementsByCounter.Clear();
        if (achConfigs is null) return;
        foreach (var config in achConfigs)
        {
            if (config is null) continue;
            var achievement = new Achievement(config);
            achievements.Add(achievement);
            if (config.isStreak)
            {
                Index(config.streakTempCounter, achievement);
                Index(config.streakPermanentCounter, achievement);
            }
            else
            {
                Index(achievement.GetLifetimeStat(), achievement);
            }
        }
    }

    private void Index(TagEnum counter, Achievement achievement)
    {
        if (!m_achievementsByCounter.TryGetValue(counter, out var list)) m_achievementsByCounter[counter] = list = new List<Achievement>();
        list.Add(achievement);
    }

    /// <summary>The achievements re-evaluated when <paramref name="counter"/> changes; none for a counter nothing reads.</summary>
    public IReadOnlyList<Achievement> AchievementsOf(TagEnum counter) =>
        m_achievementsByCounter.TryGetValue(counter, out var list) ? list : Array.Empty<Achievement>();

    /// <summary>Keeps the login answer's records until <see cref="LoadData"/> applies them.</summary>
    public void Load(Dictionary<string, SSAchievement>? _user_achievement) => user_achievement = _user_achievement;

    /// <summary>Applies the stored records: each achievement with one takes its claimed tiers and re-evaluates.</summary>
    public void LoadData()
    {
        if (user_achievement is not { Count: > 0 } records) return;
        foreach (var achievement in achievements)
        {
            if (!records.TryGetValue(achievement.m_config.idx.ToString(System.Globalization.CultureInfo.InvariantCulture), out var record)) continue;
            achievement.LoadData(record);
            achievement.Update();
        }
    }

    /// <summary>A lifetime statistic changed: the achievements indexed under it re-evaluate, in order.</summary>
    public void UpdateAchievementsByCounter(TagEnum _counter)
    {
        if (!m_achievementsByCounter.TryGetValue(_counter, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i].Update();
    }
}
