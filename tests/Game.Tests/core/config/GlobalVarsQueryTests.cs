/*
 * Checks the queries of the static GlobalVars registry by writing small tables into its fields and
 * comparing each answer with a value worked out by hand. The test framework builds a new instance
 * of the class per test case, so m_state resets the shared process state before the body runs and
 * Dispose resets it afterwards. A test therefore sets the tables it depends on itself and can rely
 * on nothing from another test. Queries that need a player get one from a CoreHost created inside
 * the test.
 */
using Game.Core;
using Game.Tests.Core;
using Game.World.Tags;
using GlobalVarsRegistry = Game.Core.Config.GlobalVars;

namespace Game.Tests.GlobalVarsTests;

/// <summary>The registry's queries with logic of their own.</summary>
public sealed class GlobalVarsQueryTests : IDisposable
{
    /// <summary>
    /// The reset happens in this field's initializer, so it is done before a test body writes its
    /// first table; the field is otherwise needed just for Dispose.
    /// </summary>
    private readonly GlobalVarsState m_state = new();

    public void Dispose() => m_state.Dispose();

    [Theory]
    [InlineData(3, 3, 0d)]
    [InlineData(4, 3, 300d)]
    [InlineData(4, 1, 60d)]
    public void WonderReplaceTimeCountsOnlyAgesBelowTheListLength(int entries, int age, double expected)
    {
        // With four entries, age 3 reads position 2, which holds 5, and 5 × 60 gives 300; age 1
        // gives 1 × 60. With three entries, age 3 is no longer below the length, so the answer is
        // 0 although position 2 still exists.
        GlobalVarsRegistry.m_wonder_replace_time = new List<double> { 1, 2, 5, 7 }.Take(entries).ToList();

        Assert.Equal(expected, GlobalVarsRegistry.GetWonderReplaceTime(age));
    }

    [Theory]
    [InlineData(10, 500)]
    [InlineData(11, 1000)]
    [InlineData(5, 0)]
    [InlineData(100, 1000)]
    public void DefenseRewardTakesTheHighestTierBelowTheCount(int troopsDestroyed, int expected)
    {
        // A tier pays when the count is strictly above its threshold: 10 destroyed still earns the
        // 500 of tier 5, and 11 earns 1000. Two tiers share threshold 10 and the earlier one wins
        // over the 7. A count of 5 gives 0, so the tier with threshold 0 does not pay its 99. The
        // list is out of order to show that sorting is not a precondition.
        GlobalVarsRegistry.m_defenseRewards = new() { (10, 1000), (5, 500), (0, 99), (10, 7) };

        Assert.Equal(expected, GlobalVarsRegistry.GetDefenseReward(troopsDestroyed));
    }

    [Theory]
    [InlineData(5, 9, 0.1f)]
    [InlineData(7, 7, 0.1f)]
    [InlineData(8, 6, 0.3f)]
    [InlineData(9, 5, 0.5f)]
    [InlineData(12, 3, 0.6f)]
    public void LootProtectionFollowsTheAgeLead(int attackerAge, int defenderAge, float expected)
    {
        // The position is attacker age minus defender age, held inside the table: 5 against 9 is
        // -4 and reads position 0, 8 against 6 reads position 2, and 12 against 3 is 9 and reads
        // the last entry. Exact float comparison works because the entries are read, not
        // calculated.
        GlobalVarsRegistry.m_lootProtectionByAgeDelta = new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f };

