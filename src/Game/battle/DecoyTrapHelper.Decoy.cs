using Game.World.Entity;

namespace Game.Battle;

public sealed partial class DecoyTrapHelper
{
    // The decoy and its range: the hub's calls, run only by a built component or a test's stand-in.
    public void ActivateDecoy(EntityController? parentEntity) => HelperStandIn.Tell(m_standIn, nameof(DecoyTrapHelper), new object?[] { parentEntity });
    public int GetRange() => HelperStandIn.Ask(m_standIn, nameof(DecoyTrapHelper), 0);
}
