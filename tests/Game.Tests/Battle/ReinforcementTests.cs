/*
 * Checks ReinforcementHelper in three parts: the cavalry count, the order of the troop list, and
 * the countdown that spaces the releases. The cavalry count depends on four static tank settings
 * in GlobalVars, so the constructor puts fixed numbers there and Dispose puts the saved ones back.
 * xUnit builds a new instance for each test case, so the saving and restoring surrounds every
 * case, data rows included.
 */
using Game.Battle;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;
using static Game.Battle.ReinforcementHelper;

namespace Game.Tests.Battle;

/// <summary>Reinforcements: the release order, the cavalry with its tank reductions, and the release cadence.</summary>
public sealed class ReinforcementTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this tuple holds the settings as they
    /// stood before the test numbers overwrite them. Dispose assigns the tuple back in the same
    /// order.
    /// </summary>
    private readonly (int, int, int, int) m_tank = (GlobalVars.defender_tech_tank_threshold, GlobalVars.defender_tech_tank_reduction,
        GlobalVars.defender_blessing_tank_threshold, GlobalVars.defender_blessing_tank_reduction);

    /// <summary>
    /// These four numbers are what the expected cavalry counts below are worked out from; changing
    /// one means recalculating the rows whose tanks flag is true.
    /// </summary>
    public ReinforcementTests()
    {
        GlobalVars.defender_tech_tank_threshold = 3;
        GlobalVars.defender_tech_tank_reduction = 2;
        GlobalVars.defender_blessing_tank_threshold = 2;
        GlobalVars.defender_blessing_tank_reduction = 1;
    }

    public void Dispose() => (GlobalVars.defender_tech_tank_threshold, GlobalVars.defender_tech_tank_reduction,
        GlobalVars.defender_blessing_tank_threshold, GlobalVars.defender_blessing_tank_reduction) = m_tank;

    /// <summary>
    /// Without tanks the three amounts are simply added: 2 + 3 + 1 = 6. With tanks each source is
    /// reduced separately: technology 3 reaches its threshold of 3 and gives 3 - 2 = 1, while
    /// blessing 3 exceeds its threshold of 2 and gives 3 - 1 = 2, so the row (3, 3) expects 3.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, false, 5)]
    [InlineData(2, 3, 1, false, 6)]
    [InlineData(3, 0, 0, true, 1)]   // the technology at its threshold already loses its reduction
    [InlineData(2, 0, 0, true, 2)]
    [InlineData(0, 2, 0, true, 2)]   // the blessing at its threshold keeps all
    [InlineData(0, 3, 0, true, 2)]   // and above it loses its reduction
    [InlineData(3, 3, 0, true, 3)]
    [InlineData(1, 0, 0, true, 1)]
    [InlineData(0, 0, 0, true, 0)]
    public void TheCavalryIsTechnologyAndBlessingsLessTheTankReductions(int tech, int blessing, int coalition, bool tanks, int cavalry)
    {
        Assert.Equal(cavalry, CavalryAmount(tech, blessing, coalition, tanks));
    }

    /// <summary>
    /// The expected two cavalry are 1 from the technology plus 1 from the forest boost. The
    /// coalition boost of 5 is set on the owner yet adds no entry when null is passed as the fourth
    /// argument, and the level 3 given to the call appears on each pair.
    /// </summary>
    [Fact]
    public void TheListGoesSoldiersArchersCoalitionTroopsThenCavalryAtTheForestLevel()
    {
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_SOLDIER_AMOUNT, 2);
        owner.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_ARCHER_AMOUNT, 1);
        owner.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_CAVALRY_AMOUNT, 1);
        owner.SetStats(TagEnum.boost_forest_defenders, 1);
        owner.SetStats(TagEnum.boost_coalition_forest_defenders, 5);
        var list = new List<PairTroopTypeLevel>();

        FillReinforcements(list, owner, 3, null, worldWar: false);

        Assert.Equal(new[]
        {
            new PairTroopTypeLevel(TagEnum.defender_soldier, 3), new PairTroopTypeLevel(TagEnum.defender_soldier, 3),
            new PairTroopTypeLevel(TagEnum.defender_archer, 3),
            new PairTroopTypeLevel(TagEnum.defender_cavalry, 3), new PairTroopTypeLevel(TagEnum.defender_cavalry, 3),
        }, list);
    }

    /// <summary>
    /// Covers an owner with no stats as well as a null owner; both calls share one list, so an
    /// entry added by either would fail the check.
    /// </summary>
    [Fact]
    public void AnOwnerWithoutTechnologiesGetsNothing()
    {
        var list = new List<PairTroopTypeLevel>();

        FillReinforcements(list, new PlayerModel(), 1, null, worldWar: true);
        FillReinforcements(list, null, 1, null, worldWar: false);

        Assert.Empty(list);
    }

    /// <summary>
    /// The cooldown is passed by reference and carries over between steps. Starting at 0 it is due
    /// on step 1, then two steps pass without a release, which gives 1, 4, 7, 10 over ten steps.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 1, 4, 7, 10 })]
    [InlineData(3, new[] { 1 })]
    public void TheFirstReleaseComesOnTheTriggerStepAndTheNextOnesEveryThirdStep(int steps, int[] releases)
    {
        float cooldown = 0f;
        var due = new List<int>();
        for (int step = 1; step <= steps; step++)
            if (CountDown(ref cooldown)) due.Add(step);

        Assert.Equal(releases, due);
    }
}
