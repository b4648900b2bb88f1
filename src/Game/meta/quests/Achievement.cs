using Game.Core;
using Game.Core.Loc;
using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One achievement: its tiers, lowest first, measured on a lifetime statistic (or, for a streak, on its two counters).</summary>
public sealed class Achievement
{
    public const string COUNT_TYPE_TOTAL = "total";
    public const string COUNT_TYPE_TOTAL_POSITIVE = "total_positive";
    public const string COUNT_TYPE_TOTAL_NEGATIVE = "total_negative";
    public const string COUNT_TYPE_SINGLE_POSITIVE = "single_positive";
    public const string COUNT_TYPE_SINGLE_NEGATIVE = "single_negative";
    public const string COUNT_TYPE_SET_VALUE = "set_value";

    public readonly AchievementConfig m_config;
    public readonly List<AchievementTier> tiers = new();

    public Achievement(AchievementConfig config)
    {
        m_config = config;
        foreach (var tier in config.tiers) tiers.Add(new AchievementTier(tier, this));
    }

    /// <summary>Re-reads the measured statistics into the tiers, then refreshes the HUD's side panel.</summary>
    public void Update()
    {
        if (!m_config.isStreak)
        {
            foreach (var tier in tiers) tier.Update(tier.m_config.alternateStat != TagEnum.NULL ? tier.m_config.alternateStat : m_config.lifetimeStat);
        }
        else if (GetCurrentTier() is { } current)
        {
            UpdateStreak(current);
        }
        Ui.WinMgr.GetInstance().laypWin?.UpdateUI();
    }

    // A streak's current tier reads the permanent counter once it holds the target; until then the
    // temporary one; a temporary counter that reaches the target is banked into the permanent one.
    private void UpdateStreak(AchievementTier tier)
    {
        var pm = Main.GetInstance()?.pm;
        long t = pm?.GetLifetimeQuestStat(m_config.streakTempCounter) ?? 0;
        long p = pm?.GetLifetimeQuestStat(m_config.streakPermanentCounter) ?? 0;
        int target = tier.m_config.amount;
        if (p >= target)
        {
            tier.Update(m_config.streakPermanentCounter);
            return;
        }
        if (t < target)
        {
            tier.Update(m_config.streakTempCounter);
            return;
        }
        pm?.SetLifetimeQuestStat(m_config.streakPermanentCounter, target, false);
        pm?.SetLifetimeQuestStat(m_config.streakTempCounter, 0, false);
        tier.Update(m_config.streakPermanentCounter);
    }

    /// <summary>
    /// The tier the window shows: past every complete, claimed tier, up to the first complete one
    /// still to claim; incomplete tiers are passed over without counting. The last tier when the count runs out.
    /// </summary>
    public AchievementTier? GetCurrentTier()
    {
        if (tiers.Count == 0) return null;
        int count = 0;
        foreach (var tier in tiers)
        {
            if (!tier.IsComplete()) continue;
            if (tier.m_rewardClaimed < 1) break;
            count++;
        }
        return tiers[Math.Min(count, tiers.Count - 1)];
    }

    public int GetNumTiersCompleted() => tiers.Count(t => t.IsComplete());

    /// <summary>The statistic the current tier measures: its own when it names one, else the achievement's.</summary>
    public TagEnum GetLifetimeStat() =>
        GetCurrentTier() is { m_config.alternateStat: not TagEnum.NULL } tier ? tier.m_config.alternateStat : m_config.lifetimeStat;

    /// <summary>The current tier's reward amounts, summed; 0 without a reward.</summary>
    public int GetCurrentRewardAmount() => GetCurrentTier()?.m_config.persistentPlayerDeltas.Sum(d => d.amount) ?? 0;

    public string GetTitle() => Tag.GetStringFromTag(m_config.name);

    public string GetDisplayTitle() => LocMgr.instance.Get(m_config.displayNameID);

    /// <summary>The login record: the first <c>last_reward_tier</c> tiers are claimed, the others not.</summary>
    public void LoadData(SSAchievement? record)
    {
        if (record is null) return;
        for (int i = 0; i < tiers.Count; i++) tiers[i].m_rewardClaimed = i < record.last_reward_tier ? 1 : 0;
    }

    /// <summary>
    /// A streak's temporary counter starts again from 0, with the quest pass and achievement update
    /// of every statistic change; an achievement that is no streak sets the NULL counter so.
    /// </summary>
    public void ResetTempCounter() => QuestMgr.SetLifetimeStat(m_config.streakTempCounter, 0);
}
