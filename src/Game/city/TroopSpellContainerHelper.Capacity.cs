using Game.World.Entity;

namespace Game.City;

public sealed partial class TroopSpellContainerHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsAtTroopSpellCapacity() => HelperStandIn.Ask(m_standIn, nameof(TroopSpellContainerHelper), false);
}
