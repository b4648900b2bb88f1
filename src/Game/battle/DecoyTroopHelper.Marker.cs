using Game.World.Entity;

namespace Game.Battle;

public sealed partial class DecoyTroopHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SetSpellMarker(SpellMarkerHelper? spell) => HelperStandIn.Tell(m_standIn, nameof(DecoyTroopHelper), new object?[] { spell });
}
