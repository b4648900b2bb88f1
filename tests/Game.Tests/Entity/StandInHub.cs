using Game.Meta;
using System.Reflection;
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
/// elements, to which a test gives stand-in components by type name. Every stand-in answers
/// through the one <see cref="StandIn"/>, whose call list shows the order the hub asked them in;
/// a component with a scripted subclass answers through <see cref="Script"/>, which adds to that
/// same list, and <see cref="On(string, Func{object?[], object?})"/> gives either its answers.
/// </summary>
internal sealed class StandInHub : IDisposable
{
    // The hub's component fields by component type name, for the types a test can stand in.
    private static readonly Dictionary<string, FieldInfo> s_fields = typeof(EntityController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType.GetMethod("WithStandIn", BindingFlags.Public | BindingFlags.Static) is not null)
        .ToDictionary(f => f.FieldType.Name, StringComparer.Ordinal);

    // Components whose stand-in is a scripted subclass of the real one, by component type name;
    // they record into the same call list as the stand-ins.
    private static readonly Dictionary<string, Func<EntityController, CallScript, object>> s_scripted = new(StringComparer.Ordinal)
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
        [nameof(UpgradeHelper)] = (hub, script) => new ScriptedUpgradeHelper(hub, script),
        [nameof(WallHelper)] = (hub, script) => new ScriptedWallHelper(hub, script),
    };

    // The hub's field of each scripted component type.
    private static readonly Dictionary<string, FieldInfo> s_scriptedFields = typeof(EntityController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => s_scripted.ContainsKey(f.FieldType.Name))
        .ToDictionary(f => f.FieldType.Name, StringComparer.Ordinal);

    private readonly MainHost m_host = new();

    public StandInHub(string tags = "building", string helpers = "", string name = "house_7", PlayerModel? owner = null)
    {
        TagEnumParser.Init();
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='house'><components><component type='Tags' value='" + tags + "'/>" +
            "<component type='EntityController'>" + helpers + "</component></components></entity></entities>")).Values.Single();
        Hub = new GameObject(name).AddComponent<EntityController>();
        Hub.c = config;
        Hub.entityId = config.tag;
        Hub.pm = owner ?? new PlayerModel();
        Hub.m_tag = new Tag(Hub);
        // Past the tutorial, as the starter player is.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        HiddenActionRing.Register();
    }

    public EntityController Hub { get; }

    public HelperStandIn StandIn { get; } = new();

    /// <summary>The answers of the scripted components, whose calls join <see cref="StandIn"/>'s.</summary>
    public CallScript Script => m_script ??= new CallScript(new CallLog(StandIn.Calls));

    private CallScript? m_script;

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") through the component's stand-in or script.</summary>
    public StandInHub On(string call, Func<object?[], object?> answer)
    {
        if (s_scripted.ContainsKey(call[..call.IndexOf('.', StringComparison.Ordinal)])) Script.On(call, answer);
        else StandIn.On(call, answer);
        return this;
    }

    /// <summary>Answers <paramref name="call"/> ("Component.Operation") with <paramref name="answer"/>.</summary>
    public StandInHub On(string call, object? answer) => On(call, _ => answer);

    public MainHost Host => m_host;

    /// <summary>Another hub in the same scene, of no configured kind, bearing <paramref name="tags"/> ("a|b").</summary>
    public EntityController Other(string name, string tags)
    {
        var other = new GameObject(name).AddComponent<EntityController>();
        other.m_tag = new Tag(other) { tags = tags.Split('|').Select(n => (ushort)Tag.GetTagFromString(n)).ToList() };
        return other;
    }

    /// <summary>Gives <paramref name="hub"/> a stand-in of <paramref name="componentType"/> answering through <see cref="StandIn"/>.</summary>
    public StandInHub WithOn(EntityController hub, string componentType)
    {
        if (s_scripted.TryGetValue(componentType, out var script))
        {
            s_scriptedFields[componentType].SetValue(hub, script(hub, Script));
            return this;
        }
        var field = s_fields[componentType];
        var make = field.FieldType.GetMethod("WithStandIn", BindingFlags.Public | BindingFlags.Static)!;
        field.SetValue(hub, make.Invoke(null, new object[] { hub, StandIn }));
        return this;
    }

    /// <summary>Gives the hub a stand-in of each named component type ("CannonHelper", ...).</summary>
    public StandInHub With(params string[] componentTypes)
    {
        foreach (var type in componentTypes) WithOn(Hub, type);
        return this;
    }

    /// <summary>Makes <paramref name="call"/> ("Component.FillActionIconDataList") append one icon whose id is the component's name.</summary>
    public StandInHub AppendsIcon(string call)
    {
        string id = call[..call.IndexOf('.', StringComparison.Ordinal)];
        On(call, args =>
        {
            ((List<ActionIconData>)args[0]!).Add(new ActionIconData { id = id });
            return null;
        });
        return this;
    }

    /// <summary>The calls made so far whose operation is <paramref name="operation"/>, as component names.</summary>
    public List<string> CallsOf(string operation) =>
        StandIn.Calls.Where(c => c.EndsWith("." + operation, StringComparison.Ordinal))
            .Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)]).ToList();

    /// <summary>Asserts that a hub without components answers <paramref name="question"/> with <paramref name="answer"/>.</summary>
    public static void AssertBareAnswer(string question, Func<EntityController, object?> ask, object? answer)
    {
        using var bench = new StandInHub();
        var given = ask(bench.Hub);
        Assert.True(Equals(answer, given), question + " answered " + given);
    }

    public void Dispose() => m_host.Dispose();
}
