using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The town hall's road network on the starter city against the local server: the producers
/// beside the road are joined and add their bonuses, one moved away takes exactly its own bonuses
/// back with the red text, and the road network's upgrade cancelled from a road piece gives half
/// its cost back and lets go of its carrier.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TownHallRoadNetworkTests : StarterCityTest
{
    private const long GoldMine = 100701, Farms = 100601;

    public TownHallRoadNetworkTests(ServerFixture fixture)
        : base(fixture, "town-hall-road-network-tests")
    {
    }

    private EntityController TownHall => Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.town_hall);

    private List<EntityController> Roads => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == TagEnum.road).ToList();

    private int Stat(TagEnum stat) => m_main.pm!.GetTotalStat(stat);

    private IEnumerable<(string Text, Color Color)> ShownBubbles() =>
        TestSupport.ShownBubbles.All().Where(b => b.Label is not null).Select(b => (b.Label!.Text, b.Label.Color));

    [Fact]
    public void AProducerMovedOffTheRoadLosesExactlyOneBonusOfEachKind_AndShowsTheRedText()
    {
        var hall = TownHall.m_townHall!;
        var mine = Building(GoldMine);
        Assert.Contains(mine, hall.ConnectedEntities);
        Assert.Contains(Building(Farms), hall.ConnectedEntities);
        int toll = Stat(TagEnum.TOLL_BONUS), hitPoints = Stat(TagEnum.ROAD_HITPOINT_BONUS);
        Assert.True(GlobalVars.RoadNetworkBonus > 0 && GlobalVars.RoadNetworkHealthBonus > 0);
        Assert.Equal(hall.ConnectedEntities.Count - 1, (int)m_main.pm!.GetLifetimeQuestStat(TagEnum.max_builds_connected_by_road));

        // The drag: onto the cleared plot east of the town, away from every road piece.
        var world = m_main.GetWorld()!;
        mine.OnMoveStart(false);
        world.RemoveObjectBuilding(mine);
        mine.ForcePosition(new Vector3(11f, 0f, 0f));
        world.AddObjectBuilding(mine);
        mine.OnMoveComplete(true, true, false, TroopCampHelper.MethodToFormation.MOVE, false);
        // What the building's own move completion asks of the town hall.
        Util.GetCurrentWorldTownHall()!.CheckTownHallConnections(true);

        Assert.DoesNotContain(mine, hall.ConnectedEntities);
        Assert.Equal(toll - GlobalVars.RoadNetworkBonus, Stat(TagEnum.TOLL_BONUS));
        Assert.Equal(hitPoints - GlobalVars.RoadNetworkHealthBonus, Stat(TagEnum.ROAD_HITPOINT_BONUS));
        string text = EntityController.GetRoadConnectionText(false, m_main.miscMessagesMgr.GetWithLoc(EntityController.RoadConnectionTextKey));
        Assert.Contains((text, EntityController.RoadConnectionLossColor), ShownBubbles());

        // A second check finds nothing new to take.
        Util.GetCurrentWorldTownHall()!.CheckTownHallConnections(true);
        Assert.Equal(toll - GlobalVars.RoadNetworkBonus, Stat(TagEnum.TOLL_BONUS));
    }

    [Fact]
    public void ARoadUpgradeCancelledFromAnyPieceGivesHalfItsCostBack_AndThePiecesLetGoOfTheCarrier()
    {
        var roads = Roads;
        var carrier = roads[0];
        int gold = Stat(TagEnum.GOLD);
        int cost = carrier.GetUpgradeAmount(carrier.GetUpgradeType(0, -1));
        Assert.True(cost > 0);

        carrier.StartUpgrade();
        Settle();
        Assert.True(m_client.RunUntil(() => roads.All(r => r.IsRoadNetworkUpgrading())), m_client.Problems());
        Assert.Equal(gold - cost, Stat(TagEnum.GOLD));

        roads[^1].m_roadUpgrade!.CancelUpgrade();
        Settle();
        // The pieces let go of the carrier on a fixed step.
        Assert.True(m_client.RunUntil(() => roads.All(r => r.GetUpgradingRoad() is null)), m_client.Problems());

        Assert.Equal(gold - cost + cost / 2, Stat(TagEnum.GOLD));
        Assert.False(carrier.IsUpgrading());
        Assert.Equal(1, carrier.GetLevel());
    }
}
