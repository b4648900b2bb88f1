/*
 * Forwards troop reads, removals, moves and donations to HelperStandIn, handing over m_standIn and
 * the class name each time. GetTroops asks and can return null; the others are commands that
 * return nothing to the caller. These methods keep no troop list of their own.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class TroopCampHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public List<EntityController>? GetTroops() => HelperStandIn.Ask(m_standIn, nameof(TroopCampHelper), (List<EntityController>?)null);
    public void RemoveAllTroops() => HelperStandIn.Tell(m_standIn, nameof(TroopCampHelper));
    /// <summary>
    /// The array holds a reference to the caller's dictionary, not a copy of its entries.
    /// </summary>
    public void RemoveTroops(Dictionary<TagEnum, int> removes) => HelperStandIn.Tell(m_standIn, nameof(TroopCampHelper), new object?[] { removes });
    public void MoveTroopToFormation(EntityController troop, MethodToFormation methodToFormation) => HelperStandIn.Tell(m_standIn, nameof(TroopCampHelper), new object?[] { troop, methodToFormation });
    public void RebuildTroopFormation(MethodToFormation method) => HelperStandIn.Tell(m_standIn, nameof(TroopCampHelper), new object?[] { method });
    public void DonateTroop(TagEnum troopType) => HelperStandIn.Tell(m_standIn, nameof(TroopCampHelper), new object?[] { troopType });
    public void RemoveTroop(TagEnum troopType) => HelperStandIn.Tell(m_standIn, nameof(TroopCampHelper), new object?[] { troopType });
    /// <summary>
    /// Sends the same arguments as RemoveTroop, so the arguments alone do not tell the two apart.
    /// </summary>
    public void RemoveTroopType(TagEnum type) => HelperStandIn.Tell(m_standIn, nameof(TroopCampHelper), new object?[] { type });
}
