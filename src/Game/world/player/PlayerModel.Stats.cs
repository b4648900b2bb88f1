using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    public const string SimAddRefusal = "[ERROR] SimAdd  (GOLD || FOOD || OIL || XP || GEMS)";
    public const string SimSubtractRefusal = "[ERROR] SimSubtract (GOLD || FOOD || OIL)";
    public const string SimSubtractGemsRefusal = "[ERROR] SimSubtract (GEMS)";
    public const string SimSubtractExGemsRefusal = "[ERROR] SimSubtractEx (GEMS)";
    public const string AddNonPersistentXpError = "[ERROR] AddNonPersistent (XP)";

    /// <summary>
    /// The value every feature reads: gold, food, oil and crowns from the server's resource record,
    /// the museum currencies from the museum record, rubies and legendary tokens from their fields,
    /// every other stat from the stat store (both parts).
    /// </summary>
    public int GetTotalStat(TagEnum stat) => stat switch
    {
        TagEnum.GOLD => m_userResource.Gold,
        TagEnum.FOOD => m_userResource.Food,
        TagEnum.OIL => m_userResource.Oil,
        TagEnum.GEMS => m_userResource.Crown,
        TagEnum.RUBIES => rubbies,
        TagEnum.MYSTERIOUS_FRAGMENT => m_museumResourceData.mysterious_fragment,
        TagEnum.ARTIFACT_SUPPLIES => m_museumResourceData.artifact_supplies,
        TagEnum.ARTIFACT_UNLOCK1 => m_museumResourceData.artifact_unlock1,
        TagEnum.ARTIFACT_UNLOCK2 => m_museumResourceData.artifact_unlock2,
        TagEnum.ARTIFACT_LEVELUP1 => m_museumResourceData.artifact_levelup1,
        TagEnum.LEGENDARY_TOKENS => legendary_tokens,
        TagEnum.museumMysteryBoxCoupon => m_museumResourceData.museumMysteryBoxCoupon,
        TagEnum.artifactEntryResetCoupon => m_museumResourceData.artifactEntryResetCoupon,
        _ => m_stats.Get(stat),
    };

    /// <summary>Writes one amount of the server's records (the thirteen keys <see cref="GetTotalStat"/> reads from them); any other key does nothing.</summary>
    public void SetUserResource(TagEnum key, int newTotal)
    {
        switch (key)
        {
            case TagEnum.GOLD:
            case TagEnum.FOOD:
            case TagEnum.OIL:
            case TagEnum.GEMS:
                m_userResource.SetResource(key, newTotal);
                break;
            case TagEnum.RUBIES:
                rubbies = newTotal;
                break;
            case TagEnum.LEGENDARY_TOKENS:
                legendary_tokens = newTotal;
                break;
            case TagEnum.MYSTERIOUS_FRAGMENT:
            case TagEnum.ARTIFACT_SUPPLIES:
            case TagEnum.ARTIFACT_UNLOCK1:
            case TagEnum.ARTIFACT_UNLOCK2:
            case TagEnum.ARTIFACT_LEVELUP1:
            case TagEnum.museumMysteryBoxCoupon:
            case TagEnum.artifactEntryResetCoupon:
                m_museumResourceData.SetResource(key, newTotal);
                break;
        }
    }

    /// <summary>A copy of the server's gold, food, oil and crown record.</summary>
    public SSUserResource UserResource => m_userResource;

    /// <summary>
    /// The most a stat may reach. Gold, food and oil hold what the storage buildings hold: at the
    /// peaceful home the capacities of the storage buildings in the world, elsewhere the home
    /// capacities taken before leaving home. Rubies at home add the first alliance gate's capacity.
    /// </summary>
    public int GetTotalMaxStat(TagEnum stat)
    {
        bool resource = stat is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL;
        int total = resource ? 0 : m_stats.Get(stat);
        if (!PlayerStateCalls.IsAtPeacefulHome())
        {
            return stat switch
            {
                TagEnum.GOLD => total + m_maxGoldStorageAtHome,
                TagEnum.FOOD => total + m_maxFoodStorageAtHome,
                TagEnum.OIL => total + m_maxOilStorageAtHome,
                _ => total,
            };
        }

        var tagQuery = Main.GetInstance()?.tagQuery;
        if (tagQuery is null) return total;
        switch (stat)
        {
            case TagEnum.GOLD: return total + SumCapacity(tagQuery, TagEnum.gold_store, stat);
            case TagEnum.FOOD: return total + SumCapacity(tagQuery, TagEnum.food_store, stat);
            case TagEnum.OIL: return total + SumCapacity(tagQuery, TagEnum.oil_store, stat);
            case TagEnum.RUBIES:
                var gate = tagQuery.GetOne(TagEnum.alliance_gate);
                return gate is null ? total : total + gate.GetMaxResource(TagEnum.RUBIES);
            default: return total;
        }
    }

    private static int SumCapacity(TagQuery tagQuery, TagEnum storeKind, TagEnum resource)
    {
        long sum = 0;
        foreach (var store in tagQuery.Get(storeKind)) sum += store.GetMaxResource(resource);
        return (int)Math.Clamp(sum, 0L, int.MaxValue);
    }

    /// <summary>Experience, gold, food, oil and crowns: stats only the server's records change, which <see cref="SimAdd"/> refuses.</summary>
    public static bool IsServerOwnedStat(TagEnum stat) => stat is TagEnum.XP or TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS;

    /// <summary>
    /// Adds to a stat's persistent part (never below 0) and tells the tutorial. Gold, food, oil,
    /// crowns and experience are refused with an error: they change only through the server's
    /// records and <see cref="SetXP"/>.
    /// </summary>
    public void SimAdd(TagEnum stat, int amount)
    {
        if (IsServerOwnedStat(stat))
        {
            Report.LogError(SimAddRefusal);
            return;
        }
        m_stats.Add(stat, amount);
        TutorialStepMgr.instance.CheckLocalFTUE(stat);
    }

    /// <summary>Takes a positive amount off a stat's persistent part, which may go below 0. Gold, food, oil and crowns are refused with an error.</summary>
    public void SimSubtract(TagEnum stat, int amount)
    {
        if (stat is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL)
        {
            Report.LogError(SimSubtractRefusal);
            return;
        }
        if (stat == TagEnum.GEMS)
        {
            Report.LogError(SimSubtractGemsRefusal);
            return;
        }
        m_stats.Remove(stat, amount);
    }

    /// <summary>
    /// As <see cref="SimSubtract"/>, except that gold, food and oil are taken by spreading the rest
    /// over the storage buildings; returns the part that did not fit (0 for other stats). Crowns
    /// are refused with an error.
    /// </summary>
    public int SimSubtractEx(TagEnum stat, int amount)
    {
        if (stat is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL)
            return Util.RedistributeResources(stat, Saturate((long)GetTotalStat(stat) - amount), this);
        if (stat == TagEnum.GEMS)
        {
            Report.LogError(SimSubtractExGemsRefusal);
            return 0;
        }
        m_stats.Remove(stat, amount);
        return 0;
    }

    /// <summary>Adds to a stat's non-persistent part (no floor); experience is logged as an error, added and the level re-checked.</summary>
    public void AddNonPersistent(TagEnum stat, int amount)
    {
        bool xp = stat == TagEnum.XP;
        if (xp) Report.LogError(AddNonPersistentXpError);
        m_stats.AddNonPersistent(stat, amount);
        if (xp) UpdatePlayerLevel();
    }

    public void SubtractNonPersistent(TagEnum stat, int amount) => m_stats.RemoveNonPersistent(stat, amount);

    /// <summary>Persistent part := the stat's total less the amount.</summary>
    public void SubtractStats(TagEnum stat, int amount) => m_stats.Set(stat, Saturate((long)GetTotalStat(stat) - amount));

    /// <summary>Persistent part := the amount.</summary>
    public void SetStats(TagEnum stat, int amount) => m_stats.Set(stat, amount);

    /// <summary>Gold, food and oil are spread over the storage buildings (what does not fit is dropped); any other stat's persistent part := the amount.</summary>
    public void DebugSetResource(TagEnum stat, int amount)
    {
        if (stat is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL)
        {
            Util.RedistributeResources(stat, amount, this);
            return;
        }
        m_stats.Set(stat, amount);
    }

    /// <summary>Persistent experience := the amount.</summary>
    public void SetXP(int amount) => m_stats.Set(TagEnum.XP, amount);

    /// <summary>Empties every non-persistent part and the applied leaderboard buffs, before the bonuses are applied again.</summary>
    public void ResetNonPersistentStats()
    {
        m_stats.ResetNonPersistentStats();
        mCurrentlyAppliedLeaderboardEventBuffs.Clear();
    }

    // Held at the 32-bit bounds like the stat store's sums: a wrapped difference would turn a large
    // stat's sign.
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
