using Game.World.Tags;

namespace Game.Meta;

/// <summary>The server-driven timed events: discounts, bonuses, step quests and deals.</summary>
public sealed partial class EventSystemMgr
{
    /// <summary>
    /// <paramref name="_amount"/> after the discounts that running events give to costs of
    /// <paramref name="_category"/> and <paramref name="_type"/> paid in <paramref name="_costType"/>.
    /// No event runs until the event system is loaded, so the amount comes back unchanged.
    /// </summary>
    public static int ApplyCostDiscount(string _category, string _type, TagEnum _costType, int _amount, int _entityLv) => _amount;

    /// <summary>The discount percentage running events give to those costs; 0 while no event runs.</summary>
    public static float ApplyCostDiscountPar(string _category, string _type, TagEnum _costType, int _entityLv) => 0f;
}
