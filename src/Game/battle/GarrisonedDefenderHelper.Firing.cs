using System.Numerics;
using Game.World.Entity;

namespace Game.Battle;

public sealed partial class GarrisonedDefenderHelper
{
    // Targets and shots of the garrison: the hub's calls, run only by a built component or a test's stand-in.
    public Vector3 FireProjectile() => HelperStandIn.Ask(m_standIn, nameof(GarrisonedDefenderHelper), Vector3.Zero);
    public void SetTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(GarrisonedDefenderHelper), new object?[] { target });
}
