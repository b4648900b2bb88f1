/*
 * Checks the static TroopConfig queries that join a troop's level record with the home player's
 * stats: damage, health, attack speed, range, timers, research, housing and training cost. The
 * constructor installs a small troop and entity config, and each test then sets stats on m_home
 * through Give, Lock or SeatCouncil before it queries. Most queries take no player and find the
 * home player by themselves, so the stats must be in place first. Expected values follow from the
 * records: a soldier has 100 damage and 200 health at level 1.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class TroopStatQueryTests : HomePlayerTest
{
    /// <summary>
    /// Attributes are left out on purpose where a test needs the gap. The soldier has no record for
    /// levels 4 to 9, and only level 10 has a training cost. Changing a number here changes the
    /// expected values in the tests below.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop idx="1" name="soldier" type="soldier" category="type_infantry" maxLevel="10">
            <config level="1" damage="100" maxHealth="200" attackSpeed="1" attackRadius="1" popValue="5" researchTime="1000" researchCostAmount="1000">
              <damageMultipliers><damageMultiplier target="wall" multiplier="2"/></damageMultipliers>
            </config>
            <config level="2" researchTime="2000"/>
            <config level="3" researchTime="3000"/>
            <config level="10" buildCostAmount="77" buildCostType="FOOD"/>
          </troop>
          <troop idx="2" name="rangedsiege" type="rangedsiege" category="type_siege" maxLevel="3">
            <config level="1" damage="100" attackSpeed="2" popValue="5"/>
          </troop>
          <troop idx="3" name="merc_bronze_soldier" type="mercenary" category="type_infantry" maxLevel="3">
            <config level="1" damage="100"/>
          </troop>
          <troop idx="4" name="decoy_tank" type="decoy_tank" maxLevel="3">
            <config level="1" maxHealth="100"/>
          </troop>
          <troop idx="5" name="heavytank" type="heavytank" maxLevel="3">
            <config level="1" attackSpeed="1"/>
          </troop>
          <troop idx="6" name="transport" type="transport" category="type_air" maxLevel="3">
            <config level="1" maxHealth="100" deployCooldownInSeconds="60" firstDeployInSeconds="60"/>
          </troop>
          <troop idx="7" name="lightsiege" type="lightsiege" maxLevel="3">
            <config level="1" attackRadius="8"/>
          </troop>
        </troops>
        """;

    /// <summary>
    /// The tags here, together with the type and category above, decide which bonus stats fit a
    /// kind. For example, ignore_library_techs on lightsiege is what the range test relies on.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id="soldier"><components><component type="Tags" value="barracks_troop"/></components></entity>
          <entity id="rangedsiege"><components><component type="Tags" value="mrl"/></components></entity>
          <entity id="merc_bronze_soldier"><components><component type="Tags" value="mercenary"/></components></entity>
          <entity id="decoy_tank"><components><component type="Tags" value="barracks_troop|decoy_troop"/></components></entity>
          <entity id="heavytank"><components><component type="Tags" value="oil_barracks_troop"/></components></entity>
          <entity id="transport"><components><component type="Tags" value="transport"/></components></entity>
          <entity id="lightsiege"><components><component type="Tags" value="ignore_library_techs"/></components></entity>
        </entities>
        """;

    /// <summary>
    /// The base constructor runs first, so this config replaces whatever it had set up before any
    /// test body asks for a record.
    /// </summary>
    public TroopStatQueryTests() => Main.gameConfig = TroopsAndEntities(Troops, Entities);

    /// <summary>
    /// Takes signed amounts: a negative one is turned into a subtraction of its size, so -150
    /// becomes SimSubtract of 150. Repeated calls add up on the same stat.
    /// </summary>
    private void Give(params (TagEnum Stat, int Amount)[] stats)
    {
        foreach (var (stat, amount) in stats)
        {
            if (amount >= 0) m_home.SimAdd(stat, amount);
            else m_home.SimSubtract(stat, -amount);
        }
    }

    /// <summary>
    /// Subtracting the stat's own total brings it to zero whatever the player started with, so the
    /// kind counts as not unlocked.
    /// </summary>
    private void Lock(TagEnum kind)
    {
        var stat = PlayerModel.GetUnlockStat(kind);
        m_home.SimSubtract(stat, m_home.GetTotalStat(stat));
    }

    /// <summary>
    /// Fitting percents are summed and applied once to the base of 100. The ranged siege gets 10 +
    /// 20 + 5 = 35 percent, hence 135. The mercenary is infantry by category, yet the soldier bonus
    /// does not reach it. The last row has no floor: 100 less 150 percent is -50.
    /// </summary>
    public static TheoryData<TagEnum, (TagEnum, int)[], float> Damage => new()
    {
        { TagEnum.soldier, new[] { (TagEnum.TECH_SOLDIER_ATTACK_BONUS, 10), (TagEnum.boost_attack_damage, 5), (TagEnum.TECH_BARRACKS_TROOP_ATTACK_BONUS, 5) }, 120f },
        { TagEnum.soldier, new[] { (TagEnum.TECH_CAVALRY_ATTACK_BONUS, 50), (TagEnum.TECH_MERCENARY_ATTACK_BONUS, 50) }, 100f },
        { TagEnum.rangedsiege, new[] { (TagEnum.TECH_MRLS_ATTACK_BONUS, 10), (TagEnum.TECH_MRL_ATTACK_BONUS, 20), (TagEnum.TECH_RANGEDSIEGE_ATTACK_BONUS, 5) }, 135f },
        { TagEnum.merc_bronze_soldier, new[] { (TagEnum.TECH_MERCENARY_ATTACK_BONUS, 50), (TagEnum.TECH_SOLDIER_ATTACK_BONUS, 50) }, 150f },
        { TagEnum.soldier, new[] { (TagEnum.TECH_SOLDIER_ATTACK_BONUS, -150) }, -50f },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_adds_the_rows_that_fit_the_kind(TagEnum kind, (TagEnum, int)[] stats, float expected)
    {
        Give(stats);

        // The three forms have to agree: with an explicit DEFAULT, by kind and level alone, and
        // from a record, where the damage is the first entry of the list.
        Assert.Equal(expected, TroopConfig.GetDamageWithBonuses(kind, TagEnum.DEFAULT, 1, null), 3);
        Assert.Equal(expected, TroopConfig.GetDamageWithBonuses(kind, 1), 3);
        Assert.Equal(expected, TroopConfig.GetDamageWithBonusesList(TroopConfig.GetLevelConfig(kind, 1)!, kind, TagEnum.NULL)[0], 3);
    }

    [Fact]
    public void The_damage_list_adds_the_deployed_unit_bonus_under_an_apc()
    {
        Give((TagEnum.TECH_APC_DEPLOYED_UNIT_ATTACK_BONUS, 30));
        var record = TroopConfig.GetLevelConfig(TagEnum.soldier, 1)!;

        // With the apc as the third argument the 30 percent counts, giving 130. The plain query
        // names no carrier and stays at 100 with the same stat set.
        Assert.Equal(new[] { 130f, 0f }, TroopConfig.GetDamageWithBonusesList(record, TagEnum.soldier, TagEnum.apc));
        Assert.Equal(100f, TroopConfig.GetDamageWithBonuses(TagEnum.soldier, 1));
    }

    // Seats the heavy infantry damage and health benefits of the council at the amount.
    private void SeatCouncil(int amount)
    {
        // Each value is the benefit's own number plus 256 times the amount, so one integer carries
        // both the kind and the strength. An amount of 1 adds 256.
        m_home.CouncilData.LoadDataForReplay(new Dictionary<string, int>
        {
            [nameof(CouncilBenefitType.INCREASE_DMG_HEAVYINFANTRY)] = (int)CouncilBenefitType.INCREASE_DMG_HEAVYINFANTRY + 256 * amount,
            [nameof(CouncilBenefitType.INCREASE_HP_HEAVYINFANTRY)] = (int)CouncilBenefitType.INCREASE_HP_HEAVYINFANTRY + 256 * amount,
        });
        // The seats are loaded along with this flag because the council's points are expected to
        // count only while it is active.
        m_home.SetStats(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
    }

    // The museum's and then the council's point are each added to the percent on its own, in
    // single precision: above 2^24 each lone point rounds away, where their sum of two would not.
    [Theory]
    [InlineData(0, 102f, 204f)]
    [InlineData(16777216, 16777316f, 33554632f)]
    public void The_museum_and_council_points_are_added_one_at_a_time(int tech, float damage, float health)
    {
        // With tech at 0 the two points make 2 percent: 102 from 100 damage and 204 from 200
        // health. With tech at 16777216, adding 1 in single precision rounds back to 16777216,
        // twice over, so the damage is 100 + 16777216 = 16777316. Adding the sum of 2 instead
        // would give 16777318.
        Give((TagEnum.TECH_SOLDIER_ATTACK_BONUS, tech), (TagEnum.TECH_TROOP_HITPOINT_BONUS, tech),
            (TagEnum.artifactMod_IncreaseDamage_Infantry, 1), (TagEnum.artifactMod_IncreaseHealth_Infantry, 1));
        SeatCouncil(1);

        Assert.Equal(damage, TroopConfig.GetDamageWithBonuses(TagEnum.soldier, 1));
        Assert.Equal(health, TroopConfig.GetMaxHealthWithBonuses(TagEnum.soldier, 1, TagEnum.NULL));
    }

    /// <summary>
    /// The decoy counts only its own 10 and the general 5 percent, so 115, although it carries the
    /// barracks tag and has two stats of 50 set. The soldier's 10 + 5 + 5 makes 200 into 240, and
    /// its APC bonus is left out until the master is an apc, where 50 percent gives 300.
    /// </summary>
    public static TheoryData<TagEnum, TagEnum, (TagEnum, int)[], float> Health => new()
    {
        { TagEnum.decoy_tank, TagEnum.NULL, new[] { (TagEnum.TECH_DECOY_HITPOINT_BONUS, 10), (TagEnum.boost_attack_hitpoints, 50), (TagEnum.TECH_BARRACKS_TROOP_HITPOINT_BONUS, 50), (TagEnum.TECH_TROOP_HITPOINT_BONUS, 5) }, 115f },
        { TagEnum.soldier, TagEnum.NULL, new[] { (TagEnum.TECH_SOLDIER_HITPOINT_BONUS, 10), (TagEnum.boost_attack_hitpoints, 5), (TagEnum.TECH_TROOP_HITPOINT_BONUS, 5), (TagEnum.TECH_APC_SPAWN_HP_BONUS, 50) }, 240f },
        { TagEnum.soldier, TagEnum.apc, new[] { (TagEnum.TECH_APC_SPAWN_HP_BONUS, 50) }, 300f },
        { TagEnum.transport, TagEnum.NULL, new[] { (TagEnum.AIRSTRIP_TROOP_HITPOINT_BONUS, 10), (TagEnum.boost_air_unit_hitpoints, 10), (TagEnum.TECH_TRANSPORT_HITPOINT_BONUS, 10) }, 130f },
    };

    [Theory]
    [MemberData(nameof(Health))]
    public void Hit_points_add_the_rows_that_fit_the_kind(TagEnum kind, TagEnum master, (TagEnum, int)[] stats, float expected)
    {
        Give(stats);

        // This form is handed the player, where the shorter one used in the next test finds it
        // itself.
        Assert.Equal(expected, TroopConfig.GetMaxHealthWithBonuses(m_home, kind, TagEnum.DEFAULT, 1, master), 3);
    }

    [Fact]
    public void The_hit_point_list_truncates_to_whole_numbers()
    {
        // Three percent on 200 health is 206.
        Give((TagEnum.TECH_SOLDIER_HITPOINT_BONUS, 3), (TagEnum.TECH_TROOP_HITPOINT_BONUS, 0));

        Assert.Equal(206f, TroopConfig.GetMaxHealthWithBonuses(TagEnum.soldier, 1, TagEnum.NULL));
        // Give adds to what is already there, so -2 takes the bonus from 3 to 1 percent and the
        // list's first entry becomes 202.
        Give((TagEnum.TECH_SOLDIER_HITPOINT_BONUS, -2));
        Assert.Equal(new[] { 202f, 0f }, TroopConfig.GetMaxHealthWithBonusesList(TagEnum.soldier, 1));
    }

    /// <summary>
    /// The base interval is divided by one plus the bonus. A soldier's 1 second at 25 percent is 1
    /// / 1.25 = 0.8. The ranged siege's 2 seconds become 2 / 2 = 1 from the MRLS stat alone;
    /// counting its other 50 percent as well would give 0.8. The heavy tank sums 25 and 75 percent
    /// to reach 0.5.
    /// </summary>
    public static TheoryData<TagEnum, (TagEnum, int)[], float> AttackSpeed => new()
    {
        { TagEnum.soldier, new[] { (TagEnum.artifactMod_IncreaseAttackSpeed_Infantry, 25) }, 0.8f },
        { TagEnum.rangedsiege, new[] { (TagEnum.TECH_RANGEDSIEGE_ATTACK_SPEED_BONUS, 50), (TagEnum.TECH_MRLS_ATTACK_SPEED_BONUS, 100) }, 1f },
        { TagEnum.heavytank, new[] { (TagEnum.TECH_HEAVYTANK_ATTACK_SPEED_BONUS, 25), (TagEnum.artifactMod_IncreaseAttackSpeed_HeavyTanks, 75) }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(AttackSpeed))]
    public void A_larger_attack_speed_bonus_shortens_the_interval(TagEnum kind, (TagEnum, int)[] stats, float expected)
    {
        Give(stats);

        Assert.Equal(expected, TroopConfig.GetAttackSpeedWithBonuses(kind, 1), 5);
    }

    [Fact]
    public void The_record_form_of_attack_speed_reads_the_mrl_stat_of_its_own()
    {
        // The two stats get different sizes so the result tells which was read. The record form
        // uses the MRL one: 2 / (1 + 3) = 0.5. The MRLS stat, which the kind-and-level form reads,
        // would give 1, and both together 0.4.
        Give((TagEnum.TECH_MRLS_ATTACK_SPEED_BONUS, 100), (TagEnum.TECH_MRL_ATTACK_SPEED_BONUS, 300));

        Assert.Equal(0.5f, TroopConfig.GetAttackSpeedWithBonuses(TroopConfig.GetLevelConfig(TagEnum.rangedsiege, 1)!, TagEnum.rangedsiege));
    }

    [Fact]
    public void Research_that_ignores_library_techs_leaves_the_range_alone()
    {
        // The stat is set, but lightsiege carries the ignore_library_techs tag, so its record's
        // radius of 8 comes back unchanged.
        Give((TagEnum.TECH_HIGH_EXPLOSIVES_MORTAR_RANGE_BONUS, 2));

        Assert.Equal(8f, TroopConfig.GetAttackRadiusWithBonuses(TagEnum.lightsiege, 1));
    }

    /// <summary>
    /// Both timers start at 60 seconds. In the first row the cooldown bonuses sum to 95 percent but
    /// only 85 is taken off, leaving 9. The first deploy leaves out the percent stat: 50 + 15 = 65
    /// percent off leaves 21. A negative bonus lengthens the wait, so -50 gives 90.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 15, 9f, 21f)]
    [InlineData(10, 0, 0, 54f, 54f)]
    [InlineData(-50, 0, 0, 90f, 90f)]
    public void Transport_timers_are_shortened_by_at_most_the_debuff_cap(int cooldown, int percent, int artifact, float expected, float expectedFirst)
    {
        Give((TagEnum.TECH_TRANSPORT_COOLDOWN_BONUS, cooldown), (TagEnum.TECH_TRANSPORT_COOLDOWN_PERCENT_BONUS, percent),
            (TagEnum.artifactMod_ReducedCooldown_Transport, artifact));

        Assert.Equal(expected, TroopConfig.GetDeployCooldownInSecondsWithBonuses(m_home, TagEnum.transport, 1), 4);
        Assert.Equal(expectedFirst, TroopConfig.GetFirstDeployInSecondsWithBonuses(m_home, TagEnum.transport, 1), 4);
    }

    /// <summary>
    /// Funding comes off first and the percent is taken from the rest: (1000 - 100) less 10 percent
    /// is 810, where the other order would give 800. Funding above the price, 1500 against 1000,
    /// leaves 0 and not a negative cost.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 100, 810)]
    [InlineData(1000, 0, 1500, 0)]
    [InlineData(1000, 50, 0, 500)]
    public void Research_cost_takes_the_discount_after_the_funding(int amount, int discount, int funding, int expected)
    {
        // A locked soldier's next level is 1, the one record with a research cost of 1000, which
        // the second query below reads for itself. The factory funding of 999 is there to show
        // that it does not count for a barracks troop.
        Lock(TagEnum.soldier);
        Give((TagEnum.UNIT_UPGRADE_DISCOUNT, discount), (TagEnum.military_funding_barracks, funding), (TagEnum.military_funding_factory, 999));

        Assert.Equal(expected, TroopConfig.ApplyResearchCostDiscount(TagEnum.FOOD, E_RESEARCH_CATEGORY.troop, TagEnum.soldier, amount));
        Assert.Equal(expected, TroopConfig.GetResearchCostAmount(TagEnum.FOOD, E_RESEARCH_CATEGORY.troop, TagEnum.soldier));
    }

    /// <summary>
    /// A locked soldier goes to level 1 and takes 1000 seconds less 10 percent, 900. From level 2
    /// the next is 3, so 3000 becomes 2700. Level 10 is the maximum: the next level stays 10 and
    /// the time is 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, 900d)]
    [InlineData(true, 2, 3, 2700d)]
    [InlineData(true, 10, 10, 0d)]
    public void The_next_level_and_its_research_time_follow_the_players_level(bool unlocked, int level, int nextLevel, double time)
    {
        Give((TagEnum.TECH_ARMORY_RESEARCH_TIME_BONUS, 10));
        // Locking comes before the unlock is given, so each row alone decides whether the soldier
        // is unlocked.
        Lock(TagEnum.soldier);
        if (unlocked) Give((TagEnum.soldier_unlocked, 1));
        if (level > 0) Give((TagEnum.soldier_level, level));

        Assert.Equal(nextLevel, TroopConfig.GetNextlevel(TagEnum.soldier));
        Assert.Equal(time, TroopConfig.GetResearchTime(TagEnum.soldier), 6);
    }

    [Fact]
    public void Housing_is_lowered_by_research_without_a_floor()
    {
        Give((TagEnum.TECH_RANGEDSIEGE_POP_BONUS, 7), (TagEnum.TECH_SOLDIER_ATTACK_BONUS, 3));

        // The siege's 5 housing less 7 is -2, returned as it is. The soldier keeps its 5 because
        // an attack bonus has no part in housing, and level 4, which has no record, costs 0.
        Assert.Equal(-2, TroopConfig.GetQueueCost(TagEnum.rangedsiege, 1));
        Assert.Equal(5, TroopConfig.GetQueueCost(TagEnum.soldier, TagEnum.DEFAULT, 1));
        Assert.Equal(0, TroopConfig.GetQueueCost(TagEnum.soldier, 4));
    }

    [Fact]
    public void A_training_cost_above_the_maximum_reads_the_top_level()
    {
        // Level 99 is past the soldier's maximum of 10, so cost and type both come from the level
        // 10 record.
        Assert.Equal(77, TroopConfig.GetBuildCostAmount(TagEnum.soldier, 99));
        Assert.Equal(TagEnum.FOOD, TroopConfig.GetBuildCostType(TagEnum.soldier, 99));
    }

    [Fact]
    public void A_soldiers_target_multiplier_is_scaled_by_its_research()
    {
        Give((TagEnum.TECH_SOLDIER_BONUS_DAMAGE_AGAINST_DEFENDER_INFANTRY, 50));
        var record = TroopConfig.GetLevelConfig(TagEnum.soldier, 1)!;

        // The record's multiplier of 2 against walls grows by 50 percent to 3. A building has no
        // entry in the record, so it starts from 1 and gets 1.5.
        Assert.Equal(3f, TroopConfig.GetDamageMultiplierWithBonusesForTarget(TagEnum.soldier, 1, TagEnum.wall, record));
        Assert.Equal(1.5f, TroopConfig.GetDamageMultiplierWithBonusesForTarget(TagEnum.soldier, 1, TagEnum.building, record));
    }

    [Fact]
    public void The_current_player_is_the_home_player_outside_a_replay()
    {
        Assert.Same(m_home, m_host.Main.GetCurrentPlayerModel());
        // Switching the play state alone does not change the answer: with only the home player set
        // up here, the same model comes back in REPLAY too.
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        Assert.Same(m_home, m_host.Main.GetCurrentPlayerModel());
    }
}
