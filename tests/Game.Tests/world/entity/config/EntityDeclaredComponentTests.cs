/*
 * Checks how an entity hub answers when its configuration names a component that was not made for
 * it. Hubs are built from a small XML document without the creation routine, so their component
 * fields stay empty until a test calls CreateHelpers. Questions must then give quiet defaults, and
 * the wall, gate and event-building checks must follow the attached component, not the tags or the
 * configuration.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// A hub whose kind declares a component that is not attached to it (made from its configuration
// alone): it answers what the configuration settles and the component's defaults for the rest.
public sealed class EntityDeclaredComponentTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly MainHost m_host = new();

    public EntityDeclaredComponentTests()
    {
        TagEnumParser.Init();
    }

    public void Dispose()
    {
        // The host goes first, so the log capture is still in place while the host is torn down.
        m_host.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Sets the stores, configuration, id and owner by hand and makes no components; a test that
    /// wants them calls CreateHelpers itself. Single throws unless the document yields exactly one
    /// kind.
    /// </summary>
    private static EntityController Hub(string tags, string helpers, PlayerModel? owner = null)
    {
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='house'><components><component type='Tags' value='" + tags + "'/>" +
            "<component type='EntityController'>" + helpers + "</component></components></entity></entities>")).Values.Single();
        var hub = new EntityController { m_stats = new(), m_maxStats = new(), c = config, entityId = config.tag, pm = owner };
        // The tag part takes the hub itself, so it can only be made once the hub exists.
        hub.m_tag = new Tag(hub);
        return hub;
    }

    /// <summary>
    /// Calls without a result return null from their lambda, so one assertion serves every row; for
    /// those rows the test shows only that the call neither throws nor logs an error.
    /// </summary>
    public static TheoryData<string, Func<EntityController, object?>, object?> Defaults => new()
    {
        // helpers, question, the component's default that is answered
        { "<troopFactoryHelper/>", e => e.GetTroopTypes(), null },
        { "<troopFactoryHelper/>", e => e.GetEnqueuedTroopCount(TagEnum.archer), 0 },
        { "<armoryHelper/><troopFactoryHelper/>", e => e.GetTroopTypes(), null },
        { "<troopContainerHelper/>", e => e.GetTroopCount(TagEnum.archer), 0 },
        { "<troopContainerHelper/>", e => e.GetTroopCapacity(), 0 },
        { "<troopContainerHelper/>", e => { e.UpdateTroopCompletes(new() { [TagEnum.archer] = 3 }, true); return null; }, null },
        { "<wonderHelper/>", e => e.IsConstructed(), false },
        { "<wonderHelper/>", e => e.GetTroopCapacity(), 0 },
        { "<townHallHelper/>", e => e.GetDonatedTroops(), null },
        { "<eventDonateBuildingHelper/>", e => e.GetEventExtraDonationCap(), 0 },
        { "<worldWarLootHelper/>", e => { e.SetLoot(TagEnum.GOLD, 10); return null; }, null },
        { "<wallHelper/>", e => e.IsWallPlacementAllowed(), false },
        { "<gateHelper/>", e => e.IsGatePlacementAllowed(), false },
        { "<bastionHelper/>", e => e.IsBastionPlacementAllowed(), false },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void AQuestionForAComponentNotAttachedGetsItsDefaultQuietly(string helpers, Func<EntityController, object?> question, object? answer)
    {
        Assert.Equal(answer, question(Hub("building", helpers)));
        // A kind that declares only an upgrade component must give the same answer, so the
        // declaration alone changes nothing.
        Assert.Equal(answer, question(Hub("building", "<upgradeHelper/>")));
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("<gateHelper/>")]
    [InlineData("<wallHelper/>")]
    [InlineData("<bastionHelper/>")]
    [InlineData("")]
    public void AWallOrGateDeclaredWithoutItsComponentIsNeither(string helpers)
    {
        // The hub carries both tags in every case, so a false answer cannot be put down to a
        // missing tag.
        var hub = Hub("wall|gate_base", helpers);
        Assert.False(hub.IsGate());
        Assert.False(hub.IsWall());
        Assert.Empty(m_log.Errors);
    }

    // An event building is one that has the event-building component: a kind that declares it
    // makes one only once its components are made.
    [Theory]
    [InlineData("<eventBuildingHelper/>", false, false)]
    [InlineData("<eventBuildingHelper/>", true, true)]
    [InlineData("<eventDonateBuildingHelper/>", true, false)]
    [InlineData("", true, false)]
    public void AnEventBuildingIsOneWithItsComponent(string helpers, bool componentsMade, bool eventBuilding)
    {
        var hub = Hub("castle", helpers);
        if (componentsMade) hub.CreateHelpers();

        Assert.Equal(eventBuilding, hub.IsEventBuilding());
    }

    [Fact]
    public void AnEventBuildingWhoseComponentsAreDroppedIsNoLongerOne()
    {
        var hub = Hub("castle", "<eventBuildingHelper/>");
        hub.CreateHelpers();

        // The components must exist before they are dropped; otherwise the hub would answer false
        // anyway, as in the case above where they were not made.
        hub.DropHelpers();

        Assert.False(hub.IsEventBuilding());
    }
}
