using System.Numerics;
using Game.Battle;
using Game.Benchmarks;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Bench.Tests;

/// <summary>
/// What the new lists of one step of the benchmark battle can cost, worked out from the battle's own
/// state and the script's orders before and after the step: <see cref="BeforeStep"/> and
/// <see cref="AfterStep"/> run around every step from the battle's first, outside any measured window.
/// A step makes a new list for:
/// <list type="bullet">
/// <item>each aura pulse, a list grown one target at a time. A unit pulses on the steps its timer
/// says: at 0 when the unit enters, and on each step the unit takes while its aura is in use, it
/// pulses and goes back to 0 once it has reached the unit's delay, else it gains a fixed step. The
/// targets are bounded by the unit's own <c>FindTargets</c> over its radius widened by
/// <see cref="Reach"/>, before and after the step, whichever finds more;</item>
/// <item>each mortar or air splash of the <see cref="HeadlessBattleBenchmarks.SplashJoiningKinds"/>: a
/// new list with the attackable entities, then the walls, of the area added as two ranges. A mortar
/// shell splashes on the step it lands (a shell flying from the unit before the step is down after
/// it); a volley shot on the step its half-second swing ends after the script fired it; a plane's
/// pass at once, on the step its AI counts an attack. The area's entities are bounded by the grid's
/// square one cell wider than the splash radius around the unit and around its target, before and
/// after the step.</item>
/// </list>
/// The cost of a list of a given size is measured once, by building it as the game builds it.
/// </summary>
internal sealed class NewListBudget(HeadlessBattleBenchmarks bench)
{
    /// <summary>How far beyond its radius an aura target is counted: more than any unit moves in a step.</summary>
    public const float Reach = 1f;

    // A volley shot's swing: its splash lands this long after the shot.
    private const float VolleySwing = 0.5f;

    // How near a shell's start is to the unit that fired it, on the ground plane.
    private const float ShellStart = 0.5f;

    private readonly float m_step = Util.FixedStepLength();
    private readonly Dictionary<EntityController, float> m_auraTimers = new();
    private readonly Dictionary<EntityController, int> m_volleyShots = new();
    private readonly List<(EntityController Unit, float Swing)> m_volleys = new();
    private readonly List<EntityController> m_pulsing = new();
    private readonly List<EntityController> m_splashing = new();
    private readonly List<(EntityController Unit, Projectile Shell)> m_shells = new();
    private readonly Dictionary<EntityController, int> m_planeAttacks = new();
    private readonly Dictionary<EntityController, (int Attackables, int Walls)> m_areasBefore = new();
    private readonly Dictionary<int, long> m_pulseCosts = new();
    private readonly Dictionary<(int, int), long> m_splashCosts = new();

    /// <summary>The aura pulses budgeted so far.</summary>
    public int Pulses { get; private set; }

    /// <summary>The mortar and air splashes budgeted so far.</summary>
    public int Splashes { get; private set; }

    private readonly Dictionary<EntityController, int> m_pulseTargetsBefore = new();

    /// <summary>Takes the state the step starts from.</summary>
    public void BeforeStep()
    {
        m_pulsing.Clear();
        m_splashing.Clear();
        m_shells.Clear();
        m_areasBefore.Clear();
        m_pulseTargetsBefore.Clear();
        var units = bench.Units().Where(u => !u.IsDead()).ToList();
        foreach (var unit in units)
        {
            var aura = unit.m_troop?.GetTroopAuraHelper();
            if (aura is null || !aura.ShouldUseAura() || !m_auraTimers.TryGetValue(unit, out float timer)) continue;
            if (aura.GetDelay() <= timer)
            {
                m_pulsing.Add(unit);
                m_pulseTargetsBefore[unit] = Targets(unit);
            }
            else m_auraTimers[unit] = timer + m_step;
        }
        // Volley shots whose swing ends in this step: a shot's swing gains a fixed step in every step from the one it was fired in.
        for (int i = m_volleys.Count - 1; i >= 0; i--)
        {
            var (unit, swing) = m_volleys[i];
            if (swing + m_step < VolleySwing)
            {
                m_volleys[i] = (unit, swing + m_step);
                continue;
            }
            m_volleys.RemoveAt(i);
            m_splashing.Add(unit);
        }
        var flying = bench.Projectiles().Where(p => p.IsAlive).ToList();
        foreach (var unit in units)
        {
            if (!HeadlessBattleBenchmarks.SplashJoiningKinds.Contains(unit.entityId)) continue;
            m_areasBefore[unit] = Area(unit);
            var own = Ground(unit.isobody!.position);
            foreach (var shell in flying)
                if (Vector2.Distance(Ground(shell.Source), own) <= ShellStart) m_shells.Add((unit, shell));
            if (PlaneAttacks(unit) is { } attacks) m_planeAttacks[unit] = attacks;
        }
    }

