using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>
    /// Books loot taken from an entity: gold, food and oil into the looted resources, anything else
    /// as a trade good. Outside a replay the battle record and the progress report are told and the
    /// model is marked for saving; a campaign attack also saves the campaign data.
    /// </summary>
    public void OnResourceLooted(long uniqueId, TagEnum stat, int amount, bool isStorage)
    {
        bool replay = PlayerStateCalls.IsInReplay();
        if (stat is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL)
        {
            m_resourceLooted[stat] = Add(m_resourceLooted.GetValueOrDefault(stat), amount);
            if (!replay) battleConsumptionHistory.LootResource(stat, amount, isStorage);
        }
        else
        {
            m_tradeGoodsLooted[stat] = Add(m_tradeGoodsLooted.GetValueOrDefault(stat), amount);
            if (!replay) battleConsumptionHistory.UpdateTradeGoodsLooted(stat, amount);
        }
        if (!replay) ProtocolBattleDuring.GetInstance().ResourceStolen(uniqueId, stat, amount, isStorage);
        if (PlayerStateCalls.IsInSinglePlayerAttack()) Main.GetInstance()?.battleMgr.SaveCampaignData();
        if (!replay) PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>Adds an opponent-search cost to the battle record (not in a replay) and marks the model for saving.</summary>
    public void OnFindNextMatch(int amount)
    {
        if (!PlayerStateCalls.IsInReplay()) battleConsumptionHistory.findNextMatchCost = Add(battleConsumptionHistory.findNextMatchCost, amount);
        PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>Zeroes the looted gold, food and oil and forgets the looted trade goods; a battle starts.</summary>
    public void ResetResourceLooted()
    {
        m_resourceLooted[TagEnum.GOLD] = 0;
        m_resourceLooted[TagEnum.FOOD] = 0;
        m_resourceLooted[TagEnum.OIL] = 0;
        m_tradeGoodsLooted.Clear();
    }

    /// <summary>
    /// The looted gold, food or oil with the loot bonuses (stealing bonus, except in a world-war
    /// battle away from home; war profits in a world-war battle; artifact and council bonuses), in
    /// integer percent. Any other stat has no looted amount and reads 0.
    /// </summary>
    public int GetResourceLooted(TagEnum stat)
    {
        // Only gold, food and oil are ever asked for; any other stat has no entry and the lookup would
        // throw, so it is logged and read as 0 instead of ending the battle frame.
        if (!m_resourceLooted.TryGetValue(stat, out var looted))
        {
            Report.LogError("[ERROR] PlayerModel.GetResourceLooted: " + Tag.GetStringFromTag(stat) + " is not gold, food or oil");
            return 0;
        }
        bool worldWar = PlayerStateCalls.IsWorldWarBattle();
        int percent = worldWar && !PlayerStateCalls.IsAtPeacefulHome() ? 100 : 100 + GetTotalStat(TagEnum.STEALING_BONUS);
        int allLoot = GetTotalStat(TagEnum.artifactMod_IncreaseLoot_AllLoot) + CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_LOOTED_RESOURCE_ALL, false);
        switch (stat)
        {
            case TagEnum.GOLD:
                if (worldWar) percent += GetTotalStat(TagEnum.war_profits_gold_bonus);
                percent += allLoot + GetTotalStat(TagEnum.artifactMod_IncreaseLoot_Gold);
                break;
            case TagEnum.FOOD:
                if (worldWar) percent += GetTotalStat(TagEnum.war_profits_food_bonus);
                percent += allLoot + GetTotalStat(TagEnum.artifactMod_IncreaseLoot_Food);
                break;
            case TagEnum.OIL:
                if (worldWar) percent += GetTotalStat(TagEnum.war_profits_oil_bonus);
                percent += allLoot + GetTotalStat(TagEnum.artifactMod_IncreaseLoot_Oil)
                    + CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_LOOTED_OIL, false);
                break;
        }
        float amount = percent * (float)looted / 100f;
        return (int)Math.Clamp(MathF.Truncate(amount), int.MinValue, int.MaxValue);
    }

    /// <summary>The looted count of a trade good, 0 when none.</summary>
    public int GetTradeGoodLooted(TagEnum stat) => m_tradeGoodsLooted.GetValueOrDefault(stat);

    /// <summary>Before a battle, while the home city is still in the world: the server's gold, food and oil go into the stat store and the home capacities are taken.</summary>
    public void GatherHomeResourcesForBattle()
    {
        m_tradeGoodsLooted.Clear();
        m_stats.Set(TagEnum.GOLD, m_userResource.Gold);
        m_stats.Set(TagEnum.FOOD, m_userResource.Food);
        m_stats.Set(TagEnum.OIL, m_userResource.Oil);
        RefreshMaxResources();
    }

    /// <summary>Takes the home storage capacities and a copy of the donated defenders, for use while the home city is not loaded.</summary>
    public void RefreshMaxResources()
    {
        m_maxGoldStorageAtHome = GetTotalMaxStat(TagEnum.GOLD);
        m_maxFoodStorageAtHome = GetTotalMaxStat(TagEnum.FOOD);
        m_maxOilStorageAtHome = GetTotalMaxStat(TagEnum.OIL);
        var donated = GetDonatedTroops2();
        m_donatedTroopsAtHome = donated is null ? new List<TroopModel>() : new List<TroopModel>(donated);
    }

    /// <summary>
    /// The donated defenders: the current world's town hall's when it is this player's (at the peaceful
    /// home or in a battle that is not a world-war battle), the world-war defenders in a world-war battle,
    /// else the copy taken before leaving home. May be null when the town hall holds none.
    /// </summary>
    public List<TroopModel>? GetDonatedTroops2()
    {
        var townHall = Util.GetCurrentWorldTownHall();
        if (townHall is null || !ReferenceEquals(townHall.pm, this)) return m_donatedTroopsAtHome;
        // The peaceful home always shows the town hall's own garrison, whatever battle was set up last.
        if (PlayerStateCalls.IsAtPeacefulHome() || !PlayerStateCalls.IsWorldWarBattle()) return townHall.GetDonatedTroops();
        return m_donatedWorldWarDefenders ?? new List<TroopModel>();
    }

    // Loot sums saturate at the int range: a plain += would wrap a huge total to a negative one.
    private static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
