/*
 * Routes the spell factory's queue operations to HelperStandIn: actions go through Tell with their
 * arguments in an object array, questions through Ask with a typed value such as 0, false or null.
 * These members hold no queue of their own, so nothing here links an EnqueueSpell call to a later
 * count.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class SpellFactoryHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void EnqueueSpell(TagEnum spellType) => HelperStandIn.Tell(m_standIn, nameof(SpellFactoryHelper), new object?[] { spellType });
    public void DequeueSpell(TagEnum spellType, int bucketServerIndex) => HelperStandIn.Tell(m_standIn, nameof(SpellFactoryHelper), new object?[] { spellType, bucketServerIndex });
    public int GetEnqueuedSpellCount() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), 0);
    public List<SpellBucket>? GetSpellBuckets() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), (List<SpellBucket>?)null);
    public bool IsSpellUnlocked(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), false, new object?[] { type });
    public bool IsSpellEnable(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), false, new object?[] { type });
    public bool IsTraining() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), false);
    public int GetQueueCapacity() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), 0);
    public double QueueTime => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), 0d);
    public double RemainingTimeInQueue => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), 0d);
    public double GetRemainingTimeInQueues() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), 0d);
    public bool IsAtSpellCapacity() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), false);
    public List<TagEnum>? GetSpellTypes() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), (List<TagEnum>?)null);
}
