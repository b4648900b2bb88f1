using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The scripted battle of the determinism tests on a headless host: 50 attackers of every attack
/// kind (entering two per step) against 20 defenders and 40 buildings, played for 300 fixed steps
/// of 0.13 s (39 s of battle) from a fresh battle each iteration. <see cref="WithPlanes"/> adds 12
/// planes flown by their own AI (fighters, bombers and transports, sent at the buildings on the
/// first step): they fly in from the edge, strafe, bomb and drop, and fly out again; and 6
/// helicopters, attack and support ones, flown by theirs: the attack ones hover by the buildings
/// and shoot, the support ones hover among the attackers and heal them. A supply wagon driven by
/// its own AI follows the attackers' column and heals the wounded. The figures
/// are per fixed step: simulated battle seconds per wall-clock second are 0.13 s over the mean of
/// <see cref="BattleStep"/>, whose allocation is the mean of the 300 steps (the first steps, in
/// which units enter, included); <see cref="SteadyStep"/> plays steps 150 to 250, after every unit
/// has entered, so its allocation is that of a steady step. Once the shared pools (shots, hit
/// records, spreading records) and the grid, kept from iteration to iteration as the game keeps its
/// one world, have the room an earlier iteration gave them, a steady step allocates the records of its deterministic waits (one made by each wait, dropped once it has run), the new lists
/// that the <see cref="SplashJoiningKinds"/> join their splash areas into and that the
/// <see cref="AuraKinds"/> find each pulse's targets in, what a defence building's destruction
/// makes, and the shells the iteration's own scene (new each iteration) makes when it first needs
/// more at once than it has; with <see cref="WithoutNewListKinds"/> there are no such lists. The
/// tweens advance with every step, as the frames would.
/// The script's own choices (each unit's nearest enemy, scanned every step) are not the game's work:
/// the global set-up plays the battle once with the script choosing and records its choices, and
/// <see cref="BattleStep"/> and <see cref="SteadyStep"/> play them back, so they measure the game's
/// step alone; <see cref="SteadyStepWithScriptScans"/> is the steady step with the script choosing,
/// so the difference is the script's cost. Each iteration checks that its battle ended in the
/// recorded battle's state (health, position and target of every unit).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class HeadlessBattleBenchmarks
{
    private const int Steps = 300;

    /// <summary>The steps played before <see cref="SteadyStep"/>'s, in which every unit enters.</summary>
    public const int WarmSteps = 150;

    /// <summary>The steps <see cref="SteadyStep"/> plays.</summary>
    public const int SteadySteps = 100;

    private const string Planes =
        "<entity id='event_p40_warhawk'><components><component type='Tags' value='troop|player_troop|air_unit|plane_ai|fighter_type'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='4'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='event_b17_bomber'><components><component type='Tags' value='troop|player_troop|air_unit|plane_ai|bomber_type'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='3'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='transport'><components><component type='Tags' value='troop|player_troop|air_unit|plane_ai|transport'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='3'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='event_platformexclusives_apple_ka25_heli'><components><component type='Tags' value='troop|player_troop|air_unit|heli'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='support_heli'><components><component type='Tags' value='troop|player_troop|heli|support_heli|healer'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string PlaneTroops =
        "<troop idx='9271' name='event_p40_warhawk' type='event_p40_warhawk' maxLevel='1'><config level='1' damage='10' maxHealth='300' attackSpeed='1' attackRadius='2' " +
        "flightSpeed='4' turningSpeed='120' minHeight='3' maxHeight='3' strafingRuns='3' strafingDistance='4'/></troop>" +
        "<troop idx='9272' name='event_b17_bomber' type='event_b17_bomber' maxLevel='1'><config level='1' damage='10' maxHealth='400' attackSpeed='0.8' attackRadius='1' " +
        "splashRadius='1.5' flightSpeed='3' turningSpeed='90' minHeight='4' maxHeight='4' bombingRuns='1' bombingDistance='3'/></troop>" +
        "<troop idx='9273' name='transport' type='transport' maxLevel='1'><config level='1' maxHealth='400' attackSpeed='1' attackRadius='1' flightSpeed='3' " +
        "turningSpeed='90' minHeight='4' maxHeight='4' numUnitsDeployedPerUse='4' deployedUnitName='soldier' deployedUnitLevel='1'/></troop>" +
        "<troop idx='9110' name='event_platformexclusives_apple_ka25_heli' type='event_platformexclusives_apple_ka25_heli' maxLevel='1'><config level='1' moveSpeed='2' " +
        "damage='20' maxHealth='300' attackSpeed='1' attackRadius='3' minHeight='3' maxHeight='3' turningSpeed='360'/></troop>" +
        "<troop idx='9111' name='support_heli' type='support_heli' maxLevel='1'><config level='1' moveSpeed='2' damage='20' maxHealth='300' attackSpeed='1' " +
        "attackRadius='3' minHeight='3' maxHeight='3' turningSpeed='360' numUnitsDeployedPerUse='6' deployScanRadius='3'/></troop>";

    private static readonly TagEnum[] s_planeKinds = { TagEnum.event_p40_warhawk, TagEnum.event_b17_bomber, TagEnum.transport };

    private static readonly TagEnum[] s_heliKinds = { TagEnum.event_platformexclusives_apple_ka25_heli, TagEnum.support_heli };

    /// <summary>Whether 12 AI-flown planes and 6 AI-flown helicopters join the scripted battle.</summary>
    [Params(false, true)]
    public bool WithPlanes { get; set; }

    /// <summary>
    /// The kinds whose every hit joins the attackable and the wall entities of its splash area in a
    /// new list: the mortar, whose shells fly, and the volley unit, whose shots land half a second
    /// after they are fired (mortar splash), and the B17 bomber (air splash below the plane).
    /// </summary>
    public static readonly TagEnum[] SplashJoiningKinds = { TagEnum.lightsiege, TagEnum.mrl, TagEnum.event_b17_bomber };

    /// <summary>The kinds with an aura, whose every pulse finds its targets in a new list: the healing medic.</summary>
    public static readonly TagEnum[] AuraKinds = { TagEnum.archer };

    /// <summary>
    /// Whether the armies leave out the <see cref="SplashJoiningKinds"/> and the <see cref="AuraKinds"/>:
    /// each attacker of those kinds is a soldier in its place, each B17 bomber a fighter plane, so the
    /// battle keeps its size and every other unit. (The script's fighter has a splash radius too, but
    /// its passes in this battle find no target below them and make no list, so it stays.)
    /// </summary>
    public bool WithoutNewListKinds { get; set; }

    private static bool MakesNewLists(TagEnum kind) => SplashJoiningKinds.Contains(kind) || AuraKinds.Contains(kind);

    private readonly List<EntityController> m_planes = new();
    private readonly List<EntityController> m_helis = new();
    private ScriptedRaid m_raid = null!;
    private EntityController m_wagon = null!;
    private Game.World.World? m_grid;

    // The script's choices over the whole battle, and the recorded battle's state after the steady
    // steps and after all the steps.
    private List<int> m_choices = new();
    private ulong m_steadyState, m_battleState;
    private int m_played;

    [GlobalSetup]
    public void RecordScript()
    {
        m_choices.Clear();
        m_steadyState = Record(WarmSteps + SteadySteps, new List<int>());
        m_battleState = Record(Steps, m_choices);
    }

    private ulong Record(int steps, List<int> choices)
    {
        Build(null);
        m_raid.Battle.Record(choices);
        Run(steps);
        ulong state = m_raid.Battle.StateHash();
        EndRaid();
        return state;
    }

    [IterationSetup(Target = nameof(BattleStep))]
    public void BuildBattle() => Build(Choices());

    [IterationSetup(Target = nameof(SteadyStep))]
    public void BuildWarmBattle()
    {
        Build(Choices());
        Run(WarmSteps);
    }

    [IterationSetup(Target = nameof(SteadyStepWithScriptScans))]
    public void BuildWarmScannedBattle()
    {
        Build(null);
        Run(WarmSteps);
    }

    // The recorded choices, recorded first for a caller that did not run the global set-up.
    private List<int> Choices()
    {
        if (m_choices.Count == 0) RecordScript();
        return m_choices;
    }

    // A fresh battle whose script plays back the recorded choices, or chooses itself without them.
    private void Build(IReadOnlyList<int>? choices)
    {
        var attackerKinds = WithoutNewListKinds ? ScriptedBattle.AttackerKinds.Select(k => MakesNewLists(k) ? TagEnum.soldier : k).ToArray() : null;
        var planeKinds = WithoutNewListKinds ? s_planeKinds.Select(k => MakesNewLists(k) ? TagEnum.event_p40_warhawk : k).ToArray() : s_planeKinds;
        m_raid = ScriptedRaid.Start(ref m_grid, 50, 20, 40, WithPlanes ? Planes : string.Empty, WithPlanes ? PlaneTroops : string.Empty,
            attackerKinds: attackerKinds);
        if (choices is not null) m_raid.Battle.PlayBack(choices);
        m_played = 0;
        var attacker = m_raid.Attacker;
        m_wagon = m_raid.Enter(TagEnum.supplywagon, new Vector3(-6f, -8f, 0f), attacker);
        m_wagon.SetAttackMode(true);
        m_planes.Clear();
        m_helis.Clear();
        if (!WithPlanes) return;
        var buildings = m_raid.Battle.Entities.Where(e => e.m_building is not null).ToList();
        for (int i = 0; i < 12; i++)
            m_planes.Add(PlaneSortie.Send(m_raid.Main, planeKinds[i % planeKinds.Length], buildings[i * 3 % buildings.Count].isobody!.position, attacker));
        // Helicopters are dropped where they act: attack ones beside the buildings, support ones among the attackers.
        for (int i = 0; i < 6; i++)
        {
            var kind = s_heliKinds[i % s_heliKinds.Length];
            var at = kind == TagEnum.support_heli ? new Vector3(-5f, -8f + i * 2f, 0f) : buildings[i * 5 % buildings.Count].isobody!.position - new Vector3(3f, 0f, 0f);
            m_helis.Add(Drop(kind, at, attacker));
        }
    }

    // A helicopter as the deployment code drops one: in attack mode at the drop point, which it also flies to.
    private EntityController Drop(TagEnum kind, Vector3 at, PlayerModel owner)
    {
        var heli = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        heli.SetLevel(1);
        heli.SetAttackMode(true);
        heli.ForcePosition(at);
        m_raid.Main.AddToSimulation(heli);
        m_raid.Main.ProcessAddQueue();
        heli.isobody?.UpdateWorldGrid(at);
        heli.SetTargetLocation(at);
        return heli;
    }

    /// <summary>Checks the battle's end against the recorded battle's (after all the steps or the steady ones) and ends it.</summary>
    [IterationCleanup]
    public void Cleanup()
    {
        ulong? expected = m_played == Steps ? m_battleState : m_played == WarmSteps + SteadySteps ? m_steadyState : null;
        if (expected is { } state && m_raid.Battle.StateHash() != state) throw new InvalidOperationException("the battle did not end as the recorded one did");
        EndRaid();
    }

    private void EndRaid()
    {
        // A healer's hits count as negative damage dealt.
        if (m_wagon.m_troop!.GetTotalDamageDealt() >= 0f) throw new InvalidOperationException("the supply wagon healed nobody");
        if (WithPlanes && !m_planes.All(p => p.m_troop!.GetAtackStateMachineHelper().AI is AirTroopAI ai && (ai.AttackCount > 0 || ai.HasDropped)))
            throw new InvalidOperationException("a plane neither attacked nor dropped");
        // Attack helicopters deal damage, support ones heal (negative damage).
        if (WithPlanes && !m_helis.All(h => h.m_troop!.GetAtackStateMachineHelper().AI is HeliTroopAI && h.m_troop.GetAttackHelper().totalDamageDealt != 0f))
            throw new InvalidOperationException("a helicopter neither attacked nor healed");
        m_raid.End();
    }

    /// <summary>One fixed step of the battle: the script's orders, the battle manager's step (its waits), every entity's step, the projectiles', the path searches, then the tweens.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public float BattleStep() => Run(Steps);

    /// <summary>One steady fixed step, in the middle of the battle.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public float SteadyStep() => Run(SteadySteps);

    /// <summary>One steady fixed step with the script scanning for each unit's nearest enemy: the game's step and the script's.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public float SteadyStepWithScriptScans() => Run(SteadySteps);

    /// <summary>The battle's units: the script's entities (its buildings, its defenders, the attackers entered so far), the supply wagon, the planes and the helicopters.</summary>
    public IEnumerable<EntityController> Units() => m_raid.Battle.Entities.Append(m_wagon).Concat(m_planes).Concat(m_helis);

    /// <summary>The script of the current battle: its orders, each unit's shots.</summary>
    public ScriptedBattle Script => m_raid.Battle;

    /// <summary>The projectiles of the current battle's scene, flying, fading or idle.</summary>
    public IEnumerable<Projectile> Projectiles() =>
        m_raid.Host.App.Scene.Roots.Select(root => root.GetComponent<Projectile>()).OfType<Projectile>();

    /// <summary>One fixed step, for callers that measure steps one by one.</summary>
    public void StepOnce() => Run(1);

    private float Run(int steps)
    {
        m_played += steps;
        return m_raid.Run(steps);
    }
}
