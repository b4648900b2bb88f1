using Game.World.Entity;

namespace Game.Battle;

public sealed partial class BastionHelper
{
    // Range, slowing and wall level: the hub's calls, run only by a built component or a test's stand-in.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(BastionHelper), 0f);
    public int GetSlow() => HelperStandIn.Ask(m_standIn, nameof(BastionHelper), 0);
    public bool ShouldSlow() => HelperStandIn.Ask(m_standIn, nameof(BastionHelper), false);
    public int GetWallLevel() => HelperStandIn.Ask(m_standIn, nameof(BastionHelper), 1);
}
