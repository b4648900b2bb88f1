using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// Housing, training, research and experience figures of a troop kind.
public sealed partial class TroopConfig
{
    public static int GetQueueCost(TagEnum troopType, TagEnum nation, int level) => QueueCost(HomePlayer(), troopType, Record(troopType, nation, level), false);

    /// <summary>The housing of one unit at the current nation; 0 when the kind has no record at that level.</summary>
    public static int GetQueueCost(TagEnum troopType, int level) =>
        GetLevelConfig(troopType, CurrentNation(), level) is { } record ? QueueCost(HomePlayer(), troopType, record, false) : 0;

    /// <summary>The housing with the bonuses of <paramref name="pm"/>, none for kinds that ignore library techs.</summary>
    public static int GetQueueCost(PlayerModel? pm, TagEnum troopType, int level) =>
        QueueCost(pm, troopType, Record(troopType, CurrentNation(), level), true);

    // Not clamped: a research larger than the housing makes it negative.
    private static int QueueCost(PlayerModel? pm, TagEnum type, TroopLevelConfig record, bool honourIgnoreTechs)
    {
        if (honourIgnoreTechs && ShouldTroopIgnoreLibraryTechs(type)) return record.popValue;
        return record.popValue - type switch
        {
            TagEnum.supplywagon => Stat(pm, TagEnum.TECH_SUPPLYWAGON_POP_BONUS),
            TagEnum.rangedsiege => Stat(pm, TagEnum.TECH_RANGEDSIEGE_POP_BONUS),
            TagEnum.batteringram => Stat(pm, TagEnum.TECH_WALLBREAKER_POP_BONUS),
            TagEnum.commando => Stat(pm, TagEnum.TECH_COMMANDO_POP_BONUS),
            TagEnum.heavytank => Stat(pm, TagEnum.TECH_HEAVY_TANK_POP_BONUS),
            _ => 0,
        };
    }

    public static TagEnum GetBuildCostType(TagEnum troopType, int level) => Record(troopType, CurrentNation(), CappedLevel(troopType, level)).buildCostType;

    public static int GetBuildCostAmount(TagEnum troopType, int level) => Record(troopType, CurrentNation(), CappedLevel(troopType, level)).buildCostAmount;

    private static int CappedLevel(TagEnum troopType, int level) => Math.Min(level, GetMaxLevel(troopType));

    public static double GetBuildTime(TagEnum troopType, TagEnum nation, int level) => Record(troopType, nation, level).buildTime;

    public static double GetBuildTime(TagEnum troopType, int level) => GetBuildTime(troopType, CurrentNation(), level);

    public static int GetMercenaryCost(TagEnum troopType, TagEnum nation, int level) => Record(troopType, nation, level).mercValue;

    public static int GetMercenaryCost(TagEnum troopType, int level) => GetMercenaryCost(troopType, CurrentNation(), level);

    /// <summary>The experience the upgrade of the kind to <paramref name="level"/> grants.</summary>
    public static int GetUpgradeXP(TagEnum name, int level, TagEnum nation) => Record(name, nation, level).xp;

    public static int GetUpgradeXP(TagEnum name, int level) => GetUpgradeXP(name, level, CurrentNation());

    /// <summary>The resource the research of the next level costs.</summary>
    public static TagEnum GetResearchCostType(TagEnum troopType, TagEnum nation) => Record(troopType, nation, GetNextlevel(troopType)).researchCostType;

    public static TagEnum GetResearchCostType(TagEnum troopType) => GetResearchCostType(troopType, CurrentNation());

    /// <summary>The discounted cost of the next level's research.</summary>
    public static int GetResearchCostAmount(TagEnum costKey, E_RESEARCH_CATEGORY category, TagEnum troopType, TagEnum nation) =>
        ApplyResearchCostDiscount(costKey, category, troopType, Record(troopType, nation, GetNextlevel(troopType)).researchCostAmount);

    public static int GetResearchCostAmount(TagEnum costKey, E_RESEARCH_CATEGORY category, TagEnum troopType) =>
        GetResearchCostAmount(costKey, category, troopType, CurrentNation());

