using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The values of a level a research would reach (1-based). A level outside its table reads the
// nearest row; a skill whose table is missing costs, takes and gives nothing (the lint refuses such content).
public sealed partial class MasterySkillConfig
{
    private const string DiscountCategory = "university";

    private MasterySkillCostConfig? CostRow(int level) =>
        CostTable(costID) is { } rows ? rows[Math.Clamp(level, 1, rows.Count) - 1] : null;

    /// <summary>The cost type of the skill: its first cost row's.</summary>
    public TagEnum GetCostType() => CostTable(costID) is { } rows ? rows[0].costType : TagEnum.NULL;

    public int GetLevelResearchTime(int level) => CostRow(level)?.timeInSecs ?? 0;

    public int GetLevelXPReward(int level) => CostRow(level)?.xpReward ?? 0;

    public float GetLevelBonus(int level) =>
        GrowthTable(growthID) is { } rows ? rows[Math.Clamp(level, 1, rows.Count) - 1].bonus : 0f;

    /// <summary>The bonus of growth row <paramref name="level"/> − 1, unclamped; 0 outside the table.</summary>
    internal int GrowthBonus(int level) =>
        GrowthTable(growthID) is { } rows && level >= 1 && level <= rows.Count ? rows[level - 1].bonus : 0;

    public string GetDisplayName()
    {
        string name = LocMgr.instance.Get(nameID);
        if (nameTagEnum == TagEnum.NULL) return name;
        return NamePrefix() + " " + name;
    }

    // The troop's, else the tactic's, else the player's highest building of the kind or the kind's name.
    private string NamePrefix()
    {
        if (Main.gameConfig?.troops is { } troops && troops.ContainsKey(nameTagEnum)) return TroopConfig.GetDisplayName(nameTagEnum);
        if (Util.GetSpellConfig(nameTagEnum) is { } spell) return spell.GetDisplayName();
        if (EntityConfig.Get(nameTagEnum) is { } kind)
            return RecommendationSlotController.GetHighestLevelBuilding(nameTagEnum) is { } building
                ? building.GetDisplayName(-1)
                : kind.GetDisplayName(-1);
        return string.Empty;
    }

    /// <summary>The event discount in percent that applies to the skill's cost now.</summary>
    public float GetApplyCostDiscount(int level) =>
        EventSystemMgr.ApplyCostDiscountPar(DiscountCategory, id.ToString(CultureInfo.InvariantCulture), GetCostType(), 0);

    /// <summary>The home player's cost of the level, after budget, technology, skill and event discounts.</summary>
    public int GetLevelCostAmount(int level)
    {
        int amount = CostRow(level)?.costAmount ?? 0;
        var type = GetCostType();
        var pm = Main.GetInstance()?.pm;
        (TagEnum tech, TagEnum budget) = type switch
        {
            TagEnum.GOLD => (TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, TagEnum.gold_budget_reduction),
            TagEnum.OIL => (TagEnum.TECH_UNIVERSITY_SKILL_OIL_COST_BONUS, TagEnum.oil_budget_reduction),
            TagEnum.FOOD => (TagEnum.TECH_UNIVERSITY_SKILL_FOOD_COST_BONUS, TagEnum.food_budget_reduction),
            _ => (TagEnum.NULL, TagEnum.NULL),
        };
        if (tech != TagEnum.NULL && pm is not null)
        {
            int percent = pm.GetTotalStat(budget);
            int skillSum = 0;
            foreach (var modifier in pm.GetMasteryModifierConfigs(tech))
                skillSum += (int)modifier.GetLevelBonus(pm.GetMasterySkillLevel(modifier.id));
            if (pm.ShouldApplyMasteryBonus(id, tech, true)) percent += pm.GetTotalStat(tech);
            if (pm.ShouldApplyMasteryBonus(id, tech, false)) percent += skillSum;
            if (percent >= 1) amount = (int)((100f - percent) / 100f * amount);
        }
        return EventSystemMgr.ApplyCostDiscount(DiscountCategory, id.ToString(CultureInfo.InvariantCulture), type, amount, 0);
    }

    /// <summary>The research time of the level in seconds for <paramref name="pm"/>, its bonuses capped at the speed-up limit.</summary>
    public double GetLevelResearchTimeWithBonus(PlayerModel pm, int level)
    {
        float percent = pm.ShouldApplyMasteryBonus(id, TagEnum.TECH_LEADER_DAVINCI, false) ? pm.GetTotalStat(TagEnum.TECH_LEADER_DAVINCI) : 0;
        var byCost = GetCostType() switch
        {
            TagEnum.FOOD => TagEnum.TECH_UNIVERSITY_FOOD_RESEARCH_TIME_BONUS,
            TagEnum.GOLD => TagEnum.TECH_UNIVERSITY_GOLD_RESEARCH_TIME_BONUS,
            _ => TagEnum.NULL,
        };
        if (byCost != TagEnum.NULL && pm.ShouldApplyMasteryBonus(id, byCost, false)) percent += pm.GetTotalStat(byCost);
        percent += pm.GetTotalStat(TagEnum.TECH_UNIVERSITY_SKILL_RESEARCH_TIME_BONUS)
            + pm.GetTotalStat(TagEnum.artifactMod_ResearchTime_University)
            + pm.GetTotalStat(TagEnum.university_time_reduction);
        if (pm.ShouldApplyMasteryBonus(id, TagEnum.boost_university_research_time_bonus, true))
        {
            int boost = pm.GetTotalStat(TagEnum.boost_university_research_time_bonus);
            percent += boost >= 1 ? boost : AtomiumResearchTimeBonus(pm);
        }
        float capped = MathF.Truncate(MathF.Min(percent, GlobalVars.SpeedUpLimit));
        float factor = (100f - capped) / 100f;
        return GetLevelResearchTime(level) * (double)factor;
    }

    // The first research-time bonus of the wonder's player-stat bonus list, with the player's research.
    private static int AtomiumResearchTimeBonus(PlayerModel pm)
    {
        if (EntityConfig.Get(TagEnum.wonder_atomium)?.wonderHelperConfig is not { } wonder) return 0;
        foreach (var bonus in wonder.GetWonderBonus(TagEnum.wonder_player_stat) ?? [])
            if (bonus is not null && bonus.key == TagEnum.boost_university_research_time_bonus)
                return bonus.GetAmountWithTechModifier(pm);
        return 0;
    }

    /// <summary>The citizens one research of the skill occupies for <paramref name="pm"/>, after the leaders' bonuses; never below 0.</summary>
    public int GetCitizenCostWithBonus(PlayerModel pm)
    {
        int citizens = civilianCost;
        if (pm.ShouldApplyMasteryBonus(id, TagEnum.TECH_LEADER_CATHERINE, false)) citizens -= pm.GetTotalStat(TagEnum.TECH_LEADER_CATHERINE);
        var byCost = GetCostType() switch
        {
            TagEnum.FOOD => TagEnum.TECH_LEADER_SEJONG,
            TagEnum.GOLD => TagEnum.TECH_LEADER_SULEIMAN,
            _ => TagEnum.NULL,
        };
        if (byCost != TagEnum.NULL && pm.ShouldApplyMasteryBonus(id, byCost, false)) citizens -= pm.GetTotalStat(byCost);
        return Math.Max(citizens, 0);
    }
}
