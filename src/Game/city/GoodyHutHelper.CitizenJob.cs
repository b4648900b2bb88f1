using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GoodyHutHelper
{
    // The operations the hub asks a citizens' job target; only a built component or a test's stand-in runs them.
    public int NumCitizensConsumed() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0);
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), default(Bounds));
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0);
}
