/*
 * Plays a troop factory whose training queue, buy-through and notifications are whatever the test
 * scripts. Dequeuing, buying through and ticking are passed to Tell and advance no queue here, and
 * the queue's capacity, population and times are asked for independently. A test that wants a
 * consistent queue therefore has to script each of those answers.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A TroopFactoryHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedTroopFactoryHelper : TroopFactoryHelper
{
    /// <summary>
    /// Calls are filed under the base class's name, not this one's, and nameof makes a rename of
    /// the base carry through at compile time.
    /// </summary>
    private const string Name = nameof(TroopFactoryHelper);
    private readonly CallAnswers m_script;

    public ScriptedTroopFactoryHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override int GetBuyThroughCost() => m_script.Ask(Name, 0);
    public override bool CanBuyThrough() => m_script.Ask(Name, false);
    /// <summary>
    /// The completion callback is passed along, possibly null, and not invoked by this override.
    /// </summary>
    public override void DoBuyThrough(string classification, Action? _onComplete) => m_script.Tell(Name, new object?[] { classification, _onComplete });
    public override void FillActionIconDataList(List<ActionIconData> actionIconDataList) => m_script.Tell(Name, new object?[] { actionIconDataList });
    public override void DoDoubleTapAction() => m_script.Tell(Name);
    public override bool IsTroopAvailableHere(TagEnum _type) => m_script.Ask(Name, false, new object?[] { _type });
    public override bool HasLocalNotification() => m_script.Ask(Name, false);
    public override LocalNotif? GetLocalNotification() => m_script.Ask(Name, (LocalNotif?)null);
    public override void DequeueTroopProduction(TagEnum troopType) => m_script.Tell(Name, new object?[] { troopType });
    /// <summary>
    /// Adds the bucket index to the array, so this call carries two arguments where the overload
    /// above carries one.
    /// </summary>
    public override void DequeueTroopProduction(TagEnum troopType, int bucketServerIndex) => m_script.Tell(Name, new object?[] { troopType, bucketServerIndex });
    /// <summary>
    /// Null is offered, not an empty list, so a caller that walks the buckets needs a scripted list
    /// or its own null check.
    /// </summary>
    public override List<TroopBucket>? GetTroopBuckets() => m_script.Ask(Name, (List<TroopBucket>?)null);
    public override List<TagEnum>? GetTroopTypes() => m_script.Ask(Name, (List<TagEnum>?)null);
    public override int GetQueueCapacity() => m_script.Ask(Name, 0);
    public override int GetEnqueuedTroopPopulation() => m_script.Ask(Name, 0);
    public override bool IsTraining() => m_script.Ask(Name, false);
    /// <summary>
    /// The getter asks again on each read, so reading it twice makes two calls on the script. The
    /// 0d literal makes the asked type double; a plain 0 would make it int.
    /// </summary>
    public override double QueueTime => m_script.Ask(Name, 0d);
    public override double GetRemainingTimeInQueuesTilCapacity() => m_script.Ask(Name, 0d);
    public override void Reset() => m_script.Tell(Name);
    public override void SaveDataTo(MapObjectData? record) => m_script.Tell(Name, new object?[] { record });
    public override void SimTick() => m_script.Tell(Name);
}