    /// <summary>
    /// A research cost after the home player's percentage discounts and flat military funding (the
    /// funded part never below 0), then any running event discount.
    /// </summary>
    public static int ApplyResearchCostDiscount(TagEnum costKey, E_RESEARCH_CATEGORY category, TagEnum troopType, int researchCostAmount)
    {
        var pm = HomePlayer();
        int p = Stat(pm, TagEnum.UNIT_UPGRADE_DISCOUNT);
        if (category == E_RESEARCH_CATEGORY.general) p += Stat(pm, TagEnum.TECH_GENERAL_UPGRADE_COST);
        else if (GetTroopCategory(troopType) == TagEnum.type_air) p += Stat(pm, TagEnum.TECH_AIR_UNIT_UPGRADE_COST);
        p += Stat(pm, TagEnum.TECH_BLACKSMITH_RESEARCH_COST);

        int f = 0;
        if (costKey == TagEnum.OIL)
        {
            if (Util.IsFactoryUnit(troopType)) f += Stat(pm, TagEnum.military_funding_factory);
            if (Util.IsAirUnit(troopType)) f += Stat(pm, TagEnum.military_funding_airstrip);
        }
        else if (costKey == TagEnum.FOOD)
        {
            if (Util.IsBarracksUnit(troopType)) f += Stat(pm, TagEnum.military_funding_barracks);
            if (Util.IsGeneral(troopType)) f += Stat(pm, TagEnum.military_funding_generals);
        }

        int cost = (int)((100 - p) / 100f * Math.Max(researchCostAmount - f, 0));
        if (IsEventCategory(category))
            cost = EventSystemMgr.ApplyCostDiscount(CategoryName(category), Tag.GetStringFromTag(troopType), costKey, cost, 0);
        return cost;
    }

    /// <summary>The running event's discount percentage for the research, shown beside the price; 0 without one.</summary>
    public static float GetApplyCostDiscount(TagEnum costKey, E_RESEARCH_CATEGORY category, TagEnum troopType, int researchCostAmount) =>
        IsEventCategory(category) ? EventSystemMgr.ApplyCostDiscountPar(CategoryName(category), Tag.GetStringFromTag(troopType), costKey, 0) : 0f;

    public static float GetApplyResearchCostDiscount(TagEnum costKey, E_RESEARCH_CATEGORY category, TagEnum troopType) =>
        GetApplyCostDiscount(costKey, category, troopType, 0);

    private static bool IsEventCategory(E_RESEARCH_CATEGORY category) => category is >= E_RESEARCH_CATEGORY.troop and <= E_RESEARCH_CATEGORY.coalition;

    private static string CategoryName(E_RESEARCH_CATEGORY category) => category switch
    {
        E_RESEARCH_CATEGORY.troop => "troop",
        E_RESEARCH_CATEGORY.spell => "spell",
        E_RESEARCH_CATEGORY.general => "general",
        E_RESEARCH_CATEGORY.factory => "factory",
        E_RESEARCH_CATEGORY.aircraft => "aircraft",
        E_RESEARCH_CATEGORY.coalition => "coalition",
        _ => "NONE",
    };

    /// <summary>Seconds the next level's research takes with the home player's discounts; 0 when nothing is left to research.</summary>
    public static double GetResearchTime(TagEnum troopType)
    {
        if (troopType == TagEnum.trade_shaolin_heal) return 0;
        bool unlocked = HomePlayer()?.IsTroopUnlocked(troopType) == true;
        if (unlocked && UnitAtMaxLevel(troopType)) return 0;
        int level = unlocked ? GetUpgradeLevel(troopType) + 1 : 1;
        double time = Record(troopType, CurrentNation(), level).researchTime;
        return Math.Max(0, time * ((100 - GetResearchTimeDiscount(troopType)) / 100));
    }

    /// <summary>The research time discount percentage: generals', the APC's and the armory's research.</summary>
    public static double GetResearchTimeDiscount(TagEnum troopType)
    {
        var pm = HomePlayer();
        int d = (Util.IsGeneral(troopType) ? Stat(pm, TagEnum.TECH_GENERAL_UPGRADE_TIME) : 0)
            + (troopType == TagEnum.apc ? Stat(pm, TagEnum.TECH_APC_UPGRADE_TIME) : 0)
            + Stat(pm, TagEnum.TECH_ARMORY_RESEARCH_TIME_BONUS);
        return d;
    }
}
