/*
 * Checks three upgrades whose effect reaches beyond the timed step of a single building: one
 * record levelling a whole road network, a wall piece levelling without a timer, and a cancel that
 * must carry a waiting move with it. Each test has its own server, data folder and clock, and the
 * clock moves only through PassTime. Results are read from the live entities, from the stored row,
 * and after Restart from a fresh login, which shows what the server really kept.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The upgrade component of the starter city's roads, walls and buildings against a local server
/// whose clock the test moves: the road network's one upgrade runs on its first piece and
/// completes for every piece, a wall piece levels at once and is drawn at its new level, and a
/// moved building's position reaches the server before the cancel of its upgrade.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeRoadWallComponentTests : IAsyncLifetime
{
    /// <summary>
    /// RoadRecord is both the unique id of the road piece that carries the upgrade and the serial
    /// of the row holding the network's level.
    /// </summary>
    private const long Barracks = 100901, RoadRecord = 100201;
    private const double RoadStepSeconds = 30;

    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private readonly ManualClock m_clock = new(DateTimeOffset.UtcNow);
    private LocalServerHost m_server = null!;
    private HeadlessClient m_client = null!;
    private Main m_main = null!;

    public UpgradeRoadWallComponentTests(ServerFixture fixture) => m_fixture = fixture;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { DataDir = m_dataDir.Path, Clock = m_clock });
        m_client = new HeadlessClient(m_fixture, "upgrade-road-wall-component-tests");
        m_client.UseServer(m_server.BaseAddress);
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
    }

    public async Task DisposeAsync()
    {
        // The client goes first while its server still answers, and the folder last, once the
        // server has let go of the database in it.
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
    }

    private List<EntityController> City() => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    /// <summary>
    /// Waits for two things: no game request outstanding and no action lock held. Waiting for the
    /// requests alone could return while the lock would still block the next action.
    /// </summary>
    private void Settle() => Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME) && !ActionIconLock.IsLocked),
        m_client.Problems());

    private void PassTime(double seconds)
    {
        // Moves the server's clock first, then gives the client one frame of the same length, so a
        // finish the client asks for in that frame is already due on the server.
        m_clock.Now = m_clock.Now.AddSeconds(seconds);
        m_client.Host.RunFrame(seconds);
    }

    /// <summary>
    /// The server and its data stay, so whatever the new scene shows came from storage. Entities
    /// fetched before this call belong to the old scene and must be looked up again.
    /// </summary>
    private void Restart()
    {
        m_client.Restart();
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
    }

    // The stored level pair of a city object.
    private (int lv, int last_update_lv) Stored(long serial) =>
        m_server.Database.Read((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            // The command has to join the transaction that Read opened on this connection.
            command.Transaction = transaction;
            command.CommandText = "SELECT lv, last_update_lv FROM city_objects WHERE serial = $serial";
            command.Parameters.AddWithValue("$serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            return (reader.GetInt32(0), reader.GetInt32(1));
        });

    [Fact]
    public void TheRoadNetworksUpgradeRunsOnItsFirstPieceAndCompletesForEveryPiece()
    {
        var carrier = Assert.Single(City(), e => e.uniqueId == RoadRecord);
        var upgrade = carrier.m_upgrade!;
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        upgrade.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(E_FSM_STATE.UPGRADING, upgrade.CurrentState);
        Assert.True(carrier.IsRoadUpgrading());
        // The network is charged 100 gold once, not once for each piece.
        Assert.Equal(gold - 100, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(RoadStepSeconds, upgrade.GetUpgradeTime(), 3);
        Assert.Equal((2, 1), Stored(RoadRecord));
        // The other pieces carry no step of their own.
        Assert.All(City().Where(e => e.entityId == TagEnum.road && e != carrier), r => Assert.False(r.IsUpgrading()));

        PassTime(RoadStepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(2, carrier.GetLevel());
        Assert.False(carrier.IsUpgrading());
        Assert.Equal((2, 2), Stored(RoadRecord));

        Restart();
        var roads = City().Where(e => e.entityId == TagEnum.road).ToList();
        Assert.NotEmpty(roads);
        // Only one record was raised, yet every piece must come back at level 2 after the login.
        Assert.All(roads, r => Assert.Equal(2, r.GetLevel()));
    }

    [Fact]
    public void AWallPieceLevelsAtOnceThroughTheWallRequestAndIsDrawnAtItsNewLevel()
    {
        var walls = City().Where(e => e.entityId == TagEnum.wall).ToList();
        var piece = walls.Single(e => e.GetUniqueNo() == 2);
        var at = piece.isobody!.position;
        // Picks the pieces exactly one unit away; a diagonal piece, at about 1.41, is left out.
        var neighbours = walls.Where(e => Vector3.Distance(e.isobody!.position, at) == 1f).ToList();
        // Lets the walls settle their look first, so the states and the counter read next are a
        // steady baseline.
        m_client.Host.RunFixedSteps(2);
        var neighbourLooks = neighbours.Select(n => n.display!.GetState()).ToList();
        int recomputed = piece.m_wall!.DisplayRecomputations;
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        piece.m_upgrade!.StartUpgrade();
        // A repeated start must neither pay again nor add a level: 60 gold in all, and level 2
        // rather than 3.
        piece.m_upgrade.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(2, piece.GetLevel());
        Assert.Equal(gold - 60, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.False(piece.IsUpgrading());
        // The level alone would not prove a redraw, so the counter has to have risen and the state
        // has to carry the new level.
        Assert.True(piece.m_wall.DisplayRecomputations > recomputed);
        Assert.StartsWith("level_2_", piece.display!.GetState(), StringComparison.Ordinal);
        // Guards the next check, which would pass without comparing anything if no neighbour had
        // been found.
        Assert.Equal(2, neighbours.Count);
        Assert.Equal(neighbourLooks, neighbours.Select(n => n.display!.GetState()));

        Restart();
        Assert.Equal(2, City().Single(e => e.entityId == TagEnum.wall && e.GetUniqueNo() == 2).GetLevel());
    }

    [Fact]
    public void AMovedBuildingsPositionReachesTheServerBeforeTheCancelOfItsUpgrade()
    {
        var barracks = Assert.Single(City(), e => e.uniqueId == Barracks);
        barracks.m_upgrade!.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.True(barracks.IsUpgrading());

        // Onto the cleared plot east of the town: the move waits in the batcher for its timer.
        var moved = new Vector3(11f, 0f, 0f);
        // A long timer keeps the batcher from sending the move by itself during the few frames run
        // here, so only the cancel can push it out.
        MapObjectMoveProcessor.instance.UpdateTimer = 60f;
        barracks.ForcePosition(moved);
        MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, barracks);
        m_client.Host.RunFrames(1);
        // Confirms the move is still waiting after a frame; otherwise the test would not show that
        // the cancel sends it.
        Assert.True(MapObjectMoveProcessor.instance.IsValid(E_MOVE_TYPE.BUILDING));

        barracks.m_upgrade.RequestCancel();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(MapObjectMoveProcessor.instance.IsValid(E_MOVE_TYPE.BUILDING));
        Assert.False(barracks.IsUpgrading());
        Assert.Equal((1, 1), Stored(Barracks));

        Restart();
        var stored = Assert.Single(City(), e => e.uniqueId == Barracks);
        // The position now comes from the server's record, so the move was stored and the cancel
        // did not put the building back.
        Assert.Equal(moved, stored.isobody!.position);
        Assert.Equal(1, stored.GetLevel());
    }
}
