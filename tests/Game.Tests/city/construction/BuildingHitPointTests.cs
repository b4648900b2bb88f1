/*
 * Exercises BuildingHelper on structures built from small XML kinds, using the host and owner that
 * EconomyTest supplies. The constructor loads the kinds and sets the age. Placed then makes an
 * entity, Structure gives it a BuildingHelper, and Full fills its health. Tests of the maximum set
 * owner stats or the age before reading it, while tests of damage, fire and death start from Full
 * and call UpdateHealth and SimTick by hand.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Economy;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Construction;

// A structure's hit points: the base by age, the bonus percentage with its floor, the town hall's
// flat road bonus, rounding, damage and healing, fire, the weakened state and destruction.
public sealed class BuildingHitPointTests : EconomyTest
{
    /// <summary>
    /// Each kind gets upgrade levels 0 to 2, the range of levels the tests place structures at.
    /// </summary>
    private static string Kind(string id, string building) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/><component type='EntityController'>"
        + building + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity>";

    /// <summary>
    /// The maxHealth entries are read by age: barracks have 1000 for age 1, 999 for age 2 and
    /// nothing for age 3. Age 1 is the starting point, so tests that don't change it work from a
    /// base of 1000.
    /// </summary>
    public BuildingHitPointTests()
    {
        UpgradeLevels.Load(
            Kind("barracks", "<buildingHelper><maxHealth amount='1000'/><maxHealth amount='999'/></buildingHelper>"),
            Kind("town_hall", "<buildingHelper><maxHealth amount='1000'/></buildingHelper>"),
            Kind("house", "<buildingHelper/>"),
            Kind("museum", "<buildingHelper/>"),
            Kind("road", "<buildingHelper/>"),
            Kind("trap", "<buildingHelper/>"),
            Kind("blessing_time_activate", "<boostHelper duration='60'><effect type='boost_hitpoints' amount='10'/></boostHelper>"));
        m_owner.SetAge(1);
    }

    /// <summary>
    /// Level 1 is the default because level 0 counts as not yet constructed and has only a fifth of
    /// the base health.
    /// </summary>
    private EntityController Structure(string tags = "barracks", int level = 1)
    {
        var ec = Placed(tags, level);
        ec.m_building = BuildingHelper.Create(ec);
        return ec;
    }

    /// <summary>
    /// Gives the entity a body with a box of one unit but no BuildingHelper, so the blessing test
    /// can attach a BoostHelper instead.
    /// </summary>
    private EntityController Placed(string tags, int level = 1)
    {
        var ec = UpgradeLevels.Indexed(m_host.Main, m_owner, tags, level);
        ec.isobody = IsoBody.Create(ec)!;
        ec.isobody.box = System.Numerics.Vector3.One;
        return ec;
    }

    /// <summary>
    /// Barracks come out at 1000 of 1000 health, the figure the damage amounts in the tests below
    /// are counted from.
    /// </summary>
    private BuildingHelper Full(string tags = "barracks")
    {
        var building = Structure(tags).m_building!;
        building.FillHealth();
        return building;
    }

    // The info and upgrade windows' rows: only road pieces and traps go without a hit-point line,
    // even a kind the content gives no health at any level shows one.
    [Theory]
    [InlineData("barracks", true)]
    [InlineData("museum", true)]
    [InlineData("road", false)]
    [InlineData("trap", false)]
    public void EveryStructureButRoadsAndTrapsShowsAHitPointLine(string kind, bool shown)
    {
        var building = Structure(kind).m_building!;
        var now = new List<InfoBarData>();
        var next = new List<InfoBarData>();

        building.FillInfoBarDataList(now);
        building.FillNextLevelDataList(next);

        Assert.Equal(shown, now.Any(row => row.spriteId == "icon_action_hitpoints"));
        Assert.Equal(shown, next.Any(row => row.spriteId == "icon_action_hitpoints"));
    }

    /// <summary>
    /// The bonus is a percentage of the base of 1000, so 25 gives 1250. At -90 plain scaling would
    /// give 100, but the result stops at 150, which is 15 percent of the base, and -100 gives the
    /// same.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f)]
    [InlineData(-90, 150f)]
    [InlineData(-100, 150f)]
    [InlineData(25, 1250f)]
    public void TheTotalPercentageScalesTheBaseAndNeverGoesBelowTheFloor(int bonus, float expected)
    {
        m_owner.SetStats(TagEnum.BUILDING_HITPOINT_BONUS, bonus);

        Assert.Equal(expected, Structure().GetMaxHealth());
    }

    /// <summary>
    /// A bonus of -50 halves the amount: 5 becomes 2.5 and rounds to 2, 7 becomes 3.5 and rounds to
    /// 4, 9 becomes 4.5 and rounds to 4. Rounding halves upward would give 3 and 5 for the first
    /// and last.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(7f, 4f)]
    [InlineData(9f, 4f)]
    public void HalvesRoundToTheEvenNeighbour(float amount, float expected)
    {
        m_owner.SetStats(TagEnum.BUILDING_HITPOINT_BONUS, -50);

        Assert.Equal(expected, Structure().m_building!.HeallthWithBonus(amount));
    }

    /// <summary>
    /// The two flat stats add up to 40 + 10 = 50, and a road research of 10 percent raises that to
    /// 55, so the town hall reaches 1000 + 55 = 1055. Barracks ignore all three stats.
    /// </summary>
    [Theory]
    [InlineData("town_hall", 10, 1055f)]
    [InlineData("town_hall", 0, 1050f)]
    [InlineData("barracks", 10, 1000f)]
    public void TheTownHallAddsTheFlatRoadBonusRaisedByTheRoadResearchAfterTheScaling(string kind, int roadResearch, float expected)
    {
        m_owner.SetStats(TagEnum.ROAD_HITPOINT_BONUS, 40);
        m_owner.SetStats(TagEnum.TECH_ROAD_HEALTH_BONUS_FLAT, 10);
        m_owner.SetStats(TagEnum.TECH_ROAD_HITPOINT_BONUS, roadResearch);

        Assert.Equal(expected, Structure(kind).GetMaxHealth());
    }

    /// <summary>
    /// Age 2 picks the second entry, 999. At level 0 a fifth of it is 199.8, which is cut to 199
    /// and not rounded to 200. Age 3 lies past the two entries and yields 0, not the last entry.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 999f)]
    [InlineData(2, 0, 199f)]
    [InlineData(3, 1, 0f)]
    public void TheBaseIsTheAgesEntry_AFifthBeforeConstruction_NothingPastTheList(int age, int level, float expected)
    {
        m_owner.SetAge(age);

        Assert.Equal(expected, Structure("barracks", level).GetBaseHealth());
    }

    /// <summary>
    /// The citizen_home tag switches the source from the kind's own maxHealth entries, of which
    /// house has none, to GlobalVars.m_houseHealth. Age 2 reads its second entry, 450, and age 3 is
    /// past the end.
    /// </summary>
    [Fact]
    public void ACitizenHomeTakesTheHouseHealthOfTheAge_AShortListGivesNothing()
    {
        GlobalVars.m_houseHealth = new List<int> { 300, 450 };
        m_owner.SetAge(2);
        Assert.Equal(450f, Structure("house|citizen_home").GetBaseHealth());

        m_owner.SetAge(3);
        Assert.Equal(0f, Structure("house|citizen_home").GetBaseHealth());
    }

    /// <summary>
    /// The boost amount of 10 counts as a percentage, so barracks go from 1000 to 1100. The second
    /// structure differs only in its wall tag, and that alone keeps it at 1000 and not boosted.
    /// </summary>
    [Fact]
    public void ABlessingInReachRaisesThePercentageAndMarksTheStructureBoosted_AWallTakesNoneOfIt()
    {
        var blessing = Placed("blessing_time_activate|blessing|boost");
        blessing.m_boost = BoostHelper.Create(blessing);
        var barracks = Structure();
        var wall = Structure("barracks|wall");

        Assert.Equal((1100f, 1000f), (barracks.GetMaxHealth(), wall.GetMaxHealth()));
        Assert.Equal((true, false), (barracks.m_building!.IsBoosted, wall.m_building!.IsBoosted));
    }

    /// <summary>
    /// The change is truncated, not the resulting health: -10.9 counts as -10 and leaves 990, where
    /// truncating 989.1 would leave 989. Healing by 0.9 counts as 0, and healing by 50 would reach
    /// 1040 but stops at the maximum of 1000.
    /// </summary>
    [Fact]
    public void DamageAndHealingAreTruncatedTowardZero()
    {
        var building = Full();
        building.UpdateHealth(-10.9f, false);
        Assert.Equal(990f, building.GetHealth());

        building.UpdateHealth(0.9f, false);
        Assert.Equal(990f, building.GetHealth());
        building.UpdateHealth(50f, false);
        Assert.Equal(1000f, building.GetHealth());
    }

    /// <summary>
    /// Four fifths of 1000 is 800. A hit of 201 leaves 799 and starts a fire, while 200 leaves
    /// exactly 800 and does not. Structures tagged caravan or toll_collector stay unlit even at
    /// 500.
    /// </summary>
    [Theory]
    [InlineData("barracks", -201f, true)]
    [InlineData("barracks", -200f, false)]
    [InlineData("barracks|caravan", -500f, false)]
    [InlineData("barracks|toll_collector", -500f, false)]
    public void AStructureBurnsOnceBelowFourFifthsOfItsMaximum(string tags, float damage, bool burns)
    {
        var building = Full(tags);

        building.UpdateHealth(damage, true);

        Assert.Equal(burns, building.IsOnFire);
    }

    /// <summary>
    /// Health goes from 700 to 799, still burning, and then to 800. The limit is the same one that
    /// starts a fire, and reaching it exactly is enough to end it.
    /// </summary>
    [Fact]
    public void HealingBackToFourFifthsPutsTheFireOut()
    {
        var building = Full();
        building.UpdateHealth(-300f, true);
        building.UpdateHealth(99f, true);
        Assert.True(building.IsOnFire);

        building.UpdateHealth(1f, true);

        Assert.False(building.IsOnFire);
    }

    /// <summary>
    /// RawHealth keeps falling below zero while GetHealth reports 0. The fire goes out only on the
    /// hit that takes health from 5 to -20. A fire started on the dead structure survives the next
    /// hit, because that hit is no longer a death.
    /// </summary>
    [Fact]
    public void AnOverkillKillsAndPutsTheFireOut_AFurtherHitOnlyChangesTheValue()
    {
        var building = Full();
        building.UpdateHealth(-300f, true);
        building.UpdateHealth(-695f, true);
        Assert.Equal((5, true, false), (building.RawHealth, building.IsOnFire, building.IsDead()));

        building.UpdateHealth(-25f, true);
        Assert.Equal((-20, false, true, 0f), (building.RawHealth, building.IsOnFire, building.IsDead(), building.GetHealth()));

        building.StartFire();
        building.UpdateHealth(-5f, true);
        Assert.Equal((-25, true, true), (building.RawHealth, building.IsOnFire, building.IsDead()));
    }

    [Fact]
    public void TheWeakenedStateEndsOnTheFirstFixedStepAtWhichItsDurationHasPassed()
    {
        var building = Full();
        float step = m_host.Time.FixedDeltaTime;
        // The number of fixed steps that cover three seconds; a step of 0.125 would give 24. The
        // tiny subtraction keeps a floating-point remainder from adding a step when the division
        // should come out whole.
        int steps = (int)Math.Ceiling(3.0 / step - 1e-9);

        building.SetWeakened(3.0, 40f);
        Assert.Equal(0.4f, building.WeakenedDamageTakenBonus(), 5);
        // Runs one step fewer than the duration needs, so the state must still hold here and end
        // on the single tick that follows.
        for (int i = 1; i < steps; i++) building.SimTick();
        Assert.True(building.IsWeakened());

        building.SimTick();

        Assert.Equal((false, 0f), (building.IsWeakened(), building.WeakenedDamageTakenBonus()));
    }

    [Fact]
    public void ADeadStructureIsDestroyedOnItsNextTick_OneRegrowingAtHomeComesBackToIdle()
    {
        var destroyed = Full();
        destroyed.SimTick();
        destroyed.UpdateHealth(-2000f, true);
        destroyed.SimTick();
        destroyed.SimTick();
        Assert.Equal(E_FSM_STATE.DESTROYED, destroyed.State);

        var regrowing = Full();
        regrowing.SimTick();
        regrowing.UpdateHealth(-2000f, true);
        // Set after the killing blow and before the next tick, since the ticks that follow decide
        // between destruction and a return to idle. This flag is the only difference from the
        // first structure.
        regrowing.Entity.m_buildingRegenerating = true;
        regrowing.SimTick();
        regrowing.SimTick();
        Assert.Equal((E_FSM_STATE.IDLE, false), (regrowing.State, regrowing.IsDead()));
    }

    [Fact]
    public void TheDestructionBurstIsPlayedWhereTheStructureIsDrawnOnScreen()
    {
        // Created before the structure dies, so that the burst played during the ticks below is
        // recorded.
        using var particles = new TestSupport.RecordingParticles();
        var building = Full();
        var body = building.Entity.isobody!;
        body.position = new System.Numerics.Vector3(6f, 2f, 0f);
        body.box = new System.Numerics.Vector3(3f, 3f, 1f);
        building.SimTick();
        building.UpdateHealth(-2000f, true);

        building.SimTick();
        building.SimTick();

        var play = Assert.Single(particles.LocationPlays);
        // The burst takes its size from the body, whose box is 3 wide, and its location from the
        // projected position. The last assertion makes sure the projection really moves this
        // point; otherwise an unprojected location would pass as well.
        Assert.Equal((TagEnum.destruction, IsoTransform.iso2Screen(body.position), 3), (play.Effect, play.Location, play.Size));
        Assert.NotEqual(body.position, play.Location);
    }

    /// <summary>
    /// The limit falls between 72 and 88 frames after the damage. The structure is ticked by hand
    /// after each run of frames so that it compares the advanced clock with the time of its last
    /// health change.
    /// </summary>
    [Fact]
    public void AtHomeAFireDiesDownTenSecondsAfterTheLastHealthChange()
    {
        var building = Full();
        building.UpdateHealth(-300f, true);
        building.SimTick();
        m_host.Host.RunFrames(72);
        building.SimTick();
        Assert.True(building.IsOnFire);

        m_host.Host.RunFrames(16);
        building.SimTick();

        Assert.False(building.IsOnFire);
    }

    /// <summary>
    /// Two structures share level 2, and the one created first wins the tie. With no tower placed
    /// the result is null and the level is int.MinValue, so callers must check the result before
    /// using the level.
    /// </summary>
    [Fact]
    public void TheHighestLevelBuildingOfAKindIsTheFirstOfEqualLevels()
    {
        var first = Structure("barracks", 2);
        Structure("barracks", 2);
        Structure("barracks", 1);

        Assert.Same(first, BuildingUtil.GetHighestLevelNonEventBuilding(TagEnum.barracks, out int level));
        Assert.Equal(2, level);
        Assert.Null(BuildingUtil.GetHighestLevelNonEventBuilding(TagEnum.tower, out level));
        Assert.Equal(int.MinValue, level);
    }
}
