/*
 * Stands in for five hub components with subclasses whose overrides do no game work: an override
 * passes its component name to a HelperStandIn, or, in a few cases, does nothing at all. Void
 * operations go through Tell and those with a result through Ask, which also carries the default
 * to return when the test gave no answer. The recorders keep no state besides the log reference,
 * so a setter never changes what a getter returns. Control runs from the hub into an override and
 * on into the log, where StandInHub.CallsOf can read the order back. A base method that is not
 * overridden here still runs its real code.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The tests' own components for the order tests: each records every operation asked of it as
// "Component.Operation" in the one log the test shares with its other components, so that the
// order across components shows, and answers what the test gave, else its default.

/// <summary>A WonderHelper that only records and answers through the test's log.</summary>
public sealed class RecordingWonderHelper : WonderHelper
{
    /// <summary>
    /// Has to be the same instance that the other components of the test use; with a log of its
    /// own, this recorder's calls could not be placed in order among theirs.
    /// </summary>
    private readonly HelperStandIn m_log;

    /// <summary>
    /// The real base constructor runs first and m_log is set only after it returns, so an override
    /// reached during base construction would still see a null log.
    /// </summary>
    public RecordingWonderHelper(EntityController hub, HelperStandIn log) : base(hub) => m_log = log;

    /// <summary>
    /// Nothing is read from the dictionary, so loading leaves the getters below at their defaults.
    /// Both arguments may be null, but they keep their places in the array: mapObject at index 0
    /// and wonder at index 1.
    /// </summary>
    public override void LoadObject(MapObjectBase? mapObject, Dictionary<string, long>? wonder) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { mapObject, wonder });
    public override void SimTick() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    /// <summary>
    /// Without an answer from the test the wonder counts as not constructed, so a test of a
    /// finished wonder has to supply true itself.
    /// </summary>
    public override bool IsConstructed() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override bool ShouldHarvestOnTap() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override bool CanHarvest() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override void FinishConstruction() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override bool CanContribute() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    /// <summary>
    /// The component is named with nameof of the base type, not of the recorder, so the entry
    /// starts with "WonderHelper", the same field type name by which StandInHub looks components
    /// up.
    /// </summary>
    public override TagEnum GetContributionType() => HelperStandIn.Ask<TagEnum>(m_log, nameof(WonderHelper), TagEnum.NULL);
    public override int GetContributionAmount() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override float GetConstructionApplyCost() => HelperStandIn.Ask<float>(m_log, nameof(WonderHelper), 0f);
    public override int GetStageXp() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override int NumStagesComplete() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override void ContributeResources(bool _instantOverride) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { _instantOverride });
    /// <summary>
    /// Does not go on to ContributeResources, so one call from the hub leaves one entry. The log
    /// shows what was asked of the component from outside, not the steps the real one would take
    /// within.
    /// </summary>
    public override void InstantContributeResources() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void SetContributedResources(int _amount) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { _amount });
    public override string GetJobType() => HelperStandIn.Ask<string>(m_log, nameof(WonderHelper), string.Empty);
    public override Bounds GetJobSite() => HelperStandIn.Ask<Bounds>(m_log, nameof(WonderHelper), default(Bounds));
    public override bool IsUpgrading() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    /// <summary>
    /// Independent of GetJobTimeLeft: by default the job is not complete although 0 seconds are
    /// left. A test that needs the two to agree has to answer both.
    /// </summary>
    public override bool IsJobComplete() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override double GetJobTimeLeft() => HelperStandIn.Ask<double>(m_log, nameof(WonderHelper), 0d);
    public override int NumCitizensConsumed() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override void UpdateJobTime(double delta) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { delta });
    public override double GetWorkTime() => HelperStandIn.Ask<double>(m_log, nameof(WonderHelper), 0d);
    public override double GetDuration() => HelperStandIn.Ask<double>(m_log, nameof(WonderHelper), 0d);
    public override bool CanBuyThrough() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override bool IsStateCanBuyThrough() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override void DoJobBuyThrough() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override bool IsSpeedUpInFlight() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    /// <summary>
    /// The default pair has the zero value of TagEnum as its key and 0 as its amount, so an
    /// unanswered refund is worth nothing.
    /// </summary>
    public override KeyValuePair<TagEnum, int> GetRefund() => HelperStandIn.Ask<KeyValuePair<TagEnum, int>>(m_log, nameof(WonderHelper), default(KeyValuePair<TagEnum, int>));
    public override bool HasLocalNotification() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    /// <summary>
    /// Null matches the false that HasLocalNotification gives by default. A test that turns that
    /// one to true should give a notification here too, or the caller gets null.
    /// </summary>
    public override LocalNotif? GetLocalNotification() => HelperStandIn.Ask<LocalNotif?>(m_log, nameof(WonderHelper), null);
    public override void SetBonusStartTime(double _time) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { _time });
    public override void OnMoveComplete() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void StartConstruction() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void DoHarvest() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void StartChange() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void StartReplace() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void ReplaceWonder(TagEnum type, bool instant) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { type, instant });
    public override void InstantWonderReplace() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override int GetWonderRoadBonus() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override int GetWonderHarvestBonus() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override void AddWonderRoadBonus() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void RemoveWonderRoadBonus() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void ApplyLibraryDependentStats(IncomingData id) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { id });
    /// <summary>
    /// Shares its name with the overload above, so an entry of the form "Component.Operation" reads
    /// the same for both. Only the argument tells them apart: the other passes id, this one passes
    /// none.
    /// </summary>
    public override void ApplyLibraryDependentStats() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void ProcessWonderPower(IncomingData id) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { id });
    public override void RefreshWonderPowerStat() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    /// <summary>
    /// The answer is 0 whichever resource is asked about, unless the test gives another; the key is
    /// handed on so that the call can be told from one for a different resource.
    /// </summary>
    public override int GetLotusTempleBoostAmount(TagEnum resourceKey) => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0, new object?[] { resourceKey });
    public override bool IsRangeTotal() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override float GetRange() => HelperStandIn.Ask<float>(m_log, nameof(WonderHelper), 0f);
    public override int GetSlow() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override bool ShouldSlow() => HelperStandIn.Ask<bool>(m_log, nameof(WonderHelper), false);
    public override int GetTroopCapacity() => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0);
    public override TagEnum GetHarvestResourceType() => HelperStandIn.Ask<TagEnum>(m_log, nameof(WonderHelper), TagEnum.NULL);
    public override int GetBoostAmount(TagEnum _type) => HelperStandIn.Ask<int>(m_log, nameof(WonderHelper), 0, new object?[] { _type });
    public override void Select() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    public override void Unselect() => HelperStandIn.Tell(m_log, nameof(WonderHelper));
    /// <summary>
    /// The caller's own list is handed on, not a copy, and it must stay at index 0:
    /// StandInHub.AppendsIcon casts args[0] to List&lt;ActionIconData&gt; and adds to it. For
    /// "WonderHelper.FillActionIconDataList" the dot is at index 12, so the icon added gets the id
    /// "WonderHelper".
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { list });
    /// <summary>
    /// The list here holds InfoBarData, so AppendsIcon cannot be used for this operation; its cast
    /// to List&lt;ActionIconData&gt; would throw.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(WonderHelper), new object?[] { list });
}

/// <summary>A TownHallHelper that only records and answers through the test's log.</summary>
public sealed class RecordingTownHallHelper : TownHallHelper
{
    private readonly HelperStandIn m_log;

    /// <summary>
    /// The hub goes to the base class alone; what the overrides below report goes to the log.
    /// </summary>
    public RecordingTownHallHelper(EntityController hub, HelperStandIn log) : base(hub) => m_log = log;

    public override void CheckTownHallConnections(bool showMessages) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { showMessages });
    public override void UpdateConnections() => HelperStandIn.Tell(m_log, nameof(TownHallHelper));
    public override void OnNewWorldWakeup() => HelperStandIn.Tell(m_log, nameof(TownHallHelper));
    public override void CheckAndApplyWonderRoadBonus(EntityController wonder) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { wonder });
    /// <summary>
    /// WonderHelper has an operation of the same name. CallsOf("GetWonderRoadBonus") therefore
    /// returns both component names, in the order they were called, which is how a test sees which
    /// one the hub asked first.
    /// </summary>
    public override int GetWonderRoadBonus() => HelperStandIn.Ask<int>(m_log, nameof(TownHallHelper), 0);
    /// <summary>
    /// The default is null rather than an empty list, so code under test that reads the troops
    /// without an answer from the test must cope with null.
    /// </summary>
    public override List<TroopModel>? GetDonatedTroops() => HelperStandIn.Ask<List<TroopModel>?>(m_log, nameof(TownHallHelper), null);
    public override bool HasDonatedTroops() => HelperStandIn.Ask<bool>(m_log, nameof(TownHallHelper), false);
    /// <summary>
    /// The troop is not kept: HasDonatedTroops still answers false afterwards, and GetDonatedTroops
    /// null, unless the test answers otherwise.
    /// </summary>
    public override void AddDonatedTroop(TroopModel model) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { model });
    public override void ClearDonatedTroops() => HelperStandIn.Tell(m_log, nameof(TownHallHelper));
    public override void OnDonatedTroopDeath(EntityController troop) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { troop });
    public override void UpdateUserTroopSupport(Dictionary<string, SSTroopSupport> _userTroopSupport) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { _userTroopSupport });
    public override void SpawnDonatedTroops(Dictionary<string, Dictionary<string, int>> _allianceTroopSupport) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { _allianceTroopSupport });
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(TownHallHelper), new object?[] { list });
    /// <summary>
    /// Left out of the log on purpose of the empty body: neither an entry nor the base reset
    /// results, so a test cannot observe this call through the log.
    /// </summary>
    public override void Reset() { }
    /// <summary>
    /// Ticks leave no entry here, unlike those of RecordingWonderHelper, so CallsOf("SimTick")
    /// never names TownHallHelper for this recorder.
    /// </summary>
    public override void SimTick() { }
}

/// <summary>A NationSelecterHelper that only records and answers through the test's log.</summary>
public sealed class RecordingNationSelecterHelper : NationSelecterHelper
{
    private readonly HelperStandIn m_log;

    public RecordingNationSelecterHelper(EntityController hub, HelperStandIn log) : base(hub) => m_log = log;

    public override void OnInstantUpgrade() => HelperStandIn.Tell(m_log, nameof(NationSelecterHelper));
    /// <summary>
    /// Empty, so a tick neither runs the base logic nor adds an entry between the operations a test
    /// is comparing.
    /// </summary>
    public override void SimTick() { }
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(NationSelecterHelper), new object?[] { list });
    /// <summary>
    /// By default no selection is in progress; a test of the selecting state has to answer true.
    /// </summary>
    public override bool IsSelectingNation() => HelperStandIn.Ask<bool>(m_log, nameof(NationSelecterHelper), false);
}

/// <summary>A PortHelper that only records and answers through the test's log.</summary>
public sealed class RecordingPortHelper : PortHelper
{
    private readonly HelperStandIn m_log;

    public RecordingPortHelper(EntityController hub, HelperStandIn log) : base(hub) => m_log = log;

    public override void StartExpedition(int idx) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { idx });
    /// <summary>
    /// Argument order matters to a handler that reads by position: idx is at 0 and cost at 1, as in
    /// ForceCycle.
    /// </summary>
    public override void ClaimExpedition(int idx, int cost) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { idx, cost });
    public override void ForceCycle(int idx, int cost) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { idx, cost });
    public override bool IsExpeditionActive(int idx) => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false, new object?[] { idx });
    public override bool IsOnExpedition() => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false);
    /// <summary>
    /// The default is -1 and not 0, because 0 could be taken for the index of a first expedition.
    /// It fits IsOnExpedition, which answers false by default.
    /// </summary>
    public override int GetShortestExpeditionIdx() => HelperStandIn.Ask<int>(m_log, nameof(PortHelper), -1);
    public override double GetExpeditionTime(int idx) => HelperStandIn.Ask<double>(m_log, nameof(PortHelper), 0d, new object?[] { idx });
    public override double GetExpeditionTimeLeft(int idx) => HelperStandIn.Ask<double>(m_log, nameof(PortHelper), 0d, new object?[] { idx });
    /// <summary>
    /// CallsOf compares the whole operation name after the dot, so asking for
    /// "GetExpeditionTimeLeft" does not pick up this call.
    /// </summary>
    public override double GetExpeditionTimeLeftAll() => HelperStandIn.Ask<double>(m_log, nameof(PortHelper), 0d);
    public override double GetUnavailableExpeditionTime() => HelperStandIn.Ask<double>(m_log, nameof(PortHelper), 0d);
    public override void ActivateUnavailableExpeditionSlot(int idx) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { idx });
    public override bool CanActivateUnavailableExpedition() => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false);
    public override int GetUnavailableExpeditionCost() => HelperStandIn.Ask<int>(m_log, nameof(PortHelper), 0);
    public override bool CanForceCycle(int idx) => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false, new object?[] { idx });
    public override int GetForceCycleCost(int idx) => HelperStandIn.Ask<int>(m_log, nameof(PortHelper), 0, new object?[] { idx });
    /// <summary>
    /// The callback is only handed on, at index 2, and is not invoked here. A test that depends on
    /// completion has to run it itself, for instance from a handler.
    /// </summary>
    public override void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, int slotIdx, Action onComplete) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { consumablesUsed, slotIdx, onComplete });
    public override void DoDoubleTapAction() => HelperStandIn.Tell(m_log, nameof(PortHelper));
    public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { list });
    public override void OnBoatIsAtDock() => HelperStandIn.Tell(m_log, nameof(PortHelper));
    public override void ApplyLibraryDependentStats() => HelperStandIn.Tell(m_log, nameof(PortHelper));
    public override bool ShouldHarvestOnTap() => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false);
    public override bool CanHarvest() => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false);
    public override void DoHarvest() => HelperStandIn.Tell(m_log, nameof(PortHelper));
    /// <summary>
    /// Spelled with a capital U, unlike OnNewWorldWakeup in the wonder and town hall recorders.
    /// CallsOf compares ordinally, so one query does not find both spellings, and a test of the
    /// wake-up order across these components must allow for that.
    /// </summary>
    public override void OnNewWorldWakeUp() => HelperStandIn.Tell(m_log, nameof(PortHelper));
    public override bool CanBuyThrough() => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false);
    /// <summary>
    /// Logged under the same operation name as the overload without a slot, so
    /// CallsOf("CanBuyThrough") counts both; the idx argument is what marks this one.
    /// </summary>
    public override bool CanBuyThrough(int idx) => HelperStandIn.Ask<bool>(m_log, nameof(PortHelper), false, new object?[] { idx });
    public override int GetBuyThroughCost(int idx) => HelperStandIn.Ask<int>(m_log, nameof(PortHelper), 0, new object?[] { idx });
    public override void DoBuyThrough() => HelperStandIn.Tell(m_log, nameof(PortHelper));
    public override void DoBuyThrough(int idx) => HelperStandIn.Tell(m_log, nameof(PortHelper), new object?[] { idx });
    /// <summary>
    /// Also shares its name with the overload that takes an index, and each answers 0 by default.
    /// </summary>
    public override double GetExpeditionTimeLeft() => HelperStandIn.Ask<double>(m_log, nameof(PortHelper), 0d);
}

/// <summary>A ExpeditionBoatHelper that only records and answers through the test's log.</summary>
public sealed class RecordingExpeditionBoatHelper : ExpeditionBoatHelper
{
    private readonly HelperStandIn m_log;

    public RecordingExpeditionBoatHelper(EntityController hub, HelperStandIn log) : base(hub) => m_log = log;

    public override int GetLevel() => HelperStandIn.Ask<int>(m_log, nameof(ExpeditionBoatHelper), 0);
    /// <summary>
    /// The level is reported but not stored: after SetLevel(3), GetLevel still returns 0 unless the
    /// test has given it an answer.
    /// </summary>
    public override void SetLevel(int _level) => HelperStandIn.Tell(m_log, nameof(ExpeditionBoatHelper), new object?[] { _level });
    public override void Depart() => HelperStandIn.Tell(m_log, nameof(ExpeditionBoatHelper));
}
