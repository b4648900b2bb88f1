/*
 * Hands every garrison operation to HelperStandIn.Tell together with m_standIn and the class name;
 * no garrison state is read or changed in these methods, and the caller gets nothing back.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GarrisonedDefenderHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void CreateGarrisonedDefender() => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper));
    public void FillGarrisonWithDefenders() => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper));
    public void SpawnDefender() => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper));
    public void RemoveAllTroops() => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper));
    /// <summary>
    /// The key is wrapped in a one-element object array, the form in which Tell takes arguments;
    /// the other operations here pass none.
    /// </summary>
    public void RemoveGeneral(TagEnum key) => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper), new object?[] { key });
    public void UpdateGeneralLevels() => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper));
    public void HideDefenders() => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper));
    public void ShowDefenders() => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper));
}
