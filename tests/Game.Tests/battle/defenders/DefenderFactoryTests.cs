/*
 * Checks when a defender spawner releases defenders, how many, of which kind and level, and what
 * changes those figures. A test builds a DefenderSpawnerYard with the spawner's attributes, places
 * a building with Spawner, sets stats on the building, the defending owner or the attacker, and
 * reads the results from the helper that Factory returns. Most tests only ask for a computed
 * value. The wave, suppression and charge tests advance the battle with Step, and a wave begins
 * only after an attacker has come into range.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using TestSupport;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Defender spawners in a raging battle: delays and their floors, wave sizes, maxima, range,
// defender levels and names, the wave's release step by step, extra defenders and deaths.
public sealed class DefenderFactoryTests
{
    private static DefenderFactoryHelper Factory(EntityController spawner) => DefenderSpawnerYard.Factory(spawner);

    /// <summary>
    /// The result is the larger of 4 and the configured delay. The ignoreMinimumDelay attribute
    /// does not lift this floor: 3.5 with it still gives 4, and 12.5 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("initialDelay='0'", 4.0)]
    [InlineData("initialDelay='3'", 4.0)]
    [InlineData("initialDelay='10'", 10.0)]
    [InlineData("initialDelay='0' ignoreMinimumDelay='true'", 4.0)]
    [InlineData("initialDelay='3.5' ignoreMinimumDelay='true'", 4.0)]
    [InlineData("initialDelay='12.5' ignoreMinimumDelay='true'", 12.5)]
    public void TheInitialDelayIsNeverBelowFourSeconds(string attributes, double expected)
    {
        using var yard = new DefenderSpawnerYard("defenderType='defender_soldier' " + attributes);
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);

        Assert.Equal(expected, Factory(tower).GetInitialDelay(), 6);
    }

    [Fact]
    public void TheParliamentTakesItsGuardTimeOffBothDelays_TheFloorsAbsorbIt()
    {
        using var yard = new DefenderSpawnerYard("continuous='true' initialDelay='20' spawnInterval='40' defenderType='defender_soldier'");
        var parliament = yard.Spawner(TagEnum.parliament, 30, 30);
        // Eight seconds come off each wait: 20 - 8 = 12 and 40 - 8 = 32. With 35 the results would
        // be -15 and 5, so the floors of 4 and 10 take over. The same factory is asked again after
        // the change, so the delays have to follow the owner's current stat.
        yard.Yard.Defender.SetStats(TagEnum.parliamentary_guards_time, 8);

        Assert.Equal(12.0, Factory(parliament).GetInitialDelay(), 6);
        Assert.Equal(32.0, Factory(parliament).GetSpawnInterval(), 6);
        yard.Yard.Defender.SetStats(TagEnum.parliamentary_guards_time, 35);
        Assert.Equal(4.0, Factory(parliament).GetInitialDelay(), 6);
        Assert.Equal(10.0, Factory(parliament).GetSpawnInterval(), 6);
    }

    /// <summary>
    /// The reduction is in seconds and the research in percent: 30 - 5 = 25, and 30 less 50 % is
    /// 15. At 80 % the result would be 6 and at 130 % it would be negative, so both end at the
    /// floor of 10.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0, 30.0)]
    [InlineData(30, 5, 0, 25.0)]
    [InlineData(30, 0, 50, 15.0)]
    [InlineData(30, 0, 80, 10.0)]
    [InlineData(30, 0, 100, 10.0)]
    [InlineData(30, 0, 130, 10.0)]
    [InlineData(12, 0, 0, 12.0)]
    public void TheSpawnIntervalLosesItsReductionAndResearchAndIsNeverBelowTenSeconds(int interval, int reduction, int techPercent, double expected)
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='" + interval + "' defenderType='defender_soldier'");
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        tower.m_stats.SetNonPersistent(TagEnum.SPAWN_INTERVAL_REDUCTION, reduction);
        yard.Yard.Defender.SetStats(TagEnum.TECH_DEFENDER_TOWER_SPAWN_BONUS, techPercent);

        Assert.Equal(expected, Factory(tower).GetSpawnInterval(), 6);
    }

    /// <summary>
    /// Fractions are not rounded away: 100 less 12.5 % is 87.5 and 100 less 0.4 % is 99.6. With
    /// 95.5 % only 4.5 would be left, so the floor of 10 applies.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 87.5)]
    [InlineData(0.4f, 99.6)]
    [InlineData(95.5f, 10.0)]
    public void TheDirectivesSpeedPercentCountsWithItsFraction(float directivePercent, double expected)
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='100' defenderType='defender_soldier'");
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        // The property is written through reflection, and nameof ties the lookup to its real name,
        // so a rename cannot go unnoticed.
        typeof(DirectiveBoosts).GetProperty(nameof(DirectiveBoosts.spawningRateSpeedPercentage))!
            .SetValue(tower.m_building!.DirectiveBoosts, directivePercent);

        // Compared to 4 decimals, not 6, because the percentage is a float and 0.4 has no exact
        // float value.
        Assert.Equal(expected, Factory(tower).GetSpawnInterval(), 4);
    }

    /// <summary>
    /// The blessing reaches 4 cells and the tower stands at column 30, so column 31 is in range and
    /// column 50 is not. At 25 % the waits are 20 × 0.75 = 15 and 30 × 0.75 = 22.5. At 80 % they
    /// are 4, which is just the floor, and 6, which is raised to 10.
    /// </summary>
    [Theory]
    [InlineData(31, 25, 15.0, 22.5)]
    [InlineData(50, 25, 20.0, 30.0)]
    [InlineData(31, 80, 4.0, 10.0)]
    public void ABlessingInRangeShortensBothWaitsByItsPercent(int blessingColumn, int percent, double delay, double interval)
    {
        using var yard = new DefenderSpawnerYard("continuous='true' initialDelay='20' spawnInterval='30' defenderType='defender_soldier'");
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        yard.Blessing(blessingColumn, 30, 4f, percent);
        yard.Step();

        Assert.Equal(delay, Factory(tower).GetInitialDelay(), 6);
        Assert.Equal(interval, Factory(tower).GetSpawnInterval(), 6);
    }

    [Fact]
    public void ATownHallWithDonatedTroopsShortensOnlyTheWaitBeyondTheirDelay()
    {
        using var yard = new DefenderSpawnerYard();
        var hall = yard.Spawner(TagEnum.town_hall, 30, 30);
        yard.Blessing(31, 30, 4f, 50);
        yard.Step();
        // Half of a 10 s wait is 5 s. With a donated troop the result of 6.5 s fits 3 s kept whole
        // and half of the other 7 s.
        Assert.Equal(5.0, Factory(hall).GetInitialDelay(), 6);

        hall.GetDonatedTroops()!.Add(new TroopModel(TagEnum.defender_soldier, 1, TagEnum.DEFAULT, 1, 0, -1));
        Assert.Equal(6.5, Factory(hall).GetInitialDelay(), 6);
    }

    [Fact]
    public void TheAttackersArtifactLengthensTheInterval()
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='30' defenderType='defender_soldier'");
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        // The stat belongs to the attacking player, not to the owner of the tower, and its 50 % is
        // added to the interval: 30 × 1.5 = 45.
        yard.Yard.Battle.Player.SetStats(TagEnum.artifactMod_IncreaseSpawnTime_Defenders, 50);

        Assert.Equal(45.0, Factory(tower).GetSpawnInterval(), 6);
    }

    /// <summary>
    /// The wave is the building's stat plus the flat bonus plus the age bonus times the age: 2 + 1
    /// + 2 × 3 = 9. In a world war the perk is added on top, giving 13. The last case shows that
    /// the perk alone can make a wave where the stat is 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 1, false, 0, 2)]
    [InlineData(2, 1, 2, 3, false, 0, 9)]
    [InlineData(2, 1, 2, 3, true, 4, 13)]
    [InlineData(0, 0, 0, 2, true, 3, 3)]
    public void TheTownHallsWaveAddsItsAgeBonusAndTheFirstWarWavePerk(int stat, int bonus, int perAge, int age, bool war, int perk, int expected)
    {
        using var yard = new DefenderSpawnerYard();
        var hall = yard.Spawner(TagEnum.town_hall, 30, 30, wave: stat);
        var owner = yard.Yard.Defender;
        owner.SetStats(TagEnum.BONUS_DEFENDERS, bonus);
        owner.SetStats(TagEnum.BONUS_DEFENDERS_PER_AGE, perAge);
        owner.SetAge(age);
        owner.SetStats(TagEnum.alliance_perk_first_wave_spawn, perk);
        // The war flag reaches the factory through the battle configuration, so this has to be set
        // before the wave size is read.
        yard.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = yard.Yard.Battle.Player, defenderModel = owner, isWorldWar = war });

        Assert.Equal(expected, Factory(hall).DefenderWaveSize());
    }

    /// <summary>
    /// The parts simply add up: 3 from the building, 2 from research and 2 from the plant two cells
    /// away, which makes 7. Had the far plant counted as well, the result would be 9.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, 3)]
    [InlineData(3, 2, false, 5)]
    [InlineData(3, 2, true, 7)]
    public void TheMaximumAddsTheGarrisonResearchAndThePowerPlantsInRange(int stat, int tech, bool plant, int expected)
    {
        using var yard = new DefenderSpawnerYard();
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30, max: stat);
        yard.Yard.Defender.SetStats(TagEnum.TECH_GARRISON_DEFENDER_BONUS, tech);
        if (plant)
        {
            var station = yard.Yard.Battle.Enter(TagEnum.power_plant, DefenderSpawnerYard.Centre(32, 30));
            station.m_stats.SetNonPersistent(TagEnum.RANGE, 5);
            station.m_stats.SetNonPersistent(TagEnum.power_plant_max_defenders, 2);
            // A plant out of reach gives nothing.
            var far = yard.Yard.Battle.Enter(TagEnum.power_plant, DefenderSpawnerYard.Centre(50, 50));
            far.m_stats.SetNonPersistent(TagEnum.RANGE, 5);
            far.m_stats.SetNonPersistent(TagEnum.power_plant_max_defenders, 2);
        }

        Assert.Equal(expected, Factory(tower).MaxDefenders());
    }

    [Fact]
    public void ASingleWavesMaximumIsItsWaveSize()
    {
        using var yard = new DefenderSpawnerYard("defenderType='defender_soldier'");
        // The attributes leave out continuous, so the spawner releases one wave. Its maximum stat
        // of 1 is then ignored and the wave size of 4 is used.
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30, wave: 4, max: 1);

        Assert.Equal(4, Factory(tower).MaxDefenders());
    }

    /// <summary>
    /// The plain range is 7 for both buildings. The guards' 9 is added only for the parliament and
    /// only while its guards are active, giving 16; the tower ignores the stat altogether.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.defender_tower_soldier, 0, false, 7)]
    [InlineData(TagEnum.defender_tower_soldier, 9, false, 7)]
    [InlineData(TagEnum.parliament, 9, false, 7)]
    [InlineData(TagEnum.parliament, 9, true, 16)]
    public void TheRangeIsTheAggroRangeAndHalfTheFootprintRoundedUp_AGuardedParliamentReachesFarther(TagEnum kind, int guardsRange, bool guarded, int expected)
    {
        using var yard = new DefenderSpawnerYard();
        var spawner = yard.Spawner(kind, 30, 30);
        yard.Yard.Defender.SetStats(TagEnum.parliamentary_guards_range, guardsRange);
        yard.Yard.Defender.SetStats(TagEnum.parliamentary_guards_active, guarded ? 1 : 0);

        Assert.Equal(expected, Factory(spawner).GetRange());
        // The building has to report the same range as its factory, so that the two do not
        // disagree about who is in reach.
        Assert.Equal(expected, spawner.GetRange());
    }

    // The tower wonder describes its defender under the troop row: the damage per second and the
    // bonus against each multiplier target as plain digits, the health grouped.
    [Fact]
    public void TheTowerWondersDefenderRowsShowItsDamagePerSecondAndBonusAsPlainDigits_ItsHealthGrouped()
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='30' defenderType='defender_elephant' aggroRange='6'");
        var burj = yard.Spawner(TagEnum.wonder_burj_al_arab, 30, 30);
        burj.m_stats.SetNonPersistent(TagEnum.defender_elephant_level, 1);
        var rows = new List<InfoBarData>();

        Factory(burj).FillInfoBarDataList(rows);

        string name = Util.GetDisplayName(TagEnum.defender_elephant);
        Assert.Equal(
            new[]
            {
                (Util.GetMessage("action_sub_deployed_troop_dps", name), "1250", "icon_action_dps"),
                (Util.GetMessage(Util.GetDamageBonusTargetTextId(TagEnum.building)), "3750", "icon_action_dps"),
                (Util.GetMessage("action_sub_deployed_troop_health", name), NumericFormatter.ToDelimitedString(12000), "icon_action_hitpoints"),
            },
            rows.Skip(1).Take(3).Select(r => (r.subtitle, r.title, r.spriteId)));
    }

    [Fact]
    public void ASoldierOfTheTownHallTakesTheBattlesGarrisonLevel_ATowerItsOwnLevelStat()
    {
        using var yard = new DefenderSpawnerYard();
        var hall = yard.Spawner(TagEnum.town_hall, 20, 20, level: 9);
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30, level: 4);
        // This differs from the level stats of both buildings, 9 and 4, so the result shows which
        // source was read. The town hall's own 9 has no effect here.
        yard.Main.battleMgr.m_highestGarrisonDefenderLevel = 6;

        Assert.Equal(6, Factory(hall).GetDefenderLevel());
        Assert.Equal(4, Factory(tower).GetDefenderLevel());
    }

    [Fact]
    public void AUniqueSpawnerOfANationWithoutAUniqueUnitLogsOnceAndNamesTheSoldier()
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='30' defenderType='defender_unique_unit'");
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        var factory = Factory(tower);

        Assert.Equal(TagEnum.defender_unique_soldier, factory.GetDefenderType());
        Assert.Equal((TagEnum.NUM_UNIQUE_SOLDIER_DEFENDERS, TagEnum.UNIQUE_SOLDIER_DEFENDERS, TagEnum.UNIQUE_SOLDIER_SPAWN_INTERVAL_REDUCTION, TagEnum.defender_unique_soldier_level),
            factory.GetStatTags());
        // The type is asked for again after a reset, so the single error below shows that neither
        // the reset nor the second lookup logs it once more.
        factory.Reset();
        factory.GetDefenderType();
        Assert.Single(yard.Yard.Battle.Log.Errors, e => e.StartsWith(DefenderFactoryHelper.NullDefenderTypeError, StringComparison.Ordinal));
        // The unique wave stat is unset, so the spawner stays idle.
        Assert.Equal(0, factory.DefenderWaveSize());
    }

    [Fact]
    public void AWaveWaitsTheInitialDelay_ThenReleasesOnePerStepUpToTheMaximum_AndResumesWhenOneDies()
    {
        using var yard = new DefenderSpawnerYard();
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30, wave: 5, max: 3);
        var factory = Factory(tower);
        var attacker = yard.Attacker(45, 30);
        // The attacker at column 45 is out of range, so three steps leave the spawner searching.
        yard.Step(3);
        Assert.Equal(E_FSM_STATE.SEARCH_FOR_ENEMY, factory.CurrentState);

        yard.Enters(attacker, tower, 34, 30);
        // The search asks for the wave state, which the next step enters.
        yard.Step(2);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, factory.CurrentState);
        int steps = 0;
        // 30 steps make 3.9 s and the 31st makes 4.03 s, the first to reach the delay of 4 s. The
        // limit of 100 keeps a spawner that releases nothing from hanging the test.
        while (factory.MyDefenders.Count == 0 && steps < 100)
        {
            yard.Step();
            steps++;
        }
        // The wave state counts 4 s of 0.13 s steps from its first tick.
        Assert.Equal(31, steps);
        Assert.Equal(1, factory.DefendersCreated);
        // Four more steps at one defender per step would complete the wave of 5, so a count of 3
        // shows that the maximum holds it back. The state stays SPAWN_DEFENDER because two
        // defenders of the wave are still owed.
        yard.Step(4);
        Assert.Equal(3, factory.MyDefenders.Count);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, factory.CurrentState);
        Assert.Equal(3, yard.Main.battleMgr.m_defendersCreated);

        var bounds = tower.GetBounds();
        foreach (var defender in factory.MyDefenders)
        {
            Assert.Same(tower, defender.GetCreatingFactory());
            Assert.True(defender.IsInAttackMode);
            Assert.Equal(2, defender.GetLevel());
        }

        var fallen = factory.MyDefenders[0];
        // The change is far larger than a defender's health, so one call is enough to kill it. Its
        // place then goes to the fourth defender of the wave, which brings the living back to 3.
        fallen.UpdateHealth(-1e6f);
        yard.Step(3);
        Assert.Equal(4, factory.DefendersCreated);
        Assert.DoesNotContain(fallen, factory.MyDefenders);
        Assert.Equal(3, factory.LivingDefenders());
    }

    [Fact]
    public void ExtraDefendersAreUntracked_AndALockedDownSpawnerReleasesNone()
    {
        using var yard = new DefenderSpawnerYard();
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);

        var extra = tower.SpawnExtraDefenders(2);

        // Extras know the tower that made them, but appear neither in its list nor in its count,
        // so they do not use up the wave or the maximum.
        Assert.Equal(2, extra.Count);
        Assert.Empty(Factory(tower).MyDefenders);
        Assert.Equal(0, Factory(tower).DefendersCreated);
        Assert.All(extra, d => Assert.Same(tower, d.GetCreatingFactory()));
        // The lockdown lasts 10 s and no step runs after it is set, so it is still in force when
        // the extras are asked for.
        tower.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 10f };
        Assert.Empty(tower.SpawnExtraDefenders(2));
    }

    [Fact]
    public void AnEmptyChargedSpawnerReleasesNoExtras_AFullOnesFallenExtraStillSpendsACharge()
    {
        using var yard = new DefenderSpawnerYard();
        var bunker = yard.Spawner(TagEnum.defender_tower_elite, 30, 30);
        // These two costs make the bunker a charged spawner. It starts empty, so the first request
        // for an extra returns nothing.
        bunker.m_stats.SetNonPersistent(TagEnum.ACTIVATION_COST, 100);
        bunker.m_stats.SetNonPersistent(TagEnum.USE_COST, 10);
        Assert.Empty(bunker.SpawnExtraDefenders(1));

        bunker.m_activation!.FreeFill();
        var extra = Assert.Single(bunker.SpawnExtraDefenders(1));
        // Releasing the extra costs nothing, as the fill is still 100. The use cost of 10 is taken
        // after its death, which leaves 90, even though the extra is not in the bunker's own list.
        Assert.Equal(100, bunker.GetFillLevel());
        yard.Step(2);
        extra.UpdateHealth(-1e6f);
        yard.Step(2);

        Assert.True(extra.IsDead());
        Assert.Equal(90, bunker.GetFillLevel());
        Assert.Empty(Factory(bunker).MyDefenders);
    }

    [Fact]
    public void ASuppressedSpawnerCountsItsWaitSlower()
    {
        using var yard = new DefenderSpawnerYard();
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        var attacker = yard.Attacker(45, 30);
        yard.Step();
        yard.Enters(attacker, tower, 34, 30);
        yard.Step(2);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, Factory(tower).CurrentState);
        // The time is read once the wave state has been entered, so the check below measures only
        // what the suppressed steps add.
        double before = Factory(tower).SpawnCooldownTimeElapsed;

        // The factor of 2 halves the rate at which the wait is counted: ten steps of 0.13 s add
        // 0.65 s and not 1.3 s.
        tower.SetSuppressed(100, 2f);
        yard.Step(10);

        Assert.True(Factory(tower).IsSuppressed);
        Assert.Equal(before + 10 * 0.13 / 2, Factory(tower).SpawnCooldownTimeElapsed, 4);
    }

    // The owner's council shortens the waits once for the first wonder within the council's radius
    // (6 cells here); a wonder farther off gives nothing, and a second one in reach adds nothing more.
    [Theory]
    [InlineData(new int[0], 30.0)]
    [InlineData(new[] { 33 }, 24.0)]
    [InlineData(new[] { 45 }, 30.0)]
    [InlineData(new[] { 33, 28 }, 24.0)]
    public void AWonderWithinTheCouncilsRadiusShortensTheIntervalByTheCouncilBonusOnce(int[] wonderColumns, double interval)
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='30' defenderType='defender_soldier'");
        // The yard is built first, as Main.gameConfig has to exist before its council constants
        // can be replaced with the radius of 6.
        Main.gameConfig!.councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.First(
            "<Root><councilConstants><teamsConstants increase_spawn_speed_defender_radius='6'/></councilConstants></Root>"));
        var owner = yard.Yard.Defender;
        owner.SetStats(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
        owner.CouncilData.LoadDataForReplay(new Dictionary<string, int>
        {
            ["INCREASE_SPAWN_SPEED_DEFENDER"] = (int)CouncilBenefitType.INCREASE_SPAWN_SPEED_DEFENDER + 256 * 20,
        });
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        // Columns 33 and 28 are 3 and 2 cells from the tower, and column 45 is 15 cells away. If
        // the bonus were applied for both near wonders, the interval would fall below 24.
        foreach (int column in wonderColumns) yard.Yard.Place(TagEnum.wonder_united_nations, column, 30);
        yard.Step();

        Assert.Equal(interval, Factory(tower).GetSpawnInterval(), 6);
    }

    // The rows wait for the building to be constructed: a wonder without upgrades counts as built
    // once its record finishes it, whatever level it reports.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 5)]
    public void AWondersSpawnerRowsShowOnlyOnceTheWonderIsBuilt(bool finished, int rowCount)
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='30' defenderType='defender_soldier'");
        var wonder = yard.Spawner(TagEnum.wonder_united_nations, 30, 30);
        // Only the finished case loads a record, with last_update_lv at 1, and that alone turns
        // the empty list into five rows.
        if (finished) wonder.m_wonder!.LoadObject(new SSUserMapObject(1011, 1) { last_update_lv = 1 }, null);
        var rows = new List<InfoBarData>();

        Factory(wonder).FillInfoBarDataList(rows);

        Assert.Equal(rowCount, rows.Count);
    }

    // The unique unit is the owner's nation's, even on a building that shows another nation.
    [Fact]
    public void AUniqueSpawnerTakesTheOwnersNationsUnit_NotTheBuildingsOverriddenNation()
    {
        using var yard = new DefenderSpawnerYard("continuous='true' spawnInterval='30' defenderType='defender_unique_unit'");
        Main.gameConfig!.nations = new List<NationConfig>
        {
            new() { id = TagEnum.JAPAN, uniqueUnit = TagEnum.archer },
            new() { id = TagEnum.CHINA, uniqueUnit = TagEnum.cavalry },
        };
        yard.Yard.Defender.SetNation(TagEnum.JAPAN, false);
        var tower = yard.Spawner(TagEnum.defender_tower_soldier, 30, 30);
        // The building now shows CHINA, whose unit is the cavalry, while its owner stays JAPAN
        // with the archer. With two different units, the result tells which nation was used, for
        // the defender's type and for its stat tags.
        tower.OverrideNation(TagEnum.CHINA);

        Assert.Equal(TagEnum.defender_unique_archer, Factory(tower).GetDefenderType());
        Assert.Equal(TagEnum.UNIQUE_ARCHER_DEFENDERS, Factory(tower).GetStatTags().max);
    }
}
