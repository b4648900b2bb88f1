/*
 * Replaces the behaviour of home-map components with recorders, so that a test can see which calls
 * reach them and with what arguments. Each recorder is constructed over an EntityController and a
 * CallAnswers: overrides that return a value pass through Ask with a default, and actions pass
 * through Tell. No override calls its base, so the component's own logic does not run behind it
 * and an action never changes a later answer. Members that are not overridden keep their inherited
 * behaviour. A few overrides have empty bodies and leave no record.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The tests' own subclasses of home-map components for the hub's order checks: each override
// records "Component.Operation" in the bench's call list and answers what the test gave, else
// the same plain default a hub without the component would see.

/// <summary>A huntable animal that records every question and action the hub forwards to it.</summary>
internal sealed class RecordingHuntableHelper : HuntableHelper
{
    /// <summary>
    /// The key uses the component's name, not the recorder's, because tests spell keys such as
    /// "HuntableHelper.FillInfoBarDataList". Renaming the recorder leaves the keys alone; renaming
    /// the component changes them.
    /// </summary>
    private const string Name = nameof(HuntableHelper);
    /// <summary>
    /// Handed in from outside, so several recorders can write to one log and the order of calls
    /// across components can be compared.
    /// </summary>
    private readonly CallAnswers m_log;

    /// <summary>
    /// The base constructor runs before this assignment, so an override called from it would find
    /// m_log still null.
    /// </summary>
    public RecordingHuntableHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    /// <summary>
    /// Defaults to true, unlike most yes-or-no questions here: with no answer given, the animal
    /// does not block selection.
    /// </summary>
    public override bool CanBeSelected() => m_log.Ask(Name, true);
    /// <summary>
    /// The list goes into the record as the call's argument; the override itself appends nothing to
    /// it.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(Name, new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(Name, new object?[] { list });
    /// <summary>
    /// The default also fixes the answer's type, so the suffix matters: 0f here for a float, 0d for
    /// the double times below.
    /// </summary>
    public override float GetHealth() => m_log.Ask(Name, 0f);
    public override float GetMaxHealth() => m_log.Ask(Name, 0f);
    public override float GetBaseHealth() => m_log.Ask(Name, 0f);
    public override double GetTotalHuntTime() => m_log.Ask(Name, 0d);
    public override void OnNewWorldWakeup() => m_log.Tell(Name);
    public override double GetJobTimeLeft() => m_log.Ask(Name, 0d);
    /// <summary>
    /// Asked under a separate key from IsStateCanBuyThrough, so a test can answer true to one and
    /// leave the other false.
    /// </summary>
    public override bool CanBuyThrough() => m_log.Ask(Name, false);
    public override bool IsStateCanBuyThrough() => m_log.Ask(Name, false);
    /// <summary>
    /// Paid and free completion leave different records, which is how a test tells which of the two
    /// was forwarded.
    /// </summary>
    public override void DoJobBuyThrough() => m_log.Tell(Name);
    public override void DoFreeBuyThrough() => m_log.Tell(Name);
    public override int NumCitizensConsumed() => m_log.Ask(Name, 0);
    public override string GetJobType() => m_log.Ask(Name, string.Empty);
    /// <summary>
    /// Independent of GetJobTimeLeft: by default the job has 0 seconds left and is still not
    /// complete. A test that needs a finished job must give each answer it relies on.
    /// </summary>
    public override bool IsJobComplete() => m_log.Ask(Name, false);
    public override Bounds GetJobSite() => m_log.Ask(Name, default(Bounds));
    public override double GetJobStartTime() => m_log.Ask(Name, 0d);
    public override void OnEnterJobState() => m_log.Tell(Name);
    public override int GetRewardAmount() => m_log.Ask(Name, 0);
    /// <summary>
    /// The damage is only recorded, not subtracted from any health. A call with 5 leaves 5 in the
    /// record and answers true unless the test gave something else.
    /// </summary>
    public override bool HasCitizenAttackFinishedHunt(int _damage) => m_log.Ask(Name, true, new object?[] { _damage });
    /// <summary>
    /// Records the death without carrying it out, so the health questions go on answering as
    /// before.
    /// </summary>
    public override void Die() => m_log.Tell(Name);
    public override bool CanHunt() => m_log.Ask(Name, false);
    /// <summary>
    /// Does not alter CanHunt or the time questions; a test that needs a running hunt has to supply
    /// those answers itself.
    /// </summary>
    public override void StartHunt() => m_log.Tell(Name);
    /// <summary>
    /// Kept apart from GetJobTimeLeft, so giving the two different values shows which one a caller
    /// read.
    /// </summary>
    public override double GetHarvestTimeLeft() => m_log.Ask(Name, 0d);
}

/// <summary>A debris spawner whose rate and maximum the test gives.</summary>
internal sealed class RecordingDebrisSpawnerHelper : DebrisSpawnerHelper
{
    /// <summary>
    /// Both questions of this recorder share the prefix; the operation half of the key is not
    /// passed in either call.
    /// </summary>
    private const string Name = nameof(DebrisSpawnerHelper);
    private readonly CallAnswers m_log;

    public RecordingDebrisSpawnerHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    /// <summary>
    /// Rate and maximum are separate answers, so a test can give one and leave the other at zero.
    /// </summary>
    public override double RespawnRate() => m_log.Ask(Name, 0d);
    public override int MaxDebris() => m_log.Ask(Name, 0);
}

/// <summary>A DebrisHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingDebrisHelper : DebrisHelper
{
    /// <summary>
    /// Only holds the log it is given; the recorder keeps no clearing state or cost of its own.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingDebrisHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => m_log.Ask(nameof(DebrisHelper), 0);
    public override string GetJobType() => m_log.Ask(nameof(DebrisHelper), string.Empty);
    public override bool IsJobComplete() => m_log.Ask(nameof(DebrisHelper), false);
    public override Bounds GetJobSite() => m_log.Ask(nameof(DebrisHelper), default(Bounds));
    /// <summary>
    /// Stays false until the test answers otherwise, since no action recorded here can start a
    /// clearing.
    /// </summary>
    public override bool IsBeingCleared() => m_log.Ask(nameof(DebrisHelper), false);
    public override bool HasLocalNotification() => m_log.Ask(nameof(DebrisHelper), false);
    /// <summary>
    /// The cast gives the null a type, which a bare null argument could not supply for the answer.
    /// </summary>
    public override LocalNotif? GetLocalNotification() => m_log.Ask(nameof(DebrisHelper), (LocalNotif?)null);
    /// <summary>
    /// Left empty so that ticking the entity neither runs the real debris logic nor adds entries
    /// between the calls under test.
    /// </summary>
    public override void SimTick() { }
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(DebrisHelper), new object?[] { list });
    /// <summary>
    /// Zero unless the test gives a cost; it is not read from the entity's configuration.
    /// </summary>
    public override int GetCostAmount() => m_log.Ask(nameof(DebrisHelper), 0);
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(DebrisHelper));
    public override double GetJobTimeLeft() => m_log.Ask(nameof(DebrisHelper), 0d);
    public override bool CanBuyThrough() => m_log.Ask(nameof(DebrisHelper), false);
    public override bool IsStateCanBuyThrough() => m_log.Ask(nameof(DebrisHelper), false);
    public override void DoJobBuyThrough() => m_log.Tell(nameof(DebrisHelper));
    public override void DoFreeBuyThrough() => m_log.Tell(nameof(DebrisHelper));
}

/// <summary>A GoodyHutHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGoodyHutHelper : GoodyHutHelper
{
    /// <summary>
    /// Shared with whoever made the recorder; the test reads the calls back from there.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingGoodyHutHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => m_log.Ask(nameof(GoodyHutHelper), 0);
    public override string GetJobType() => m_log.Ask(nameof(GoodyHutHelper), string.Empty);
    public override bool IsJobComplete() => m_log.Ask(nameof(GoodyHutHelper), false);
    public override Bounds GetJobSite() => m_log.Ask(nameof(GoodyHutHelper), default(Bounds));
    public override int GetRewardAmount() => m_log.Ask(nameof(GoodyHutHelper), 0);
    /// <summary>
    /// Not derived from health: by default health is 0 and the hut is still not dead.
    /// </summary>
    public override bool IsDead() => m_log.Ask(nameof(GoodyHutHelper), false);
    /// <summary>
    /// Health is a whole number here but a float on the huntable, so an answer given for one does
    /// not have the type the other returns.
    /// </summary>
    public override int GetHealth() => m_log.Ask(nameof(GoodyHutHelper), 0);
    public override int GetMaxHealth() => m_log.Ask(nameof(GoodyHutHelper), 0);
    public override int GetBaseHealth() => m_log.Ask(nameof(GoodyHutHelper), 0);
    /// <summary>
    /// Keeps the signed delta as it came. A call with -3 is recorded as -3, and GetHealth still
    /// returns whatever the test set.
    /// </summary>
    public override void UpdateHealth(float delta) => m_log.Tell(nameof(GoodyHutHelper), new object?[] { delta });
    public override bool IsBeingCleared() => m_log.Ask(nameof(GoodyHutHelper), false);
    /// <summary>
    /// An empty tick keeps the hut's own timing out of the test and the call list free of tick
    /// entries.
    /// </summary>
    public override void SimTick() { }
    /// <summary>
    /// True by default, so a hut that was given no answer does not stop a selection.
    /// </summary>
    public override bool CanBeSelected() => m_log.Ask(nameof(GoodyHutHelper), true);
    /// <summary>
    /// Selecting and unselecting are told apart only by their records; no selected flag is kept.
    /// </summary>
    public override void Select() => m_log.Tell(nameof(GoodyHutHelper));
    public override void Unselect() => m_log.Tell(nameof(GoodyHutHelper));
    /// <summary>
    /// Shows that the end of a move reached the hut; nothing is repositioned.
    /// </summary>
    public override void OnMoveComplete() => m_log.Tell(nameof(GoodyHutHelper));
    /// <summary>
    /// The panel order test relies on this record: the key "GoodyHutHelper.FillInfoBarDataList"
    /// marks the hut's place among the rows although no row is added.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(nameof(GoodyHutHelper), new object?[] { list });
    /// <summary>
    /// Separate from GetJobTimeLeft, so a collect time of 60 leaves the time left at 0.
    /// </summary>
    public override double GetCollectTime() => m_log.Ask(nameof(GoodyHutHelper), 0d);
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(GoodyHutHelper), new object?[] { list });
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(GoodyHutHelper));
    public override double GetJobTimeLeft() => m_log.Ask(nameof(GoodyHutHelper), 0d);
    public override bool CanBuyThrough() => m_log.Ask(nameof(GoodyHutHelper), false);
    public override bool IsStateCanBuyThrough() => m_log.Ask(nameof(GoodyHutHelper), false);
    public override void DoJobBuyThrough() => m_log.Tell(nameof(GoodyHutHelper));
    public override void DoFreeBuyThrough() => m_log.Tell(nameof(GoodyHutHelper));
}

/// <summary>A GoldMineHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGoldMineHelper : GoldMineHelper
{
    /// <summary>
    /// Assigned once and never replaced, so the calls of one recorder all land in the same log.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingGoldMineHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => m_log.Ask(nameof(GoldMineHelper), 0);
    public override string GetJobType() => m_log.Ask(nameof(GoldMineHelper), string.Empty);
    public override bool IsJobComplete() => m_log.Ask(nameof(GoldMineHelper), false);
    public override Bounds GetJobSite() => m_log.Ask(nameof(GoldMineHelper), default(Bounds));
    public override int GetRewardAmount() => m_log.Ask(nameof(GoldMineHelper), 0);
    /// <summary>
    /// Not tied to GetRewardAmount: a test can report a bonus with a reward of 0, or a reward with
    /// no bonus.
    /// </summary>
    public override bool HasBonus() => m_log.Ask(nameof(GoldMineHelper), false);
    public override bool IsBeingCleared() => m_log.Ask(nameof(GoldMineHelper), false);
    /// <summary>
    /// Suppresses the mine's real tick without recording it, so exact comparisons of the call list
    /// do not depend on the number of ticks.
    /// </summary>
    public override void SimTick() { }
    public override bool CanBeSelected() => m_log.Ask(nameof(GoldMineHelper), true);
    public override void Select() => m_log.Tell(nameof(GoldMineHelper));
    public override void Unselect() => m_log.Tell(nameof(GoldMineHelper));
    /// <summary>
    /// Puts the mine in the panel order by its call alone, since the list is left as it came.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(nameof(GoldMineHelper), new object?[] { list });
    public override double GetCollectTime() => m_log.Ask(nameof(GoldMineHelper), 0d);
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(GoldMineHelper), new object?[] { list });
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(GoldMineHelper));
    public override double GetJobTimeLeft() => m_log.Ask(nameof(GoldMineHelper), 0d);
    /// <summary>
    /// False together with the state question below, so a buy-through has to be allowed by the
    /// test's own answers.
    /// </summary>
    public override bool CanBuyThrough() => m_log.Ask(nameof(GoldMineHelper), false);
    public override bool IsStateCanBuyThrough() => m_log.Ask(nameof(GoldMineHelper), false);
    public override void DoJobBuyThrough() => m_log.Tell(nameof(GoldMineHelper));
    public override void DoFreeBuyThrough() => m_log.Tell(nameof(GoldMineHelper));
}

/// <summary>A GoodyCampHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGoodyCampHelper : GoodyCampHelper
{
    /// <summary>
    /// Supplies the answers as well as taking the records, so a test sets up and checks the camp in
    /// one place.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingGoodyCampHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => m_log.Ask(nameof(GoodyCampHelper), 0);
    public override string GetJobType() => m_log.Ask(nameof(GoodyCampHelper), string.Empty);
    public override bool IsJobComplete() => m_log.Ask(nameof(GoodyCampHelper), false);
    public override Bounds GetJobSite() => m_log.Ask(nameof(GoodyCampHelper), default(Bounds));
    public override int GetRewardAmount() => m_log.Ask(nameof(GoodyCampHelper), 0);
    /// <summary>
    /// Collecting and being cleared are two questions with two keys; answering true to one leaves
    /// the other false.
    /// </summary>
    public override bool IsCollecting() => m_log.Ask(nameof(GoodyCampHelper), false);
    public override bool IsBeingCleared() => m_log.Ask(nameof(GoodyCampHelper), false);
    /// <summary>
    /// Ticks are dropped rather than recorded, so time passing in a test cannot move the camp to
    /// another state.
    /// </summary>
    public override void SimTick() { }
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(GoodyCampHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(nameof(GoodyCampHelper), new object?[] { list });
    public override double GetCollectTime() => m_log.Ask(nameof(GoodyCampHelper), 0d);
    /// <summary>
    /// Cost and reward are independent zeros; neither is worked out from the other.
    /// </summary>
    public override int GetCostAmount() => m_log.Ask(nameof(GoodyCampHelper), 0);
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(GoodyCampHelper));
    public override double GetJobTimeLeft() => m_log.Ask(nameof(GoodyCampHelper), 0d);
    public override bool CanBuyThrough() => m_log.Ask(nameof(GoodyCampHelper), false);
    public override bool IsStateCanBuyThrough() => m_log.Ask(nameof(GoodyCampHelper), false);
    public override void DoJobBuyThrough() => m_log.Tell(nameof(GoodyCampHelper));
}

/// <summary>A GatherableHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingGatherableHelper : GatherableHelper
{
    /// <summary>
    /// The recorder's only state; everything it answers comes from here or from the default written
    /// in the override.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingGatherableHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => m_log.Ask(nameof(GatherableHelper), 0);
    public override string GetJobType() => m_log.Ask(nameof(GatherableHelper), string.Empty);
    public override bool IsJobComplete() => m_log.Ask(nameof(GatherableHelper), false);
    public override Bounds GetJobSite() => m_log.Ask(nameof(GatherableHelper), default(Bounds));
    public override double GetJobStartTime() => m_log.Ask(nameof(GatherableHelper), 0d);
    /// <summary>
    /// Records the request only: IsJobComplete remains false afterwards unless the test has
    /// answered it with true.
    /// </summary>
    public override void ForceToBeReady() => m_log.Tell(nameof(GatherableHelper));
    public override int GetRewardAmount() => m_log.Ask(nameof(GatherableHelper), 0);
    /// <summary>
    /// Does nothing, so production does not advance while the hub ticks the entity.
    /// </summary>
    public override void SimTick() { }
    /// <summary>
    /// Leaves the record untouched and makes no entry, so a save of the entity carries nothing from
    /// this component and the call cannot be checked here.
    /// </summary>
    public override void SaveDataTo(MapObjectData? record) { }
    public override bool CanBeSelected() => m_log.Ask(nameof(GatherableHelper), true);
    public override void Select() => m_log.Tell(nameof(GatherableHelper));
    public override void Unselect() => m_log.Tell(nameof(GatherableHelper));
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(GatherableHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(nameof(GatherableHelper), new object?[] { list });
    /// <summary>
    /// Stays at 0 after StartRoadBuffMode, because the time passed there is recorded and not kept
    /// as a position.
    /// </summary>
    public override float GetRoadBuffModePlaybackPosition() => m_log.Ask(nameof(GatherableHelper), 0f);
    public override void StartRoadBuffMode(float time) => m_log.Tell(nameof(GatherableHelper), new object?[] { time });
    /// <summary>
    /// Carries no argument; its place after the start record is what shows that the mode was ended.
    /// </summary>
    public override void EndRoadBuffMode() => m_log.Tell(nameof(GatherableHelper));
    public override int GetCostAmount() => m_log.Ask(nameof(GatherableHelper), 0);
    /// <summary>
    /// Start and completion are recorded separately, so a test can see both their order and a move
    /// that never finished.
    /// </summary>
    public override void OnMoveStart() => m_log.Tell(nameof(GatherableHelper));
    public override void OnMoveComplete() => m_log.Tell(nameof(GatherableHelper));
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(GatherableHelper));
    public override double GetJobTimeLeft() => m_log.Ask(nameof(GatherableHelper), 0d);
    public override bool CanBuyThrough() => m_log.Ask(nameof(GatherableHelper), false);
    public override bool IsStateCanBuyThrough() => m_log.Ask(nameof(GatherableHelper), false);
    public override void DoJobBuyThrough() => m_log.Tell(nameof(GatherableHelper));
    public override void DoFreeBuyThrough() => m_log.Tell(nameof(GatherableHelper));
}

/// <summary>A FaunaHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingFaunaHelper : FaunaHelper
{
    /// <summary>
    /// Receives the flee, hunt and selection calls in the order they arrive.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingFaunaHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    public override bool IsDead() => m_log.Ask(nameof(FaunaHelper), false);
    /// <summary>
    /// A kill is noted but does not make IsDead true.
    /// </summary>
    public override void OnKilled() => m_log.Tell(nameof(FaunaHelper));
    public override void StartHunt() => m_log.Tell(nameof(FaunaHelper));
    /// <summary>
    /// Likewise leaves IsFleeing at its given answer, so a test can check the call without putting
    /// the animal to flight.
    /// </summary>
    public override void Flee() => m_log.Tell(nameof(FaunaHelper));
    public override bool IsFleeing() => m_log.Ask(nameof(FaunaHelper), false);
    /// <summary>
    /// The parameters are recorded with the call, and 0 is the cost unless the test gives another;
    /// no grid is examined.
    /// </summary>
    public override int GetFloodSearchGridCost(GridCostParameters _gridParams) => m_log.Ask(nameof(FaunaHelper), 0, new object?[] { _gridParams });
    public override void Select() => m_log.Tell(nameof(FaunaHelper));
    public override void Unselect() => m_log.Tell(nameof(FaunaHelper));
    public override void DoBuyThrough() => m_log.Tell(nameof(FaunaHelper));
    /// <summary>
    /// Only the setter is overridden. It records the assigned value as the call's argument and
    /// stores nothing, so setting true and then false leaves two records.
    /// </summary>
    public override bool IsStay { set => m_log.Tell(nameof(FaunaHelper), new object?[] { value }); }
}

/// <summary>A ExpansionHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingExpansionHelper : ExpansionHelper
{
    /// <summary>
    /// The one place where this recorder's effects can be seen, as its clear, refund and save calls
    /// change nothing else.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingExpansionHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    public override int NumCitizensConsumed() => m_log.Ask(nameof(ExpansionHelper), 0);
    /// <summary>
    /// Separate from NumCitizensConsumed, so distinct answers, say 5 and 3, reveal which of the two
    /// a caller used.
    /// </summary>
    public override int GetOriginalCitizenAmount() => m_log.Ask(nameof(ExpansionHelper), 0);
    public override string GetJobType() => m_log.Ask(nameof(ExpansionHelper), string.Empty);
    public override bool IsJobComplete() => m_log.Ask(nameof(ExpansionHelper), false);
    public override Bounds GetJobSite() => m_log.Ask(nameof(ExpansionHelper), default(Bounds));
    public override double GetJobStartTime() => m_log.Ask(nameof(ExpansionHelper), 0d);
    public override double GetJobTimeLeft() => m_log.Ask(nameof(ExpansionHelper), 0d);
    /// <summary>
    /// The delta is kept in the record and not applied, so GetJobTimeLeft is the same before and
    /// after.
    /// </summary>
    public override void UpdateJobTime(double delta) => m_log.Tell(nameof(ExpansionHelper), new object?[] { delta });
    /// <summary>
    /// Does not guard the actions below: StartClear is recorded even while this answers false, so
    /// any check has to be made by the caller.
    /// </summary>
    public override bool CanClear() => m_log.Ask(nameof(ExpansionHelper), false);
    public override void StartClear() => m_log.Tell(nameof(ExpansionHelper));
    /// <summary>
    /// Has its own key, so an instant clear cannot be mistaken for an ordinary one.
    /// </summary>
    public override void StartInstantClear() => m_log.Tell(nameof(ExpansionHelper));
    /// <summary>
    /// The gems are recorded so that a test can check the amount passed on; nothing is spent.
    /// </summary>
    public override void FinishClear(int gems) => m_log.Tell(nameof(ExpansionHelper), new object?[] { gems });
    public override void DoJobBuyThrough() => m_log.Tell(nameof(ExpansionHelper));
    public override void DoFreeBuyThrough() => m_log.Tell(nameof(ExpansionHelper));
    public override bool CanBuyThrough() => m_log.Ask(nameof(ExpansionHelper), false);
    public override bool IsStateCanBuyThrough() => m_log.Ask(nameof(ExpansionHelper), false);
    public override bool CanHarvest() => m_log.Ask(nameof(ExpansionHelper), false);
    /// <summary>
    /// Asked apart from CanHarvest, which lets a test make an expansion harvestable but not by a
    /// tap.
    /// </summary>
    public override bool ShouldHarvestOnTap() => m_log.Ask(nameof(ExpansionHelper), false);
    public override void CancelClear() => m_log.Tell(nameof(ExpansionHelper));
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(ExpansionHelper), new object?[] { list });
    public override bool HasLocalNotification() => m_log.Ask(nameof(ExpansionHelper), false);
    public override LocalNotif? GetLocalNotification() => m_log.Ask(nameof(ExpansionHelper), (LocalNotif?)null);
    /// <summary>
    /// NULL here and 0 for the amount together describe no cost until the test names one.
    /// </summary>
    public override TagEnum GetRampingCostType() => m_log.Ask(nameof(ExpansionHelper), TagEnum.NULL);
    /// <summary>
    /// The argument is part of the record, so a test can check which expansion count was passed and
    /// not only the amount returned.
    /// </summary>
    public override int GetRampingCostAmount(int _expansions) => m_log.Ask(nameof(ExpansionHelper), 0, new object?[] { _expansions });
    public override float GetRampingApplyCost(int _expansions) => m_log.Ask(nameof(ExpansionHelper), 0f, new object?[] { _expansions });
    /// <summary>
    /// The offset is recorded but plays no part in the answer: offsets 0 and 4 both give 0 unless
    /// the test decides otherwise.
    /// </summary>
    public override double GetRampingTime(int rampingOffset) => m_log.Ask(nameof(ExpansionHelper), 0d, new object?[] { rampingOffset });
    public override double GetNextClearTime() => m_log.Ask(nameof(ExpansionHelper), 0d);
    public override int GetAgeLimit(int _age) => m_log.Ask(nameof(ExpansionHelper), 0, new object?[] { _age });
    /// <summary>
    /// A pair of NULL and 0, written out so that the empty refund does not depend on TagEnum's zero
    /// value.
    /// </summary>
    public override KeyValuePair<TagEnum, int> GetRefund() => m_log.Ask(nameof(ExpansionHelper), new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0));
    public override bool IsSpeedUpInFlight() => m_log.Ask(nameof(ExpansionHelper), false);
    /// <summary>
    /// Recorded here, whereas the debris, goody hut, gold mine, goody camp and gatherable recorders
    /// drop their ticks. Ticking an entity with this component therefore adds entries to the call
    /// list.
    /// </summary>
    public override void SimTick() => m_log.Tell(nameof(ExpansionHelper));
    public override void RenderTick() => m_log.Tell(nameof(ExpansionHelper));
    /// <summary>
    /// Clears neither the given answers nor the earlier records.
    /// </summary>
    public override void Reset() => m_log.Tell(nameof(ExpansionHelper));
    /// <summary>
    /// A null object is recorded like any other argument, and nothing is read from it.
    /// </summary>
    public override void LoadObject(MapObjectBase? mapObject) => m_log.Tell(nameof(ExpansionHelper), new object?[] { mapObject });
    /// <summary>
    /// The record is noted as an argument but not written to, so a test can check that the save
    /// arrived and not what it holds.
    /// </summary>
    public override void SaveDataTo(MapObjectData? record) => m_log.Tell(nameof(ExpansionHelper), new object?[] { record });
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(ExpansionHelper));
    public override bool IsBeingCleared() => m_log.Ask(nameof(ExpansionHelper), false);
}

/// <summary>A ExpansionDisplayHelper that records every call the hub makes of it and answers what the test gave.</summary>
internal sealed class RecordingExpansionDisplayHelper : ExpansionDisplayHelper
{
    /// <summary>
    /// Display calls go to the log they are given, which lets them be ordered against calls to
    /// other components sharing it.
    /// </summary>
    private readonly CallAnswers m_log;

    public RecordingExpansionDisplayHelper(EntityController ec, CallAnswers log) : base(ec) => m_log = log;

    /// <summary>
    /// Hides nothing; the call itself is the only trace.
    /// </summary>
    public override void HideOuterLayer() => m_log.Tell(nameof(ExpansionDisplayHelper));
    /// <summary>
    /// False by default, and unaffected by HideOuterLayer or UpdatePosition.
    /// </summary>
    public override bool IsBlocked() => m_log.Ask(nameof(ExpansionDisplayHelper), false);
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(ExpansionDisplayHelper));
    /// <summary>
    /// No position is passed or computed, so only the number and order of these calls can be
    /// checked.
    /// </summary>
    public override void UpdatePosition() => m_log.Tell(nameof(ExpansionDisplayHelper));
}
