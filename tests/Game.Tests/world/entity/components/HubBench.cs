using Game.Meta;
using System.Reflection;
using Game.Tests.Battle;
using Game.City;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Entity;

/// <summary>
/// A hub on its own scene object in a headless host, with a kind configured from tags and helper
/// elements, to which a test gives the tests' own recording subclasses of its components by type
/// name: each answers through <see cref="Answers"/> (or adds to <see cref="Log"/>). All write one
/// call list, which shows the order the hub asked them in, and
/// <see cref="On(string, Func{object?[], object?})"/> gives any of them its answers.
/// </summary>
internal sealed partial class HubBench : IDisposable
{
    // The hub's component field of each component type held by one field, by type name.
    private static readonly Dictionary<string, FieldInfo> s_fields = typeof(EntityController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .GroupBy(f => f.FieldType.Name, StringComparer.Ordinal)
        .Where(g => g.Count() == 1)
        .ToDictionary(g => g.Key, g => g.Single(), StringComparer.Ordinal);

    // The tests' own recording subclasses of components, by component type
    // name: each sets the hub's field to one that adds its calls to the hub's log.
    private static readonly Dictionary<string, Action<EntityController, CallLog>> s_recorders = new(StringComparer.Ordinal)
    {
        ["ArmoryHelper"] = (hub, log) => hub.m_armory = new RecordingArmory(hub, log),
        ["BoostHelper"] = (hub, log) => hub.m_boost = new RecordingBoost(hub, log),
        ["CaravanHelper"] = (hub, log) => hub.m_caravan = new RecordingCaravan(hub, log),
        ["CaravanLootHelper"] = (hub, log) => hub.m_caravanLoot = new RecordingCaravanLoot(hub, log),
        ["HarvestHelper"] = (hub, log) => hub.m_harvest = new RecordingHarvest(hub, log),
        ["LibraryHelper"] = (hub, log) => hub.m_library = new RecordingLibrary(hub, log),
        ["ResourceContainerHelper"] = (hub, log) => hub.m_resourceContainer = new RecordingResourceContainer(hub, log),
        ["ServerHarvestHelper"] = (hub, log) => hub.m_serverHarvest = new RecordingServerHarvest(hub, log),
        ["VaultHelper"] = (hub, log) => hub.m_vault = new RecordingVault(hub, log),
        ["CoalitionHelper"] = (hub, log) => hub.m_coalition = new RecordingCoalition(hub, log),
        ["EmbassyHelper"] = (hub, log) => hub.m_embassy = new RecordingEmbassy(hub, log),
        ["PurchasedCollectibleHelper"] = (hub, log) => hub.m_purchasedCollectible = new RecordingPurchasedCollectible(hub, log),
        ["ShipmentHelper"] = (hub, log) => hub.m_shipment = new RecordingShipment(hub, log),
        ["TradeHelper"] = (hub, log) => hub.m_trade = new RecordingTrade(hub, log),
        ["UniversityHelper"] = (hub, log) => hub.m_university = new RecordingUniversity(hub, log),
    };

    // Components whose recorder is a scripted subclass of the real one, shared with other tests, by
    // component type name; they record into the same call list.
    private static readonly Dictionary<string, Func<EntityController, CallAnswers, object>> s_scripted = new(StringComparer.Ordinal)
    {
        [nameof(BuildingHelper)] = (hub, script) => new ScriptedBuildingHelper(hub, script),
        [nameof(CitizenHelper)] = (hub, script) => new ScriptedCitizenHelper(hub, script),
        [nameof(CitizenHomeHelper)] = (hub, script) => new ScriptedCitizenHomeHelper(hub, script),
        [nameof(DecoBuildingHelper)] = (hub, script) => new ScriptedDecoBuildingHelper(hub, script),
        [nameof(DecoFlagHelper)] = (hub, script) => new ScriptedDecoFlagHelper(hub, script),
        [nameof(DecoPandaHelper)] = (hub, script) => new ScriptedDecoPandaHelper(hub, script),
        [nameof(GateControlHelper)] = (hub, script) => new ScriptedGateControlHelper(hub, script),
        [nameof(GateHelper)] = (hub, script) => new ScriptedGateHelper(hub, script),
        [nameof(GroupHelper)] = (hub, script) => new ScriptedGroupHelper(hub, script),
        [nameof(GuitarPickHelper)] = (hub, script) => new ScriptedGuitarPickHelper(hub, script),
        [nameof(MultidropHelper)] = (hub, script) => new ScriptedMultidropHelper(hub, script),
        [nameof(ReplaceOnBuiltHelper)] = (hub, script) => new ScriptedReplaceOnBuiltHelper(hub, script),
        [nameof(RoadHelper)] = (hub, script) => new ScriptedRoadHelper(hub, script),
        [nameof(RoadLootHelper)] = (_, script) => new ScriptedRoadLootHelper(script),
        [nameof(RoadUpgradeHelper)] = (hub, script) => new ScriptedRoadUpgradeHelper(hub, script),
        [nameof(RotatableHelper)] = (hub, script) => new ScriptedRotatableHelper(hub, script),
        [nameof(SpellFactoryHelper)] = (hub, script) => new ScriptedSpellFactoryHelper(hub, script),
        [nameof(StashableHelper)] = (hub, script) => new ScriptedStashableHelper(hub, script),
        [nameof(TollCollectorHelper)] = (hub, script) => new ScriptedTollCollectorHelper(hub, script),
        [nameof(TollHelper)] = (hub, script) => new ScriptedTollHelper(hub, script),
        [nameof(TroopCampHelper)] = (hub, script) => new ScriptedTroopCampHelper(hub, script),
        [nameof(TroopContainerHelper)] = (hub, script) => new ScriptedTroopContainerHelper(hub, script),
        [nameof(TroopFactoryHelper)] = (hub, script) => new ScriptedTroopFactoryHelper(hub, script),
        [nameof(TroopSpellContainerHelper)] = (hub, script) => new ScriptedTroopSpellContainerHelper(hub, script),
        // The real upgrade component: a test puts it in the state it needs through its own operations.
        [nameof(UpgradeHelper)] = (hub, _) => new UpgradeHelper(hub),
        [nameof(WallHelper)] = (hub, script) => new ScriptedWallHelper(hub, script),
        // The real draggable-purchase component: a test reads what it did through the hub's forwarders.
        [nameof(DraggablePurchaseHelper)] = (hub, _) => DraggablePurchaseHelper.Create(hub),
        // The real storehouse: a test reads its loot and rows through its own operations.
        [nameof(TradeGoodContainerHelper)] = (hub, _) => TradeGoodContainerHelper.Create(hub),
    };

    // Other components are given as the tests' own recording subclasses
    // ("Recording" + the type name, made with the hub and the call list).
    private static Type? RecorderOf(string componentType) => typeof(HubBench).Assembly.GetType("Game.Tests.Entity.Recording" + componentType);

    private readonly MainHost m_host = new();

    public HubBench(string tags = "building", string helpers = "", string name = "house_7", PlayerModel? owner = null)
    {
        Log = new CallLog(Answers.Calls);
        TagEnumParser.Init();
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='house'><components><component type='Tags' value='" + tags + "'/>" +
            "<component type='EntityController'>" + helpers + "</component></components></entity></entities>")).Values.Single();
        Hub = new GameObject(name).AddComponent<EntityController>().WithStats();
        Hub.c = config;
        Hub.entityId = config.tag;
        Hub.pm = owner ?? new PlayerModel();
        Hub.m_tag = new Tag(Hub);
        // Past the tutorial, as the starter player is.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        HiddenActionRing.Register();
    }

    public EntityController Hub { get; }

    /// <summary>The answers of the tests' answering components, and every call the hub made of its components, in order.</summary>
    public CallAnswers Answers { get; } = new();

    /// <summary>The log for the test's own recording components; its calls are those of <see cref="Answers"/>, in one order.</summary>
    public CallLog Log { get; }

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") whichever kind of component makes it.</summary>
    public HubBench On(string call, Func<object?[], object?> answer)
    {
        Answers.On(call, answer);
        return this;
    }

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") with <paramref name="answer"/>, whichever kind of component makes it.</summary>
    public HubBench On(string call, object? answer) => On(call, _ => answer);

    public MainHost Host => m_host;

    /// <summary>Another hub in the same scene, of no configured kind, bearing <paramref name="tags"/> ("a|b").</summary>
    public EntityController Other(string name, string tags)
    {
        var other = new GameObject(name).AddComponent<EntityController>().WithStats();
        other.m_tag = new Tag(other) { tags = tags.Split('|').Select(n => (ushort)Tag.GetTagFromString(n)).ToList() };
        return other;
    }

    /// <summary>
    /// Gives <paramref name="hub"/> the tests' recording subclass of <paramref name="componentType"/>,
    /// answering through <see cref="Answers"/> or adding to <see cref="Log"/>.
    /// </summary>
    public HubBench WithOn(EntityController hub, string componentType)
    {
        if (s_recorders.TryGetValue(componentType, out var record))
        {
            record(hub, Log);
            return this;
        }
        if (BenchGeneralsAndDrones.Makers.TryGetValue(componentType, out var makeBench))
        {
            makeBench(hub, Answers);
            return this;
        }
        object component =
            s_scripted.TryGetValue(componentType, out var script) ? script(hub, Answers)
            : Recorders().TryGetValue(componentType, out var own) ? own(hub, this)
            : RecorderOf(componentType) is { } recorder ? Activator.CreateInstance(recorder, hub, Answers)!
            : BattleRecorders.Knows(componentType) ? BattleRecorders.Make(componentType, hub, Answers)
            : throw new ArgumentException("no recording component of " + componentType, nameof(componentType));
        s_fields[componentType].SetValue(hub, component);
        return this;
    }

    /// <summary>Gives the hub a recording component of each named component type ("CannonHelper", ...).</summary>
    public HubBench With(params string[] componentTypes)
    {
        foreach (var type in componentTypes) WithOn(Hub, type);
        return this;
    }

    /// <summary>
    /// Writes <paramref name="effect"/> ("Component.Operation") into the call list just before
    /// <paramref name="call"/> when <paramref name="done"/> holds as that call is made: a real
    /// component shows an operation only in what it did, so this is where it ran among the recorders.
    /// </summary>
    public HubBench Before(string call, string effect, Func<bool> done) => On(call, _ =>
    {
        if (done()) Answers.Calls.Insert(Answers.Calls.Count - 1, effect);
        return null;
    });

    /// <summary>Makes <paramref name="call"/> ("Component.FillActionIconDataList") append one icon whose id is the component's name.</summary>
    public HubBench AppendsIcon(string call)
    {
        string id = call[..call.IndexOf('.', StringComparison.Ordinal)];
        foreach (var field in typeof(EntityController).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(Hub) is IRecordsIcons recorder && recorder.GetType().BaseType!.Name == id) recorder.AppendsIcon = true;
        }
        return On(call, args =>
        {
            ((List<ActionIconData>)args[0]!).Add(new ActionIconData { id = id });
            return null;
        });
    }

    /// <summary>The calls made so far whose operation is <paramref name="operation"/>, as component names.</summary>
    public List<string> CallsOf(string operation) =>
        Answers.Calls.Where(c => c.EndsWith("." + operation, StringComparison.Ordinal))
            .Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)]).ToList();

    /// <summary>Asserts that a hub without components answers <paramref name="question"/> with <paramref name="answer"/>.</summary>
    public static void AssertBareAnswer(string question, Func<EntityController, object?> ask, object? answer)
    {
        using var bench = new HubBench();
        var given = ask(bench.Hub);
        Assert.True(Equals(answer, given), question + " answered " + given);
    }

    public void Dispose() => m_host.Dispose();
}