        Assert.Equal(expected, GlobalVarsRegistry.GetLootProtectionByAgeDelta(attackerAge, defenderAge));
    }

    [Theory]
    [InlineData(-1, 0.05f)]
    [InlineData(5, 0.05f)]
    [InlineData(0, 0.5f)]
    [InlineData(4, 0.9f)]
    public void DeltaCoefficientsFallBackOutsideTheirTable(int delta, float expected)
    {
        // Both tables get the same values so one expected column serves both queries. Positions 0
        // to 4 exist; -1 and 5 lie just outside and give 0.05, a value in neither table.
        GlobalVarsRegistry.m_townhallDeltaCoefficient = new[] { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f };
        GlobalVarsRegistry.m_oilTownHallDeltaCoefficient = new[] { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f };

        Assert.Equal(expected, GlobalVarsRegistry.townhallDeltaCoefficient(delta));
        Assert.Equal(expected, GlobalVarsRegistry.GetOilTownhallDeltaCoefficient(delta));
    }

    [Fact]
    public void ExpectedBuildingAmountAddsUpTheAgesUpToTheOneAsked()
    {
        // Houses up to age 3 add up to 2 + 0 + 1 = 3; age 2 has an entry but lists no house, which
        // counts as zero.
        GlobalVarsRegistry.expected_building_counts = new()
        {
            [1] = new(TagEnumComparer.Instance) { [TagEnum.house] = 2 },
            [2] = new(TagEnumComparer.Instance) { [TagEnum.food_mine] = 1 },
            [3] = new(TagEnumComparer.Instance) { [TagEnum.house] = 1 },
            [5] = new(TagEnumComparer.Instance) { [TagEnum.house] = 4 },
        };

        Assert.Equal(3, GlobalVarsRegistry.GetExpectedBuildingAmount(3, TagEnum.house));
        Assert.Equal(0, GlobalVarsRegistry.GetExpectedBuildingAmount(1, TagEnum.food_mine));
        // An age without an entry of its own answers -1 when it is the age asked for, whereas a
        // gap below the asked age throws, as the last assertion shows.
        Assert.Equal(-1, GlobalVarsRegistry.GetExpectedBuildingAmount(4, TagEnum.house));
        // Age 4 is missing between 1 and 5: the sum cannot be made.
        Assert.Throws<KeyNotFoundException>(() => GlobalVarsRegistry.GetExpectedBuildingAmount(5, TagEnum.house));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 0)]
    [InlineData(2, 300)]
    [InlineData(9, 300)]
    public void NationChangeCostReadsTheCountsEntryOrTheLastOne(int count, int expected)
    {
        // The 0 in the middle is a genuine price and must come back as 0, not be taken for a
        // missing entry. Count 9 is past the end and gets the last entry, 300.
        GlobalVarsRegistry.m_nation_change_costs = new() { 100, 0, 300 };

        Assert.Equal(expected, GlobalVarsRegistry.GetNationChangeCostAmount(count));
    }

    [Fact]
    public void NationChangeCostWithoutATableOrForANegativeCountFails()
    {
        // With an empty list there is no last entry to fall back on, so even count 0 throws.
        GlobalVarsRegistry.m_nation_change_costs = new();
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalVarsRegistry.GetNationChangeCostAmount(0));

        // The table is filled again so that the next failure can come from the negative count
        // alone; the fallback to the last entry covers the upper end, not the lower.
        GlobalVarsRegistry.m_nation_change_costs = new() { 100, 0, 300 };
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalVarsRegistry.GetNationChangeCostAmount(-3));
    }

    [Fact]
    public void AgeQueriesTestOnlyTheTablesEnd_AnAgeBelowOneFails()
    {
        // Age 0 is below each table's length, so it passes the check at the end and is read as
        // position -1, which a List rejects with ArgumentOutOfRangeException. Callers must pass an
        // age of 1 or more.
        GlobalVarsRegistry.m_wonder_replace_costs = new() { 10, 20, 30 };
        GlobalVarsRegistry.m_wonder_replace_citizens = new() { 1, 2, 3 };
        GlobalVarsRegistry.m_wonder_replace_time = new() { 1, 2, 3 };
        GlobalVarsRegistry.m_alliance_xp_war_base_defeated = new() { 5, 6, 7 };

        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalVarsRegistry.GetWonderReplaceCostAmount(0, TagEnum.wonder_pyramid));
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalVarsRegistry.GetWonderReplaceCitizens(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalVarsRegistry.GetWonderReplaceTime(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalVarsRegistry.GetAllianceXPWarBaseDefeated(0));
    }

    [Fact]
    public void WonderReplaceCostsCountAgesBelowTheListLength()
    {
        // Age 2 reads position 1, so 20 and 2. Age 3 equals the length and gives 0, leaving the
        // third entry of each list unread.
        GlobalVarsRegistry.m_wonder_replace_costs = new() { 10, 20, 30 };
        GlobalVarsRegistry.m_wonder_replace_citizens = new() { 1, 2, 3 };

        Assert.Equal(20, GlobalVarsRegistry.GetWonderReplaceCostAmount(2, TagEnum.wonder_pyramid));
        Assert.Equal(0, GlobalVarsRegistry.GetWonderReplaceCostAmount(3, TagEnum.wonder_pyramid));
        // Age 1 lies inside both lists set above, yet the apply cost is 0: the query does not pass
        // on the 10 held in the cost list.
        Assert.Equal(0f, GlobalVarsRegistry.GetWonderReplaceApplyCost(1, TagEnum.wonder_pyramid));
        Assert.Equal(2, GlobalVarsRegistry.GetWonderReplaceCitizens(2));
        Assert.Equal(0, GlobalVarsRegistry.GetWonderReplaceCitizens(3));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 7)]
    [InlineData(4, 0)]
    public void AllianceXpForADefeatedWarBaseIsZeroPastTheTable(int age, int expected)
    {
        // Here the last entry can be reached, unlike in the wonder queries: age 3 with three
        // entries gives 7, and 0 starts at age 4.
        GlobalVarsRegistry.m_alliance_xp_war_base_defeated = new() { 5, 6, 7 };

        Assert.Equal(expected, GlobalVarsRegistry.GetAllianceXPWarBaseDefeated(age));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    public void GeneralCooldownDivisorIsNeverZero(int configured, int expected)
    {
        // A configured 0 is raised to 1, so a caller can divide by the result; 4 passes through
        // unchanged.
        GlobalVarsRegistry.m_generalCooldownCostDivisor = configured;

        Assert.Equal(expected, GlobalVarsRegistry.GeneralCooldownCostDivisor());
    }

    [Theory]
    [InlineData(TagEnum.trap_ambush_air, false, true, true)]
    [InlineData(TagEnum.trap_ambush_air, true, false, false)]
    [InlineData(TagEnum.parliament, true, false, true)]
    [InlineData(TagEnum.parliament, false, true, false)]
    [InlineData(TagEnum.house, false, false, false)]
    public void SwitchedOffFeaturesDisableTheirKinds(TagEnum tag, bool radar, bool laws, bool disabled)
    {
        // The trap and parliament cases set the two switches to opposite values, so a query
        // reading the wrong switch fails. The trap follows the radar switch and parliament the
        // laws switch, while house stays enabled with both off.
        GlobalVarsRegistry.EnableGCIRadar = radar;
        GlobalVarsRegistry.EnableAllianceLaws = laws;

        Assert.Equal(disabled, GlobalVarsRegistry.IsTagFunctionalityDisabled(tag));
    }

    [Fact]
    public void PerAgeLookupsReadPositionAgeMinusOneAndFailOutsideTheTable()
    {
        // The exception type follows the container: arrays throw IndexOutOfRangeException and the
        // house health List throws ArgumentOutOfRangeException. Code that catches one of them
        // depends on the field's type.
        GlobalVarsRegistry.m_huntingDamageAgeConfigs = new[] { 11, 12, 13 };
        GlobalVarsRegistry.m_houseHealth = new() { 100, 200 };
        GlobalVarsRegistry.m_oilCapThatCanBeStolen = new[] { 1000, 2000 };

        Assert.Equal(11, GlobalVarsRegistry.huntingDamage(1));
        Assert.Equal(13, GlobalVarsRegistry.huntingDamage(3));
        Assert.Throws<IndexOutOfRangeException>(() => GlobalVarsRegistry.huntingDamage(4));
        Assert.Throws<IndexOutOfRangeException>(() => GlobalVarsRegistry.huntingDamage(0));
        Assert.Equal(200, GlobalVarsRegistry.HouseHealth(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalVarsRegistry.HouseHealth(3));
        Assert.Throws<IndexOutOfRangeException>(() => GlobalVarsRegistry.GetOilCapThatCanBeStolen(3));
    }

    [Fact]
    public void OilCapAtThePeacefulHomeIsTheTablesEntry()
    {
        // The host is disposed when the method ends, which is before the class's Dispose resets
        // the process state.
        using var host = new CoreHost();
        var main = host.AddMain(7);
        GlobalVarsRegistry.m_oilCapThatCanBeStolen = new[] { 1000, 2000 };

        Assert.Equal(2000, GlobalVarsRegistry.GetOilCapThatCanBeStolen(2));
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // No defender council protects any oil yet.
        Assert.Equal(2000, GlobalVarsRegistry.GetOilCapThatCanBeStolen(2));
    }

    [Fact]
    public void RoadHealthBonusIsZeroWithoutARoad()
    {
        // The table holds no zero, so the 0 expected below can't have been read from it.
        GlobalVarsRegistry.m_roadNetworkHealthBonus = new[] { 5, 6 };

        Assert.Equal(0, GlobalVarsRegistry.RoadNetworkHealthBonus);
    }

    [Fact]
    public void MapEditFileNameJoinsTheKeyAndTheUserId()
    {
        using var host = new CoreHost();
        // The id is larger than 32 bits can hold, so cutting it down to an int would change the
        // file name.
        host.AddMain(123456789012);

        Assert.Equal("mapedit_123456789012", GlobalVarsRegistry.MAP_EDIT_FILENAME);
    }

    [Fact]
    public void DebugReferencesGetStablePositions()
    {
        // Positions count up from 0, so the tracker must be empty before the first registration.
        // Registering the same object again returns its existing position, and an unknown object
        // gives -1.
        GlobalVarsRegistry.ResetDebugReferenceTracker();
        var first = new object();
        var second = new object();
        try
        {
            Assert.Equal(0, GlobalVarsRegistry.RegisterObjectReferenceForDebug(first));
            Assert.Equal(1, GlobalVarsRegistry.RegisterObjectReferenceForDebug(second));
            Assert.Equal(0, GlobalVarsRegistry.RegisterObjectReferenceForDebug(first));
            Assert.Equal(1, GlobalVarsRegistry.GetObjectReferenceID(second));
            Assert.Equal(-1, GlobalVarsRegistry.GetObjectReferenceID(new object()));
        }
        finally
        {
            // Clears the tracker even when an assertion above fails, and gives the last assertion
            // its state: the first object is unknown again.
            GlobalVarsRegistry.ResetDebugReferenceTracker();
        }
        Assert.Equal(-1, GlobalVarsRegistry.GetObjectReferenceID(first));
    }

    [Fact]
    public async Task PersistenceErrorFlagIsSharedAcrossThreads()
    {
        // Starting from false means the true read below must come from the task, and the await
        // makes sure the write is finished before the read.
        GlobalVarsRegistry.inPersistenceError = false;
        await Task.Run(() => GlobalVarsRegistry.inPersistenceError = true);

        Assert.True(GlobalVarsRegistry.inPersistenceError);
    }

    [Fact]
    public void FixedAnswers()
    {
        // No table is set up here: these answers must hold straight after the reset.
        Assert.True(GlobalVarsRegistry.AllowMapEditor());
        Assert.Equal((TagEnum.NULL, 0), GlobalVarsRegistry.levelUpRewards(7));
        Assert.Equal(60, GlobalVarsRegistry.ApplicationTargetFramerate);
    }
}
