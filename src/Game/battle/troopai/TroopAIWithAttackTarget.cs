using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The AI kinds' shared least behaviour until each gets its own targeting and movement: the target
/// lives in the unit's attack component, so the combat step fights whatever it was given, and the
/// grid is priced at the open-ground cost. The unit's paratrooper and carrier parts are driven as
/// every AI kind drives them: a falling paratrooper does nothing else and takes no orders, and the
/// carrier releases its waves and hears of its units.
/// </summary>
public abstract class TroopAIWithAttackTarget : TroopAI
{
    protected readonly TroopHelper m_troop;
    protected readonly TroopAttackHelper? m_attackHelper;

    protected TroopAIWithAttackTarget(TroopHelper troop, TroopAttackHelper? attackHelper)
    {
        m_troop = troop;
        m_attackHelper = attackHelper;
        m_paratrooperHelper = troop.GetParatrooperHelper();
        if (troop.ec.HasTag(TagEnum.has_apc)) m_apcHelper = new APCHelper(troop, troop.ec);
    }

    /// <summary>The unit's paratrooper part; none for other units.</summary>
    protected readonly ParatrooperTroopUnitHelper? m_paratrooperHelper;

    /// <summary>The unit's carrier part, made for a unit with the carrier tag.</summary>
    protected readonly APCHelper? m_apcHelper;

    /// <summary>A paratrooper still falling does nothing else and takes no orders.</summary>
    protected bool IsFalling => m_paratrooperHelper?.IsFalling() == true;

    public override void OnMinionDeath(EntityController? minion) => m_apcHelper?.OnMinionDeath(minion);

    public override void OnMinionSpawn(EntityController? minion) => m_apcHelper?.OnMinionSpawn(minion);

    public override void DirectMinionsToAttack(EntityController? target) => m_apcHelper?.DirectMinionsToAttack(target);

    public override void OnAddedToSimulation() => m_apcHelper?.OnAddedToSimulation();

    /// <summary>The paratrooper's fall first; while it falls nothing more, else the carrier's step.</summary>
    public override void FixedUpdate()
    {
        if (m_paratrooperHelper is { } paratrooper)
        {
            paratrooper.FixedUpdate();
            if (paratrooper.IsFalling()) return;
            // Landed: first the target its transport was attacking, while it still stands.
            if (paratrooper.m_defaultTarget is { } target)
            {
                paratrooper.m_defaultTarget = null;
                if (Host.Scene.HostObject.Alive(target) && !target.IsDead()) SetAttackTarget(target);
            }
        }
        m_apcHelper?.FixedUpdate();
    }

    protected EntityController Entity => m_troop.ec;

    /// <summary>Whether the current target carries <paramref name="tag"/>.</summary>
    public override bool IsAttacking(TagEnum tag) => GetCurrentTarget() is { } target && target.HasTag(tag);

    public override void SetAttackTarget(EntityController? target)
    {
        if (!IsFalling) m_attackHelper?.SetAttackTarget(target);
    }

    public override void ForceAttackTarget(EntityController? target) => SetAttackTarget(target);

    public override void ShootAtTarget(EntityController? target) => SetAttackTarget(target);

    public override void ApproachTarget(EntityController? target, Action? onComplete) => SetAttackTarget(target);

    /// <summary>Forgets the target; the carrier starts over.</summary>
    public override void Reset()
    {
        if (m_attackHelper is { } attack) attack.attackTarget = null;
        m_apcHelper?.Reset();
    }

    public override EntityController? GetCurrentTarget() => m_attackHelper?.attackTarget;

    // The search takes the unit's cost rule at the start of every search: made once, so that no
    // search allocates it. It is the base's rule, this AI's node price.
    private Func<GridCostParameters, int>? m_floodSearchGridCost;

    public override UnitNodeCostData GetUnitNodeCostData() =>
        new(m_floodSearchGridCost ??= GetFloodSearchGridCost);

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) => GlobalVars.BASE_MOVE_COST;

    public override void Reroute(EntityController? target) => SetAttackTarget(target);
}
