using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GatherableHelper
{
    // The operations the hub asks a citizens' job target; only a built component or a test's stand-in runs them.
    public int NumCitizensConsumed() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0);
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), default(Bounds));
    public double GetJobStartTime() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0d);
    public void ForceToBeReady() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0);
}
