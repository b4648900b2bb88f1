/*
 * Replaces five hub components in tests that check the order of calls: the subclasses override
 * operations of their bases and turn them into calls on a CallAnswers log instead of running the
 * base behaviour. Commands go to Tell and return nothing; questions go to Ask, together with the
 * value to return when the test gave none. Arguments, where passed, travel as an object array in
 * parameter order. The helpers hold no state but the log, so no command here changes by itself
 * what a later question answers. The log must exist first, and one instance must be handed to all
 * components whose order is compared.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The tests' own components for the order tests: each records every operation asked of it as
// "Component.Operation" in the one log the test shares with its other components, so that the
// order across components shows, and answers what the test gave, else its default.

/// <summary>A WonderHelper that only records and answers through the test's log.</summary>
public sealed class RecordingWonderHelper : WonderHelper
{
    /// <summary>
    /// Set once and shared with the test, which reads it after the calls; giving this helper a log
    /// of its own would cut its entries out of the common order.
    /// </summary>
    private readonly CallAnswers m_log;

    /// <summary>
    /// The base constructor runs before m_log is assigned. An overridden operation called from
    /// there would meet a null log and throw, so this class relies on the base constructor making
    /// no such call.
    /// </summary>
    public RecordingWonderHelper(EntityController hub, CallAnswers log) : base(hub) => m_log = log;

    /// <summary>
    /// nameof yields the base's name, not that of the recording class, so the entry reads
    /// "WonderHelper.LoadObject". Either argument may be null and still takes its place in the
    /// array. The base is not called, so nothing is loaded from them.
    /// </summary>
    public override void LoadObject(MapObjectBase? mapObject, Dictionary<string, long>? wonder) => m_log.Tell(nameof(WonderHelper), new object?[] { mapObject, wonder });
    /// <summary>
    /// Ticks of the wonder are told to the log and so take part in the order, unlike those of the
    /// town hall and the nation selecter below.
    /// </summary>
    public override void SimTick() => m_log.Tell(nameof(WonderHelper));
    public override bool IsConstructed() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override bool ShouldHarvestOnTap() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override bool CanHarvest() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override void FinishConstruction() => m_log.Tell(nameof(WonderHelper));
    public override bool CanContribute() => m_log.Ask<bool>(nameof(WonderHelper), false);
    /// <summary>
    /// TagEnum.NULL is named as the fallback rather than default(TagEnum), so the answer does not
    /// depend on which member has the value zero.
    /// </summary>
    public override TagEnum GetContributionType() => m_log.Ask<TagEnum>(nameof(WonderHelper), TagEnum.NULL);
    public override int GetContributionAmount() => m_log.Ask<int>(nameof(WonderHelper), 0);
    public override float GetConstructionApplyCost() => m_log.Ask<float>(nameof(WonderHelper), 0f);
    public override int GetStageXp() => m_log.Ask<int>(nameof(WonderHelper), 0);
    public override int NumStagesComplete() => m_log.Ask<int>(nameof(WonderHelper), 0);
    public override void ContributeResources(bool _instantOverride) => m_log.Tell(nameof(WonderHelper), new object?[] { _instantOverride });
    public override void InstantContributeResources() => m_log.Tell(nameof(WonderHelper));
    /// <summary>
    /// The amount goes to the log only. After SetContributedResources(50), GetContributionAmount
    /// still answers 0 unless the test gave another value.
    /// </summary>
    public override void SetContributedResources(int _amount) => m_log.Tell(nameof(WonderHelper), new object?[] { _amount });
    public override string GetJobType() => m_log.Ask<string>(nameof(WonderHelper), string.Empty);
    public override Bounds GetJobSite() => m_log.Ask<Bounds>(nameof(WonderHelper), default(Bounds));
    public override bool IsUpgrading() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override bool IsJobComplete() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override double GetJobTimeLeft() => m_log.Ask<double>(nameof(WonderHelper), 0d);
    public override int NumCitizensConsumed() => m_log.Ask<int>(nameof(WonderHelper), 0);
    /// <summary>
    /// No clock moves here: delta is logged, and GetJobTimeLeft keeps answering the test's value or
    /// 0 however many updates arrive. A test that needs a job to run down must change that answer
    /// itself.
    /// </summary>
    public override void UpdateJobTime(double delta) => m_log.Tell(nameof(WonderHelper), new object?[] { delta });
    public override double GetWorkTime() => m_log.Ask<double>(nameof(WonderHelper), 0d);
    public override double GetDuration() => m_log.Ask<double>(nameof(WonderHelper), 0d);
    public override bool CanBuyThrough() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override bool IsStateCanBuyThrough() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override void DoJobBuyThrough() => m_log.Tell(nameof(WonderHelper));
    public override bool IsSpeedUpInFlight() => m_log.Ask<bool>(nameof(WonderHelper), false);
    /// <summary>
    /// The default pair holds the zero value of TagEnum as its key and 0 as its amount. That key
    /// follows from the enum's numbering, not from TagEnum.NULL, so a test that looks at the
    /// refund's tag should give the answer.
    /// </summary>
    public override KeyValuePair<TagEnum, int> GetRefund() => m_log.Ask<KeyValuePair<TagEnum, int>>(nameof(WonderHelper), default(KeyValuePair<TagEnum, int>));
    public override bool HasLocalNotification() => m_log.Ask<bool>(nameof(WonderHelper), false);
    /// <summary>
    /// Independent of HasLocalNotification: giving true there leaves this one null, so a test of a
    /// pending notification has to give both answers.
    /// </summary>
    public override LocalNotif? GetLocalNotification() => m_log.Ask<LocalNotif?>(nameof(WonderHelper), null);
    public override void SetBonusStartTime(double _time) => m_log.Tell(nameof(WonderHelper), new object?[] { _time });
    public override void OnMoveComplete() => m_log.Tell(nameof(WonderHelper));
    /// <summary>
    /// Spelled with a small u, as in the town hall helper, while the port's operation is
    /// OnNewWorldWakeUp. An expected entry compared as text must follow the spelling of its own
    /// component.
    /// </summary>
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(WonderHelper));
    public override void StartConstruction() => m_log.Tell(nameof(WonderHelper));
    public override void DoHarvest() => m_log.Tell(nameof(WonderHelper));
    public override void StartChange() => m_log.Tell(nameof(WonderHelper));
    public override void StartReplace() => m_log.Tell(nameof(WonderHelper));
    /// <summary>
    /// The type comes first and the instant flag second, as in the parameter list; whoever picks
    /// recorded arguments by position relies on that.
    /// </summary>
    public override void ReplaceWonder(TagEnum type, bool instant) => m_log.Tell(nameof(WonderHelper), new object?[] { type, instant });
    public override void InstantWonderReplace() => m_log.Tell(nameof(WonderHelper));
    /// <summary>
    /// The town hall helper has an operation of the same name. The component part keeps them apart:
    /// "WonderHelper.GetWonderRoadBonus" here, "TownHallHelper.GetWonderRoadBonus" there.
    /// </summary>
    public override int GetWonderRoadBonus() => m_log.Ask<int>(nameof(WonderHelper), 0);
    public override int GetWonderHarvestBonus() => m_log.Ask<int>(nameof(WonderHelper), 0);
    public override void AddWonderRoadBonus() => m_log.Tell(nameof(WonderHelper));
    public override void RemoveWonderRoadBonus() => m_log.Tell(nameof(WonderHelper));
    public override void ApplyLibraryDependentStats(IncomingData id) => m_log.Tell(nameof(WonderHelper), new object?[] { id });
    /// <summary>
    /// Shares its name and component with the overload above; only the missing argument array tells
    /// the two calls apart.
    /// </summary>
    public override void ApplyLibraryDependentStats() => m_log.Tell(nameof(WonderHelper));
    public override void ProcessWonderPower(IncomingData id) => m_log.Tell(nameof(WonderHelper), new object?[] { id });
    public override void RefreshWonderPowerStat() => m_log.Tell(nameof(WonderHelper));
    /// <summary>
    /// The fallback is the second argument and the array the third, so the key asked about reaches
    /// the log with the question. The fallback is 0 whatever the key.
    /// </summary>
    public override int GetLotusTempleBoostAmount(TagEnum resourceKey) => m_log.Ask<int>(nameof(WonderHelper), 0, new object?[] { resourceKey });
    public override bool IsRangeTotal() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override float GetRange() => m_log.Ask<float>(nameof(WonderHelper), 0f);
    public override int GetSlow() => m_log.Ask<int>(nameof(WonderHelper), 0);
    /// <summary>
    /// Not derived from GetSlow: a test that gives a slow of 20 still gets false here until it
    /// answers this question too.
    /// </summary>
    public override bool ShouldSlow() => m_log.Ask<bool>(nameof(WonderHelper), false);
    public override int GetTroopCapacity() => m_log.Ask<int>(nameof(WonderHelper), 0);
    public override TagEnum GetHarvestResourceType() => m_log.Ask<TagEnum>(nameof(WonderHelper), TagEnum.NULL);
    public override int GetBoostAmount(TagEnum _type) => m_log.Ask<int>(nameof(WonderHelper), 0, new object?[] { _type });
    public override void Select() => m_log.Tell(nameof(WonderHelper));
    public override void Unselect() => m_log.Tell(nameof(WonderHelper));
    /// <summary>
    /// The list is handed to the log and this override adds no icon to it, so a test that expects
    /// the wonder's icons will not find them from here.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(WonderHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(nameof(WonderHelper), new object?[] { list });
}

/// <summary>A TownHallHelper that only records and answers through the test's log.</summary>
public sealed class RecordingTownHallHelper : TownHallHelper
{
    private readonly CallAnswers m_log;

    public RecordingTownHallHelper(EntityController hub, CallAnswers log) : base(hub) => m_log = log;

    public override void CheckTownHallConnections(bool showMessages) => m_log.Tell(nameof(TownHallHelper), new object?[] { showMessages });
    public override void UpdateConnections() => m_log.Tell(nameof(TownHallHelper));
    public override void OnNewWorldWakeup() => m_log.Tell(nameof(TownHallHelper));
    /// <summary>
    /// The controller goes into the array as the object itself, which allows a check by identity of
    /// which wonder was applied.
    /// </summary>
    public override void CheckAndApplyWonderRoadBonus(EntityController wonder) => m_log.Tell(nameof(TownHallHelper), new object?[] { wonder });
    public override int GetWonderRoadBonus() => m_log.Ask<int>(nameof(TownHallHelper), 0);
    /// <summary>
    /// The fallback is null, not an empty list, and AddDonatedTroop does not change it: after one
    /// add, HasDonatedTroops still answers false until the test gives otherwise. Callers therefore
    /// meet the case without a list by default.
    /// </summary>
    public override List<TroopModel>? GetDonatedTroops() => m_log.Ask<List<TroopModel>?>(nameof(TownHallHelper), null);
    public override bool HasDonatedTroops() => m_log.Ask<bool>(nameof(TownHallHelper), false);
    public override void AddDonatedTroop(TroopModel model) => m_log.Tell(nameof(TownHallHelper), new object?[] { model });
    public override void ClearDonatedTroops() => m_log.Tell(nameof(TownHallHelper));
    public override void OnDonatedTroopDeath(EntityController troop) => m_log.Tell(nameof(TownHallHelper), new object?[] { troop });
    public override void UpdateUserTroopSupport(Dictionary<string, SSTroopSupport> _userTroopSupport) => m_log.Tell(nameof(TownHallHelper), new object?[] { _userTroopSupport });
    /// <summary>
    /// The array holds the reference to the nested dictionary, not a snapshot made here; a caller
    /// that alters the dictionary afterwards alters what the array refers to.
    /// </summary>
    public override void SpawnDonatedTroops(Dictionary<string, Dictionary<string, int>> _allianceTroopSupport) => m_log.Tell(nameof(TownHallHelper), new object?[] { _allianceTroopSupport });
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(TownHallHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(nameof(TownHallHelper), new object?[] { list });
    /// <summary>
    /// Reset and SimTick have empty bodies: the base's work does not run and no entry is made, so
    /// an expected order must not list them for the town hall.
    /// </summary>
    public override void Reset() { }
    public override void SimTick() { }
}

/// <summary>A NationSelecterHelper that only records and answers through the test's log.</summary>
public sealed class RecordingNationSelecterHelper : NationSelecterHelper
{
    private readonly CallAnswers m_log;

    public RecordingNationSelecterHelper(EntityController hub, CallAnswers log) : base(hub) => m_log = log;

    public override void OnInstantUpgrade() => m_log.Tell(nameof(NationSelecterHelper));
    /// <summary>
    /// Empty, so a tick neither runs the base nor reaches the log, while OnInstantUpgrade above is
    /// recorded.
    /// </summary>
    public override void SimTick() { }
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(NationSelecterHelper), new object?[] { list });
    public override bool IsSelectingNation() => m_log.Ask<bool>(nameof(NationSelecterHelper), false);
}

/// <summary>A PortHelper that only records and answers through the test's log.</summary>
public sealed class RecordingPortHelper : PortHelper
{
    private readonly CallAnswers m_log;

    public RecordingPortHelper(EntityController hub, CallAnswers log) : base(hub) => m_log = log;

    public override void StartExpedition(int idx) => m_log.Tell(nameof(PortHelper), new object?[] { idx });
    /// <summary>
    /// For ClaimExpedition(2, 30) the array holds 2 and then 30. Both are boxed ints, so the
    /// compiler would not notice if the two were swapped.
    /// </summary>
    public override void ClaimExpedition(int idx, int cost) => m_log.Tell(nameof(PortHelper), new object?[] { idx, cost });
    public override void ForceCycle(int idx, int cost) => m_log.Tell(nameof(PortHelper), new object?[] { idx, cost });
    public override bool IsExpeditionActive(int idx) => m_log.Ask<bool>(nameof(PortHelper), false, new object?[] { idx });
    public override bool IsOnExpedition() => m_log.Ask<bool>(nameof(PortHelper), false);
    /// <summary>
    /// The fallback is -1, where the other int questions here fall back to 0. A caller that passes
    /// the answer on as an idx has to deal with -1 unless the test gives an index.
    /// </summary>
    public override int GetShortestExpeditionIdx() => m_log.Ask<int>(nameof(PortHelper), -1);
    public override double GetExpeditionTime(int idx) => m_log.Ask<double>(nameof(PortHelper), 0d, new object?[] { idx });
    public override double GetExpeditionTimeLeft(int idx) => m_log.Ask<double>(nameof(PortHelper), 0d, new object?[] { idx });
    /// <summary>
    /// Nothing here sums or compares the times of single slots. Giving GetExpeditionTimeLeft an
    /// answer leaves this one at 0 until it is given its own.
    /// </summary>
    public override double GetExpeditionTimeLeftAll() => m_log.Ask<double>(nameof(PortHelper), 0d);
    public override double GetUnavailableExpeditionTime() => m_log.Ask<double>(nameof(PortHelper), 0d);
    public override void ActivateUnavailableExpeditionSlot(int idx) => m_log.Tell(nameof(PortHelper), new object?[] { idx });
    public override bool CanActivateUnavailableExpedition() => m_log.Ask<bool>(nameof(PortHelper), false);
    public override int GetUnavailableExpeditionCost() => m_log.Ask<int>(nameof(PortHelper), 0);
    public override bool CanForceCycle(int idx) => m_log.Ask<bool>(nameof(PortHelper), false, new object?[] { idx });
    public override int GetForceCycleCost(int idx) => m_log.Ask<int>(nameof(PortHelper), 0, new object?[] { idx });
    /// <summary>
    /// This override does not invoke onComplete; it only passes the action on as the third
    /// argument, after the consumables and the slot. Work that waits for the speed-up to finish is
    /// therefore not started from here.
    /// </summary>
    public override void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, int slotIdx, Action onComplete) => m_log.Tell(nameof(PortHelper), new object?[] { consumablesUsed, slotIdx, onComplete });
    public override void DoDoubleTapAction() => m_log.Tell(nameof(PortHelper));
    public override void FillActionIconDataList(List<ActionIconData> list) => m_log.Tell(nameof(PortHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_log.Tell(nameof(PortHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_log.Tell(nameof(PortHelper), new object?[] { list });
    public override void OnBoatIsAtDock() => m_log.Tell(nameof(PortHelper));
    public override void ApplyLibraryDependentStats() => m_log.Tell(nameof(PortHelper));
    public override bool ShouldHarvestOnTap() => m_log.Ask<bool>(nameof(PortHelper), false);
    public override bool CanHarvest() => m_log.Ask<bool>(nameof(PortHelper), false);
    public override void DoHarvest() => m_log.Tell(nameof(PortHelper));
    public override void OnNewWorldWakeUp() => m_log.Tell(nameof(PortHelper));
    public override bool CanBuyThrough() => m_log.Ask<bool>(nameof(PortHelper), false);
    /// <summary>
    /// Passes the index as an argument, which the overload without a parameter cannot do. The two
    /// are one operation by name, so a test that cares which was called has to look at the
    /// arguments.
    /// </summary>
    public override bool CanBuyThrough(int idx) => m_log.Ask<bool>(nameof(PortHelper), false, new object?[] { idx });
    public override int GetBuyThroughCost(int idx) => m_log.Ask<int>(nameof(PortHelper), 0, new object?[] { idx });
    public override void DoBuyThrough() => m_log.Tell(nameof(PortHelper));
    public override void DoBuyThrough(int idx) => m_log.Tell(nameof(PortHelper), new object?[] { idx });
    public override double GetExpeditionTimeLeft() => m_log.Ask<double>(nameof(PortHelper), 0d);
}

/// <summary>A ExpeditionBoatHelper that only records and answers through the test's log.</summary>
public sealed class RecordingExpeditionBoatHelper : ExpeditionBoatHelper
{
    private readonly CallAnswers m_log;

    public RecordingExpeditionBoatHelper(EntityController hub, CallAnswers log) : base(hub) => m_log = log;

    public override int GetLevel() => m_log.Ask<int>(nameof(ExpeditionBoatHelper), 0);
    /// <summary>
    /// The level is logged, not stored: after SetLevel(3), GetLevel still answers 0 unless the test
    /// gave 3 itself.
    /// </summary>
    public override void SetLevel(int _level) => m_log.Tell(nameof(ExpeditionBoatHelper), new object?[] { _level });
    public override void Depart() => m_log.Tell(nameof(ExpeditionBoatHelper));
}
