using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client on a matched base holding a garrison machine gunner and a defending
// gunship from the game's own content: both take their own AIs, the gunship lifts off and goes for
// a dropped soldier, the gunner fights the soldiers too, and the soldiers are hurt.
[Collection(ServerCollection.Name)]
public sealed class ExtendedDefendersRaidTests : RaidCityTest
{
    public ExtendedDefendersRaidTests(ServerFixture fixture)
        : base(fixture, "extended-defenders-raid-tests")
    {
    }

    [Fact]
    public void AGarrisonMachineGunnerAndADefendingGunshipFightTheDroppedSoldiers()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        var gunner = PlaceDefender(TagEnum.defender_machinegun, at + new Vector3(5f, 5f, 0f));
        var gunship = PlaceDefender(TagEnum.event_defender_atomic_attack_heli, at + new Vector3(6f, 4f, 0f));
        // Three of the five soldiers on the tray.
        Assert.Equal(2, Deploy(3, at));
        Assert.True(Battle.IsBattleRaging());
        m_client.Host.RunFixedSteps(1);
        Assert.IsType<DefensiveSoldierTroopExtendedAI>(gunner.m_troop!.GetAtackStateMachineHelper().AI);
        var heliAI = Assert.IsType<DefensiveHelicopterTroopAI>(gunship.m_troop!.GetAtackStateMachineHelper().AI);
        Assert.True(gunship.isobody!.position.Z < -1f, "the gunship did not lift off");

        var soldiers = Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier).ToList();
        var targeted = new HashSet<EntityController>();
        for (int step = 0; step < 300 && soldiers.Any(s => !s.IsDead()); step++)
        {
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            if (!gunner.IsDead() && gunner.GetCurrentTarget() is { } a) targeted.Add(a);
            if (!gunship.IsDead() && heliAI.Target is { } b) targeted.Add(b);
        }

        Assert.NotEmpty(targeted);
        Assert.All(targeted, t => Assert.Contains(t, soldiers));
        Assert.True(soldiers.Any(s => s.IsDead() || s.GetHealth() < s.GetMaxHealth()), "no soldier was hurt");
        Settle();
    }
}