    /// <summary>The bytes the step's new lists can cost; the timers move on.</summary>
    public long AfterStep()
    {
        long budget = 0;
        foreach (var unit in m_pulsing)
        {
            budget += PulseCost(Math.Max(m_pulseTargetsBefore[unit], Targets(unit)));
            m_auraTimers[unit] = 0f;
            Pulses++;
        }
        foreach (var (unit, shell) in m_shells)
            if (!shell.IsAlive) m_splashing.Add(unit);
        foreach (var (unit, before) in m_planeAttacks)
            if (PlaneAttacks(unit) is { } attacks && attacks != before) m_splashing.Add(unit);
        m_planeAttacks.Clear();
        foreach (var unit in m_splashing)
        {
            var (attackables, walls) = Area(unit);
            if (m_areasBefore.TryGetValue(unit, out var before))
                (attackables, walls) = (Math.Max(attackables, before.Attackables), Math.Max(walls, before.Walls));
            budget += SplashCost(attackables, walls);
            Splashes++;
        }
        // A volley shot the script fired in the step: the step counts towards its swing.
        foreach (var order in bench.Script.Orders)
        {
            if (order.Unit is not { } unit || unit.entityId != TagEnum.mrl) continue;
            if (order.Shots > m_volleyShots.GetValueOrDefault(unit)) m_volleys.Add((unit, m_step));
            m_volleyShots[unit] = order.Shots;
        }
        // A unit that entered in the step took the step: its timer went from 0 by a fixed step.
        foreach (var unit in bench.Units())
            if (unit.m_troop?.GetTroopAuraHelper() is { } aura && aura.ShouldUseAura()) m_auraTimers.TryAdd(unit, m_step);
        return budget;
    }

    private static Vector2 Ground(Vector3 position) => new(position.X, position.Y);

    private static int? PlaneAttacks(EntityController unit) =>
        unit.m_troop!.GetAtackStateMachineHelper().AI is AirTroopAI ai ? ai.AttackCount : null;

    private static int Targets(EntityController unit)
    {
        var aura = unit.m_troop!.GetTroopAuraHelper()!;
        return aura.FindTargets(aura.GetRadius() + Reach)?.Count ?? 0;
    }

    // The attackable and the wall entities that can be in the unit's splash area: the most in a square
    // one cell wider than the splash radius around the unit or around its target.
    private static (int Attackables, int Walls) Area(EntityController unit)
    {
        int radius = (int)unit.m_troop!.splashRadius + 1, attackables = 0, walls = 0;
        foreach (var centre in new[] { unit, unit.m_troop.GetAttackHelper().attackTarget })
        {
            if (centre?.isobody is not { } body) continue;
            attackables = Math.Max(attackables, InSquare(body.position, radius, TagEnum.attackable));
            walls = Math.Max(walls, InSquare(body.position, radius, TagEnum.wall));
        }
        return (attackables, walls);
    }

    private static int InSquare(Vector3 position, int radius, TagEnum tag)
    {
        var cell = Util.GetWorldCoordinatesOfPosition(position);
        using var area = Util.m_world!.GetAllInSquareAreaOfType((int)cell.X, (int)cell.Y, radius, tag);
        return area.List.Count;
    }

    // A pulse's list: a new list with its targets added one by one.
    private long PulseCost(int targets)
    {
        if (m_pulseCosts.TryGetValue(targets, out long cost)) return cost;
        var target = bench.Units().First();
        List<EntityController>? list = null;
        cost = Allocations.Of(() =>
        {
            list = new List<EntityController>();
            for (int i = 0; i < targets; i++) list.Add(target);
        });
        GC.KeepAlive(list);
        return m_pulseCosts[targets] = cost;
    }

    // A splash's list: a new list with the area's attackable entities, then its walls, added as ranges.
    private long SplashCost(int attackables, int walls)
    {
        if (m_splashCosts.TryGetValue((attackables, walls), out long cost)) return cost;
        var target = bench.Units().First();
        var first = Enumerable.Repeat(target, attackables).ToList();
        var second = Enumerable.Repeat(target, walls).ToList();
        List<EntityController>? joined = null;
        cost = Allocations.Of(() =>
        {
            joined = new List<EntityController>();
            joined.AddRange(first);
            joined.AddRange(second);
        });
        GC.KeepAlive(joined);
        return m_splashCosts[(attackables, walls)] = cost;
    }
}
