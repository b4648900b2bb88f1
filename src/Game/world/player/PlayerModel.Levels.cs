using Game.Core.Logging;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The highest level there is.</summary>
    public const int HIGHEST_LEVEL = MAX_LEVEL - 1;

    public const string LevelUpWithoutSimulationError = "Trying to process player level up rewards while simulation is not running";

    // Level 1 needs nothing; each step is 105 larger than the one before, starting at 100.
    private void FillExperienceTable()
    {
        m_totalXPForLevel[1] = 0;
        int step = XP_DELTA_PER_LEVEL;
        int total = 0;
        for (int level = 2; level <= HIGHEST_LEVEL; level++)
        {
            total += step;
            m_totalXPForLevel[level] = total;
            step += XP_DELTA_PER_LEVEL + STACKING_XP_DELTA_PER_LEVEL;
        }
    }

    /// <summary>The cumulative experience level <paramref name="level"/> needs; 0 outside 1 to 999.</summary>
    public int GetTotalXPForLevel(int level) => m_totalXPForLevel.TryGetValue(level, out var xp) ? xp : 0;

    /// <summary>The level of the player's experience (see <see cref="GetLevel(double)"/>).</summary>
    public int GetLevel() => GetLevel(GetTotalStat(TagEnum.XP));

    /// <summary>
    /// Only the home model at the peaceful home derives its level from <paramref name="xp"/>: the
    /// highest level whose cumulative experience is at most xp (1 to 999). Every other model, and
    /// the home model away from home, reports the server's level.
    /// </summary>
    public int GetLevel(double xp)
    {
        if (!m_isMainPm || !PlayerStateCalls.IsAtPeacefulHome()) return m_pid.level;
        int level = 1;
        while (level < HIGHEST_LEVEL && m_totalXPForLevel[level + 1] <= xp) level++;
        return level;
    }

    public int GetXPTowardsNextLevel() => m_pid.xpTowardsNextLevel;

    public int GetXPForNextLevel() => GetLevel() + 1 > HIGHEST_LEVEL ? 0 : m_pid.xpForNextLevel;

    public bool PlayerIsMaxLevel() => GetLevel() + 1 > HIGHEST_LEVEL;

    /// <summary>0 below level 2; otherwise the sum of the cumulative table entries of levels 1 to the current level.</summary>
    public int GetXPToCurrentLevel()
    {
        int current = GetLevel();
        if (current < 2) return 0;
        // The table's entries grow by 105 a level, so their 32-bit sum wraps negative past about
        // level 500; summing in 64 bits and capping at int.MaxValue keeps the total right and positive.
        long sum = 0;
        for (int level = 1; level <= current && level <= HIGHEST_LEVEL; level++) sum += m_totalXPForLevel[level];
        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>The level for which level-up rewards were last granted.</summary>
    public int GetPlayerLevel() => m_playerLevel;

    /// <summary>For the home model at the peaceful home: asks for level-up rewards on the next fixed step when the level passed the rewarded one.</summary>
    public void UpdatePlayerLevel()
    {
        if (!m_isMainPm || !PlayerStateCalls.IsAtPeacefulHome()) return;
        if (m_playerLevel < GetLevel()) PlayerStateCalls.SchedulePlayerLevelUpRewards();
    }

    /// <summary>Grants the level-up: the rewarded level becomes the current one and is reported to the account SDK. Refused while the simulation is not running.</summary>
    public void DoPlayerLevelUpRewards()
    {
        if (!PlayerStateCalls.IsSimulationRunning())
        {
            Report.LogError(LevelUpWithoutSimulationError);
            return;
        }
        m_playerLevel = GetLevel();
        PlayerStateCalls.ReportPlayerLevel(m_playerLevel);
    }
}
