using Game.World.Entity;

namespace Game.City;

public sealed partial class ExpansionDisplayHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public bool IsBlocked() => HelperStandIn.Ask(m_standIn, nameof(ExpansionDisplayHelper), false);
    public void HideOuterLayer() => HelperStandIn.Tell(m_standIn, nameof(ExpansionDisplayHelper));
}
