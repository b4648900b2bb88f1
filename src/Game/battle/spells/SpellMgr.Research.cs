using Game.World.Tags;

namespace Game.Battle;

// A tactic's next research step: the research of level L + 1 from the bound player's level L,
// with the player's research cost and time bonuses; nothing at the last level.
public sealed partial class SpellMgr
{
    private static SpellLevelConfig? NextLevel(TagEnum spell) =>
        SpellConfig.Get(spell)?.GetSpellLevel(instance.GetSpellLevel(spell) + 1);

    private static int Stat(TagEnum stat) => instance.PlayerModel?.GetTotalStat(stat) ?? 0;

    public static TagEnum GetUpgradeCostKey(TagEnum spell) => NextLevel(spell)?.upgradeCostKey ?? TagEnum.NULL;

    /// <summary>The research cost after the funding and cost bonuses, then the armory's event discount for the tactic.</summary>
    public static int GetUpgradeCostAmount(TagEnum spell)
    {
        if (NextLevel(spell) is not { } next) return 0;
        int funding = next.upgradeCostKey == TagEnum.FOOD ? Stat(TagEnum.military_funding_tactics) : 0;
        int bonus = Stat(TagEnum.TECH_BLACKSMITH_RESEARCH_COST) + Stat(TagEnum.TECH_TACTICS_UPGRADE_COST);
        int cost = Math.Max(0, (int)((100 - bonus) / 100f * Math.Max(0, next.upgradeCostAmount - funding)));
        return Game.Meta.EventSystemMgr.ApplyCostDiscount("spell", Tag.GetStringFromTag(spell), next.upgradeCostKey, cost, 0);
    }

    public static float GetApplyCostDiscount(TagEnum spell) => NextLevel(spell) is { } next
        ? Game.Meta.EventSystemMgr.ApplyCostDiscountPar("spell", Tag.GetStringFromTag(spell), next.upgradeCostKey, 0)
        : 0;

    /// <summary>The research time in seconds after the research time bonuses.</summary>
    public static double GetUpgradeTime(TagEnum spell) => NextLevel(spell) is { } next
        ? next.upgradeTime * (100 - (Stat(TagEnum.TECH_ARMORY_RESEARCH_TIME_BONUS) + Stat(TagEnum.TECH_TACTICS_UPGRADE_TIME))) / 100.0
        : 0;
}
