using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class WonderHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public KeyValuePair<TagEnum, int> GetRefund() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0));
    public bool IsSpeedUpInFlight() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
}
