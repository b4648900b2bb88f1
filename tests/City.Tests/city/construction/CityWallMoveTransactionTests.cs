using System.Numerics;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The client's wall upgrade against the local server on the starter city, with the redraw of
/// the piece and its neighbours that follows it, and a moved building's position reaching the
/// server with the cancel of its upgrade.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityWallMoveTransactionTests : StarterCityTest
{
    private const long Barracks = 100901;

    public CityWallMoveTransactionTests(ServerFixture fixture)
        : base(fixture, "city-wall-move-transaction-tests")
    {
    }

    private List<EntityController> City(Main main) => main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    private static EntityController WallAt(List<EntityController> city, Vector3 at) =>
        Assert.Single(city, e => e.entityId == TagEnum.wall && e.isobody!.position == at);

    [Fact]
    public void AWallPieceUpgradesOnTheServer_ThenShowsItsLevelAndItsNeighboursRedraw()
    {
        var city = City(m_main);
        // The west column of the starter wall: the second piece, with one above and one below it.
        var piece = city.Where(e => e.entityId == TagEnum.wall).Single(e => e.GetUniqueNo() == 2);
        var at = piece.isobody!.position;
        var below = WallAt(city, at - Vector3.UnitY);
        var above = WallAt(city, at + Vector3.UnitY);
        Frames(2);
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        var redrawn = new[] { below, above }.Select(n => n.m_wall!.DisplayRecomputations).ToArray();

        (int Status, string? Refund)? answer = null;
        new ProtocolWallUpgrade().Start(new Dictionary<TagEnum, List<int>> { [TagEnum.wall] = new() { piece.GetUniqueNo() } }, false,
            (s, r) => answer = (s, r));
        Settle();
        Assert.Equal(200, answer!.Value.Status);
        Assert.Equal(gold - 60, m_main.pm.GetTotalStat(TagEnum.GOLD));

        // What the upgrade component does with the success: the level raised by one, then the piece and its neighbours redrawn.
        piece.LevelUp(true);
        piece.ForceUpdateAdjacentTiles();

        Assert.StartsWith("level_2_", piece.display!.GetState(), StringComparison.Ordinal);
        Assert.All(new[] { below, above }.Select((n, i) => n.m_wall!.DisplayRecomputations - redrawn[i]), d => Assert.True(d >= 1));
        Assert.Equal(E_WALL_TYPE.NW, piece.GetWallType());

        m_client.Restart();
        var again = m_client.LogIn(scene => CityScene.Build(scene));
        Assert.Equal(2, City(again).Single(e => e.entityId == TagEnum.wall && e.GetUniqueNo() == 2).GetLevel());
    }

    [Fact]
    public void TheSamePieceTwiceOrAPieceTheCityLacksIsRefusedAndNothingIsCharged()
    {
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        var statuses = new List<int>();
        new ProtocolWallUpgrade().Start(new Dictionary<TagEnum, List<int>> { [TagEnum.wall] = new() { 3, 3 } }, false, (s, _) => statuses.Add(s));
        Settle();
        new ProtocolWallUpgrade().Start(new Dictionary<TagEnum, List<int>> { [TagEnum.wall] = new() { 4, 999 } }, false, (s, _) => statuses.Add(s));
        Settle();

        Assert.Equal(new[] { LocalServer.MapObjectPaths.WrongObjectState, LocalServer.MapObjectPaths.WrongObjectState }, statuses);
        Assert.Equal(gold, m_main.pm.GetTotalStat(TagEnum.GOLD));
    }

    [Fact]
    public void AMovedBuildingsBatchReachesTheServerWithTheCancelOfItsUpgrade()
    {
        var barracks = Assert.Single(City(m_main), e => e.uniqueId == Barracks);
        int? started = null;
        new ProtocolUsermapobjectUpgrade().Start(barracks, new ParamUpgradeCallback(false), (s, _) => started = s);
        Settle();
        Assert.Equal(200, started);

        // To the nearest spot the client's placement check allows: the move waits in the batcher for its timer.
        Assert.True(Util.FindCanPlaceSpot(barracks, out var moved, barracks.isobody!.position));
        MapObjectMoveProcessor.instance.UpdateTimer = 60f;
        barracks.ForcePosition(moved);
        MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, barracks);
        Frames(1);
        Assert.True(MapObjectMoveProcessor.instance.IsValid(E_MOVE_TYPE.BUILDING));

        int? cancelled = null;
        new ProtocolUsermapobjectUpdateLvCancel().Start(barracks, s => cancelled = s);
        Settle();
        Assert.Equal(200, cancelled);
        Assert.False(MapObjectMoveProcessor.instance.IsValid(E_MOVE_TYPE.BUILDING));

        m_client.Restart();
        var again = m_client.LogIn(scene => CityScene.Build(scene));
        var stored = Assert.Single(City(again), e => e.uniqueId == Barracks);
        Assert.Equal(moved, stored.isobody!.position);
        Assert.Equal(1, stored.GetLevel());
    }
}
