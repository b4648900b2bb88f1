using Game.Meta;
using System.Reflection;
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
/// through the one <see cref="StandIn"/>, whose call list shows the order the hub asked them in.
/// </summary>
internal sealed partial class StandInHub : IDisposable
{
    // The hub's component fields by component type name, for the types a test can stand in or record.
    private static readonly Dictionary<string, FieldInfo> s_fields = typeof(EntityController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType.GetMethod("WithStandIn", BindingFlags.Public | BindingFlags.Static) is not null
            || Recorders().ContainsKey(f.FieldType.Name))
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
        var field = s_fields[componentType];
        if (Recorders().TryGetValue(componentType, out var record))
        {
            field.SetValue(hub, record(hub, this));
            return this;
        }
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
        StandIn.On(call, args =>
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
