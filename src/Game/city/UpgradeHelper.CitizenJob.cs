using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class UpgradeHelper
{
    // The operations the hub asks a citizens' job target; only a built component or a test's stand-in runs them.
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), default(Bounds));
    public double GetJobStartTime() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), 0d);
}
