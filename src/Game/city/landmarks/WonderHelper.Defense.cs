using Game.World.Entity;

namespace Game.City;

public sealed partial class WonderHelper
{
    // Range and slowing: the hub's calls, run only by a built component or a test's stand-in.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0f);
    public int GetSlow() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
    public bool ShouldSlow() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
}
