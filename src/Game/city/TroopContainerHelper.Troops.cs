/*
 * Forwards changes and questions about held troops to HelperStandIn, together with m_standIn and
 * the class name. Commands go through Tell and give no result; questions go through Ask, which
 * also receives a default of the result type, false or 0. Nothing is counted or cached here, so
 * each question is asked afresh.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class TroopContainerHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void AddTroop(TagEnum type) => HelperStandIn.Tell(m_standIn, nameof(TroopContainerHelper), new object?[] { type });
    /// <summary>
    /// The array follows the parameter order, counts first and the spawn flag second; code that
    /// reads it by position depends on that.
    /// </summary>
    public void UpdateTroopCompletes(Dictionary<TagEnum, int> troopCompletes, bool spawnTroops) => HelperStandIn.Tell(m_standIn, nameof(TroopContainerHelper), new object?[] { troopCompletes, spawnTroops });
    public void SpawnTroops() => HelperStandIn.Tell(m_standIn, nameof(TroopContainerHelper));
    public bool HasTroop(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopContainerHelper), false, new object?[] { type });
    public int GetTroopCount() => HelperStandIn.Ask(m_standIn, nameof(TroopContainerHelper), 0);
    /// <summary>
    /// Differs from the overload without a parameter by its one-entry argument array.
    /// </summary>
    public int GetTroopCount(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopContainerHelper), 0, new object?[] { type });
    public int GetOrgTroopCount(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopContainerHelper), 0, new object?[] { type });
    public int GetTroopPopulation() => HelperStandIn.Ask(m_standIn, nameof(TroopContainerHelper), 0);
    public int GetTroopCapacity() => HelperStandIn.Ask(m_standIn, nameof(TroopContainerHelper), 0);
    public void RemoveTroop(TagEnum type) => HelperStandIn.Tell(m_standIn, nameof(TroopContainerHelper), new object?[] { type });
    public void RemoveTroopType(TagEnum type) => HelperStandIn.Tell(m_standIn, nameof(TroopContainerHelper), new object?[] { type });
    public void RemoveAllTroops() => HelperStandIn.Tell(m_standIn, nameof(TroopContainerHelper));
}
