using Game.World.Entity;

namespace Game.City;

public sealed partial class NationSelecterHelper
{
    // A town hall levelled at once at the nation age would choose its next nation here; the
    // nation subsystem's own choice step waits for its windows, so nothing happens yet.
    public void OnInstantUpgrade() => HelperStandIn.Tell(m_standIn, nameof(NationSelecterHelper));
}
