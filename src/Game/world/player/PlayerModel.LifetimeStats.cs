/*
 * Keeps lifetime quest counts in two stores, the player's own and the assists'; the writers pick
 * one by a flag, while the reader adds both.
 */
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The player's own lifetime counter plus the assist counter.</summary>
    public long GetLifetimeQuestStat(TagEnum stat) => m_lifetimeQuestStats.Get(stat) + m_lifetimeQuestAssist.Get(stat);

    public void UpdateLifetimeQuestStat(TagEnum stat, long amount, bool isAssist) =>
        (isAssist ? m_lifetimeQuestAssist : m_lifetimeQuestStats).Add(stat, amount);

    /// <summary>
    /// Overwrites only the chosen store: with 5 own and 3 assist, setting own to 10 reads back as
    /// 13.
    /// </summary>
    public void SetLifetimeQuestStat(TagEnum stat, long amount, bool isAssist) =>
        (isAssist ? m_lifetimeQuestAssist : m_lifetimeQuestStats).Set(stat, amount);

    public void ClearLifetimeStats()
    {
        m_lifetimeQuestStats.Reset();
        m_lifetimeQuestAssist.Reset();
    }

    public void ClearLifetimeAssist() => m_lifetimeQuestAssist.Reset();
}
