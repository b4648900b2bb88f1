using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client on a generated base with a soldier tower: soldiers dropped near it are
// detected, and after the first wave's delay its defenders come out one per fixed step on the
// tower's edge, up to the most it keeps alive, and fight; a fallen one is replaced. The base's
// town hall lets out troops donated to its owner once an attacker is near.
[Collection(ServerCollection.Name)]
public sealed class DefenderSpawnerRaidTests : RaidCityTest
{
    public DefenderSpawnerRaidTests(ServerFixture fixture)
        : base(fixture, "defender-spawner-raid-tests")
    {
    }

    private EntityController Tower() => Assert.Single(m_main.tagQuery.Get(TagEnum.defender_tower_soldier));

    [Fact]
    public void TheTowersWaveComesOutOnePerStepUpToItsMaximumAndFights()
    {
        FindAndEnterMatch();
        var tower = Tower();
        var factory = tower.m_defenderFactory!;
        Assert.Equal(3, factory.MaxDefenders());

        Deploy(3, NearDropPoint(tower, factory.GetRange() - 1));
        int toWave = 0;
        while (factory.CurrentState != E_FSM_STATE.SPAWN_DEFENDER && toWave++ < 40) m_client.Host.RunFixedSteps(1);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, factory.CurrentState);

        int steps = 0;
        while (factory.DefendersCreated == 0 && steps++ < 100) m_client.Host.RunFixedSteps(1);
        // The first wave waits the 4 s floor of 0.13 s steps.
        Assert.Equal(31, steps);
        var bounds = tower.GetBounds();
        var half = (bounds.size - new Vector3(DefenderFactoryHelper.SpawnBoundsShrink)) / 2f;
        var first = Assert.Single(factory.MyDefenders);
        var p = first.isobody!.position - bounds.center;
        Assert.True(MathF.Abs(MathF.Abs(p.X) - half.X) < 1e-3f || MathF.Abs(MathF.Abs(p.Y) - half.Y) < 1e-3f, "not on the tower's edge: " + p);
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(2, factory.DefendersCreated);
        m_client.Host.RunFixedSteps(3);
        Assert.Equal(3, factory.DefendersCreated);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, factory.CurrentState);
        Assert.True(Battle.m_defendersCreated >= 3);

        var fallen = factory.MyDefenders[0];
        fallen.UpdateHealth(-1e6f);
        m_client.Host.RunFixedSteps(3);
        Assert.DoesNotContain(fallen, factory.MyDefenders);
        Assert.Equal(4, factory.DefendersCreated);

        bool fought = false;
        for (int i = 0; i < 200 && !fought; i++)
        {
            m_client.Host.RunFixedSteps(1);
            fought = factory.MyDefenders.Any(d => d.GetCurrentTarget()?.HasTag(TagEnum.player_troop) == true);
        }
        Assert.True(fought, "no defender took on a soldier");
        Settle();
    }

    [Fact]
    public void TheTownHallReleasesItsDonatedTroopsAfterItsDelay()
    {
        FindAndEnterMatch();
        var hall = Assert.Single(m_main.tagQuery.Get(TagEnum.town_hall));
        hall.GetDonatedTroops()!.AddRange(new[]
        {
            new TroopModel(TagEnum.defender_soldier, 1, TagEnum.DEFAULT, 1, 0, -1),
            new TroopModel(TagEnum.defender_cavalry, 1, TagEnum.DEFAULT, 2, 0, -1),
        });
        var donated = hall.m_donatedDefenders!;

        Deploy(2, NearDropPoint(hall, donated.GetRange() - 1));
        int toRelease = 0;
        while (donated.CurrentState != E_FSM_STATE.SPAWN_DEFENDER && toRelease++ < 40) m_client.Host.RunFixedSteps(1);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, donated.CurrentState);
        // 3 s of 0.13 s steps.
        m_client.Host.RunFixedSteps(22);
        Assert.Empty(donated.SpawnedDefenders);
        m_client.Host.RunFixedSteps(8);

        Assert.Equal(2, donated.SpawnedDefenders.Count);
        Assert.All(donated.SpawnedDefenders, d => Assert.True(d.HasTag(TagEnum.donated_troop) && d.InSimulation));
        Assert.Equal(E_FSM_STATE.INACTIVE, donated.CurrentState);
        Settle();
    }
}
