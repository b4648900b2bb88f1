/*
 * Checks how an outpost's reinforcement helper decides which troops to send, when to release them
 * and for whom. The battle tests build a small world through Battle, let units enter, and drive
 * the helper tick by tick through Releases, which reports the steps on which a kind appeared. The
 * other tests call the static CavalryAmount, FillReinforcements and CountDown directly and need no
 * world. The tank thresholds and reductions are static globals, so the constructor sets known
 * values and Dispose puts the former ones back.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Battle.ReinforcementHelper;

namespace Game.Tests.Battle;

/// <summary>Reinforcements: the release order, the cavalry with its tank reductions, the release cadence, the trigger and the raiders.</summary>
public sealed class ReinforcementTests : IDisposable
{
    /// <summary>
    /// The tags decide how a unit counts for the trigger: "troop" is always added, and the caller
    /// supplies the rest, separated by bars.
    /// </summary>
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// The tag defender_factory_stealth is what sets decoy_soldier apart from soldier. The kind
    /// rangedcav is declared without player_troop, so the raiders test can show that released
    /// raiders carry that tag all the same.
    /// </summary>
    private static readonly string Kinds =
        "<entity id='defender_tower_cavalry'><components><component type='Tags' value='building|defender_tower_cavalry'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper><reinforcementHelper/></component></components></entity>" +
        Unit("soldier", "player_troop|ground_unit") + Unit("attack_heli", "player_troop|air_unit") + Unit("decoy_soldier", "player_troop|ground_unit|defender_factory_stealth") +
        Unit("defender_soldier", "defender|ground_unit") + Unit("rangedcav", "ground_unit");

    /// <summary>
    /// Stats for the kinds that enter a battle here. Archers and cavalry of the defender are
    /// missing because the list test only compares type and level pairs and creates no units.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4006" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" maxHealth="100" maxHeight="3"/></troop>
          <troop idx="9690" name="decoy_soldier" type="decoy_soldier" maxLevel="2"><config level="1" maxHealth="100"/></troop>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="9204" name="rangedcav" type="rangedcav" maxLevel="2"><config level="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// Stays null in tests that never call Battle. It holds one world, so a second call to Battle
    /// in the same test would leave the first one undisposed.
    /// </summary>
    private BattleWorld? m_world;

    /// <summary>
    /// A field initializer runs before the constructor body, so this captures the values from
    /// before the test changes them. The order must match the assignment in Dispose.
    /// </summary>
    private readonly (int, int, int, int) m_tank = (GlobalVars.defender_tech_tank_threshold, GlobalVars.defender_tech_tank_reduction,
        GlobalVars.defender_blessing_tank_threshold, GlobalVars.defender_blessing_tank_reduction);

    /// <summary>
    /// xUnit creates a new instance for each test case, so each row of a theory starts from these
    /// numbers too. The expected cavalry amounts below are worked out from them.
    /// </summary>
    public ReinforcementTests()
    {
        GlobalVars.defender_tech_tank_threshold = 3;
        GlobalVars.defender_tech_tank_reduction = 2;
        GlobalVars.defender_blessing_tank_threshold = 2;
        GlobalVars.defender_blessing_tank_reduction = 1;
    }

    public void Dispose()
    {
        (GlobalVars.defender_tech_tank_threshold, GlobalVars.defender_tech_tank_reduction,
            GlobalVars.defender_blessing_tank_threshold, GlobalVars.defender_blessing_tank_reduction) = m_tank;
        // The conditional call covers the tests that built no world.
        m_world?.Dispose();
    }

    // A raging battle with the defender's outpost; the defender has <paramref name="soldiers"/> soldiers from its technology,
    // the attacker <paramref name="raiders"/> raiders from its artifact.
    private (BattleWorld World, EntityController Outpost, PlayerModel Attacker) Battle(int soldiers, int raiders)
    {
        var world = m_world = new BattleWorld(Kinds, Troops);
        var attacker = world.Player;
        // The raiders hang on the attacker's stats and the soldiers on the defender's, so either
        // side can be switched off by passing 0.
        attacker.SetStats(TagEnum.artifactMod_SpawnForestRaiders, raiders);
        var defender = new PlayerModel();
        defender.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_SOLDIER_AMOUNT, soldiers);
        // The fixed seed makes the battle's random draws repeatable from run to run.
        world.Main.battleMgr.SetBattleConfig(new BattleConfig { startingRandomSeed = 5, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, attackerModel = attacker, defenderModel = defender });
        var outpost = SceneObjectFactory.CreateEntityByConfig(TagEnum.defender_tower_cavalry, defender)!;
        world.Main.AddToSimulation(outpost);
        // Added entities wait in a queue. It is emptied here so that the outpost stands in the
        // simulation before its helper is reset and the battle starts.
        world.Main.ProcessAddToSimulationQueueNow();
        outpost.m_reinforcements!.Reset();
        world.Main.battleMgr.SignalBattleStart();
        return (world, outpost, attacker);
    }

    // The steps (from 1) on which a unit of <paramref name="kind"/> entered the simulation.
    private static List<int> Releases(BattleWorld world, EntityController outpost, TagEnum kind, int steps, Action<int>? before = null)
    {
        var releases = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            // Runs ahead of the count and the tick, so a unit that enters or leaves here already
            // matters for the same step.
            before?.Invoke(step);
            int count = world.Main.GetObjectsInSimulation().Count(e => e.entityId == kind);
            outpost.m_reinforcements!.SimTick();
            // A released unit would otherwise still be queued and the second count would miss it.
            world.Main.ProcessAddToSimulationQueueNow();
            int now = world.Main.GetObjectsInSimulation().Count(e => e.entityId == kind);
            // A step is listed once however many units came in it, so tests that care about the
            // number must count the units themselves. Step numbers start again at 1 on each call.
            if (now > count) releases.Add(step);
        }
        return releases;
    }

    [Fact]
    public void TenSoldiersComeFromOneEdgePoint_TheFirstOnTheTriggerStep_TheOthersEveryThirdStep()
    {
        var (world, outpost, _) = Battle(10, 0);
        world.Enter(TagEnum.soldier, Vector3.Zero);

        // Ten releases three steps apart fall on 1, 4, 7 and so on up to 28. Running to 40 also
        // shows that no eleventh soldier follows.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 1 + 3 * i), Releases(world, outpost, TagEnum.defender_soldier, 40));
        var edge = outpost.m_reinforcements!.SpawnLocation;
        // Either coordinate may lie on the edge, on either side, so the check does not depend on
        // which side was drawn.
        Assert.True(MathF.Abs(edge.X) == 20.5f || MathF.Abs(edge.Y) == 20.5f);
    }

    [Fact]
    public void AirUnitsAndStealthGroundUnitsNeverTriggerTheRelease_AndItPausesWhileNoOtherGroundUnitStands()
    {
        var (world, outpost, _) = Battle(3, 0);
        world.Enter(TagEnum.attack_heli, Vector3.Zero);
        world.Enter(TagEnum.decoy_soldier, Vector3.One);
        // Ten steps with only the helicopter and the stealth unit present release nothing, and
        // they don't use up the first release either.
        Assert.Empty(Releases(world, outpost, TagEnum.defender_soldier, 10));
        Assert.False(outpost.m_reinforcements!.HasDeployedTroops);

        EntityController? soldier = null;
        // The soldier triggers step 1, is gone for steps 2 to 5 and is replaced at step 6. Steps
        // 6, 7 and 8 are then the three counted ones.
        var releases = Releases(world, outpost, TagEnum.defender_soldier, 12, step =>
        {
            if (step == 1) soldier = world.Enter(TagEnum.soldier, Vector3.Zero);
            if (step == 2) world.Main.RemoveFromSimulation(soldier, true);
            if (step == 6) world.Enter(TagEnum.soldier, Vector3.Zero);
        });

        // The countdown stood still from step 2 to 5, so the second comes three counted steps after the first.
        Assert.Equal(new[] { 1, 8, 11 }, releases);
    }

    [Fact]
    public void RaidersComeOnePerStepForTheAttacker_WhileADefenderWithoutTechnologiesGetsNone()
    {
        var (world, outpost, attacker) = Battle(0, 3);
        world.Enter(TagEnum.soldier, Vector3.Zero);

        // Unlike the soldiers, raiders have no three-step gap: three raiders take steps 1 to 3,
        // and steps 4 to 6 stay empty.
        Assert.Equal(new[] { 1, 2, 3 }, Releases(world, outpost, TagEnum.rangedcav, 6));
        Assert.Empty(Releases(world, outpost, TagEnum.defender_soldier, 6));
        Assert.True(outpost.m_reinforcements!.HasDeployedTroops);
        var raiders = world.Main.GetObjectsInSimulation().Where(e => e.entityId == TagEnum.rangedcav).ToList();
        // Needed beside the step list, which would look the same if two raiders had come in one
        // step.
        Assert.Equal(3, raiders.Count);
        Assert.All(raiders, r => Assert.Same(attacker, r.pm));
        Assert.All(raiders, r => Assert.True(r.HasTag(TagEnum.player_troop)));
    }

    /// <summary>
    /// Without tanks the three amounts are added: 2 + 3 + 1 = 6. With tanks, technology 3 reaches
    /// its threshold of 3 and loses 2, while blessing 3 exceeds its threshold of 2 and loses 1, so
    /// 3 and 3 give 1 + 2 = 3.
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

    [Fact]
    public void TheListGoesSoldiersArchersCoalitionTroopsThenCavalryAtTheForestLevel()
    {
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_SOLDIER_AMOUNT, 2);
        owner.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_ARCHER_AMOUNT, 1);
        owner.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_CAVALRY_AMOUNT, 1);
        // This boost adds to the cavalry from technology, so 1 + 1 gives the two cavalry expected
        // at the end of the list.
        owner.SetStats(TagEnum.boost_forest_defenders, 1);
        // The coalition boost of 5 must not show in the result of this call, which is not for a
        // world war.
        owner.SetStats(TagEnum.boost_coalition_forest_defenders, 5);
        var list = new List<PairTroopTypeLevel>();

        FillReinforcements(list, owner, 3, null, worldWar: false);

        // Order matters in this comparison, and each entry carries the level 3 passed in.
        Assert.Equal(new[]
        {
            new PairTroopTypeLevel(TagEnum.defender_soldier, 3), new PairTroopTypeLevel(TagEnum.defender_soldier, 3),
            new PairTroopTypeLevel(TagEnum.defender_archer, 3),
            new PairTroopTypeLevel(TagEnum.defender_cavalry, 3), new PairTroopTypeLevel(TagEnum.defender_cavalry, 3),
        }, list);
    }

    [Fact]
    public void AnOwnerWithoutTechnologiesGetsNothing()
    {
        var list = new List<PairTroopTypeLevel>();

        // Both calls fill the same list, so one assertion covers an owner with no stats set and no
        // owner at all, with the world war flag on and off.
        FillReinforcements(list, new PlayerModel(), 1, null, worldWar: true);
        FillReinforcements(list, null, 1, null, worldWar: false);

        Assert.Empty(list);
    }

    [Theory]
    [InlineData(10, new[] { 1, 4, 7, 10 })]
    [InlineData(3, new[] { 1 })]
    public void TheFirstReleaseComesOnTheTriggerStepAndTheNextOnesEveryThirdStep(int steps, int[] releases)
    {
        // Starting at zero is what makes the very first call due. CountDown then keeps the
        // remaining wait in this variable, so it must live across the loop.
        float cooldown = 0f;
        var due = new List<int>();
        // With 3 steps only step 1 is due, since the next release needs step 4. With 10 steps the
        // last one is itself a release.
        for (int step = 1; step <= steps; step++)
            if (CountDown(ref cooldown)) due.Add(step);

        Assert.Equal(releases, due);
    }
}
