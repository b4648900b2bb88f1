/*
 * Exercises unit behaviour in a small combat world, from the choice of battle AI to walking at
 * home. Most AI tests build a unit from a tag string through Troop and compare the type name of
 * the AI in its attack state machine, or the object itself where it matters whether the AI was
 * rebuilt. Tests that need health, targets, movement or ownership take ready units from the world
 * and advance it with Step. The home tests go through the home state machine instead, which has
 * its own path filter and cell prices.
 */
using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Tests.Construction;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// The battle AI chosen by a unit's tags and kind, its rebuilding on reset, switching to defense,
// conversion, and the home behaviour's walks and path costs.
public sealed class UnitBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so tags, codes and units set in
    /// one row don't reach the next.
    /// </summary>
    private readonly CombatStepWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // A unit whose first tag is its kind, with a combat component made for it.
    private TroopHelper Troop(string tags)
    {
        var ec = UpgradeLevels.Indexed(m_world.Battle.Main, m_world.Player, tags, 1);
        // The component is created once the unit has its tags, because the battle AI is picked
        // from them.
        ec.m_troop = TroopHelper.Create(ec);
        return ec.m_troop!;
    }

    /// <summary>
    /// Gives null when the state machine holds no AI, so a comparison with an expected name fails
    /// instead of throwing.
    /// </summary>
    private static string? AIName(TroopHelper troop) => troop.GetAtackStateMachineHelper().AI?.GetType().Name;

    /// <summary>
    /// Most rows carry tags that match more than one AI, so the result shows which match wins. For
    /// example, batteringram|air_unit|heli gives the soldier AI although the unit also has flying
    /// tags, and a supplywagon with uses_extended_soldier_ai gets the extended soldier AI. Units
    /// with the defender tag are matched differently: uses_extended_soldier_ai on an attack_heli
    /// defender still gives the defensive helicopter AI. Reordering the matches can change these
    /// results without any compile error.
    /// </summary>
    [Theory]
    [InlineData("soldier|uses_extended_soldier_ai", nameof(SoldierTroopExtendedAI))]
    [InlineData("soldier|uses_extended_supply_ai", nameof(SupplyWagonTroopExtendedAI))]
    [InlineData("supplywagon|uses_extended_soldier_ai", nameof(SoldierTroopExtendedAI))]
    [InlineData("supplywagon", nameof(SupplyWagonTroopAI))]
    [InlineData("batteringram|air_unit|heli", nameof(SoldierTroopAI))]
    [InlineData("attack_heli|heli|air_unit|uses_commando_AI", nameof(HeliTroopAI))]
    [InlineData("fighter|air_unit|uses_commando_AI", nameof(AirTroopAI))]
    [InlineData("commando|uses_commando_AI|offensive_drone", nameof(CommandoTroopAI))]
    [InlineData("event_lady_death|offensive_drone", nameof(LadyDeathTroopAI))]
    [InlineData("soldier|offensive_drone", nameof(DroneTroopAi))]
    [InlineData("soldier", nameof(SoldierTroopAI))]
    [InlineData("defender_interceptor|defender|heli", nameof(AirTroopDefenderAI))]
    [InlineData("attack_heli|defender|heli|uses_extended_soldier_ai", nameof(DefensiveHelicopterTroopAI))]
    [InlineData("defender_infantry|defender|uses_extended_soldier_ai", nameof(DefensiveSoldierTroopExtendedAI))]
    [InlineData("defensive_drone|defender", nameof(DroneTroopAi))]
    [InlineData("defender_infantry|defender|air_unit", nameof(DefensiveSoldierTroopAI))]
    public void TheBattleAIIsTheFirstMatchingRowOfTheTables(string tags, string ai)
    {
        Assert.Equal(ai, AIName(Troop(tags)));
    }

    /// <summary>
    /// The last value tells a kept AI from a new one of the same type, which the type name can't
    /// show. The defender_interceptor and defensive_drone rows expect a new object even though the
    /// unit is still a defender and the type stays the same, while a plain defender_infantry or
    /// soldier keeps its object.
    /// </summary>
    public static TheoryData<string, bool, string, bool> Resets => new()
    {
        // unit, whether it stops being a defender before the reset, the AI after the reset, the same AI object
        { "defender_infantry|defender", false, nameof(DefensiveSoldierTroopAI), true },
        { "defender_interceptor|defender", false, nameof(AirTroopDefenderAI), false },
        { "defensive_drone|defender", false, nameof(DroneTroopAi), false },
        { "defender_infantry|defender", true, nameof(SoldierTroopAI), false },
        { "attack_heli|defender|heli", true, nameof(HeliTroopAI), false },
        { "defender_infantry|defender|uses_commando_AI", true, nameof(CommandoTroopAI), false },
        { "defender_infantry|defender|uses_extended_soldier_ai", true, nameof(SoldierTroopExtendedAI), false },
        { "soldier", false, nameof(SoldierTroopAI), true },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void AResetRebuildsTheAIOnlyWhenTheUnitsSideAndAIDisagree(string tags, bool leavesDefense, string ai, bool same)
    {
        var troop = Troop(tags);
        var before = troop.GetAtackStateMachineHelper().AI;
        // The tag goes after the AI was built and before the reset, so the unit is briefly no
        // defender but still runs a defensive AI. That mismatch is what the reset has to resolve.
        if (leavesDefense) troop.ec.RemoveTag(TagEnum.defender);

        troop.GetAtackStateMachineHelper().Reset();

        Assert.Equal(ai, AIName(troop));
        Assert.Equal(same, ReferenceEquals(before, troop.GetAtackStateMachineHelper().AI));
    }

    [Fact]
    public void ClearingTheTargetResetsTheBattleAI()
    {
        var soldier = m_world.Unit(TagEnum.soldier, 0f);
        var target = m_world.Unit(TagEnum.defender_infantry, 1f);
        soldier.SetAttackTarget(target);
        // One step runs with the target set, and the check after it makes sure there is a target
        // to lose. Without that check the final null would also pass for a unit that never had
        // one.
        m_world.Step();
        Assert.Same(target, soldier.GetCurrentTarget());

        soldier.m_troop!.ClearTarget();

        Assert.Null(soldier.GetCurrentTarget());
    }

    [Fact]
    public void SwitchingToDefenseGivesTheDefenderTagsAndADefensiveAI()
    {
        // The tag list holds the four attacker tags that the switch must strip, so the negative
        // checks below can't pass merely because a tag was never there.
        var troop = Troop("soldier|player_troop|can_rally|rally_speed_high|can_charge|retarget_to_attacking_defender");

        troop.SwitchToDefense();

        Assert.True(troop.ec.HasTag(TagEnum.defender) && troop.ec.HasTag(TagEnum.attackable));
        Assert.False(troop.ec.HasTag(TagEnum.can_rally) || troop.ec.HasTag(TagEnum.rally_speed_high) || troop.ec.HasTag(TagEnum.can_charge)
            || troop.ec.HasTag(TagEnum.retarget_to_attacking_defender));
        Assert.Equal(nameof(DefensiveSoldierTroopAI), AIName(troop));
    }

    [Fact]
    public void AConvertedDefenderJoinsTheAttackerWithItsHealthCut()
    {
        var unit = m_world.Unit(TagEnum.defender_cavalry, 0f);
        // Lowers health from 100 to 80 before the conversion. The maximum then becomes 100 × 0.6 =
        // 60 and the current health is cut to that maximum. Scaling the current health instead
        // would give 48, so this step tells the two rules apart.
        unit.UpdateHealth(-20f);

        Assert.True(unit.m_troop!.DoConvert(0.5f, 0.6f, 10f));

        Assert.Equal(60f, unit.GetMaxHealth());
        Assert.Equal(60f, unit.GetHealth());
        Assert.False(unit.HasTag(TagEnum.defender) || unit.HasTag(TagEnum.attackable) || unit.HasTag(TagEnum.defender_cavalry));
        Assert.True(unit.HasTag(TagEnum.player_troop) && unit.HasTag(TagEnum.can_rally) && unit.HasTag(TagEnum.rally_speed_low));
        Assert.Equal(nameof(SoldierTroopExtendedAI), AIName(unit.m_troop));
        Assert.Same(m_world.Battle.Main.pm, unit.pm);
        Assert.True(unit.m_troop.GetIsConverted());
        Assert.Equal((0.5f, 0.6f, 10f), (unit.m_troop.GetConvertReductionAttackSpeed(), unit.m_troop.GetConvertReductionHealth(), unit.m_troop.GetConvertAttackBonus()));
        // The tag query is checked apart from HasTag, since code that finds units through the
        // query would otherwise still treat the unit as a defender.
        Assert.Contains(unit, m_world.Battle.Main.tagQuery.Get(TagEnum.player_troop));
        Assert.DoesNotContain(unit, m_world.Battle.Main.tagQuery.Get(TagEnum.defender));
    }

    /// <summary>
    /// The two rows refuse for different reasons: the cavalry converts in the test above but here
    /// lacks attackable, while the interceptor is refused with its tags untouched. NULL means that
    /// no tag is removed.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.defender_cavalry, TagEnum.attackable)]
    [InlineData(TagEnum.defender_interceptor, TagEnum.NULL)]
    public void ADefenderThatCannotBeConvertedStaysAsItIs(TagEnum kind, TagEnum removed)
    {
        var unit = m_world.Unit(kind, 0f);
        if (removed != TagEnum.NULL) unit.RemoveTag(removed);
        var ai = unit.m_troop!.GetAtackStateMachineHelper().AI;

        Assert.False(unit.m_troop.DoConvert(0.5f, 0.6f, 10f));

        Assert.True(unit.HasTag(TagEnum.defender));
        Assert.False(unit.HasTag(TagEnum.player_troop));
        // A refusal must leave no partial change, so the AI object, health, tags and owner are all
        // compared with the state before the call.
        Assert.Same(ai, unit.m_troop.GetAtackStateMachineHelper().AI);
        Assert.Equal(100f, unit.GetHealth());
        Assert.Same(m_world.Defender, unit.pm);
    }

    /// <summary>
    /// The rows show which code wins when several are set. Expansion cancels the tenfold price of a
    /// wall, and a gate, broken or not, does the same and marks the node. A partly blocked building
    /// costs one base cost on a straight step but two on a diagonal, while open ground and gates
    /// cost the same either way.
    /// </summary>
    public static TheoryData<WorldGrid.GridCode, bool, int, bool, bool> Costs => new()
    {
        // the cell's codes, a diagonal step: cost in base costs, marked gate, marked partial
        { (WorldGrid.GridCode)0, false, 1, false, false },
        { (WorldGrid.GridCode)0, true, 1, false, false },
        { WorldGrid.GridCode.Expansion | WorldGrid.GridCode.Wall, false, 1, false, false },
        { WorldGrid.GridCode.Wall, false, 10, false, false },
        { WorldGrid.GridCode.Wall | WorldGrid.GridCode.BrokenGate, false, 1, true, false },
        { WorldGrid.GridCode.Wall | WorldGrid.GridCode.Gate, true, 1, true, false },
        { WorldGrid.GridCode.Building, false, 10, false, false },
        { WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, false, 1, false, true },
        { WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, true, 2, false, true },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void AHomeUnitPricesACellByItsWallsGatesAndBuildings(WorldGrid.GridCode codes, bool diagonal, int baseCosts, bool gate, bool partial)
    {
        var home = Troop("soldier").GetHomeStateMachineHelper();
        var (x, y) = BattleWorld.Cell(4f, 4f);
        if (codes != (WorldGrid.GridCode)0) m_world.Battle.SetCode(4f, 4f, codes);
        var node = FloodNode.GetOne(x, y);

        int cost = home.GetFloodSearchGridCost(new GridCostParameters(node, diagonal));

        Assert.Equal(baseCosts * GlobalVars.BASE_MOVE_COST, cost);
        // Pricing also writes the gate and partial marks onto the node it is given, so the call
        // has a result besides its return value.
        Assert.Equal((gate, partial), (node.gate, node.partial));
        var data = home.GetUnitNodeCostData();
        // A fresh node is used because the first one already carries marks from the call above.
        Assert.Equal(cost, data.CostFunction(new GridCostParameters(FloodNode.GetOne(x, y), diagonal)));
    }

    [Fact]
    public void AHomeWalkDropsThePointsBesideItsHomeAndEndsAtTheLocation()
    {
        var home = Troop("soldier").GetHomeStateMachineHelper();
        var location = new Vector3(1.5f, 0f, 0f);
        var searched = new[] { new Vector3(0.5f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(1f, 1f, 0f) };

        // With no home set, nothing is filtered and the location is simply added at the end. This
        // has to run before SetTroopHome, which changes the result for the same input.
        Assert.Equal(searched.Append(location), home.WalkPath(searched, location));

        home.SetTroopHome(m_world.Building(TagEnum.house, 0f));
        // With the house at 0, the points at 0.5 and at (1, 1) are dropped and the one at 6 stays.
        // The location at 1.5 survives although it is also near the house, because the filter
        // applies to the searched points and not to the destination.
        Assert.Equal(new[] { new Vector3(6f, 0f, 0f), location }, home.WalkPath(searched, location));
        Assert.Equal(new[] { location }, home.WalkPath(new[] { searched[0], searched[2] }, location));
    }

    [Fact]
    public void AHomeWalkArrivesFacingDownAndRunsItsCompletionOnce()
    {
        var soldier = m_world.Unit(TagEnum.soldier, 0f);
        int completions = 0;

        soldier.m_troop!.PathTo(new Vector3(3f, 0f, 0f), () => completions++);
        var home = soldier.m_troop.GetHomeStateMachineHelper();
        Assert.True(home.IsMoving);
        Assert.Equal(TagEnum.walk, soldier.currentDisplayAction);

        // Steps well past the arrival, so a completion that ran again on a later step would raise
        // the count above 1.
        m_world.Step(60);

        Assert.False(home.IsMoving);
        Assert.Equal(1, completions);
        Assert.Equal(3f, soldier.isobody!.position.X, 2);
        Assert.Equal(TagEnum.idle, soldier.currentDisplayAction);
        Assert.Equal(new Vector3(0f, -1f, 0f), Vector3.Normalize(soldier.isobody.direction));
    }
}
