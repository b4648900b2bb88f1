using Game.World.Tags;

namespace Integration.Tests;

// Four soldiers dropped on one point on one step, in a raid by the real client, repeated on a
// fresh server by a client that idled a second longer at home first. The battle's seed is read
// from the client's clock as the match begins; the raid helpers set that clock from the server's,
// so both raids draw alike and give the same hash after every step and the same result.
[Collection(ServerCollection.Name)]
public sealed class CrowdedDropRaidTests : RaidCityTest
{
    private const int Steps = 120;
    private const int IdleFrames = 60;

    // The server's clock stands six tenths past a whole second in both raids.
    private readonly DateTimeOffset m_start = SixTenthsPastTheSecond(DateTimeOffset.UtcNow);

    public CrowdedDropRaidTests(ServerFixture fixture)
        : base(fixture, "crowded-drop-raid-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => m_start;

    private static DateTimeOffset SixTenthsPastTheSecond(DateTimeOffset now) =>
        new DateTimeOffset(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, TimeSpan.Zero).AddMilliseconds(600);

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Soldier, 4) });
    }

    private sealed record Outcome(int Seed, List<ulong> Hashes, int Percent, int Stars);

    private Outcome Raid(int idleFrames)
    {
        // Slow waits since the login leave the client's clock this many frames further on.
        m_client.Host.RunFrames(idleFrames);
        FindAndEnterMatch();
        int seed = m_main.m_currentBattleConfig!.startingRandomSeed;
        var at = DropPoint();
        var hashes = new List<ulong>();
        ulong hash = 14695981039346656037UL;
        for (int step = 0; step < Steps; step++)
        {
            if (step == 0) Drop(TagEnum.soldier, 4, at);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            hash = StepHash(hash);
            hashes.Add(hash);
        }
        return new Outcome(seed, hashes, Battle.GetDamagePercent(), Battle.GetVictoryCount());
    }

    [Fact]
    public void FourSoldiersDroppedOnOnePointRepeatStepForStepThoughTheClientIdledLonger()
    {
        var first = Raid(0);
        Assert.True(Battle.GetDeployedTroops().Count(t => t.entityId == TagEnum.soldier) == 4, m_client.Problems());

        RestartOnFreshServer(m_start);
        var second = Raid(IdleFrames);

        Assert.Equal(first.Seed, second.Seed);
        Assert.Equal(first.Hashes.Count, second.Hashes.Count);
        for (int i = 0; i < first.Hashes.Count; i++) Assert.True(first.Hashes[i] == second.Hashes[i], "step " + i + " differs");
        Assert.Equal(first with { Hashes = null! }, second with { Hashes = null! });
        Settle();
    }
}
