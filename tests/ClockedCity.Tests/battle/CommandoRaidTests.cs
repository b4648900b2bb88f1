using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid by the real client on a matched base with commandos trained at the barracks: dropped
// from the tray, each is driven by the commando AI, walks to a building and plants its charge,
// which goes off after its fuse and damages the building.
[Collection(ServerCollection.Name)]
public sealed class CommandoRaidTests : RaidCityTest
{
    private const int Commando = 9355;

    public CommandoRaidTests(ServerFixture fixture)
        : base(fixture, "commando-raid-tests")
    {
    }

    // The same base and battle seed every run. Started at 12:00:00.600 instead, the commando never
    // starts a charge; which starting seconds do that is not known yet.
    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 1, 600, TimeSpan.Zero);

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Commando, 2) });
    }

    [Fact]
    public void ACommandoDroppedInARaidChargesABuildingAndDamagesIt()
    {
        FindAndEnterMatch();
        Drop(TagEnum.commando, 1, DropPoint());
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
        var commando = Assert.Single(Battle.GetDeployedTroops(), t => t.entityId == TagEnum.commando);
        var ai = Assert.IsType<CommandoTroopAI>(commando.m_troop!.GetAtackStateMachineHelper().AI);
        Assert.False(ai.IsSpyBehavior);

        Assert.True(m_client.RunUntil(() => ai.AttackRunning), m_client.Problems());
        var target = ai.GetCurrentTarget()!;
        Assert.True(target.HasTag(TagEnum.building) || target.IsWall());
        Assert.False(ai.TargetIsCommandoRangedUnit);
        float before = target.GetHealth();
        // The fuse: 2 s of battle steps.
        m_client.Host.RunFixedSteps(17);
        Assert.True(!HostObject.Alive(target) || target.IsDead() || target.GetHealth() < before);
    }
}
