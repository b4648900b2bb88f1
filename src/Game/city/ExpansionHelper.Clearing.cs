/*
 * Passes the clearing, cost and notification calls of an expansion to m_standIn and keeps no
 * clearing state here. Questions go through HelperStandIn.Ask with a typed value such as 0 or
 * false, orders through HelperStandIn.Tell, which hands nothing back. While IsBuilt is false,
 * Create returns null, and WithStandIn is what sets m_standIn.
 */
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class ExpansionHelper
{
    // The operations the hub asks a citizens' job target; only a built component or a test's stand-in runs them.
    public int NumCitizensConsumed() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0);
    public int GetOriginalCitizenAmount() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0);
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), default(Bounds));
    /// <summary>
    /// The 0d literal makes Ask work in double; a plain 0 would infer int and still compile by
    /// widening.
    /// </summary>
    public double GetJobStartTime() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0d);
    public bool CanClear() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    /// <summary>
    /// Returns nothing, so a caller can't see a refusal here as it can from the bool of
    /// DebrisHelper.StartClear.
    /// </summary>
    public void StartClear() => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper));
    public void StartInstantClear() => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper));
    public double GetNextClearTime() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0d);
    public TagEnum GetRampingCostType() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), TagEnum.NULL);
    /// <summary>
    /// The argument travels boxed in the array, so it must be unboxed as int.
    /// </summary>
    public int GetRampingCostAmount(int _expansions) => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0, new object?[] { _expansions });
    public float GetRampingApplyCost(int _expansions) => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0f, new object?[] { _expansions });
    public int GetAgeLimit(int _age) => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0, new object?[] { _age });
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    /// <summary>
    /// The cast gives Ask its type, which a bare null could not.
    /// </summary>
    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), (LocalNotif?)null);
}
