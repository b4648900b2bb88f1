/*
 * Checks the life cycle of the entity hub and the calls it forwards to its parts. Reflection finds
 * the component fields, so that creation, absence and release can be checked over the whole set
 * instead of field by field. Hubs come from three routes: the full creation routine, CreateHelpers
 * on a hub whose stores and configuration were set by hand, and a bare hub with stat stores only.
 * The forwarding tests use the last one to show what the hub does by itself.
 */
using System.Reflection;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

public sealed class EntityHubTests
{
    public EntityHubTests()
    {
        TagEnumParser.Init();
    }

    /// <summary>
    /// Wraps one entity element in a full document and returns its configuration; Single throws if
    /// the text gives no kind or more than one.
    /// </summary>
    private static EntityConfig ReadKind(string entity) =>
        EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + entity + "</entities>")).Values.Single();

    // Parts the hub makes outside the configured helper list (always, or from its own set-ups).
    private static readonly HashSet<string> s_madeElsewhere = new() { "isobody", "display", "m_overlay", "m_gateControlHelper", "m_groupChild", "m_selectedInfo" };

    /// <summary>
    /// A field counts as a component when its type comes from the game's assembly and has a public
    /// static Create returning exactly that type. Components made by a constructor are not found
    /// this way and need their own assertions.
    /// </summary>
    private static IEnumerable<FieldInfo> HelperFields() =>
        typeof(EntityController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !s_madeElsewhere.Contains(f.Name) && f.FieldType.Assembly == typeof(EntityController).Assembly
                && f.FieldType.GetMethods(BindingFlags.Public | BindingFlags.Static).Any(m => m.Name == "Create" && m.ReturnType == f.FieldType));

    // A hub has no stat stores until its creation routine makes them, before any component, which
    // may read them as it is made.
    [Fact]
    public void TheStatStoresAreMadeByTheCreationRoutine()
    {
        var hub = new EntityController();
        Assert.Null(hub.m_stats);
        Assert.Null(hub.m_maxStats);

        hub.InitOnceOnCreateNew(ReadKind("<entity id='house'><components><component type='Tags' value='building|house'/>" +
            "<component type='EntityController'><upgradeHelper/></component></components></entity>"));

        Assert.NotNull(hub.m_stats);
        Assert.NotNull(hub.m_maxStats);
        // The current and the maximum values need separate stores; with a shared one, setting a
        // capacity would overwrite the amount held.
        Assert.NotSame(hub.m_stats, hub.m_maxStats);
        Assert.NotNull(hub.m_upgrade);
    }

    // Destroyed, the hub lets go of its stat stores, every component and its links, as of its body,
    // drawing, tags, overlay and configuration.
    [Fact]
    public void ADestroyedHubDropsItsStoresAndComponents()
    {
        using var host = new Game.Tests.Utilities.MainHost();
        var hub = new Host.Scene.GameObject("house").AddComponent<EntityController>();
        hub.InitOnceOnCreateNew(ReadKind("<entity id='house'><components><component type='Tags' value='building|house'/>" +
            "<component type='IsoBody' x='1' y='1' z='1' speed='1'/>" +
            "<component type='EntityController'><upgradeHelper/><buildingHelper/></component></components></entity>"));
        // The kind declares no gate, yet the hub has this part. Checking it here makes sure there
        // is something from outside the helper list to release.
        Assert.NotNull(hub.m_gateControlHelper);

        Host.Scene.GameObject.DestroyImmediate(hub.GameObject);

        Assert.Null(hub.m_stats);
        Assert.Null(hub.m_maxStats);
        // Looks at the public fields whose type is a class of the game's assembly, whatever made
        // them, so a newly added field is covered without a change here. The message names the
        // field that still holds its object.
        Assert.All(typeof(EntityController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType.Assembly == typeof(EntityController).Assembly && f.FieldType.IsClass),
            f => Assert.True(f.GetValue(hub) is null, f.Name + " is still held"));
    }

    [Fact]
    public void AKindWithEveryComponentGetsEachOfThem()
    {
        // The stores are set by hand because this test skips the creation routine, and components
        // may read them while they are made.
        var hub = new EntityController { m_stats = new(), m_maxStats = new(), c = ReadKind(EntityDocuments.KindWithEveryComponent("house")) };

        hub.CreateHelpers();

        // The components made by a static Create; those made by their constructors are asked for by name below.
        var fields = HelperFields().ToList();
        // The fixed count guards the search itself: Assert.All passes on an empty list, so a
        // filter that stopped matching would otherwise go unnoticed. Adding or removing a
        // component with a static Create means changing this number and, for a new one, the
        // document that declares every component.
        Assert.Equal(119, fields.Count);
        Assert.All(fields, f => Assert.NotNull(f.GetValue(hub)));
        Assert.All(ConstructedArmyComponents(hub), c => Assert.NotNull(c));
        Assert.NotNull(hub.m_upgrade);
        Assert.NotNull(hub.m_guitarPickHelper);
        Assert.NotNull(hub.m_tileset);
        Assert.NotNull(hub.m_description);
        Assert.NotNull(hub.m_ftue);
        Assert.NotNull(hub.m_port);
        Assert.NotNull(hub.m_expeditionBoat);
        Assert.NotNull(hub.m_ageDisplay);
        Assert.NotNull(hub.m_actionIconHelper);
        Assert.NotNull(hub.m_stashable);
    }

    [Fact]
    public void AHubWithoutConfigurationMakesNoComponents()
    {
        // The hub has stat stores but no configuration, so a missing store cannot be the reason
        // that nothing is made.
        var hub = new EntityController().WithStats();

        hub.CreateHelpers();

        Assert.All(HelperFields(), f => Assert.Null(f.GetValue(hub)));
        Assert.All(ConstructedArmyComponents(hub), c => Assert.Null(c));
        Assert.Null(hub.m_ftue);
        Assert.Null(hub.m_actionIconHelper);
        Assert.Null(hub.m_stashable);
    }

    // The army marker, clay camp and no-drop-zone components, which the hub makes by their constructors.
    private static object?[] ConstructedArmyComponents(EntityController hub) =>
        new object?[] { hub.m_donatedTroopsMarker, hub.m_mercenaryArmyMarker, hub.m_terraCottaArmyMarker, hub.m_summonArmyMarker, hub.m_terraCottaCamp, hub.m_troopZone };

    [Fact]
    public void ForwardingWithoutComponentsDoesNothing()
    {
        // With no tag, body or other component attached, each call must return without throwing.
        // AddTag has nowhere to keep the tag, which is why HasTag stays false afterwards.
        var hub = new EntityController().WithStats();

        hub.UpdateNonPersistentStats(true);
        hub.SetNonPersistentItemStats(2);
        hub.RemoveNonPersistentStats();
        hub.OnSoftReset();
        hub.UpdatePositionAndWorldGrid(1f, 2f, 3f);
        hub.ResetPosition();
        hub.AddTag(TagEnum.house);

        Assert.False(hub.HasTag(TagEnum.house));
        Assert.False(hub.Moves());
        Assert.Null(hub.GetOwnerPlayerId());
    }

    [Fact]
    public void ResourcesGoToTheEntitysStats()
    {
        var hub = new EntityController().WithStats();

        hub.SetResource(TagEnum.GOLD, 100);
        hub.AddResource(TagEnum.GOLD, 20);
        hub.RemoveResource(TagEnum.GOLD, 50);

        // 100 set, 20 added and 50 removed leave 70.
        Assert.Equal(70, hub.GetStats().Get(TagEnum.GOLD));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SettingAttackModeAlwaysSwitchesItOn(bool onOff)
    {
        var hub = new EntityController().WithStats();

        // The argument has no effect on the outcome: passing false also ends in attack mode, so
        // this call cannot be used to leave it.
        hub.SetAttackMode(onOff);

        Assert.True(hub.IsInAttackMode);
    }

    [Fact]
    public void AttackModeInitSwitchesItOn()
    {
        var hub = new EntityController().WithStats();
        // Checked first, so that the change can only come from the init call.
        Assert.False(hub.IsInAttackMode);

        hub.OnAttackModeInit();

        Assert.True(hub.attackMode);
    }

    [Fact]
    public void PauseTakesTheEntityOutOfTheTickAndBack()
    {
        // Starts inside the simulation, since otherwise the first assertion would hold without
        // Pause doing anything.
        var hub = new EntityController { m_stats = new(), m_maxStats = new(), InSimulation = true };

        hub.Pause(true);
        Assert.False(hub.InSimulation);
        hub.Pause(false);
        Assert.True(hub.InSimulation);
    }

    [Fact]
    public void TheCreatingFactoryIsKept()
    {
        var factory = new EntityController().WithStats();
        var hub = new EntityController().WithStats();

        hub.SetCreatingFactory(factory);

        Assert.Same(factory, hub.GetCreatingFactory());
    }
}
