using Game.World.Entity;

namespace Game.Battle;

public sealed partial class RotatingShooterHelper
{
    // Targets and shots: the hub's calls, run only by a built component or a test's stand-in.
    public bool HasMetRequirements() => HelperStandIn.Ask(m_standIn, nameof(RotatingShooterHelper), false);
    public void SetTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(RotatingShooterHelper), new object?[] { target });
    public void FireProjectile() => HelperStandIn.Tell(m_standIn, nameof(RotatingShooterHelper));
}
