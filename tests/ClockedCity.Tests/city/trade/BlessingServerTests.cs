using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A blessing stored in the server's database: the login brings it into the city with its bar and
// stats, it ends on time taking its stats away, and its moves are stored by the server.
[Collection(ServerCollection.Name)]
public sealed class BlessingServerTests : ClockedCityTest
{
    private const int TimedBlessing = 9480;
    private const double Seconds = 120;
    // On the fifth cleared plot, which holds cells 3 to 8 on both axes; the move goes to its other corner.
    private const string Start = "4.5,4.5";

    public BlessingServerTests(ServerFixture fixture)
        : base(fixture, "blessing-server-tests")
    {
        // A blessing keeps a client-made unique id, which a move asks for a server object index and serial.
        ExpectError("has no object index and serial");
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.ClearFifthPlot();
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Execute("INSERT INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) SELECT user_id, "
            + TimedBlessing.ToString(CultureInfo.InvariantCulture) + ", 0, " + now.ToString(CultureInfo.InvariantCulture) + ", "
            + (now + (long)(Seconds * 1000)).ToString(CultureInfo.InvariantCulture) + ", '" + Start + "' FROM player_profiles");
        Restart();
    }

    private EntityController Blessing() =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.blessing_time_activate);

    private string StoredPosition() => m_server.Scalar<string>("SELECT position FROM player_blessings");

    [Fact]
    public void TheStoredBlessingStandsWithItsBarAndStatsAndEndsOnTimeTakingThemAway()
    {
        var blessing = Blessing();
        var boost = blessing.m_boost!;
        Assert.Equal(new Vector3(4.5f, 4.5f, 0), blessing.isobody!.position with { Z = 0 });
        Assert.Equal(10, m_main.pm!.GetTotalStat(TagEnum.boost_hitpoints));

        boost.Select();
        Assert.True(boost.ProgressBarShown);
        Assert.Equal(Seconds / 3600, boost.ProgressFill, 2);

        PassTime(Seconds - 5);
        m_client.Host.RunFixedSteps(2);
        Assert.True(blessing.InSimulation);

        PassTime(6);
        m_client.Host.RunFixedSteps(2);

        Assert.False(blessing.InSimulation);
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.boost_hitpoints));
    }

    [Fact]
    public void AMovedBlessingIsSentAndStored_AMoveOntoTheTownHallIsRefusedAndNothingStored()
    {
        var blessing = Blessing();
        Move(blessing, new Vector3(7.5f, 7.5f, 0));
        Assert.Equal("7.5,7.5", StoredPosition());

        var hall = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.town_hall);
        Move(blessing, hall.isobody!.position);
        Assert.Equal("7.5,7.5", StoredPosition());
    }

    private void Move(EntityController blessing, Vector3 to)
    {
        blessing.m_boost!.OnMoveStart();
        blessing.ForcePosition(to);
        blessing.m_boost.OnMoveComplete();
        MapObjectMoveProcessor.instance.ForceRequest(E_MOVE_TYPE.BLESS);
        Settle();
    }
}
