/*
 * Measures the damage arithmetic between two units and the per-step upkeep of a third. Setup
 * builds a small battle from inline XML, moves its entities through the add queue, then puts
 * long-lasting effects on them. One soldier only ever strikes the defender, while a second soldier
 * carries the six effects and is ticked, so the two measurements do not disturb each other. The
 * benchmarks call the soldiers' TroopHelper objects directly, without going through the host's
 * step.
 */
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// A unit's combat arithmetic, as the battle AI and the attack code run it many times per fixed
/// step: the damage of one hit of a berserk, aura-buffed soldier on a weakened defender with a
/// slow trap on the map; its cheap estimate (the baseline); and one fixed step of a unit with six
/// effects running, which checks every expiry and the enrage rule. Expected to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UnitCombatBenchmarks
{
    /// <summary>
    /// The soldier's base hit on this defender is 10 × 1.5 = 15 before bonuses and effects; the
    /// wall multiplier is an entry that does not match the target. Each troop has a config for
    /// level 1 only, although maxLevel is 3.
    /// </summary>
    private const string Config = """
        <root>
          <entities>
            <entity id="soldier"><components><component type="Tags" value="troop|player_troop|ground_unit|soldier|barracks_troop"/>
              <component type="IsoBody" x="1" y="1" z="1"/><component type="EntityController"><troopHelper/></component></components></entity>
            <entity id="defender_infantry"><components><component type="Tags" value="troop|defender|ground_unit|defender_infantry"/>
              <component type="IsoBody" x="1" y="1" z="1"/><component type="EntityController"><troopHelper/></component></components></entity>
            <entity id="trap_tripwire"><components><component type="Tags" value="trap_slow"/><component type="IsoBody" x="1" y="1" z="1"/></components></entity>
          </entities>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="3">
              <config level="1" damage="10" maxHealth="100" moveSpeed="1" enrageTargetHealthPercent="0.3" enrageDuration="5">
                <damageMultipliers><damageMultiplier target="wall" multiplier="2"/><damageMultiplier target="defender_infantry" multiplier="1.5"/></damageMultipliers>
              </config>
            </troop>
            <troop idx="4003" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" damage="5" maxHealth="100" moveSpeed="1"/></troop>
          </troops>
        </root>
        """;

    private HeadlessHost m_host = null!;
    private TroopHelper m_soldier = null!;
    private TroopHelper m_stepping = null!;
    private EntityController m_defender = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        BenchConfig.UseGrid();
        BenchConfig.UseEntitiesAndTroops(Config);
        var owner = new PlayerModel();
        // Both soldiers share this owner, so the attack bonus belongs to the attacking side; the
        // defender and the trap get player models of their own.
        owner.SimAdd(TagEnum.TECH_SOLDIER_ATTACK_BONUS, 20);
        main.pm = owner;
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var soldier = Enter(main, TagEnum.soldier, owner);
        m_defender = Enter(main, TagEnum.defender_infantry, new PlayerModel());
        Enter(main, TagEnum.trap_tripwire, new PlayerModel());
        var stepping = Enter(main, TagEnum.soldier, owner);
        // The queue is worked through before the helpers are read and the effects applied, so what
        // follows acts on entities already in the simulation.
        main.ProcessAddQueue();
        m_soldier = soldier.m_troop!;
        m_stepping = stepping.m_troop!;

        // The time of 1e9 given to each effect here is far longer than a benchmark run, so the
        // effects are still active in the last invocation and every call does the same work.
        soldier.SetBerserk(true, 1e9, 1.5f, 0f);
        soldier.SetAuraDamageBuffed(true, 1e9, 20f);
        m_defender.SetWeakened(1e9, 50f);
        // Six effects start on this unit: berserk, protection, combative, quick march, poison and
        // alert. Dropping one makes the benchmark's name untrue.
        stepping.SetBerserk(true, 1e9, 1.5f, 0f);
        stepping.StartProtection(1e9, 0.2f);
        stepping.StartCombative(1e9, 10f, 10f, 0.1f);
        stepping.StartQuickMarch(1e9, 20f);
        stepping.StartPoisoned(1e9, 10f, 0.1f);
        stepping.SetAlerted(1e9, 10f, 10f);
        if (m_soldier.GetDamageDoneToTarget(m_defender) <= 0f) throw new InvalidOperationException("the hit does no damage");
    }

    /// <summary>
    /// Only queues the entity; the caller must run ProcessAddQueue afterwards, once for the whole
    /// group.
    /// </summary>
    private static EntityController Enter(Main main, TagEnum kind, PlayerModel owner)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        main.AddToSimulation(entity);
        return entity;
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public float DamageEstimate() => m_soldier.GetApproximateDamageDoneToTarget_FAST(m_defender);

    [Benchmark]
    public float DamageOfOneHit() => m_soldier.GetDamageDoneToTarget(m_defender);

    [Benchmark]
    public double FixedStepWithSixEffects()
    {
        // The same unit is ticked in every invocation and never reset, so its state carries over
        // from one to the next. Returning AttackTime gives the benchmark a result to consume.
        m_stepping.SimTick();
        return m_stepping.AttackTime;
    }
}
