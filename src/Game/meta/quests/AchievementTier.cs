using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Social;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One tier of an achievement: its last read progress and whether its reward was claimed.</summary>
public sealed class AchievementTier
{
    public readonly AchievementTierConfig m_config;
    public readonly Achievement m_achievement;
    public long m_currentAmount;
    public int m_rewardClaimed;

    // Set when the tier is first seen complete; only in memory, so the report repeats each start.
    public bool m_alreadyUnlocked;

    public AchievementTier(AchievementTierConfig config, Achievement achievement)
    {
        m_config = config;
        m_achievement = achievement;
    }

    /// <summary>Reads the statistic's value; the first time the tier is complete it reports its platform id.</summary>
    public void Update(TagEnum stat)
    {
        m_currentAmount = Main.GetInstance()?.pm?.GetLifetimeQuestStat(stat) ?? 0;
        if (m_alreadyUnlocked || !IsComplete()) return;
        m_alreadyUnlocked = true;
        SocialNetworkMgr.instance.UnlockAchievement(m_config.achievementId);
    }

    /// <summary>Complete in god mode, when the statistic reaches the target, and for good once claimed.</summary>
    public bool IsComplete() => Main.godMode || (long)m_config.amount - m_currentAmount <= 0 || m_rewardClaimed > 0;

    public bool CanClaimReward() => IsComplete() && m_rewardClaimed < 1;

    public int GetTotalAmount() => m_config.amount;

    /// <summary>The description, its placeholder filled with the target.</summary>
    public string GetDescription()
    {
        string format = LocMgr.instance.Get(m_config.descriptionID);
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, format, NumericFormatter.ToDelimitedString(m_config.amount));
        }
        catch (FormatException)
        {
            // A description whose placeholders do not fit would raise out of the window and crash
            // it; it is logged and shown unfilled instead.
            Report.LogError(BadDescriptionError + m_config.descriptionID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return format;
        }
    }

    public const string BadDescriptionError = "[ERROR] AchievementTier: the description is no format of one placeholder: ";

    /// <summary>Marks the reward claimed; a streak's temporary counter starts again.</summary>
    public void ClaimReward()
    {
        m_rewardClaimed = 1;
        m_achievement.ResetTempCounter();
    }
}
