using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client with a fighter and a bomber from the player's airfield: sent at the
// gold mine from the tray, they fly in from the edge, strafe and bomb it, fly out and land back in
// the tray, and a plane sent again goes out with the damage it came back with.
[Collection(ServerCollection.Name)]
public sealed class AirRaidTests : RaidCityTest
{
    private const int Fighter = 9264;
    private const int Bomber = 9265;

    public AirRaidTests(ServerFixture fixture)
        : base(fixture, "air-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        // An airfield at level 2 holds both planes, on the starter city's one free 3 × 3 spot, south of the tower.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, "
            + "(SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects), '970101', 9701, 2, 2, 1, '0,7' FROM player_profiles");
        foreach (int kind in new[] { Fighter, Bomber })
            m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, " + kind.ToString(CultureInfo.InvariantCulture) + ", 1 FROM player_profiles");
    }

    private EntityController DropOne(TagEnum kind, Vector3 at)
    {
        var slot = Assert.Single(Tray.Slots, s => s.GetTagType() == kind);
        Press(slot.button!.GameObject);
        m_main.GameInput!.DoBattleAction(at);
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
        return Battle.GetDeployedTroops().Last(t => t.entityId == kind);
    }

    private static AirTroopAI Plane(EntityController plane) => Assert.IsType<AirTroopAI>(plane.m_troop!.GetAtackStateMachineHelper().AI);

    // The defender's gold mine, at the edge of its air defense's reach.
    private EntityController GoldMine() => m_main.tagQuery.Get(TagEnum.gold_mine).Single(b => !b.IsDead());

    [Fact]
    public void AFighterAndABomberAttackTheirBuildingFlyBackToTheTrayAndGoOutAgainWithTheirDamage()
    {
        FindAndEnterMatch();
        var mine = GoldMine();
        var at = mine.isobody!.position;
        var fighter = DropOne(TagEnum.fighter, at);
        var bomber = DropOne(TagEnum.bomber, at);
        Assert.True(Battle.IsBattleRaging());
        // Both come in over the edge nearest the point.
        Assert.All(new[] { fighter, bomber }, p => Assert.True(MathF.Max(MathF.Abs(p.isobody!.position.X), MathF.Abs(p.isobody.position.Y)) >= 21f));
        var fighterAi = Plane(fighter);
        var bomberAi = Plane(bomber);
        // A hit on the way in.
        fighter.UpdateHealth(-50f);

        for (int i = 0; i < 240 && (fighter.InSimulation || bomber.InSimulation); i++) Pass(0.25);

        Assert.False(fighter.InSimulation);
        Assert.False(bomber.InSimulation);
        // The fighter's three runs, and any it makes over its old target on the way out.
        Assert.InRange(fighterAi.AttackCount, 3, 5);
        Assert.Equal(AirTroopAI.BOMBER_ATTACKS, bomberAi.AttackCount);
        // Both took the mine they were sent at, and hurt it.
        Assert.Same(mine, fighterAi.GetCurrentTarget());
        Assert.Same(mine, bomberAi.GetCurrentTarget());
        Assert.True(mine.GetHealth() < mine.GetMaxHealth());
        Assert.Equal(1, Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.fighter).GetCount());
        Assert.Equal(1, Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.bomber).GetCount());

        // The health it lost stays with the unit in the tray and goes out with it again.
        int missing = Assert.Single(Battle.m_unitHealth[TagEnum.fighter]);
        Assert.True(missing >= 50);
        var again = DropOne(TagEnum.fighter, at);
        Assert.True(again.InSimulation);
        Assert.Equal(again.GetMaxHealth() - missing, again.GetHealth());
        Assert.False(Plane(again).IsReturningToTray);
        Settle();
    }
}
