using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's barracks in the real client against a local server whose clock the test
/// moves: the stored queue and finished soldiers at login, units trained one at a time on the
/// fixed step into the camp's formation, the server's refresh answer replacing the queue and the
/// camps, and every due unit trained in the first step after a stay away.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArmyTrainingServerTests : ClockedCityTest
{
    private const long Barracks = 100901;

    // The sample troops' first level trains in 20 s.
    private const double UnitSeconds = 20;

    public ArmyTrainingServerTests(ServerFixture fixture)
        : base(fixture, "army-training-tests")
    {
    }

    private EntityController Camp => Building(Barracks);

    // The stored army the test logs in with, in place of the starter city's: three finished soldiers, and two cavalry then a
    // soldier queued at the barracks from now.
    private protected override void AfterFirstLogIn()
    {
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Host.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = """
                DELETE FROM troop_production;
                DELETE FROM troop_complete WHERE object_id IN (4001, 4002);
                INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, 3 FROM player_profiles;
                INSERT INTO troop_production (user_id, building_serial, last_update_ms, runs) SELECT user_id, '100901', $now, '4002,2;4001,1' FROM player_profiles;
                """;
            command.Parameters.AddWithValue("$now", now);
            command.ExecuteNonQuery();
            return 0;
        });
        RestartAtHome();
    }

    private (TagEnum, int, int)[] Queue() => Camp.GetTroopBuckets()!.Select(b => (b.Type, b.Count, b.ServerIndex)).ToArray();

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            m_client.Host.RunFixedSteps(1);
            ProtocolManager.instance.Update();
        }
    }

    [Fact]
    public void TheStoredQueueTrainsOneUnitAtATimeIntoTheCampAndStaysInStepWithTheServer()
    {
        // Login: the stored queue with its server positions, and the finished soldiers standing in formation.
        Assert.Equal(new[] { (TagEnum.cavalry, 2, 1), (TagEnum.soldier, 1, 2) }, Queue());
        Assert.Equal(3, Camp.GetTroopCount(TagEnum.soldier));
        Assert.Equal(3, Camp.GetTroops()!.Count);
        double start = Camp.m_troopFactory!.m_lastProcessedTimestamp;

        // One unit's time: exactly one cavalry is trained and joins the formation.
        PassTime(UnitSeconds + 1);
        Steps(3);
        Assert.Equal(1, Camp.GetTroopCount(TagEnum.cavalry));
        Assert.Equal(start + UnitSeconds, Camp.m_troopFactory.m_lastProcessedTimestamp, 3);
        Assert.Equal(TagEnum.cavalry, Camp.GetTroops()![^1].entityId);
        Assert.Equal(4, Camp.GetTroops()!.Count);

        // The server's refresh brings the same army and what is left of the queue.
        new ProtocolUserTroopRefresh().Start();
        Assert.True(m_client.RunUntil(() => Camp.GetOrgTroopCount(TagEnum.cavalry) == 1), m_client.Problems());
        Settle();
        Assert.Equal(new[] { (TagEnum.cavalry, 1, 1), (TagEnum.soldier, 1, 2) }, Queue());
        Assert.Equal(1, Camp.GetOrgTroopCount(TagEnum.cavalry));
        Assert.Equal(3, Camp.GetOrgTroopCount(TagEnum.soldier));
        Assert.Equal(4, Camp.GetTroops()!.Count);

        // A stay away: every due unit trains in the first step back.
        // (Longer than a minute without a touch would raise the idle prompt.)
        PassTime(3 * UnitSeconds);
        Steps(2);
        Assert.DoesNotContain(Camp.GetTroopBuckets()!, b => b.Count > 0);
        Assert.Equal(2, Camp.GetTroopCount(TagEnum.cavalry));
        Assert.Equal(4, Camp.GetTroopCount(TagEnum.soldier));
        Assert.Equal(start + 3 * UnitSeconds, Camp.m_troopFactory.m_lastProcessedTimestamp, 3);

        // The server agrees: its refresh answer carries the whole army and an empty queue, and the camp takes it.
        new ProtocolUserTroopRefresh().Start();
        Assert.True(m_client.RunUntil(() => Camp.GetOrgTroopCount(TagEnum.soldier) == 4), m_client.Problems());
        Settle();
        Assert.Empty(Queue());
        Assert.Equal(2, Camp.GetOrgTroopCount(TagEnum.cavalry));
        Assert.Equal(4, Camp.GetOrgTroopCount(TagEnum.soldier));
        Assert.Equal(6, Camp.GetTroops()!.Count);
    }
}
