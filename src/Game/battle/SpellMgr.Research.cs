using Game.World.Tags;

namespace Game.Battle;

// A tactic's next research step as the upgrade window asks it. Tactic research costs and times
// come with the spell research configuration, which is not read yet: every tactic reads as at its
// last level (no cost resource, 0 cost and time) until it is.
public sealed partial class SpellMgr
{
    public static TagEnum GetUpgradeCostKey(TagEnum spell) => TagEnum.NULL;

    public static int GetUpgradeCostAmount(TagEnum spell) => 0;

    public static float GetApplyCostDiscount(TagEnum spell) => 0;

    public static double GetUpgradeTime(TagEnum spell) => 0;

}
