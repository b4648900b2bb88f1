using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client on a generated base with a food mine: soldiers dropped beside it bring
// it down, and its ruin lets out its three partisans, one per fixed step on its edge, as defenders
// at the level of the base's soldier defenders, who take on the raiders.
[Collection(ServerCollection.Name)]
public sealed class PartisanRaidTests : RaidCityTest
{
    public PartisanRaidTests(ServerFixture fixture)
        : base(fixture, "partisan-raid-tests")
    {
    }

    private List<EntityController> Partisans(EntityController mine) =>
        m_main.GetObjectsInSimulation().Where(e => e.GetCreatingFactory() == mine).ToList();

    [Fact]
    public void TheFallenFoodMineReleasesItsPartisansOnePerStep()
    {
        FindAndEnterMatch();
        var mine = Assert.Single(m_main.tagQuery.Get(TagEnum.food_mine));
        Assert.Equal(3, Assert.Single(mine.c!.partisanHelperConfig!.partisans).amount);

        var at = NearDropPoint(mine, 3);
        int left = Deploy(5, at);
        int steps = 0;
        while (!mine.IsDead() && steps++ < 1500) m_client.Host.RunFixedSteps(1);
        Assert.True(mine.IsDead(), $"the soldiers did not bring the food mine down: at {at} left {left} steps {steps} health {mine.GetHealth()} raging {Battle.IsBattleRaging()} troops " +
            string.Join("; ", Battle.m_deployedTroops.Select(t => t.entityId + " " + t.GetHealth() + " " + t.isobody!.position + " -> " + t.GetCurrentTarget()?.entityId)) + m_client.Problems());
        var queued = Assert.Single(mine.m_partisan!.DefendersToSpawn);
        Assert.Equal((TagEnum.defender_soldier, Battle.GetHighestGarrisonDefenderLevel(), 3), (queued.troopType, queued.level, queued.numTroops));
        int created = Battle.m_defendersCreated;

        // Each enters at the end of its step, still where it was set down.
        var bounds = mine.GetBounds();
        var half = (bounds.size - new Vector3(PartisanHelper.SpawnBoundsShrink)) / 2f;
        for (int released = 1; released <= 3; released++)
        {
            m_client.Host.RunFixedSteps(1);
            var partisans = Partisans(mine);
            Assert.Equal(released, partisans.Count);
            var newest = partisans[^1];
            Assert.Equal(TagEnum.defender_soldier, newest.entityId);
            Assert.True(newest.HasTag(TagEnum.defender) && newest.attackMode);
            var p = newest.isobody!.position - bounds.center;
            Assert.True(MathF.Abs(MathF.Abs(p.X) - half.X) < 1e-3f || MathF.Abs(MathF.Abs(p.Y) - half.Y) < 1e-3f, "not on the ruin's edge: " + p);
        }
        Assert.Empty(mine.m_partisan.DefendersToSpawn);
        Assert.True(Battle.m_defendersCreated >= created + 3);

        bool fought = false;
        for (int i = 0; i < 200 && !fought; i++)
        {
            m_client.Host.RunFixedSteps(1);
            fought = Partisans(mine).Any(d => d.GetCurrentTarget()?.HasTag(TagEnum.player_troop) == true);
        }
        Assert.True(fought, "no partisan took on a soldier");
        Settle();
    }
}
