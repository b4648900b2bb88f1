using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// How many of its kind the card allows and counts, what unlocks the next copy, and the limit
// that guards the start of a placement purchase.
public sealed partial class MarketSlotController
{
    public const string ResourceLimitKey = "global_resource_limit";

    // The house packages, each adding a house place up to the last age of its band.
    private static readonly (TagEnum Package, int LastAge)[] s_housePackages =
    {
        (TagEnum.purchased_crowns_starter, 8), (TagEnum.purchased_atomic_house, 10), (TagEnum.purchased_digital_house, 13),
    };

    /// <summary>
    /// The card's count of <paramref name="kind"/>: gates and bastions are no walls, and event
    /// buildings of the army kinds do not use up the allowance.
    /// </summary>
    public static int GetCardCount(TagEnum kind)
    {
        int gateModifier = kind switch
        {
            TagEnum.wall => WallGateModifier(kind),
            TagEnum.barracks or TagEnum.air_barracks or TagEnum.mercenary_camp or TagEnum.fort => Util.GetNumEventBuildingByType(kind),
            _ => 0,
        };
        return GetNumberOnWorld(kind, 0, gateModifier);
    }

    /// <summary>
    /// How many of <paramref name="kind"/> the card allows at <paramref name="age"/>: the maximum
    /// stat; one town hall; a house more per package bought while its band holds; a bazooka tower
    /// more with the leader.
    /// </summary>
    public static int GetCardAllowance(PlayerModel pm, TagEnum kind, int age)
    {
        if (kind == TagEnum.town_hall) return 1;
        int allowance = pm.GetTotalMaxStat(kind);
        if (kind == TagEnum.house)
            foreach (var (package, lastAge) in s_housePackages)
                if (Bought(pm, package) && age <= lastAge) allowance++;
        if (kind == TagEnum.defender_tower_bazooka && pm.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) >= 1) allowance++;
        return allowance;
    }

    /// <summary>
    /// The age and library research that allow one more <paramref name="kind"/> (-1 and empty when
    /// none); <paramref name="allowance"/> is the card's. A house age that a bought package already
    /// stands in for is none.
    /// </summary>
    public static void GetNextUnlock(PlayerModel pm, TagEnum kind, int age, int allowance, out int nextAge, out string nextTech)
    {
        int offset = kind == TagEnum.house ? HouseUnlockOffset(pm, age) : Util.GetMaxAtAge(age, kind, false) - allowance;
        nextAge = Util.GetAgeRequirement(kind, offset, false);
        nextTech = Util.GetTechRequirement(kind, offset);
        if (kind != TagEnum.house) return;
        foreach (var (package, lastAge) in s_housePackages)
            if (nextAge == lastAge + 1 && Bought(pm, package)) nextAge = -1;
    }

    /// <summary>The town-hall level that first grants the wonder <paramref name="kind"/>.</summary>
    public static int GetWonderAgeRequirement(TagEnum kind) => Util.GetAgeRequirement(kind, 0, true);

    /// <summary>The card's allowance rule: something is allowed, the required building stands and the count is below the allowance.</summary>
    public bool IsAllowanceOpen()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return false;
        int allowance = GetCardAllowance(pm, m_type, pm.GetAge());
        if (allowance == 0) return false;
        if (MarketItemConfig.GetByName(m_type) is { } item && !item.IsBuildingRequirementMet()) return false;
        return GetCardCount(m_type) < allowance;
    }

    /// <summary>
    /// Whether a placement of the card's kind may start: below the allowance, with every house
    /// package counting at any age. At the limit "global_resource_limit" is shown.
    /// </summary>
    public bool CheckPlacementLimit()
    {
        var pm = Main.GetInstance()?.pm;
        int age = pm?.GetAge() ?? 0;
        int count = EntityController.GetCountByType(m_type);
        if (m_type == TagEnum.wall) count -= EntityController.GetCountByType(TagEnum.gate_base) + EntityController.GetCountByType(TagEnum.bastion);
        if (m_type == TagEnum.house)
        {
            if (age >= 9) count += EntityController.GetCountByType(TagEnum.starter_house);
            if (age >= 11) count += EntityController.GetCountByType(TagEnum.starter_house2);
            if (age >= 14) count += EntityController.GetCountByType(TagEnum.starter_house3);
        }
        int allowance = pm?.GetTotalMaxStat(m_type) ?? 0;
        if (m_type == TagEnum.defender_tower_bazooka && (pm?.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) ?? 0) > 0) allowance++;
        if (m_type == TagEnum.house && pm is not null)
            foreach (var (package, _) in s_housePackages)
                if (Bought(pm, package)) allowance++;
        if (m_type == TagEnum.town_hall) allowance = 1;
        if (count < allowance) return true;
        Util.ShowMarketError(ResourceLimitKey, m_displayName);
        return false;
    }

    // The house's unlock offset: the starter houses of the bands reached, less the packages whose band still holds.
    private static int HouseUnlockOffset(PlayerModel pm, int age)
    {
        int offset = age < 7 ? 0
            : age < 9 ? Placed(TagEnum.starter_house)
            : Placed(TagEnum.starter_house) + Placed(TagEnum.starter_house2) + Placed(TagEnum.starter_house3);
        foreach (var (package, lastAge) in s_housePackages)
            if (Bought(pm, package) && age <= lastAge) offset--;
        return offset;
    }
}
