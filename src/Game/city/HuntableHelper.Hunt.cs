using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class HuntableHelper
{
    // The operations the hub asks a citizens' job target; only a built component or a test's stand-in runs them.
    public int NumCitizensConsumed() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0);
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), default(Bounds));
    public double GetJobStartTime() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0d);
    public void OnEnterJobState() => HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
    /// <summary>
    /// The default is true, unlike the other yes-or-no queries here, so by default an attack counts
    /// as having finished the hunt whatever the damage.
    /// </summary>
    public bool HasCitizenAttackFinishedHunt(int _damage) => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), true, new object?[] { _damage });
    public bool CanHunt() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), false);
    public void StartHunt() => HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
    public double GetHarvestTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0d);
    public void Die() => HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0);

    /// <summary>Citizens at the animal ready to strike.</summary>
    public int numCitizensReadyToAttack;
}
