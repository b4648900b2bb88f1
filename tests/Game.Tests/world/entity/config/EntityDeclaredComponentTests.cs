using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// Kinds whose configuration lists components that are not built yet: the hub answers what the
// configuration settles and refuses the rest with one logged error per entity and component.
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
        m_host.Dispose();
        m_log.Dispose();
    }

    private static EntityController Hub(string tags, string helpers, PlayerModel? owner = null)
    {
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='house'><components><component type='Tags' value='" + tags + "'/>" +
            "<component type='EntityController'>" + helpers + "</component></components></entity></entities>")).Values.Single();
        var hub = new EntityController { c = config, entityId = config.tag, pm = owner };
        hub.m_tag = new Tag(hub);
        return hub;
    }

    public static TheoryData<string, string, Func<EntityController, object?>, object?> Refusals => new()
    {
        // helpers, missing component, question, the component's default that is answered
        { "<troopFactoryHelper/>", "TroopFactoryHelper", e => e.GetTroopTypes(), null },
        { "<troopFactoryHelper/>", "TroopFactoryHelper", e => e.GetEnqueuedTroopCount(TagEnum.archer), 0 },
        { "<armoryHelper/><troopFactoryHelper/>", "ArmoryHelper", e => e.GetTroopTypes(), null },
        { "<troopContainerHelper/>", "TroopContainerHelper", e => e.GetTroopCount(TagEnum.archer), 0 },
        { "<troopContainerHelper/>", "TroopContainerHelper", e => e.GetTroopCapacity(), 0 },
        { "<troopContainerHelper/>", "TroopContainerHelper", e => { e.UpdateTroopCompletes(new() { [TagEnum.archer] = 3 }, true); return null; }, null },
        { "<wonderHelper/>", "WonderHelper", e => e.IsConstructed(), false },
        { "<wonderHelper/>", "WonderHelper", e => e.GetTroopCapacity(), 0 },
        { "<townHallHelper/>", "TownHallHelper", e => e.GetDonatedTroops(), null },
        { "<eventDonateBuildingHelper/>", "EventDonateBuildingHelper", e => e.GetEventExtraDonationCap(), 0 },
        { "<worldWarLootHelper/>", "WorldWarLootHelper", e => { e.SetLoot(TagEnum.GOLD, 10); return null; }, null },
        { "<wallHelper/>", "WallHelper", e => e.IsWallPlacementAllowed(), false },
        { "<gateHelper/>", "GateHelper", e => e.IsGatePlacementAllowed(), false },
        { "<bastionHelper/>", "BastionHelper", e => e.IsBastionPlacementAllowed(), false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AQuestionForAMissingComponentIsRefusedWithOneLoggedError(string helpers, string component, Func<EntityController, object?> question, object? answer)
    {
        var hub = Hub("building", helpers);

        Assert.Equal(answer, question(hub));
        Assert.Equal(answer, question(hub));

        m_log.AssertError("house: " + component + " is not built");
        Assert.True(m_log.Errors.Count(e => e.Contains(component, StringComparison.Ordinal)) <= 1);
    }

    [Fact]
    public void KindsWithoutThoseComponentsGetTheDefaultsQuietly()
    {
        foreach (var row in Refusals)
        {
            var question = (Func<EntityController, object?>)row[2];
            Assert.Equal(row[3], question(Hub("building", "<upgradeHelper/>")));
        }
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AResetEntityReportsItsGapsAfresh()
    {
        var hub = Hub("building", "<troopContainerHelper/>");
        hub.GetTroopCount(TagEnum.archer);
        m_log.Clear();

        hub.Reset(false);
        hub.GetTroopCount(TagEnum.archer);

        m_log.AssertError("TroopContainerHelper is not built");
    }

    [Fact]
    public void ACastleArmoryAsksItsFactory()
    {
        Hub("castle", "<armoryHelper/><troopFactoryHelper/>").GetTroopTypes();

        m_log.AssertError("TroopFactoryHelper is not built");
        Assert.DoesNotContain(m_log.Errors, e => e.Contains("ArmoryHelper", StringComparison.Ordinal));
    }

    [Fact]
    public void DonatedDefendersAnswerWithTheOwnersGarrison()
    {
        var owner = new PlayerModel();

        Assert.Same(owner.GetDonatedTroops2(), Hub("building", "<donatedDefendersHelper/>", owner).GetDonatedTroops());
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("<gateHelper/>", true)]
    [InlineData("<wallHelper/>", false)]
    [InlineData("", false)]
    public void AGateIsKnownFromItsKind(string helpers, bool gate)
    {
        Assert.Equal(gate, Hub("wall|gate_base", helpers).IsGate());
    }

    [Theory]
    [InlineData("<eventBuildingHelper/>", true)]
    [InlineData("<eventDonateBuildingHelper/>", false)]
    [InlineData("", false)]
    public void AnEventBuildingIsKnownFromItsKind(string helpers, bool eventBuilding)
    {
        Assert.Equal(eventBuilding, Hub("castle", helpers).IsEventBuilding());
    }
}
