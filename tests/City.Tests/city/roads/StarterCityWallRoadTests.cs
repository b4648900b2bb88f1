using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: its wall and road pieces name the display states
/// the data gives them, a house bought from the factory joins the city on its cells, a reselection
/// keeps the selected panel, and a world-war copy of the layout leaves non-critical objects out.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityWallRoadTests : StarterCityTest
{
    public StarterCityWallRoadTests(ServerFixture fixture)
        : base(fixture, "starter-city-wall-road-tests")
    {
    }

    private List<EntityController> City() => CitySpots.City(m_main);

    [Fact]
    public void StarterWallsAndRoadsNameTheirPrefixAndWindowStatesFromTheirLevel()
    {
        var walls = City().Where(e => e.entityId == TagEnum.wall).ToList();
        var roads = City().Where(e => e.entityId == TagEnum.road).ToList();
        Assert.NotEmpty(walls);
        Assert.NotEmpty(roads);

        foreach (var piece in walls.Concat(roads))
        {
            string level = "level_" + piece.GetLevel();
            Assert.Equal(level, piece.GetDisplayPrefix(false));
            string window = piece.GetUIDisplayState(false);
            Assert.Equal(level + (piece.entityId == TagEnum.wall ? "_ne_nw" : "_ne_nw_se_sw"), window);
            Assert.True(piece.c!.displayConfig!.states.ContainsKey(window), piece.entityId + " has no state " + window);
        }
    }

    [Fact]
    public void AHouseFromTheFactoryCompletedAsAPurchaseJoinsTheCityOnItsCells()
    {
        var world = Game.Core.Util.m_world!;
        var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_main.pm)!;
        var spot = CitySpots.FreeNearTownHall(m_main, world, house.isobody!.box);
        house.isobody.position = spot;

        house.OnCompletePurchase(false, 0, false, 0, false);
        // The queued house joins the simulation at the next fixed step, wherever the frames left the step's clock.
        m_client.Host.RunFixedSteps(1);

        Assert.True(house.InSimulation);
        Assert.Contains(house, m_main.GetObjectsInSimulation());
        world.GetEntityExtents(spot, house.isobody.box, out int x0, out _, out int y0, out _);
        var cells = house.GetBlockedCoordinates();
        Assert.Equal(new[] { new Vector2(x0, y0), new Vector2(x0 + 1, y0), new Vector2(x0, y0 + 1), new Vector2(x0 + 1, y0 + 1) }, cells);

        // Its cells carry what a starter house's cells carry, as the server's city put them there.
        var starter = City().First(e => e.entityId == TagEnum.house && !ReferenceEquals(e, house));
        var starterCells = starter.GetBlockedCoordinates();
        Assert.Equal(starterCells.Select(c => Occupancy(world, c, starter)), cells.Select(c => Occupancy(world, c, house)));
        Assert.False(house.m_reenableOverlay);
    }

    [Fact]
    public void AReselectionKeepsTheSelectedPanelAndARealReleaseClearsIt()
    {
        var house = City().First(e => e.entityId == TagEnum.house && e.m_selectedInfo != null);
        house.Select(false);
        Assert.True(house.IsSelected());

        house.Unselect(true);
        Assert.True(house.IsSelected());

        house.Unselect(false);
        Assert.False(house.IsSelected());
    }

    [Fact]
    public void CopyingTheLiveLayoutToAWorldWarSlotLeavesNonCriticalObjectsInvalidThere()
    {
        var city = City().Where(e => e.IsValidMultiLayout()).ToList();
        var nonCritical = city.First(e => e.entityId == TagEnum.house);
        nonCritical.m_tag!.AddTag(TagEnum.exclude_war_base);
        Assert.True(nonCritical.IsNonCritical());

        foreach (var entity in city) entity.CopyLayout(0, 1, false, true);

        foreach (var entity in city)
        {
            var slots = entity.isobody!.GetLayoutPositions();
            if (ReferenceEquals(entity, nonCritical)) Assert.True(MathF.Abs(slots[4].X) >= 100f, "still placed at " + slots[4]);
            else Assert.Equal(slots[0], slots[4]);
        }
    }

    // A cell's grid codes, and whether the entity is among its map objects.
    // The area-effect zone belongs to the ground around a defense (the town hall's defenders watch it), not to the building on it.
    private static (int Codes, bool Listed) Occupancy(World world, Vector2 cell, EntityController entity) =>
        (world.GetCodes((int)cell.X, (int)cell.Y) & ~(int)World.GridCode.AoeZone, world.GetEntities((int)cell.X, (int)cell.Y)?.Contains(entity) == true);
}
