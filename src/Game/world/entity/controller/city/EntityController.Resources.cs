using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>Logged (as a plain line) when a resource edit is asked of an entity that stores no resources.</summary>
    public const string NotAResourceHolderMessage = "Trying to resource edit non upgrade/wonder";

    /// <summary>What the entity holds of <paramref name="type"/>: its stat store's total.</summary>
    public int GetResourceAvailable(TagEnum type) => m_stats.Get(type);

    public int GetGoldAvailable() => GetResourceAvailable(TagEnum.GOLD);

    public int GetGoldAvailableInContainer() => GetResourceAvailable(TagEnum.GOLD);

    public int GetFoodAvailable() => GetResourceAvailable(TagEnum.FOOD);

    public int GetFoodAvailableInContainer() => GetResourceAvailable(TagEnum.FOOD);

    public int GetOilAvailable() => GetResourceAvailable(TagEnum.OIL);

    public int GetOilAvailableInContainer() => GetResourceAvailable(TagEnum.OIL);

    /// <summary>What the entity's food generator holds now.</summary>
    public int GetFoodAvailableInGenerator() => GetFoodAvailableInGenerator(Main.getTime());

    /// <summary>What the entity's gold generator holds now.</summary>
    public int GetGoldAvailableInGenerator() => GetGoldAvailableInGenerator(Main.getTime());

    /// <summary>What the entity's oil generator holds now.</summary>
    public int GetOilAvailableInGenerator() => GetOilAvailableInGenerator(Main.getTime());

    /// <summary>What a harvest of food (or of a food mine) holds at <paramref name="_getTime"/>; 0 for any other entity.</summary>
    public int GetFoodAvailableInGenerator(double _getTime) => GeneratorStock(_getTime, TagEnum.FOOD, TagEnum.food_mine);

    /// <summary>What a harvest of gold (or of a caravan) holds at <paramref name="_getTime"/>; 0 for any other entity.</summary>
    public int GetGoldAvailableInGenerator(double _getTime) => GeneratorStock(_getTime, TagEnum.GOLD, TagEnum.caravan);

    /// <summary>What a harvest of oil (or of an oil mine) holds at <paramref name="_getTime"/>; 0 for any other entity.</summary>
    public int GetOilAvailableInGenerator(double _getTime) => GeneratorStock(_getTime, TagEnum.OIL, TagEnum.oil_mine);

    /// <summary>
    /// The entity's capacity of <paramref name="type"/> with the owner's storage bonuses: the
    /// capacity a from its capacity store plus floor(p / 100 × a), p the owner's bonus percentage.
    /// </summary>
    public int GetMaxResource(TagEnum type)
    {
        int capacity = m_maxStats.Get(type);
        int percent = StorageBonusPercent(type);
        if (percent == 0) return capacity;
        return capacity + (int)MathF.Floor(percent / 100f * capacity);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> of <paramref name="statName"/> up to the entity's capacity and
    /// returns what did not fit. A store already above its capacity is lowered to it, and the excess
    /// is returned on top of the amount, so redistribution places it elsewhere. Only an upgradable
    /// entity or a wonder stores resources; any other changes nothing and answers 0.
    /// </summary>
    public int PSCAdd(TagEnum statName, int amount)
    {
        if (!IsResourceHolder()) return 0;
        int room = GetMaxResource(statName) - GetResourceAvailable(statName);
        int added = Math.Min(amount, room);
        m_stats.Add(statName, added);
        return amount - added;
    }

    /// <summary>What an upgradable entity or a wonder holds of <paramref name="statName"/>; 0, logged, for any other.</summary>
    public int PSCGet(TagEnum statName) => IsResourceHolder() ? m_stats.Get(statName) : 0;

    // Resources are kept only by entities whose upgrade or wonder component is built.
    private bool IsResourceHolder()
    {
        if (m_upgrade != null || m_wonder != null) return true;
        Report.Log(NotAResourceHolderMessage);
        return false;
    }

    // The owner's storage bonus for the resource: the command post has its own foundations bonuses
    // (and the rubies bonuses), every other entity the market, mill and refinery research.
    private int StorageBonusPercent(TagEnum type)
    {
        var owner = pm;
        if (owner is null) return 0;
        if (entityId == TagEnum.command_post)
        {
            return type switch
            {
                TagEnum.GOLD => owner.GetTotalStat(TagEnum.command_foundations_gold),
                TagEnum.FOOD => owner.GetTotalStat(TagEnum.command_foundations_food),
                TagEnum.OIL => owner.GetTotalStat(TagEnum.command_foundations_oil),
                TagEnum.RUBIES => owner.GetTotalStat(TagEnum.command_foundations_ruby)
                    + owner.GetTotalStat(TagEnum.TECH_RUBY_STORAGE_BONUS_PERCENTAGE)
                    + owner.GetTotalStat(TagEnum.alliance_perk_war_rubies),
                _ => 0,
            };
        }
        return type switch
        {
            TagEnum.GOLD => owner.GetTotalStat(TagEnum.TECH_MARKET_STORAGE),
            TagEnum.FOOD => owner.GetTotalStat(TagEnum.TECH_MILL_STORAGE),
            TagEnum.OIL => owner.GetTotalStat(TagEnum.TECH_OIL_REFINERY_STORAGE),
            _ => 0,
        };
    }

    private int GeneratorStock(double time, TagEnum resource, TagEnum producer) =>
        IsGeneratorOf(resource, producer) ? m_harvest!.GetHarvestResourceAvailable(time) : 0;
}
