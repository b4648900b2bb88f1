using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GoodyCampHelper
{
    // The operations the hub asks a citizens' job target; only a built component or a test's stand-in runs them.
    public int NumCitizensConsumed() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0);
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), default(Bounds));
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0);
    public bool IsCollecting() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false);
}
