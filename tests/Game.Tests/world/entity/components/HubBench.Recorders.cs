/*
 * Stands in for entity components in the hub tests: Recorders maps a component's type name to a
 * factory that builds its recording subclass from an entity controller and a bench. Overrides in
 * those subclasses never call the base. Most send their call to the bench through Tell, for
 * actions, or Ask, for questions, and both pass it on to Answers; the rest have empty bodies and
 * leave no trace. The operation name comes from CallerMemberName, so renaming an override changes
 * what is recorded. Operations a subclass does not override still run the real component's code.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Battle;
using Game.City;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The test's own subclasses of built components: each records the hub's calls of the operations
// it overrides in the bench's call list, as "Component.Operation", and answers what the test gave.
internal sealed partial class HubBench
{
    /// <summary>
    /// Null until the first Recorders call, then kept for the whole test process and shared between
    /// benches. That works because the factories capture nothing: the controller and the bench
    /// arrive as arguments, so no state of one test is held here. Lookup is ordinal, so a key must
    /// match the type name exactly, case included. Entries are set through the indexer, so a second
    /// entry with the same key would silently replace the first instead of throwing. A new
    /// recording subclass has no effect through this table until it gets its own entry.
    /// </summary>
    private static Dictionary<string, Func<EntityController, HubBench, object>>? s_componentRecorders;

    // The recording subclass of each component type that has one, by type name.
    private static Dictionary<string, Func<EntityController, HubBench, object>> Recorders() =>
        s_componentRecorders ??= new Dictionary<string, Func<EntityController, HubBench, object>>(StringComparer.Ordinal)
        {
            [nameof(LeagueBoatHelper)] = (ec, bench) => new RecordingLeagueBoatHelper(ec, bench),
            [nameof(LeagueDockHelper)] = (ec, bench) => new RecordingLeagueDockHelper(ec, bench),
            [nameof(EmissaryHelper)] = (ec, bench) => new RecordingEmissaryHelper(ec, bench),
            [nameof(AllianceGateHelper)] = (ec, bench) => new RecordingAllianceGateHelper(ec, bench),
            [nameof(ParliamentHelper)] = (ec, bench) => new RecordingParliamentHelper(ec, bench),
            [nameof(EventBuildingHelper)] = (ec, bench) => new RecordingEventBuildingHelper(ec, bench),
            [nameof(EventSpellFactoryHelper)] = (ec, bench) => new RecordingEventSpellFactoryHelper(ec, bench),
            [nameof(NinjaCampHelper)] = (ec, bench) => new RecordingNinjaCampHelper(ec, bench),
            [nameof(EventGeneralBuildingHelper)] = (ec, bench) => new RecordingEventGeneralBuildingHelper(ec, bench),
            [nameof(EventPresentWorkshopHelper)] = (ec, bench) => new RecordingEventPresentWorkshopHelper(ec, bench),
            [nameof(EventDonateBuildingHelper)] = (ec, bench) => new RecordingEventDonateBuildingHelper(ec, bench),
            [nameof(WorldWarLootHelper)] = (ec, bench) => new RecordingWorldWarLootHelper(ec, bench),
            [nameof(WorldWarPlanHelper)] = (ec, bench) => new RecordingWorldWarPlanHelper(ec, bench),
            [nameof(EmissaryGuardHelper)] = (ec, bench) => new RecordingEmissaryGuardHelper(ec, bench),
            [nameof(ArchiveHelper)] = (ec, bench) => new RecordingArchiveHelper(ec, bench),
            [nameof(MuseumHelper)] = (ec, bench) => new RecordingMuseumHelper(ec, bench),
            [nameof(TravelingMerchantDebrisHelper)] = (ec, bench) => new RecordingTravelingMerchantDebrisHelper(ec, bench),
            [nameof(PurchasedResourceHelper)] = (ec, bench) => new RecordingPurchasedResourceHelper(ec, bench),
            [nameof(TravelingMerchantHelper)] = (ec, bench) => new RecordingTravelingMerchantHelper(ec, bench),
            [nameof(NextHelper)] = (ec, bench) => new RecordingNextHelper(ec, bench),
            [nameof(CouncilChambersHelper)] = (ec, bench) => new RecordingCouncilChambersHelper(ec, bench),
            [nameof(Overlay)] = (ec, bench) => new RecordingOverlay(ec, bench),
            [nameof(AmmoBarHelper)] = (ec, bench) => new RecordingAmmoBarHelper(ec, bench),
            [nameof(ExpandSelectionHelper)] = (ec, bench) => new RecordingExpandSelectionHelper(ec, bench),
            [nameof(DraggablePlacementHelper)] = (ec, bench) => new RecordingDraggablePlacementHelper(ec, bench),
        };

    /// <summary>Records a question of <paramref name="component"/> and answers what the test gave, else <paramref name="fallback"/>.</summary>
    public T Ask<T>(string component, T fallback, object?[]? args = null, [CallerMemberName] string operation = "") =>
        Answers.Ask(component, fallback, args, operation);

    /// <summary>Records an action of <paramref name="component"/>, with its arguments.</summary>
    public void Tell(string component, object?[]? args = null, [CallerMemberName] string operation = "") =>
        Answers.Tell(component, args, operation);
}

/// <summary>
/// Silences the simulation and load/save hooks and records the harvest and reward operations, so a
/// test of those sees no entries from the component's set-up or ticking.
/// </summary>
internal sealed class RecordingLeagueBoatHelper : LeagueBoatHelper
{
    /// <summary>
    /// Passed in by the factory and never replaced, so the component reports to the same bench for
    /// its whole life.
    /// </summary>
    private readonly HubBench m_bench;

    /// <summary>
    /// The base constructor runs before m_bench is assigned. An override that reports to the bench
    /// would therefore hit a null field if a base constructor called it; the same order holds in
    /// the other recorders below.
    /// </summary>
    public RecordingLeagueBoatHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    /// <summary>
    /// The empty body does two things: it keeps the real reset from running, and it leaves the call
    /// out of the record. A test therefore cannot assert from the call list that this Reset was
    /// reached.
    /// </summary>
    public override void Reset()
    {
    }

    public override void OnRemovedFromSimulation()
    {
    }

    public override void OnAddedToSimulation()
    {
    }

    public override void SimTick()
    {
    }

    public override void LoadObject(MapObjectBase? mapObject)
    {
    }

    /// <summary>
    /// The record is passed by reference here, and leaving the body empty means the caller gets
    /// back exactly what it passed in, null included. The other SaveDataTo overrides below take the
    /// record by value.
    /// </summary>
    public override void SaveDataTo(ref MapObjectData? record)
    {
    }

    /// <summary>
    /// With no arguments given, the operation name becomes "ShouldHarvestOnTap", so the call is
    /// recorded as "LeagueBoatHelper.ShouldHarvestOnTap" and yields false unless the test supplied
    /// an answer.
    /// </summary>
    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    /// <summary>
    /// Asked under its own operation name, apart from ShouldHarvestOnTap. Nothing here links the
    /// two, so a test that needs both to be true has to give both answers.
    /// </summary>
    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override void DoHarvest() => m_bench.Tell(Name);

    public override void GenerateLeagueRewards() => m_bench.Tell(Name);

    /// <summary>
    /// Taken from the base class and not from the recording subclass, so that entries and answers
    /// use the real component's name, the same text that keys it in Recorders. Renaming the
    /// component changes both together.
    /// </summary>
    private const string Name = nameof(LeagueBoatHelper);
}

/// <summary>
/// Records selection and the request for action icons; only the render tick is silent.
/// </summary>
internal sealed class RecordingLeagueDockHelper : LeagueDockHelper
{
    private readonly HubBench m_bench;

    public RecordingLeagueDockHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void RenderTick()
    {
    }

    public override void Select() => m_bench.Tell(Name);

    public override void Unselect() => m_bench.Tell(Name);

    /// <summary>
    /// Hands the caller's own list to the bench as the single argument. The override adds no icons
    /// itself, so icons the real component would have contributed are missing from the result.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    private const string Name = nameof(LeagueDockHelper);
}

/// <summary>
/// The harvest questions and DoHarvest are recorded, while reset, joining the simulation, ticking
/// and loading do nothing at all.
/// </summary>
internal sealed class RecordingEmissaryHelper : EmissaryHelper
{
    private readonly HubBench m_bench;

    public RecordingEmissaryHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void Reset()
    {
    }

    public override void OnAddedToSimulation()
    {
    }

    public override void SimTick()
    {
    }

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    public override void LoadObject(MapObjectBase? mapObject)
    {
    }

    /// <summary>
    /// Only notes that the harvest was requested. It does not consult CanHarvest first, so the
    /// entry shows that the caller decided to harvest, whatever answer was set up.
    /// </summary>
    public override void DoHarvest() => m_bench.Tell(Name);

    private const string Name = nameof(EmissaryHelper);
}

/// <summary>
/// Has no silent overrides, so even OnAddedToSimulation leaves an entry, unlike in the boat and
/// emissary recorders above. Tests that compare a whole call list must allow for it.
/// </summary>
internal sealed class RecordingAllianceGateHelper : AllianceGateHelper
{
    private readonly HubBench m_bench;

    public RecordingAllianceGateHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    /// <summary>
    /// The troop is recorded but not stored. After AddDonatedTroop, HasDonatedTroops still answers
    /// false and GetDonatedTroops null unless the test gave other answers.
    /// </summary>
    public override void AddDonatedTroop(TroopModel _model) => m_bench.Tell(Name, new object?[] { _model });

    /// <summary>
    /// The cast is needed because Ask infers its type from the fallback, and a bare null gives the
    /// compiler nothing to infer from. Callers must be ready for the null default.
    /// </summary>
    public override List<TroopModel>? GetDonatedTroops() => m_bench.Ask(Name, (List<TroopModel>?)null);

    public override bool HasDonatedTroops() => m_bench.Ask(Name, false);

    public override void OnAddedToSimulation() => m_bench.Tell(Name);

    public override void UpdateDisplay() => m_bench.Tell(Name);

    public override void Select() => m_bench.Tell(Name);

    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillNextLevelDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    private const string Name = nameof(AllianceGateHelper);
}

/// <summary>
/// Records the level-up notice and the two list-filling requests. Both lists have the same element
/// type, so the operation name is what tells the info bars from the next-level bars in the record.
/// </summary>
internal sealed class RecordingParliamentHelper : ParliamentHelper
{
    private readonly HubBench m_bench;

    public RecordingParliamentHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void OnLevelUp() => m_bench.Tell(Name);

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillNextLevelDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    private const string Name = nameof(ParliamentHelper);
}

/// <summary>
/// Records its overrides without exception, including the reset, load/save and tick hooks that many
/// of the other recorders silence.
/// </summary>
internal sealed class RecordingEventBuildingHelper : EventBuildingHelper
{
    private readonly HubBench m_bench;

    public RecordingEventBuildingHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void Reset() => m_bench.Tell(Name);

    public override void OnRemovedFromSimulation() => m_bench.Tell(Name);

    /// <summary>
    /// The value is boxed into the arguments and not kept: SetDuration(30) followed by GetDuration
    /// gives 0 unless the test answers otherwise.
    /// </summary>
    public override void SetDuration(double duration) => m_bench.Tell(Name, new object?[] { duration });

    /// <summary>
    /// The fallback is written 0d so that Ask works with double. A plain 0 would also compile, but
    /// it would make the question an int one and the answer would be handled as that type.
    /// </summary>
    public override double GetDuration() => m_bench.Ask(Name, 0d);

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void LoadObject(MapObjectBase? mapObject) => m_bench.Tell(Name, new object?[] { mapObject });

    /// <summary>
    /// A null record is still an argument: the bench gets an array holding one null, which differs
    /// from the null array passed when an operation has no arguments.
    /// </summary>
    public override void SaveDataTo(MapObjectData? record) => m_bench.Tell(Name, new object?[] { record });

    /// <summary>
    /// The one SimTick among these recorders that is recorded. Each tick that reaches it sends
    /// another entry, so a test that ticks several times must expect as many.
    /// </summary>
    public override void SimTick() => m_bench.Tell(Name);

    private const string Name = nameof(EventBuildingHelper);
}

/// <summary>
/// Silences the two tick hooks and records the rest of its overrides, covering spell collection,
/// buy-through, selection and load/save.
/// </summary>
internal sealed class RecordingEventSpellFactoryHelper : EventSpellFactoryHelper
{
    private readonly HubBench m_bench;

    public RecordingEventSpellFactoryHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override double GetRegenTimeLeft() => m_bench.Ask(Name, 0d);

    public override void Reset() => m_bench.Tell(Name);

    public override void OnAddedToSimulation() => m_bench.Tell(Name);

    /// <summary>
    /// Spelled with a small "u" in "Wakeup", and the entry copies that spelling. MuseumHelper has
    /// OnNewWorldWakeUp, so an expected entry must use the form that belongs to its component.
    /// </summary>
    public override void OnNewWorldWakeup() => m_bench.Tell(Name);

    public override void SimTick()
    {
    }

    public override void RenderTick()
    {
    }

    public override void Select() => m_bench.Tell(Name);

    public override void Unselect() => m_bench.Tell(Name);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    public override void CollectSpell() => m_bench.Tell(Name);

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void SaveDataTo(MapObjectData? record) => m_bench.Tell(Name, new object?[] { record });

    public override void LoadObject(MapObjectBase? mapObject) => m_bench.Tell(Name, new object?[] { mapObject });

    /// <summary>
    /// Leaves an entry and changes no state: GetRegenTimeLeft and CanHarvest keep giving the test's
    /// answers, or 0 and false, after this call.
    /// </summary>
    public override void ForceToBeReady() => m_bench.Tell(Name);

    /// <summary>
    /// Recorded separately from CanBuyThrough. Since the base is not run, asking one does not cause
    /// the other to be asked, and each needs its own answer from the test.
    /// </summary>
    public override bool IsStateCanBuyThrough() => m_bench.Ask(Name, false);

    public override bool CanBuyThrough() => m_bench.Ask(Name, false);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void DoJobBuyThrough() => m_bench.Tell(Name);

    private const string Name = nameof(EventSpellFactoryHelper);
}

/// <summary>
/// Records reset and both simulation changes but not the ticks, so the component's life cycle can
/// be checked without an entry for each frame or step.
/// </summary>
internal sealed class RecordingNinjaCampHelper : NinjaCampHelper
{
    private readonly HubBench m_bench;

    public RecordingNinjaCampHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void Reset() => m_bench.Tell(Name);

    public override void OnAddedToSimulation() => m_bench.Tell(Name);

    public override void OnRemovedFromSimulation() => m_bench.Tell(Name);

    public override void SimTick()
    {
    }

    public override void RenderTick()
    {
    }

    public override void Select() => m_bench.Tell(Name);

    public override void Unselect() => m_bench.Tell(Name);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    /// <summary>
    /// Records the request alone; no troop is produced, and a later CanHarvest does not change
    /// because of it.
    /// </summary>
    public override void CollectHireTroop() => m_bench.Tell(Name);

    private const string Name = nameof(NinjaCampHelper);
}

/// <summary>
/// Reset and the simulation, tick and load/save hooks are silent here, whereas movement, defenders,
/// selection, harvest questions and the power spell are recorded. A missing OnAddedToSimulation
/// entry therefore says nothing about whether the hub made the call.
/// </summary>
internal sealed class RecordingEventGeneralBuildingHelper : EventGeneralBuildingHelper
{
    private readonly HubBench m_bench;

    public RecordingEventGeneralBuildingHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void OnMoveStart() => m_bench.Tell(Name);

    public override void OnMoveComplete() => m_bench.Tell(Name);

    /// <summary>
    /// Sends its own entry, as ShowDefenders does, and no visibility flag is kept. The order of the
    /// two in the call list is what shows the final state the hub asked for.
    /// </summary>
    public override void HideDefenders() => m_bench.Tell(Name);

    public override void ShowDefenders() => m_bench.Tell(Name);

    public override void CollectGeneralPowerSpell() => m_bench.Tell(Name);

    public override void Reset()
    {
    }

    public override void OnAddedToSimulation()
    {
    }

    public override void OnRemovedFromSimulation()
    {
    }

    public override void SimTick()
    {
    }

    public override void RenderTick()
    {
    }

    public override void Select() => m_bench.Tell(Name);

    public override void Unselect() => m_bench.Tell(Name);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void LoadObject(MapObjectBase? mapObject)
    {
    }

    public override void SaveDataTo(MapObjectData? record)
    {
    }

    /// <summary>
    /// Yields 0 when the test gives no range, so code that depends on a positive range needs an
    /// explicit answer.
    /// </summary>
    public override int GetRange() => m_bench.Ask(Name, 0);

    private const string Name = nameof(EventGeneralBuildingHelper);
}

/// <summary>
/// Unlike in the general building's recorder, reset, simulation changes and load/save all leave
/// entries here; only the two ticks are silent.
/// </summary>
internal sealed class RecordingEventPresentWorkshopHelper : EventPresentWorkshopHelper
{
    private readonly HubBench m_bench;

    public RecordingEventPresentWorkshopHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void Reset() => m_bench.Tell(Name);

    public override void OnAddedToSimulation() => m_bench.Tell(Name);

    public override void OnRemovedFromSimulation() => m_bench.Tell(Name);

    public override void SimTick()
    {
    }

    public override void RenderTick()
    {
    }

    public override void Select() => m_bench.Tell(Name);

    public override void Unselect() => m_bench.Tell(Name);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    /// <summary>
    /// Passes the map object reference on without reading it. No fields are restored from it, so
    /// loading does not influence the later answers of this component.
    /// </summary>
    public override void LoadObject(MapObjectBase? mapObject) => m_bench.Tell(Name, new object?[] { mapObject });

    public override void SaveDataTo(MapObjectData? record) => m_bench.Tell(Name, new object?[] { record });

    public override void CollectPresent() => m_bench.Tell(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    private const string Name = nameof(EventPresentWorkshopHelper);
}

/// <summary>
/// Covers just the amount and the info bars; the amount is 0 unless the test sets it, and filling
/// the bars does not ask for it.
/// </summary>
internal sealed class RecordingEventDonateBuildingHelper : EventDonateBuildingHelper
{
    private readonly HubBench m_bench;

    public RecordingEventDonateBuildingHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override int GetAmount() => m_bench.Ask(Name, 0);

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    private const string Name = nameof(EventDonateBuildingHelper);
}

/// <summary>
/// Keeps no loot of its own, so the questions about resources are answered independently of the
/// amounts that were set or added.
/// </summary>
internal sealed class RecordingWorldWarLootHelper : WorldWarLootHelper
{
    private readonly HubBench m_bench;

    public RecordingWorldWarLootHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override bool HasResources() => m_bench.Ask(Name, false);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    /// <summary>
    /// SetLoot and AddLoot carry the same arguments in the same order, kind then amount, and differ
    /// only in operation name. Setting 100 and then adding 50 gives two entries with 100 and 50,
    /// never a total of 150, and HasResources stays false by default.
    /// </summary>
    public override void SetLoot(TagEnum kind, int amount) => m_bench.Tell(Name, new object?[] { kind, amount });

    public override void AddLoot(TagEnum kind, int amount) => m_bench.Tell(Name, new object?[] { kind, amount });

    private const string Name = nameof(WorldWarLootHelper);
}

/// <summary>
/// Records the icon request and the double tap, with no window or other effect following from
/// either.
/// </summary>
internal sealed class RecordingWorldWarPlanHelper : WorldWarPlanHelper
{
    private readonly HubBench m_bench;

    public RecordingWorldWarPlanHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    private const string Name = nameof(WorldWarPlanHelper);
}

/// <summary>
/// Reset and ticking are silent, which leaves the waypoint as the only thing this recorder reports.
/// </summary>
internal sealed class RecordingEmissaryGuardHelper : EmissaryGuardHelper
{
    private readonly HubBench m_bench;

    public RecordingEmissaryGuardHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void Reset()
    {
    }

    public override void SimTick()
    {
    }

    /// <summary>
    /// Vector3 is a struct, so placing it in the argument array boxes a copy. The entry keeps the
    /// destination as it was at the call even if the caller changes its variable afterwards. The
    /// guard does not move.
    /// </summary>
    public override void SetWaypointDestination(Vector3 destination) => m_bench.Tell(Name, new object?[] { destination });

    private const string Name = nameof(EmissaryGuardHelper);
}

/// <summary>
/// Records each of its overrides. Harvesting and the list of new consumables are unconnected, so
/// DoHarvest neither fills nor clears what GetNewConsumables returns.
/// </summary>
internal sealed class RecordingArchiveHelper : ArchiveHelper
{
    private readonly HubBench m_bench;

    public RecordingArchiveHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override void DoHarvest() => m_bench.Tell(Name);

    /// <summary>
    /// The fallback is an empty list and not null because the return type is not nullable, so
    /// callers can loop over it straight away. It is created anew for each call, which keeps
    /// additions to one default list from showing up in the next.
    /// </summary>
    public override List<KeyValuePair<TagEnum, int>> GetNewConsumables() => m_bench.Ask(Name, new List<KeyValuePair<TagEnum, int>>());

    private const string Name = nameof(ArchiveHelper);
}

/// <summary>
/// Silences FixedUpdate, OnAddedToSimulation and UpdateDisplay, and records the taps, lists,
/// questions and notification requests.
/// </summary>
internal sealed class RecordingMuseumHelper : MuseumHelper
{
    private readonly HubBench m_bench;

    public RecordingMuseumHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    /// <summary>
    /// Recorded apart from SetHideDisabledPick. Neither flag is stored, so a test reads the last
    /// requested value from the arguments in the call list.
    /// </summary>
    public override void SetHideGuitarPick(bool yesno) => m_bench.Tell(Name, new object?[] { yesno });

    public override void SetHideDisabledPick(bool active) => m_bench.Tell(Name, new object?[] { active });

    public override void FixedUpdate()
    {
    }

    public override void OnNewWorldWakeUp() => m_bench.Tell(Name);

    public override void UpdateOffScreenNotifications() => m_bench.Tell(Name);

    public override void OnAddedToSimulation()
    {
    }

    /// <summary>
    /// Silent here, although AllianceGateHelper and CouncilChambersHelper record their
    /// UpdateDisplay. A test cannot count display refreshes of this component from the call list.
    /// </summary>
    public override void UpdateDisplay()
    {
    }

    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillNextLevelDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    /// <summary>
    /// False by default, so a path that needs the upgrade requirement to be met must be enabled by
    /// an answer from the test.
    /// </summary>
    public override bool MeetsUpgradeFtueRequirements() => m_bench.Ask(Name, false);

    public override void ReadyMuseumFTUE() => m_bench.Tell(Name);

    public override void ShowUpgrades() => m_bench.Tell(Name);

    private const string Name = nameof(MuseumHelper);
}

/// <summary>
/// Records selection and double tap; joining the simulation is silent and skips the real
/// component's work there.
/// </summary>
internal sealed class RecordingTravelingMerchantDebrisHelper : TravelingMerchantDebrisHelper
{
    private readonly HubBench m_bench;

    public RecordingTravelingMerchantDebrisHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void OnAddedToSimulation()
    {
    }

    public override void Select() => m_bench.Tell(Name);

    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    private const string Name = nameof(TravelingMerchantDebrisHelper);
}

/// <summary>
/// Records the purchase set-up and the giving of the resource, with the four getters answered by
/// the test and not computed from any configuration.
/// </summary>
internal sealed class RecordingPurchasedResourceHelper : PurchasedResourceHelper
{
    private readonly HubBench m_bench;

    public RecordingPurchasedResourceHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    /// <summary>
    /// The amount appears only in the entry. SetConfigForChargeResource and GiveResource do not
    /// read it back, and GetResourceAmount stays at 0 by default.
    /// </summary>
    public override void SetBuyRemaining(int amount) => m_bench.Tell(Name, new object?[] { amount });

    public override void SetConfigForChargeResource() => m_bench.Tell(Name);

    public override void GiveResource() => m_bench.Tell(Name);

    /// <summary>
    /// Falls back to TagEnum.NULL, as GetBuildingType does. The two are separate questions, so an
    /// answer for one leaves the other at NULL.
    /// </summary>
    public override TagEnum GetResourceKey() => m_bench.Ask(Name, TagEnum.NULL);

    public override int GetResourceAmount() => m_bench.Ask(Name, 0);

    public override int GetCostAmount() => m_bench.Ask(Name, 0);

    public override TagEnum GetBuildingType() => m_bench.Ask(Name, TagEnum.NULL);

    private const string Name = nameof(PurchasedResourceHelper);
}

/// <summary>
/// Reset and joining the simulation are silent. The remaining overrides are recorded, among them
/// the notification update, the duration and the window request.
/// </summary>
internal sealed class RecordingTravelingMerchantHelper : TravelingMerchantHelper
{
    private readonly HubBench m_bench;

    public RecordingTravelingMerchantHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void Reset()
    {
    }

    public override void OnAddedToSimulation()
    {
    }

    public override void UpdateOffScreenNotifications() => m_bench.Tell(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override double GetDuration() => m_bench.Ask(Name, 0d);

    /// <summary>
    /// Because the base code does not run, a double tap adds this entry alone and leads to no
    /// ShowWindow entry from here.
    /// </summary>
    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    public override void ShowWindow() => m_bench.Tell(Name);

    public override bool CanHarvest() => m_bench.Ask(Name, false);

    public override bool ShouldHarvestOnTap() => m_bench.Ask(Name, false);

    private const string Name = nameof(TravelingMerchantHelper);
}

/// <summary>
/// Reports a single operation, the request for action icons, and adds nothing to the list itself.
/// </summary>
internal sealed class RecordingNextHelper : NextHelper
{
    private readonly HubBench m_bench;

    public RecordingNextHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    private const string Name = nameof(NextHelper);
}

/// <summary>
/// Records each override, including OnAddedToSimulation and UpdateDisplay, which the museum's
/// recorder leaves out.
/// </summary>
internal sealed class RecordingCouncilChambersHelper : CouncilChambersHelper
{
    private readonly HubBench m_bench;

    public RecordingCouncilChambersHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void UpdateDisplay() => m_bench.Tell(Name);

    public override void UpdateGuitarPick() => m_bench.Tell(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillNextLevelDataList(List<InfoBarData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    /// <summary>
    /// Adds one entry and triggers nothing further, so UpdateDisplay or UpdateGuitarPick entries
    /// near it come from other callers and not from this override.
    /// </summary>
    public override void OnLevelUp() => m_bench.Tell(Name);

    public override void OnAddedToSimulation() => m_bench.Tell(Name);

    private const string Name = nameof(CouncilChambersHelper);
}

/// <summary>
/// Keeps no visible or hidden state. Each show or hide method sends an entry under its own name, so
/// a test can tell which of the paired operations the hub chose.
/// </summary>
internal sealed class RecordingOverlay : Overlay
{
    private readonly HubBench m_bench;

    public RecordingOverlay(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void ToggleWorkers(bool onoff) => m_bench.Tell(Name, new object?[] { onoff });

    /// <summary>
    /// Does not follow ToggleWorkers: after ToggleWorkers(true) the answer is still false unless
    /// the test set it.
    /// </summary>
    public override bool ProgressBarHasWorkers() => m_bench.Ask(Name, false);

    public override void HideProgressBar() => m_bench.Tell(Name);

    public override void ShowProgressBar() => m_bench.Tell(Name);

    public override void HideGuitarPick() => m_bench.Tell(Name);

    public override void ShowGuitarPick() => m_bench.Tell(Name);

    public override void HideForMovement() => m_bench.Tell(Name);

    public override void ShowForMovement() => m_bench.Tell(Name);

    /// <summary>
    /// Gives one "Overlay.Hide" entry. It does not pass through HideProgressBar or HideGuitarPick,
    /// so entries for those mean they were called separately.
    /// </summary>
    public override void Hide() => m_bench.Tell(Name);

    public override void Show() => m_bench.Tell(Name);

    private const string Name = nameof(Overlay);
}

/// <summary>
/// Records the three life-cycle notices. OnKilled does not lead to OnRemovedFromSimulation here;
/// when both appear, both were called from outside, in the order shown.
/// </summary>
internal sealed class RecordingAmmoBarHelper : AmmoBarHelper
{
    private readonly HubBench m_bench;

    public RecordingAmmoBarHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override void OnAddedToSimulation() => m_bench.Tell(Name);

    public override void OnRemovedFromSimulation() => m_bench.Tell(Name);

    public override void OnKilled() => m_bench.Tell(Name);

    private const string Name = nameof(AmmoBarHelper);
}

/// <summary>
/// Answers the selection questions one by one, with no selection behind them. A test has to keep
/// its answers consistent with each other, for example IsSelectionExpanded with
/// GetExpandedSelection, since nothing here compares them.
/// </summary>
internal sealed class RecordingExpandSelectionHelper : ExpandSelectionHelper
{
    private readonly HubBench m_bench;

    public RecordingExpandSelectionHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    public override bool IsChild
    {
        // Inside an accessor CallerMemberName gives the property name, so reading and writing are
        // both recorded under "IsChild". The read is told apart by having no arguments.
        get => m_bench.Ask(Name, false);
        // Carries the new value as its one argument and does not store it: after setting true, a
        // read still gives false unless the test answered the question.
        set => m_bench.Tell(Name, new object?[] { value });
    }

    public override void OnMoveStart() => m_bench.Tell(Name);

    /// <summary>
    /// The order of the arguments is start, then end, and expected entries must follow it. Both
    /// vectors are boxed copies taken at the time of the call.
    /// </summary>
    public override void MoveSelection(Vector3 start, Vector3 end) => m_bench.Tell(Name, new object?[] { start, end });

    public override void OnMoving(Vector3 endPosition) => m_bench.Tell(Name, new object?[] { endPosition });

    /// <summary>
    /// False by default, so placing a selection is refused until the test allows it.
    /// </summary>
    public override bool CanPlaceSelection() => m_bench.Ask(Name, false);

    public override void UpdateSelectedWorldLocations(Vector3 size) => m_bench.Tell(Name, new object?[] { size });

    public override void OnMoveComplete() => m_bench.Tell(Name);

    public override void MoveSelectionBack() => m_bench.Tell(Name);

    public override void RotateSelection() => m_bench.Tell(Name);

    public override int GetLowestLevelInSelection() => m_bench.Ask(Name, 0);

    /// <summary>
    /// The typed null sets the answer's type for Ask. It means that no list was given, which is
    /// different from an empty list, so a test of the empty case must supply one.
    /// </summary>
    public override List<EntityController>? GetLowestEntitiesInSelection() => m_bench.Ask(Name, (List<EntityController>?)null);

    /// <summary>
    /// The upgrade type goes in as the third parameter, after the fallback 0, so the entry shows
    /// which type was asked about.
    /// </summary>
    public override int GetUpgradeSelectionAmount(TagEnum upgradeType) => m_bench.Ask(Name, 0, new object?[] { upgradeType });

    public override bool CanUpgradeSelection() => m_bench.Ask(Name, false);

    public override bool AtMaxUpgradesInSelection() => m_bench.Ask(Name, false);

    public override bool CanShowUpgradeSelection() => m_bench.Ask(Name, false);

    public override void FillActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override void FillSecondaryActionIconDataList(List<ActionIconData> list) => m_bench.Tell(Name, new object?[] { list });

    public override bool IsSelectionExpanded() => m_bench.Ask(Name, false);

    /// <summary>
    /// The entity is recorded even when null, as an array with one null element. The fallback is
    /// false whatever entity is passed in.
    /// </summary>
    public override bool IsInExpandedSelection(EntityController? entity) => m_bench.Ask(Name, false, new object?[] { entity });

    /// <summary>
    /// A set here, while the other selection getters use lists; the answer a test gives has to fit
    /// this type.
    /// </summary>
    public override HashSet<EntityController>? GetExpandedSelection() => m_bench.Ask(Name, (HashSet<EntityController>?)null);

    public override List<EntityController>? GetEntitiesInSelection() => m_bench.Ask(Name, (List<EntityController>?)null);

    public override void ExpandSelection() => m_bench.Tell(Name);

    public override void DoDoubleTapAction() => m_bench.Tell(Name);

    public override void Unselect() => m_bench.Tell(Name);

    public override void Stash() => m_bench.Tell(Name);

    private const string Name = nameof(ExpandSelectionHelper);
}

/// <summary>
/// Replaces the placement mode with records: no draggables are created, and leaving the mode does
/// not change what IsEnabled answers.
/// </summary>
internal sealed class RecordingDraggablePlacementHelper : DraggablePlacementHelper
{
    private readonly HubBench m_bench;

    public RecordingDraggablePlacementHelper(EntityController ec, HubBench bench) : base(ec) => m_bench = bench;

    /// <summary>
    /// A property without a setter, so reading it is itself recorded as "IsEnabled". It stays false
    /// after Init unless the test answers true.
    /// </summary>
    public override bool IsEnabled => m_bench.Ask(Name, false);

    /// <summary>
    /// The callbacks are handed to the bench as the second and third arguments, after the count,
    /// and are not invoked here. OK or cancel therefore does not happen by itself, and either
    /// callback may be null.
    /// </summary>
    public override void Init(int numDraggables, Action<DraggablePlacementHelper>? onOkClick, Action<DraggablePlacementHelper>? onCancelClick) => m_bench.Tell(Name, new object?[] { numDraggables, onOkClick, onCancelClick });

    public override void OnMoving(Vector3 endPosition) => m_bench.Tell(Name, new object?[] { endPosition });

    public override void ExitDraggablePlacementMode() => m_bench.Tell(Name);

    private const string Name = nameof(DraggablePlacementHelper);
}
