/*
 * Forwards training queue commands, troop checks and queue times to HelperStandIn, passing
 * m_standIn and the class name. That field is set by WithStandIn, while Create returns null as
 * long as IsBuilt is false. Commands use Tell; questions use Ask with a default such as 0, false
 * or null. No queue is stored here, so enqueuing does not by itself change what the counts or
 * times report.
 */
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class TroopFactoryHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void EnqueueTroopProduction(TagEnum troopType) => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper), new object?[] { troopType });
    public void DequeueTroopProduction(TagEnum troopType) => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper), new object?[] { troopType });
    /// <summary>
    /// Sends two entries, type and then index, where the overload without an index sends one.
    /// </summary>
    public void DequeueTroopProduction(TagEnum troopType, int bucketServerIndex) => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper), new object?[] { troopType, bucketServerIndex });
    public void ForcePersistIfDirty() => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper));
    public void DoDebug() => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper));
    public int GetEnqueuedTroopPopulation() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0);
    public int GetEnqueuedTroopCount(TagEnum troopId) => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0, new object?[] { troopId });
    /// <summary>
    /// The cast gives the compiler the result type, since a bare null leaves nothing to infer it
    /// from. Callers must handle a null list as well as an empty one.
    /// </summary>
    public List<TroopBucket>? GetTroopBuckets() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), (List<TroopBucket>?)null);
    public bool IsGeneralQueued() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false);
    /// <summary>
    /// The default for this check is the refusing answer, false, as it is for the other yes/no
    /// questions here.
    /// </summary>
    public bool IsTroopAvailable(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false, new object?[] { type });
    public bool IsTroopUnlocked(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false, new object?[] { type });
    public bool IsTroopAvailableHere(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false, new object?[] { type });
    public bool IsTroopEnable(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false, new object?[] { type });
    public bool CanHoldTroop(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false, new object?[] { type });
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false);
    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), (LocalNotif?)null);
    public bool IsTraining() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false);
    public int GetQueueCapacity() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0);
    /// <summary>
    /// Every read asks again, so two reads need not agree; keep the value in a local when one
    /// calculation uses it twice. The 0d makes the inferred type double, where a plain 0 would make
    /// it int.
    /// </summary>
    public double QueueTime => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0d);
    public double RemainingTimeInQueue => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0d);
    public double GetRemainingTimeInQueues() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0d);
    public List<TagEnum>? GetTroopTypes() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), (List<TagEnum>?)null);
    
    /// <summary>The factory's configuration, from its entity's kind.</summary>
    public TroopFactoryHelperConfig? Config() => ec.c?.troopFactoryHelperConfig;
}
