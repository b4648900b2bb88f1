using Game.World.Entity;

namespace Game.Battle;

public sealed partial class DonatedTroopsMarkerHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public bool HasDonatedTroops() => HelperStandIn.Ask(m_standIn, nameof(DonatedTroopsMarkerHelper), false);
}
