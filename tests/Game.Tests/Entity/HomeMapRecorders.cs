/*
 * Stands in for the home-map components of an entity hub, so tests can check which component the
 * hub calls, and in what order. A recorder is built with the hub and a HelperStandIn. For a
 * question, its override hands the component's name, any arguments and a fallback answer to Ask;
 * for an action, it hands the name and arguments to Tell. No override calls its base, so the real
 * component's rules and state play no part in these answers. An operation that is not overridden
 * still runs the real code and leaves no entry through the recorder.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The tests' own subclasses of home-map components for the hub's order checks: each override
// records "Component.Operation" in the bench's call list and answers what the test gave, else
// the same plain default a hub without the component would see.

/// <summary>A huntable animal that records every question and action the hub forwards to it.</summary>
internal sealed class RecordingHuntableHelper : HuntableHelper
{
    /// <summary>
    /// The name of the real component, so an entry reads HuntableHelper.CanHunt and does not carry
    /// the recorder's own name. Tests that spell their keys as text have to follow if the component
    /// is renamed.
    /// </summary>
    private const string Name = nameof(HuntableHelper);
    private readonly HelperStandIn m_log;

    public RecordingHuntableHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    /// <summary>
    /// Falls back to true, so an animal the test has not prepared does not block a selection.
    /// </summary>
    public override bool CanBeSelected() => HelperStandIn.Ask(m_log, Name, true);
    /// <summary>
    /// The list is recorded as args[0] and stays as it was unless a handler adds to it, so an icon
    /// found in it afterwards did not come from the real animal.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, Name, new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, Name, new object?[] { list });
    /// <summary>
    /// The literal sets the type Ask answers in, 0f for float and 0d for double. Health, maximum
    /// and base health all fall back to 0, so a test that needs a healthy animal or a health ratio
    /// must give its own numbers.
    /// </summary>
    public override float GetHealth() => HelperStandIn.Ask(m_log, Name, 0f);
    public override float GetMaxHealth() => HelperStandIn.Ask(m_log, Name, 0f);
    public override float GetBaseHealth() => HelperStandIn.Ask(m_log, Name, 0f);
    public override double GetTotalHuntTime() => HelperStandIn.Ask(m_log, Name, 0d);
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, Name);
    /// <summary>
    /// Zero time left does not mean finished: IsJobComplete has its own fallback of false, so a
    /// test of a finished job has to answer that question too.
    /// </summary>
    public override double GetJobTimeLeft() => HelperStandIn.Ask(m_log, Name, 0d);
    /// <summary>
    /// This and IsStateCanBuyThrough are separate questions with separate keys; answering one
    /// leaves the other at false.
    /// </summary>
    public override bool CanBuyThrough() => HelperStandIn.Ask(m_log, Name, false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_log, Name, false);
    /// <summary>
    /// Only the call is noted. No job ends and nothing is paid, so the questions about the job are
    /// answered as before.
    /// </summary>
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, Name);
    public override void DoFreeBuyThrough() => HelperStandIn.Tell(m_log, Name);
    public override int NumCitizensConsumed() => HelperStandIn.Ask(m_log, Name, 0);
    public override string GetJobType() => HelperStandIn.Ask(m_log, Name, string.Empty);
    public override bool IsJobComplete() => HelperStandIn.Ask(m_log, Name, false);
    /// <summary>
    /// The real site is not worked out; a test that depends on where citizens go has to supply the
    /// bounds.
    /// </summary>
    public override Bounds GetJobSite() => HelperStandIn.Ask(m_log, Name, default(Bounds));
    public override double GetJobStartTime() => HelperStandIn.Ask(m_log, Name, 0d);
    public override void OnEnterJobState() => HelperStandIn.Tell(m_log, Name);
    public override int GetRewardAmount() => HelperStandIn.Ask(m_log, Name, 0);
    /// <summary>
    /// Falls back to true, so any damage counts as enough unless the test says otherwise. The
    /// damage is args[0], from which a handler can work out its answer, for instance true only from
    /// 50 upwards.
    /// </summary>
    public override bool HasCitizenAttackFinishedHunt(int _damage) => HelperStandIn.Ask(m_log, Name, true, new object?[] { _damage });
    public override void Die() => HelperStandIn.Tell(m_log, Name);
    public override bool CanHunt() => HelperStandIn.Ask(m_log, Name, false);
    /// <summary>
    /// CanHunt is not consulted here, so both names appear in the list only if the caller makes
    /// both calls.
    /// </summary>
    public override void StartHunt() => HelperStandIn.Tell(m_log, Name);
    public override double GetHarvestTimeLeft() => HelperStandIn.Ask(m_log, Name, 0d);
}

/// <summary>A debris spawner whose rate and maximum the test gives.</summary>
internal sealed class RecordingDebrisSpawnerHelper : DebrisSpawnerHelper
{
    private const string Name = nameof(DebrisSpawnerHelper);
    private readonly HelperStandIn m_log;

    public RecordingDebrisSpawnerHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    /// <summary>
    /// Rate and maximum are answered under separate keys and both fall back to 0, so a test that
    /// expects debris to appear has to give both numbers.
    /// </summary>
    public override double RespawnRate() => HelperStandIn.Ask(m_log, Name, 0d);
    public override int MaxDebris() => HelperStandIn.Ask(m_log, Name, 0);
}

/// <summary>A DebrisHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingDebrisHelper : DebrisHelper
{
    private readonly HelperStandIn m_log;

    public RecordingDebrisHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    /// <summary>
    /// The component name is written out in each call of this class. A wrong one would file the
    /// call under another component, and the answer the test gave for this one would not be used.
    /// </summary>
    public override int NumCitizensConsumed() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), 0);
    public override string GetJobType() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), string.Empty);
    public override bool IsJobComplete() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), false);
    public override Bounds GetJobSite() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), default(Bounds));
    /// <summary>
    /// False here and for IsJobComplete describes debris that nobody has begun to clear. A clearing
    /// in progress needs this answered with true, while the other stays false.
    /// </summary>
    public override bool IsBeingCleared() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), false);
    /// <summary>
    /// Not tied to GetLocalNotification: answering true here still leaves that one at null until
    /// the test supplies a notification as well.
    /// </summary>
    public override bool HasLocalNotification() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), false);
    /// <summary>
    /// The cast gives the null a type; from a bare null the compiler could not infer what Ask
    /// returns.
    /// </summary>
    public override LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), (LocalNotif?)null);
    /// <summary>
    /// Neither recorded nor passed to the real component. A test can tick the hub and still compare
    /// the whole call list without finding debris ticks in it, and no clearing moves on by itself.
    /// </summary>
    public override void SimTick() { }
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(DebrisHelper), new object?[] { list });
    /// <summary>
    /// Costs nothing until the test names a price, so a test about paying has to answer this.
    /// </summary>
    public override int GetCostAmount() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), 0);
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(DebrisHelper));
    public override double GetJobTimeLeft() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), 0d);
    public override bool CanBuyThrough() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_log, nameof(DebrisHelper), false);
    /// <summary>
    /// Has an entry apart from DoFreeBuyThrough, so a test can tell which of the two the hub chose.
    /// </summary>
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, nameof(DebrisHelper));
    public override void DoFreeBuyThrough() => HelperStandIn.Tell(m_log, nameof(DebrisHelper));
}

/// <summary>A GoodyHutHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGoodyHutHelper : GoodyHutHelper
{
    private readonly HelperStandIn m_log;

    public RecordingGoodyHutHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), 0);
    public override string GetJobType() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), string.Empty);
    public override bool IsJobComplete() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), false);
    public override Bounds GetJobSite() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), default(Bounds));
    public override int GetRewardAmount() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), 0);
    /// <summary>
    /// Falls back to not dead although GetHealth falls back to 0. Neither is worked out from the
    /// other, so a test of a destroyed hut has to answer both in agreement.
    /// </summary>
    public override bool IsDead() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), false);
    public override float GetHealth() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), 0f);
    public override float GetMaxHealth() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), 0f);
    public override float GetBaseHealth() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), 0f);
    /// <summary>
    /// The change is recorded as args[0] but not applied, so GetHealth keeps its answer. A test
    /// that needs a running total keeps it in its own handlers: starting from 100, adding a delta
    /// of -30 leaves 70 for GetHealth to return.
    /// </summary>
    public override void UpdateHealth(float delta) => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper), new object?[] { delta });
    public override bool IsBeingCleared() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), false);
    /// <summary>
    /// No entry and no work, so ticks leave the hut's job where the test's answers put it.
    /// </summary>
    public override void SimTick() { }
    public override bool CanBeSelected() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), true);
    public override void Select() => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper));
    public override void Unselect() => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper));
    /// <summary>
    /// Recorded only; the hut does not react to its new place, and what it is asked afterwards is
    /// answered as before the move.
    /// </summary>
    public override void OnMoveComplete() => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper));
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper), new object?[] { list });
    /// <summary>
    /// Falls back to 0, as the time left does, so a test of progress has to answer both and must
    /// avoid dividing by this fallback.
    /// </summary>
    public override double GetCollectTime() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), 0d);
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper), new object?[] { list });
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper));
    public override double GetJobTimeLeft() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), 0d);
    public override bool CanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GoodyHutHelper), false);
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper));
    public override void DoFreeBuyThrough() => HelperStandIn.Tell(m_log, nameof(GoodyHutHelper));
}

/// <summary>A GoldMineHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGoldMineHelper : GoldMineHelper
{
    private readonly HelperStandIn m_log;

    /// <summary>
    /// Passes the hub to the real constructor, so whatever that sets up does exist; only the
    /// operations overridden below are cut off from it.
    /// </summary>
    public RecordingGoldMineHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), 0);
    public override string GetJobType() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), string.Empty);
    public override bool IsJobComplete() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), false);
    public override Bounds GetJobSite() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), default(Bounds));
    public override int GetRewardAmount() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), 0);
    /// <summary>
    /// Does not alter GetRewardAmount: with the bonus answered as true, the reward is still 0 until
    /// the test gives the amount it expects.
    /// </summary>
    public override bool HasBonus() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), false);
    public override bool IsBeingCleared() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), false);
    /// <summary>
    /// Leaves no entry, as for debris and huts, so a mine's ticks never show up in an order check.
    /// </summary>
    public override void SimTick() { }
    public override bool CanBeSelected() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), true);
    /// <summary>
    /// The real selection does not run. Select and Unselect entries only show that the hub passed
    /// the request on, and in which order.
    /// </summary>
    public override void Select() => HelperStandIn.Tell(m_log, nameof(GoldMineHelper));
    public override void Unselect() => HelperStandIn.Tell(m_log, nameof(GoldMineHelper));
    /// <summary>
    /// The recorded array holds a reference to the caller's list, so a handler that adds to it
    /// changes the list the hub goes on to use.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(GoldMineHelper), new object?[] { list });
    public override double GetCollectTime() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), 0d);
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(GoldMineHelper), new object?[] { list });
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(GoldMineHelper));
    /// <summary>
    /// A fixed answer, not a countdown: with 60 given by the test it stays 60 however long the test
    /// runs, unless a handler works out a new value.
    /// </summary>
    public override double GetJobTimeLeft() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), 0d);
    public override bool CanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GoldMineHelper), false);
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, nameof(GoldMineHelper));
    public override void DoFreeBuyThrough() => HelperStandIn.Tell(m_log, nameof(GoldMineHelper));
}

/// <summary>A GoodyCampHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGoodyCampHelper : GoodyCampHelper
{
    private readonly HelperStandIn m_log;

    public RecordingGoodyCampHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), 0);
    public override string GetJobType() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), string.Empty);
    public override bool IsJobComplete() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), false);
    public override Bounds GetJobSite() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), default(Bounds));
    /// <summary>
    /// Reward and cost both fall back to 0 and are answered separately, so a test that compares
    /// them has to set each.
    /// </summary>
    public override int GetRewardAmount() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), 0);
    /// <summary>
    /// Collecting and being cleared are separate questions, each false until answered. Nothing here
    /// keeps a test from answering true to both, so it has to choose a pair that makes sense.
    /// </summary>
    public override bool IsCollecting() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), false);
    public override bool IsBeingCleared() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), false);
    /// <summary>
    /// A camp's ticks do nothing and are not recorded, so IsCollecting cannot change by itself.
    /// </summary>
    public override void SimTick() { }
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(GoodyCampHelper), new object?[] { list });
    /// <summary>
    /// Recorded apart from the action icons, so the list shows which of the two the hub asked the
    /// camp to fill.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(GoodyCampHelper), new object?[] { list });
    public override double GetCollectTime() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), 0d);
    public override int GetCostAmount() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), 0);
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(GoodyCampHelper));
    public override double GetJobTimeLeft() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), 0d);
    public override bool CanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GoodyCampHelper), false);
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, nameof(GoodyCampHelper));
}

/// <summary>A GatherableHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGatherableHelper : GatherableHelper
{
    private readonly HelperStandIn m_log;

    public RecordingGatherableHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), 0);
    public override string GetJobType() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), string.Empty);
    public override bool IsJobComplete() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), false);
    public override Bounds GetJobSite() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), default(Bounds));
    /// <summary>
    /// Independent of GetJobTimeLeft: moving the start time does not shift the time left, and both
    /// are 0 until answered.
    /// </summary>
    public override double GetJobStartTime() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), 0d);
    /// <summary>
    /// Does not turn IsJobComplete to true. A test that follows the hub beyond this call has to
    /// change that answer itself, for instance in a handler set for this operation.
    /// </summary>
    public override void ForceToBeReady() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override int GetRewardAmount() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), 0);
    public override void SimTick() { }
    /// <summary>
    /// Writes nothing and leaves no entry, so the record, which may be null, gets no data from this
    /// component. A save test with this recorder sees only what others put there.
    /// </summary>
    public override void SaveDataTo(MapObjectData? record) { }
    public override bool CanBeSelected() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), true);
    public override void Select() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override void Unselect() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(GatherableHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(GatherableHelper), new object?[] { list });
    /// <summary>
    /// Stays at 0 even after StartRoadBuffMode(3f), because the time given there is recorded and
    /// not stored. A handler on the start can keep the value and another can return it here.
    /// </summary>
    public override float GetRoadBuffModePlaybackPosition() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), 0f);
    public override void StartRoadBuffMode(float time) => HelperStandIn.Tell(m_log, nameof(GatherableHelper), new object?[] { time });
    public override void EndRoadBuffMode() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override int GetCostAmount() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), 0);
    /// <summary>
    /// Start and completion have an entry each, so the list can show a move that was reported twice
    /// or never completed.
    /// </summary>
    public override void OnMoveStart() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override void OnMoveComplete() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override double GetJobTimeLeft() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), 0d);
    public override bool CanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_log, nameof(GatherableHelper), false);
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
    public override void DoFreeBuyThrough() => HelperStandIn.Tell(m_log, nameof(GatherableHelper));
}

/// <summary>A FaunaHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingFaunaHelper : FaunaHelper
{
    private readonly HelperStandIn m_log;

    public RecordingFaunaHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    /// <summary>
    /// Not linked to OnKilled: after that call the animal still answers false until the test
    /// changes the answer.
    /// </summary>
    public override bool IsDead() => HelperStandIn.Ask(m_log, nameof(FaunaHelper), false);
    public override void OnKilled() => HelperStandIn.Tell(m_log, nameof(FaunaHelper));
    public override void StartHunt() => HelperStandIn.Tell(m_log, nameof(FaunaHelper));
    /// <summary>
    /// Leaves IsFleeing at its own answer, so a hub that asks right after this call still hears
    /// false by default.
    /// </summary>
    public override void Flee() => HelperStandIn.Tell(m_log, nameof(FaunaHelper));
    public override bool IsFleeing() => HelperStandIn.Ask(m_log, nameof(FaunaHelper), false);
    /// <summary>
    /// The whole parameter value goes along as args[0], so a handler can vary the cost with the
    /// search. The fallback of 0 adds no cost for the animal.
    /// </summary>
    public override int GetFloodSearchGridCost(GridCostParameters _gridParams) => HelperStandIn.Ask(m_log, nameof(FaunaHelper), 0, new object?[] { _gridParams });
    public override void Select() => HelperStandIn.Tell(m_log, nameof(FaunaHelper));
    public override void Unselect() => HelperStandIn.Tell(m_log, nameof(FaunaHelper));
    public override void DoBuyThrough() => HelperStandIn.Tell(m_log, nameof(FaunaHelper));
    /// <summary>
    /// The value written is args[0]. The base setter does not run, so nothing is stored and two
    /// writes of the same value give two entries.
    /// </summary>
    public override bool IsStay { set => HelperStandIn.Tell(m_log, nameof(FaunaHelper), new object?[] { value }); }
}

/// <summary>A ExpansionHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingExpansionHelper : ExpansionHelper
{
    private readonly HelperStandIn m_log;

    public RecordingExpansionHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0);
    /// <summary>
    /// Answered under its own key, apart from NumCitizensConsumed, so a test can give the two
    /// different numbers and see which one the hub used.
    /// </summary>
    public override int GetOriginalCitizenAmount() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0);
    public override string GetJobType() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), string.Empty);
    public override bool IsJobComplete() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    public override Bounds GetJobSite() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), default(Bounds));
    public override double GetJobStartTime() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0d);
    public override double GetJobTimeLeft() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0d);
    /// <summary>
    /// The change is recorded but not applied. With 60 answered for GetJobTimeLeft, a delta of 10
    /// here still leaves 60.
    /// </summary>
    public override void UpdateJobTime(double delta) => HelperStandIn.Tell(m_log, nameof(ExpansionHelper), new object?[] { delta });
    public override bool CanClear() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    /// <summary>
    /// Does not ask CanClear and does not switch IsBeingCleared to true; a test that needs the
    /// state after a start has to answer with it.
    /// </summary>
    public override void StartClear() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    public override void StartInstantClear() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    /// <summary>
    /// The gem count is args[0], so a test can tell a finish that spent gems from one called with
    /// 0.
    /// </summary>
    public override void FinishClear(int gems) => HelperStandIn.Tell(m_log, nameof(ExpansionHelper), new object?[] { gems });
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    public override void DoFreeBuyThrough() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    public override bool CanBuyThrough() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    public override bool CanHarvest() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    /// <summary>
    /// Asked apart from CanHarvest; both are false until answered, so a tap that should harvest may
    /// need both set.
    /// </summary>
    public override bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    public override void CancelClear() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(ExpansionHelper), new object?[] { list });
    public override bool HasLocalNotification() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    public override LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), (LocalNotif?)null);
    /// <summary>
    /// The NULL tag, with the amount of 0 below, is the same empty pair that GetRefund falls back
    /// to.
    /// </summary>
    public override TagEnum GetRampingCostType() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), TagEnum.NULL);
    /// <summary>
    /// The number of expansions is args[0], so a handler can give a rising price: at 100 for each
    /// expansion, 3 gives 300. Without one, the price is 0 for every count.
    /// </summary>
    public override int GetRampingCostAmount(int _expansions) => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0, new object?[] { _expansions });
    public override float GetRampingApplyCost(int _expansions) => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0f, new object?[] { _expansions });
    /// <summary>
    /// Takes an offset, recorded as args[0], which may be used to answer differently for the next
    /// step and later ones.
    /// </summary>
    public override double GetRampingTime(int rampingOffset) => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0d, new object?[] { rampingOffset });
    public override double GetNextClearTime() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0d);
    public override int GetAgeLimit(int _age) => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), 0, new object?[] { _age });
    public override KeyValuePair<TagEnum, int> GetRefund() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0));
    public override bool IsSpeedUpInFlight() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
    /// <summary>
    /// Ticks are recorded here, while the debris, hut, mine, camp and gatherable recorders stay
    /// silent. A test that ticks a hub with an expansion and compares the full call list has to
    /// expect these entries or filter them out, and the same goes for RenderTick.
    /// </summary>
    public override void SimTick() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    public override void RenderTick() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    public override void Reset() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    /// <summary>
    /// The map object is recorded as it came, null included. Nothing is read from it, so the
    /// questions keep the answers they had before the load.
    /// </summary>
    public override void LoadObject(MapObjectBase? mapObject) => HelperStandIn.Tell(m_log, nameof(ExpansionHelper), new object?[] { mapObject });
    /// <summary>
    /// Recorded, unlike the gatherable's, but the record itself is not written to unless a handler
    /// does so through args[0].
    /// </summary>
    public override void SaveDataTo(MapObjectData? record) => HelperStandIn.Tell(m_log, nameof(ExpansionHelper), new object?[] { record });
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(ExpansionHelper));
    public override bool IsBeingCleared() => HelperStandIn.Ask(m_log, nameof(ExpansionHelper), false);
}

/// <summary>A ExpansionDisplayHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingExpansionDisplayHelper : ExpansionDisplayHelper
{
    private readonly HelperStandIn m_log;

    public RecordingExpansionDisplayHelper(EntityController ec, HelperStandIn log) : base(ec) => m_log = log;

    /// <summary>
    /// Changes nothing that IsBlocked reports; the two meet only in the order of their entries.
    /// </summary>
    public override void HideOuterLayer() => HelperStandIn.Tell(m_log, nameof(ExpansionDisplayHelper));
    /// <summary>
    /// Falls back to false, so a test of a blocked expansion has to answer true.
    /// </summary>
    public override bool IsBlocked() => HelperStandIn.Ask(m_log, nameof(ExpansionDisplayHelper), false);
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(ExpansionDisplayHelper));
    /// <summary>
    /// No position is worked out or set. The entry only shows that the hub asked for the update, so
    /// a test cannot read a new place from the entity afterwards.
    /// </summary>
    public override void UpdatePosition() => HelperStandIn.Tell(m_log, nameof(ExpansionDisplayHelper));
}
