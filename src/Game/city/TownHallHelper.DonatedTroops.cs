/*
 * Passes the town hall's donated-troop operations to HelperStandIn, questions through Ask and
 * changes through Tell, and keeps no troop list of its own.
 */
using Game.Battle;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

public sealed partial class TownHallHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public bool HasDonatedTroops() => HelperStandIn.Ask(m_standIn, nameof(TownHallHelper), false);
    /// <summary>
    /// Null is a possible answer and differs from an empty list; HasDonatedTroops is a separate
    /// question, so check the list itself before walking it.
    /// </summary>
    public List<TroopModel>? GetDonatedTroops() => HelperStandIn.Ask(m_standIn, nameof(TownHallHelper), (List<TroopModel>?)null);
    public void AddDonatedTroop(TroopModel model) => HelperStandIn.Tell(m_standIn, nameof(TownHallHelper), new object?[] { model });
    public void ClearDonatedTroops() => HelperStandIn.Tell(m_standIn, nameof(TownHallHelper));
    public void OnDonatedTroopDeath(EntityController troop) => HelperStandIn.Tell(m_standIn, nameof(TownHallHelper), new object?[] { troop });
    public void UpdateUserTroopSupport(Dictionary<string, SSTroopSupport> _userTroopSupport) => HelperStandIn.Tell(m_standIn, nameof(TownHallHelper), new object?[] { _userTroopSupport });
    /// <summary>
    /// The nested dictionaries go into the argument array by reference, not as copies.
    /// </summary>
    public void SpawnDonatedTroops(Dictionary<string, Dictionary<string, int>> _allianceTroopSupport) => HelperStandIn.Tell(m_standIn, nameof(TownHallHelper), new object?[] { _allianceTroopSupport });
}
