using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A market card: one market item with its price, citizens and allowance, and the checks a tap
/// runs before a purchase may go on.
/// </summary>
public sealed partial class MarketSlotController : Component
{
    /// <summary>
    /// The entities carrying <paramref name="kind"/>'s tag plus <paramref name="modifier"/> minus
    /// <paramref name="gateModifier"/>; houses include the starter houses.
    /// </summary>
    public static int GetNumberOnWorld(TagEnum kind, int modifier, int gateModifier) => Util.GetNumberOnWorld(kind, modifier, gateModifier);

    /// <summary>
    /// How many more of the card's kind may be built, for the category tabs' counters: a wonder
    /// gives 0 once one stands or its age's wonder was built; may be 0 or negative.
    /// </summary>
    public int GetNumAvailableToBuild()
    {
        int count = GetNumberOnWorld(m_type, 0, WallGateModifier(m_type));
        var pm = Main.GetInstance()?.pm;
        int allowance = pm?.GetTotalMaxStat(m_type) ?? 0;
        if (m_type == TagEnum.defender_tower_bazooka && (pm?.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) ?? 0) > 0) allowance++;
        if (m_category == E_MARKET_CATEGORY.wonder)
            return count > 0 || WonderBuiltAtAge(m_ageReq) > 0 ? 0 : allowance - count;
        return allowance - count;
    }

    /// <summary>Whether the free citizens suffice to build <paramref name="kind"/>; true for NULL and for a kind without configuration.</summary>
    public static bool IsEnoughCitizens(TagEnum kind)
    {
        if (kind == TagEnum.NULL || EntityConfig.Get(kind) is not { } config) return true;
        return FreeCitizens() >= config.GetNumRequiredCitizens();
    }

    // Gates and bastions carry the wall tag but never count as walls.
    private static int WallGateModifier(TagEnum kind) =>
        kind == TagEnum.wall ? Placed(TagEnum.gate_base) + Placed(TagEnum.bastion) : 0;

    private static int Placed(TagEnum tag) => Main.GetInstance()?.tagQuery.Get(tag).Count ?? 0;

    private static int PlacedByKind(TagEnum kind) => Main.GetInstance()?.tagQuery.GetByEntityId(kind).Count ?? 0;

    private static int FreeCitizens() => Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;

    /// <summary>The "AGE_{0}_WONDER_BUILT" stat of <paramref name="age"/>; 0 for an age without one.</summary>
    private static int WonderBuiltAtAge(int age)
    {
        string name = "AGE_" + age.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_WONDER_BUILT";
        if (!TagEnumParser.IsDefined(name)) return 0;
        return Main.GetInstance()?.pm?.GetTotalStat(Tag.GetTagFromString(name)) ?? 0;
    }

    private static bool Bought(PlayerModel pm, TagEnum product) => pm.GetLastPurchaseCount(Tag.GetStringFromTag(product)) >= 1;
}
