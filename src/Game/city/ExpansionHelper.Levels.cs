using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class ExpansionHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public KeyValuePair<TagEnum, int> GetRefund() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0));
    public bool IsSpeedUpInFlight() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
}
