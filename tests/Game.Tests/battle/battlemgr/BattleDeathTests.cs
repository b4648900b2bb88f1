/*
 * Books deaths through RecordDeath and RecordTroopDeath and checks the percent, stars, messages
 * and bonuses they produce, along with the report kept for the server. Rage must run before the
 * deaths that should count: it sets the play state, opens the report, fixes the starting health
 * that the percent is divided by, and starts the battle. Building groups are filled by hand, and a
 * group has fallen when its members are dead. An empty civic group counts as fallen too, so tests
 * of the percent stars first call KeepCivicStanding to keep that extra star out.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The battle's booking of destroyed buildings: the destruction percent, the stars recounted at
// every death with their messages once, the clock star, the clean-up bonuses by map, and deaths
// outside the raging battle.
public sealed class BattleDeathTests : IDisposable
{
    /// <summary>
    /// The town hall has upgrade levels 0 and 1 because TownHall() raises it to level 1 to make it
    /// count as constructed. The shipment carries no building tag, which is what its own test
    /// relies on.
    /// </summary>
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component></components></entity>" +
        "<entity id='town_hall'><components><component type='Tags' value='building|town_hall'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>" +
        "<entity id='shipment'><components><component type='Tags' value='shipment'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><wallHelper/></component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);

    public BattleDeathTests()
    {
        // A quick victory time of 0 rules out the clock star, so only the tests that set a time
        // can earn it.
        GlobalVars.QUICK_VICTORY_TIME = 0;
        Mgr.Reset();
        // The groups are empty lists and not null, because a missing civic group is logged as an
        // error at a death. An empty civic group gives its star, while an empty resource group
        // gives no clean-up.
        Mgr.m_civicBuildings = new List<EntityController>();
        Mgr.m_foodBuildings = new List<EntityController>();
        Mgr.m_goldBuildings = new List<EntityController>();
        Mgr.m_oilBuildings = new List<EntityController>();
        Mgr.m_defensiveBuildings = new List<EntityController>();
    }

    public void Dispose()
    {
        // These values are static and would leak into later tests if they were left changed.
        GlobalVars.QUICK_VICTORY_TIME = 0;
        GlobalVars.isInBattleCompletion = false;
        m_world.Dispose();
    }

    private BattleMgr Mgr => m_world.Main.battleMgr;

    /// <summary>
    /// Gives a building at full health that belongs to no group; a test that needs it in one adds
    /// it itself.
    /// </summary>
    private EntityController Building(TagEnum kind = TagEnum.house)
    {
        var entity = m_world.Enter(kind, Vector3.Zero);
        entity.FillHealth();
        return entity;
    }

    /// <summary>
    /// Enters a new house on each read to measure its maximum health. The extra houses do not
    /// disturb the percent, because Rage sets the starting health by hand.
    /// </summary>
    private float Health => Building().GetMaxHealth();

    private RequestDuringBase Report => ProtocolBattleDuring.GetInstance().Request!;

    // A raging raid whose starting health is <paramref name="buildings"/> buildings' worth.
    private void Rage(float startingHealth, E_GAME_PLAY_STATE state = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)
    {
        m_world.Main.SetCurrentPlayState(state);
        ProtocolBattleDuring.GetInstance().StartBattle();
        // The cast drops any fraction. With houses of 100 health, 2.05 houses' worth becomes 205.
        Mgr.m_startingHP = (int)startingHealth;
        Mgr.SignalBattleStart();
        Assert.True(Mgr.IsBattleRaging());
    }

    private void Destroy(int count)
    {
        // A new house is booked as dead while still at full health, so each death adds exactly one
        // house's health to the damage.
        for (int i = 0; i < count; i++) Mgr.RecordDeath(Building());
    }

    // A civic building still standing keeps the civic star away.
    private void KeepCivicStanding() => Mgr.m_civicBuildings!.Add(TownHall());

    private EntityController TownHall()
    {
        var townHall = Building(TagEnum.town_hall);
        townHall.SetLevel(1);
        // Guards the set-up: the tests need a finished town hall to hold the civic star.
        Assert.True(townHall.IsConstructed());
        return townHall;
    }

    /// <summary>
    /// With houses of 100 health, one death against 205 gives 10000 / 205 = 48.78, cut to 48, just
    /// short of the first star. Against 50 it gives 200 percent, which the manager keeps as it is
    /// while the report is capped at 100. Stars come at 50, 75 and 100 percent.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, 50, 1)]
    [InlineData(2.05f, 1, 48, 0)]
    [InlineData(4f, 3, 75, 2)]
    [InlineData(1f, 1, 100, 3)]
    [InlineData(0.5f, 1, 200, 3)]
    public void ThePercentIsTruncatedAndUncappedAndSetsTheStars(float startingBuildings, int deaths, int percent, int stars)
    {
        KeepCivicStanding();
        Rage(startingBuildings * Health);

        Destroy(deaths);

        Assert.Equal(percent, Mgr.GetDamagePercent());
        Assert.Equal(stars, Mgr.GetVictoryCount());
        Assert.Equal(BattleMgr.PercentStars(percent), stars);
        Assert.Equal(Math.Min(percent, 100), Report.damage_percent);
    }

    /// <summary>
    /// The damage loses its fraction before the division, and the division truncates again: 1999.9
    /// becomes 1999, and 199900 / 2000 = 99. Damage just above the starting health, 1000 against
    /// 999, still gives 100. A starting health of 0 must not reach the division.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1999.9f, 2000, 99)]
    [InlineData(1000.9f, 1000, 100)]
    [InlineData(1000f, 999, 100)]
    [InlineData(100, 0, 0)]
    public void DamagePercentIsIntegerArithmeticOnTheTruncatedDamage(float damage, int startingHP, int expected)
    {
        // With no starting health the percent is 0, whatever the damage.
        Assert.Equal(startingHP == 0 ? 0 : expected, BattleMgr.DamagePercent(damage, startingHP));
    }

    [Fact]
    public void EachStarsMessageIsAddedOnceInOrderEarnedWhileTheStarsAreRecountedAtEveryDeath()
    {
        KeepCivicStanding();
        Rage(4 * Health);

        // Of four houses' worth, two deaths make 50 percent, the third 75 and the fourth 100. The
        // count is worked out anew at each death, so it ends at 3 and not at the sum of the
        // earlier counts.
        Destroy(2);
        Assert.Equal(1, Mgr.GetVictoryCount());
        Destroy(1);
        Assert.Equal(2, Mgr.GetVictoryCount());
        Destroy(1);

        Assert.Equal(3, Mgr.GetVictoryCount());
        Assert.Equal(new[] { TagEnum.victory_50, TagEnum.victory_75, TagEnum.victory_100 }, Mgr.GetVictoryMessages());
        Assert.False(Report.town_center);
    }

    [Fact]
    public void ABaseWithoutCivicBuildingsGivesTheCivicStarAtTheFirstDeathAndReportsItOnce()
    {
        // With 100 houses' worth a death is about 1 percent, so a star seen here cannot come from
        // the percent.
        Rage(100 * Health);

        Destroy(1);
        Assert.Equal(1, Mgr.GetVictoryCount());
        Assert.True(Report.town_center);
        // The second death finds the civic group fallen again, yet neither the count nor the
        // messages may grow.
        Destroy(1);

        Assert.Equal(1, Mgr.GetVictoryCount());
        Assert.Equal(new[] { TagEnum.victory_civic }, Mgr.GetVictoryMessages());
    }

    [Fact]
    public void TheFallOfTheLastCivicBuildingGivesTheCivicStarAndMarksTheTownHall()
    {
        var townHall = TownHall();
        Mgr.m_civicBuildings!.Add(townHall);
        Rage(100 * Health);
        // Another building's death gives nothing while the town hall stands.
        Destroy(1);
        Assert.Equal(0, Mgr.GetVictoryCount());

        // The health is drained before the death is booked, so that the check of the civic group
        // finds its last member dead.
        townHall.UpdateHealth(-townHall.GetMaxHealth() * 2);
        Mgr.RecordDeath(townHall);

        Assert.True(Mgr.m_isTownHallDestroyed);
        Assert.Equal(1, Mgr.GetVictoryCount());
    }

    [Fact]
    public void AMissingCivicGroupIsLoggedAndGivesTheCivicStar()
    {
        // A null group is logged and then treated like an empty one, so the star is still given.
        Mgr.m_civicBuildings = null;
        Rage(100 * Health);

        Destroy(1);

        Assert.Equal(1, Mgr.GetVictoryCount());
        Assert.Contains(m_world.Log.Lines, l => l.Message.Contains("m_civicBuildings is null in battleMgr.RecordDeath()", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is strict: 99.9 is before 100, but 100 itself is too late. A 50 percent artifact
    /// moves the limit to 150 and a flat bonus of 30 moves it to 130, so 149 and 129 are still in
    /// time. With a quick victory time of 0 there is no clock star.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 99.9, true)]
    [InlineData(100, 0, 0, 100, false)]
    [InlineData(100, 50, 0, 149, true)]
    [InlineData(100, 0, 30, 129, true)]
    [InlineData(0, 0, 0, 0.13, false)]
    public void TheClockStarComesWithAnotherStarBeforeTheQuickVictoryTimeWithTheAttackersBonus(double quick, int artifactPercent, int flatBonus,
        double battleTime, bool clock)
    {
        GlobalVars.QUICK_VICTORY_TIME = quick;
        // A fresh attacker holds only the two bonuses of the row, so nothing else can move the
        // limit.
        var attacker = new Game.World.PlayerModel();
        attacker.SimAdd(TagEnum.artifactMod_IncreaseTime_QuickVictory, artifactPercent);
        attacker.SimAdd(TagEnum.QUICK_VICTORY_BONUS, flatBonus);
        Mgr.SetBattleConfig(new BattleConfig { attackerModel = attacker });
        Rage(100 * Health);
        // Set after the start and with no steps run in between, so the death is judged at exactly
        // this time.
        Mgr.m_battleTimer = battleTime;

        Destroy(1);

        // The empty civic group supplies the one star that the clock star depends on, hence 2 with
        // the clock and 1 without.
        Assert.Equal(clock ? 2 : 1, Mgr.GetVictoryCount());
        Assert.Equal(clock, Mgr.GetVictoryMessages().Contains(TagEnum.victory_clock));
        Assert.Equal(clock, Report.quick_victory);
    }

    [Fact]
    public void TheClockStarNeedsAnotherStarAndOnceEarnedCountsAfterTheTimeHasPassed()
    {
        GlobalVars.QUICK_VICTORY_TIME = 100;
        KeepCivicStanding();
        Rage(4 * Health);
        Mgr.m_battleTimer = 10;
        // At 25 percent there is no star yet, so being within the time at 10 earns nothing.
        Destroy(1);
        Assert.Equal(0, Mgr.GetVictoryCount());

        Mgr.m_battleTimer = 20;
        // 50 percent brings the first star, and as 20 is before 100 the clock star comes with it.
        // The time of this death is kept as the victory time.
        Destroy(1);
        Assert.Equal(2, Mgr.GetVictoryCount());
        Assert.Equal(20, Mgr.m_victoryTime);

        Mgr.m_battleTimer = 500;
        // At 500 the limit is long past: 75 percent gives two stars, and the clock star already
        // earned makes three. The victory time stays at 20.
        Destroy(1);
        Assert.Equal(3, Mgr.GetVictoryCount());
        Assert.Equal(20, Mgr.m_victoryTime);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false)]
    public void ResourceCleanUpsAreNeverGivenOnACampaignMapTheDefensiveOneAlways(E_GAME_PLAY_STATE state, bool resourceBonuses)
    {
        var farm = Building();
        var mine = Building();
        var tower = Building();
        Mgr.m_foodBuildings!.Add(farm);
        Mgr.m_goldBuildings!.Add(mine);
        Mgr.m_defensiveBuildings!.Add(tower);
        Rage(100 * Health, state);
        // All three are drained, but only the tower's death is booked. One booking checks every
        // clean-up group by the state of its members, so the farm and the mine need no booking of
        // their own.
        foreach (var dead in new[] { farm, mine, tower }) dead.UpdateHealth(-dead.GetMaxHealth() * 2);

        Mgr.RecordDeath(tower);

        Assert.Equal(resourceBonuses, Mgr.GetFoodBonus());
        Assert.Equal(resourceBonuses, Mgr.GetGoldBonus());
        Assert.False(Mgr.GetOilBonus(), "an empty group gives no clean-up");
        Assert.True(Mgr.GetDefensiveBonus());
        Assert.True(Report.cleanup_guards);
    }

    [Fact]
    public void ACleanUpNeedsEveryEntityOfTheGroupDead()
    {
        var farm = Building();
        Mgr.m_foodBuildings!.Add(farm);
        // The second building stays at full health and holds back the bonus for the whole group.
        Mgr.m_foodBuildings.Add(Building());
        Rage(100 * Health);
        farm.UpdateHealth(-farm.GetMaxHealth() * 2);

        Mgr.RecordDeath(farm);

        Assert.False(Mgr.GetFoodBonus());
    }

    [Fact]
    public void DeathsBeforeTheStartAfterTheBattleOrOfOtherEntitiesChangeNothing()
    {
        // Set before the battle starts, so that a death wrongly booked here would show as 100
        // percent and not be hidden by a starting health of 0.
        Mgr.m_startingHP = (int)Health;
        Destroy(1);
        Assert.Equal(0, Mgr.GetDamagePercent());

        Rage(Health);
        // The soldier is a troop, not a building, so its death must add no damage; the null after
        // it is only logged.
        Mgr.RecordDeath(m_world.Enter(TagEnum.soldier, Vector3.Zero));
        Mgr.RecordDeath(null);
        Assert.Equal(0, Mgr.GetDamagePercent());
        Assert.Contains(m_world.Log.Lines, l => l.Message.Contains(BattleMgr.NullDeathError, StringComparison.Ordinal));

        Mgr.ForceBattleEnd(m_world.Main);
        Destroy(1);
        Assert.Equal(0, Mgr.GetDamagePercent());
        // The civic group is empty, so a single booked death would have left a civic message here.
        Assert.Empty(Mgr.GetVictoryMessages());
    }

    // The end the player confirms between two steps takes effect on the next step, after its
    // scheduler tick, which a replay runs with the recorded end: what falls before it counts, nothing after.
    [Fact]
    public void AnEndThePlayerConfirmsCountsWhatFallsUntilTheNextStepsSchedulerTickAndNothingAfter()
    {
        KeepCivicStanding();
        Rage(4 * Health);
        Destroy(1);

        Mgr.EndAtNextDeployment();
        // The end is pending but has not run, so this second of four houses still counts and
        // brings the percent to 50.
        Destroy(1);
        Assert.True(Mgr.IsBattleRaging());
        Assert.Equal(50, Mgr.GetDamagePercent());

        m_world.Host.RunFixedSteps(1);
        Assert.False(Mgr.IsBattleRaging());
        Assert.True(GlobalVars.isInBattleCompletion);
        // If it were booked, this third house would raise the percent to 75.
        Destroy(1);
        Assert.Equal(50, Mgr.GetDamagePercent());
    }

    // An end confirmed in one battle is not carried into the next one, which goes on past its steps.
    [Fact]
    public void AnEndLeftPendingWhenTheBattleIsResetDoesNotEndTheNextBattle()
    {
        KeepCivicStanding();
        Rage(4 * Health);
        Mgr.EndAtNextDeployment();

        Mgr.Reset();
        Rage(4 * Health);
        // One step is enough to carry out a pending end, so a battle still raging after two shows
        // that Reset dropped it.
        m_world.Host.RunFixedSteps(2);

        Assert.True(Mgr.IsBattleRaging());
        Assert.False(GlobalVars.isInBattleCompletion);
    }

    // A replay books what fell up to its recorded end; the units and shots still moving after it
    // book nothing, as they booked nothing in the battle it repeats.
    [Fact]
    public void AReplayBooksNothingThatFallsAfterItsRecordedEnd()
    {
        KeepCivicStanding();
        Rage(4 * Health, E_GAME_PLAY_STATE.REPLAY);
        Destroy(1);
        Assert.Equal(25, Mgr.GetDamagePercent());

        Mgr.EndReplay();
        // If booked, these two would bring the percent from 25 to 75 and give two stars.
        Destroy(2);

        Assert.Equal(25, Mgr.GetDamagePercent());
        Assert.Equal(0, Mgr.GetVictoryCount());
    }

    [Fact]
    public void AShipmentCountsLikeABuilding()
    {
        KeepCivicStanding();
        Rage(2 * Health);

        Mgr.RecordDeath(Building(TagEnum.shipment));

        Assert.Equal(50, Mgr.GetDamagePercent());
    }

    [Fact]
    public void AnAttackersDeathCountsItsCostAndItsKindAndLeavesTheUnitsStillFighting()
    {
        Rage(Health);
        var soldier = m_world.Enter(TagEnum.soldier, Vector3.Zero);
        // Listed by hand because OnTroopDeployed is not called here; the death has to take the
        // unit off this list.
        Mgr.m_activeTroopList.Add(soldier);

        Mgr.RecordTroopDeath(soldier);

        Assert.Empty(Mgr.m_activeTroopList);
        Assert.Equal(1, Mgr.GetDeadTroops()[TagEnum.soldier]);
        // The total adds up cost, not heads: the queue cost plus the mercenary cost of the kind at
        // the unit's level.
        Assert.Equal(TroopConfig.GetQueueCost(TagEnum.soldier, soldier.GetLevel()) + TroopConfig.GetMercenaryCost(TagEnum.soldier, soldier.GetLevel()),
            Mgr.GetTroopsKilled());
    }

    [Fact]
    public void ADonatedUnitsDeathIsNotReported()
    {
        Rage(Health);
        var soldier = m_world.Enter(TagEnum.soldier, Vector3.Zero);
        Mgr.m_donatedTroopList.Add(soldier);

        Mgr.RecordTroopDeath(soldier);

        // The donated unit leaves its list like any other, but is missing from both the dead kinds
        // and the report.
        Assert.Empty(Mgr.m_donatedTroopList);
        Assert.Empty(Mgr.GetDeadTroops());
        Assert.Empty(Report.troop_dead);
    }

    [Fact]
    public void AFallenWallResetsOnlyTheUnitsBusyWithAnotherWall()
    {
        Rage(Health);
        var fallen = m_world.Enter(TagEnum.wall, new Vector3(1f, 0f, 0f));
        var other = m_world.Enter(TagEnum.wall, new Vector3(2f, 0f, 0f));
        var house = Building();
        Assert.True(fallen.IsWall() && other.IsWall() && !house.IsWall());
        // The order fixes the indices checked below: 0 attacks the other wall, 1 the fallen one
        // and 2 the house.
        var units = new[] { other, fallen, house }.Select(target =>
        {
            var unit = m_world.Enter(TagEnum.soldier, Vector3.Zero);
            unit.SetAttackMode(true);
            unit.SetAttackTarget(target);
            // The retry is static and is given only the wall, so the units have to be on the
            // manager's deployed list to be found.
            Mgr.m_deployedTroops.Add(unit);
            return unit;
        }).ToArray();
        // The soldier AI takes an order by fetching its route first; the answer comes on the next step.
        m_world.Host.RunFixedSteps(1);
        // Without this check, a unit that never took its order would look like one that was reset.
        Assert.All(units, u => Assert.NotNull(u.GetCurrentTarget()));

        BattleMgr.RetryPathFindingSomeTroops(fallen);

        Assert.Null(units[0].GetCurrentTarget());
        Assert.Same(fallen, units[1].GetCurrentTarget());
        Assert.Same(house, units[2].GetCurrentTarget());
    }
}
