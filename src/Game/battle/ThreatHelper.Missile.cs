using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class ThreatHelper
{
    // The silo's threat meter and missile: the hub's calls, run only by a built component or a test's stand-in.
    public bool HasReachedActiveThreshold() => HelperStandIn.Ask(m_standIn, nameof(ThreatHelper), false);
    public void ReloadMissile() => HelperStandIn.Tell(m_standIn, nameof(ThreatHelper));
    public void FindAndUpdateThreatLevel_Troop(EntityController? troop) => HelperStandIn.Tell(m_standIn, nameof(ThreatHelper), new object?[] { troop });
    public void FindAndUpdateThreatLevel_Spell(TagEnum spell) => HelperStandIn.Tell(m_standIn, nameof(ThreatHelper), new object?[] { spell });
}
