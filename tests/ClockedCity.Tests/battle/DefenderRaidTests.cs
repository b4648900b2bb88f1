using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client on a matched base holding garrison cavalry and soldiers, set in the
// base as a defender building would let them out: they ride out to the dropped soldiers and fight
// them, and a defender hit by a soldier other than the one it fights answers the call and turns on it.
[Collection(ServerCollection.Name)]
public sealed class DefenderRaidTests : RaidCityTest
{
    public DefenderRaidTests(ServerFixture fixture)
        : base(fixture, "defender-raid-tests")
    {
    }

    private static DefensiveSoldierTroopAI AI(EntityController unit) => (DefensiveSoldierTroopAI)unit.m_troop!.GetAtackStateMachineHelper().AI!;

    [Fact]
    public void DefendersLeaveTheirPlacesAndFightTheDroppedSoldiers()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        var defenders = new List<EntityController>
        {
            PlaceDefender(TagEnum.defender_cavalry, at + new Vector3(5f, 5f, 0f)),
            PlaceDefender(TagEnum.defender_cavalry, at + new Vector3(5f, 6f, 0f)),
            PlaceDefender(TagEnum.defender_soldier, at + new Vector3(6f, 5f, 0f)),
        };
        var starts = defenders.Select(d => d.isobody!.position).ToList();
        // Two soldiers first; three more once the defenders are busy with them.
        Assert.Equal(3, Deploy(2, at));
        Assert.True(Battle.IsBattleRaging());
        m_client.Host.RunFixedSteps(30);
        Assert.Equal(0, Deploy(3, at));
        var soldiers = Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier).ToList();
        Assert.Equal(5, soldiers.Count);

        var targeted = new HashSet<EntityController>();
        bool answered = false;
        for (int step = 0; step < 400 && soldiers.Any(s => !s.IsDead()) && defenders.Any(d => !d.IsDead()); step++)
        {
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            foreach (var defender in defenders.Where(d => !d.IsDead()))
            {
                Assert.IsType<DefensiveSoldierTroopAI>(defender.m_troop!.GetAtackStateMachineHelper().AI);
                if (defender.GetCurrentTarget() is { } target) targeted.Add(target);
                answered |= AI(defender).AttackTargetSet;
            }
        }

        // Only attacking units are chosen, and every defender left its place.
        Assert.NotEmpty(targeted);
        Assert.All(targeted, t => Assert.Contains(t, soldiers));
        for (int i = 0; i < defenders.Count; i++)
            Assert.True(defenders[i].IsDead() || Vector3.Distance(defenders[i].isobody!.position, starts[i]) > 1f, "defender " + i + " stayed");
        Assert.True(soldiers.Any(s => s.IsDead() || s.GetHealth() < s.GetMaxHealth()), "no soldier was hurt");
        Assert.True(answered, "no defender turned on a soldier attacking it " + string.Join(",", defenders.Select(d => d.GetHealth())) + " / " + string.Join(",", soldiers.Select(s => s.GetHealth() + ":" + (s.GetCurrentTarget()?.entityId.ToString() ?? "-"))));
        Settle();
    }
}
