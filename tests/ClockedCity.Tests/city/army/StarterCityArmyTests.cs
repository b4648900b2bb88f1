using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's army in the real client against a local server whose clock the test moves:
/// its finished troops stand in the barracks' formation at login, its queue trains one unit at a
/// time on the fixed step, a new unit walks from the barracks to its spot, the training blessing
/// shortens training alike on both sides, and a second camp shares the finished troops of an answer.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityArmyTests : ClockedCityTest
{
    private const long Barracks = 100901, SecondBarracks = 100902;

    // The sample soldier's first level trains in 20 s; the training blessing takes half of it.
    private const double UnitSeconds = 20;
    private const int TrainingBlessing = 10160, BarracksId = 1009;

    public StarterCityArmyTests(ServerFixture fixture)
        : base(fixture, "starter-city-army-tests")
    {
    }

    private EntityController Camp => Building(Barracks);

    private (TagEnum, int, int)[] Queue() => Camp.GetTroopBuckets()!.Select(b => (b.Type, b.Count, b.ServerIndex)).ToArray();

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            m_client.Host.RunFixedSteps(1);
            ProtocolManager.instance.Update();
        }
    }

    private static float FromSpot(TroopCampHelper camp, EntityController unit) =>
        Vector3.Distance(unit.isobody!.position, camp.GetFormationPosition(unit));

    private long Now => m_server.Clock.Now.ToUnixTimeMilliseconds();

    private ResponseUserTroopRefresh Refresh()
    {
        var refresh = new ProtocolUserTroopRefresh();
        refresh.Start();
        Settle();
        return refresh.Response!;
    }

    [Fact]
    public void TheStarterArmyStandsInFormation_AndAQueuedUnitTrainsAndWalksToItsSpot()
    {
        var camp = Camp.m_troopCamp!;
        Assert.Equal(new[] { (TagEnum.soldier, 2, 1) }, Queue());
        Assert.Equal(4, Camp.GetTroopCount(TagEnum.soldier));
        Assert.Equal(4, Camp.GetTroops()!.Count);
        Assert.All(Camp.GetTroops()!, unit => Assert.InRange(FromSpot(camp, unit), 0f, TroopCampHelper.OnSpotDistance));

        // One unit's time: one soldier is trained at the barracks and starts away from its spot.
        PassTime(UnitSeconds + 1);
        Steps(3);
        Assert.Equal(5, Camp.GetTroopCount(TagEnum.soldier));
        Assert.Equal(new[] { (TagEnum.soldier, 1, 1) }, Queue());
        var trained = Camp.GetTroops()![^1];
        Assert.True(FromSpot(camp, trained) > TroopCampHelper.OnSpotDistance);

        // It walks there over fixed steps, and the formation holds every unit on its spot.
        float start = FromSpot(camp, trained);
        Assert.True(m_client.RunUntil(() =>
        {
            Steps(1);
            return FromSpot(camp, trained) <= TroopCampHelper.OnSpotDistance + 0.1f;
        }), "the trained soldier stayed " + FromSpot(camp, trained).ToString(CultureInfo.InvariantCulture) + " from its spot, starting at "
            + start.ToString(CultureInfo.InvariantCulture) + m_client.Problems());

        // The server trained the same unit on its clock: its refresh brings the same army and queue.
        var answer = Refresh();
        Assert.Equal(5, answer.user_troop_complete!["4001"]);
        Assert.Equal(new[] { "4001,1" }, answer.user_troop_building![Barracks.ToString(CultureInfo.InvariantCulture)].list_production_troop);
        Assert.Equal(new[] { (TagEnum.soldier, 1, 1) }, Queue());
    }

    [Fact]
    public void ATrainingBlessingHalvesTheTimeOnTheClientAndOnTheServer()
    {
        m_server.Execute("INSERT INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) SELECT user_id, "
            + TrainingBlessing.ToString(CultureInfo.InvariantCulture) + ", 0, " + Now.ToString(CultureInfo.InvariantCulture) + ", "
            + (Now + 3_600_000).ToString(CultureInfo.InvariantCulture) + ", '-8.5,0.5' FROM player_profiles");
        m_server.Execute("UPDATE troop_production SET last_update_ms = " + Now.ToString(CultureInfo.InvariantCulture));
        RestartAtHome();
        Assert.Equal(UnitSeconds / 2, Camp.m_troopFactory!.QueueTime, 3);

        // Half a unit's time trains one soldier, on both sides.
        PassTime(UnitSeconds / 2 + 0.5);
        Steps(3);
        Assert.Equal(5, Camp.GetTroopCount(TagEnum.soldier));
        var answer = Refresh();
        Assert.Equal(5, answer.user_troop_complete!["4001"]);
        Assert.Equal(new[] { "4001,1" }, answer.user_troop_building![Barracks.ToString(CultureInfo.InvariantCulture)].list_production_troop);

        // The next half trains the last one; the server agrees with an empty queue.
        PassTime(UnitSeconds / 2);
        Steps(3);
        Assert.Equal(6, Camp.GetTroopCount(TagEnum.soldier));
        answer = Refresh();
        Assert.Equal(6, answer.user_troop_complete!["4001"]);
        Assert.Empty(Queue());
    }

    [Fact]
    public void FinishedTroopsOfAnAnswerAreSharedOutAgainOverTwoCamps()
    {
        // A second barracks, east of the first, beside the wall.
        CityObjectRows.Insert(m_server.Host.Database, m_server.Scalar<long>("SELECT user_id FROM player_profiles"), SecondBarracks, BarracksId, 1, "4,2");
        RestartAtHome();
        var camps = new[] { Camp, Building(SecondBarracks) };
        // The four soldiers: the first barracks' two queued places are filled first, the other two shared from the last camp on.
        Assert.Equal(new[] { 3, 1 }, camps.Select(c => c.GetTroopCount(TagEnum.soldier)));

        // The server's army grows by four (as another session would leave it): its answer is shared out the same way.
        m_server.Execute("UPDATE troop_complete SET cnt = 8 WHERE object_id = 4001");
        var answer = Refresh();
        Assert.Equal(8, answer.user_troop_complete!["4001"]);
        Assert.Equal(new[] { 6, 2 }, camps.Select(c => c.GetTroopCount(TagEnum.soldier)));
        foreach (var c in camps) Assert.Equal(c.GetTroopCount(), c.GetTroops()!.Count);
    }
}
