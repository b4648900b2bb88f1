using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The troops alliance members donated to the owner defend the building that holds them: once per
/// battle, after the first enemy comes within range and the configured delay has passed, every
/// donated record comes out as one defender, at most one per fixed step. Held in
/// <see cref="EntityController.m_donatedDefenders"/>.
/// </summary>
public partial class DonatedDefendersHelper
{
    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private double m_spawnCooldownTimeElapsed;
    private bool m_lookingForEnemy;
    private string m_spriteName = string.Empty;
    private readonly StatsHelper2 m_stats;
    private List<TroopModel>? m_defenders;
    private readonly List<EntityController> m_spawnedDefenders = new();
    private bool m_overlayInitialized;

    protected DonatedDefendersHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
        m_stateMachine.Register(E_FSM_STATE.SEARCH_FOR_ENEMY, null, SearchForEnemyTick, null);
        m_stateMachine.Register(E_FSM_STATE.SPAWN_DEFENDER, SpawnDefenderEnter, SpawnTick, null);
        m_stateMachine.Register(E_FSM_STATE.INACTIVE, InactiveEnter, null, null);
        DefenderProgressBar.Clear(ec);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DonatedDefendersHelper Create(EntityController ec) => new DonatedDefendersHelper(ec);

    public EntityController Entity => ec;

    private DonatedDefendersHelperConfig? Config => ec.c?.donatedDefendersHelperConfig;

    private List<TroopModel>? Donated => ec.pm?.GetDonatedTroops2();

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>Every donated defender released in this battle, dead ones included.</summary>
    public IReadOnlyList<EntityController> SpawnedDefenders => m_spawnedDefenders;

    /// <summary>The records still to be released.</summary>
    public IReadOnlyList<TroopModel> Queue => (IReadOnlyList<TroopModel>?)m_defenders ?? Array.Empty<TroopModel>();

    public string SpriteName => m_spriteName;

    public void Reset()
    {
        m_stats.Reset();
        m_overlayInitialized = false;
        m_lookingForEnemy = false;
        m_spawnedDefenders.Clear();
        m_spriteName = string.Empty;
        DefenderProgressBar.Clear(ec);
        m_stateMachine.nextState = E_FSM_STATE.SEARCH_FOR_ENEMY;
        m_stateMachine.ReenterCurrentState();
    }

    public void OnAddedToSimulation()
    {
        var targets = AoeManager.GetPossibleTargetFlags(Config?.targetType ?? TagEnum.ground_unit);
        Main.GetInstance()?.aoeManager.RegisterAoeSource(ec, targets, 0f, GetRange());
    }

    /// <summary>The fixed step; it runs in every play state but does nothing at the peaceful home or without donated troops.</summary>
    public void SimTick()
    {
        if (Config is null) return;
        if (Main.GetInstance() is not { } main || main.IsAtPeacefulHome() || Donated is not { Count: > 0 }) return;
        if ((ec.IsDead() || ec.IsUpgrading()) && m_stateMachine.currentState != E_FSM_STATE.INACTIVE && m_stateMachine.nextState != E_FSM_STATE.INACTIVE)
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
        if (!ec.IsLockdown) m_spawnCooldownTimeElapsed += Util.FixedStepLength();
        m_stateMachine.Tick();
    }

    /// <summary>Detection radius in cells: the aggro range and the half width of the attack bounds, rounded up.</summary>
    public virtual int GetRange()
    {
        return DefenderFactoryHelper.FootprintRange(ec, Config?.aggroRange ?? 0);
    }

    /// <summary>Damage of every donated defender released in this battle.</summary>
    public virtual float GetTotalDamageDealt()
    {
        float total = 0f;
        for (int i = 0; i < m_spawnedDefenders.Count; i++) total += m_spawnedDefenders[i].GetTotalDamageDealt();
        return total;
    }

    // ---- States ----

    private void SearchForEnemyTick()
    {
        if (ec.IsDead() || ec.IsUpgrading())
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        if (!ec.IsLockdown && !m_lookingForEnemy) SearchForEnemy();
    }

    // The registry lists the candidates; the straight-line distance decides.
    private void SearchForEnemy()
    {
        if (Main.GetInstance() is not { } main) return;
        m_lookingForEnemy = true;
        var own = ec.isobody?.position ?? System.Numerics.Vector3.Zero;
        int range = GetRange();
        var receivers = main.aoeManager.GetReceiversInRange(ec, true);
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver == ec || receiver.HasTag(TagEnum.defender) || Util.IsDead(receiver)) continue;
            if (System.Numerics.Vector3.Distance(own, receiver.isobody?.position ?? System.Numerics.Vector3.Zero) > range) continue;
            m_stateMachine.nextState = E_FSM_STATE.SPAWN_DEFENDER;
            break;
        }
        m_lookingForEnemy = false;
    }

    private void SpawnDefenderEnter()
    {
        m_spawnCooldownTimeElapsed = 0;
        DefenderProgressBar.Enter(ec, m_overlayInitialized);
        m_overlayInitialized = true;
    }

    private void InactiveEnter() => DefenderProgressBar.Leave(ec);

    private void SpawnTick()
    {
        if (ec.IsDead() || ec.IsUpgrading())
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        if (m_spriteName.Length == 0) m_spriteName = ComputeSpriteName();
        double delay = Config?.initialDelay ?? 0;
        if (delay > m_spawnCooldownTimeElapsed)
        {
            if (m_overlayInitialized) DefenderProgressBar.Show(ec, m_spriteName, (float)(1 - (delay - m_spawnCooldownTimeElapsed) / delay));
            return;
        }
        if (ec.IsLockdown) return;
        SpawnDefenders();
        m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
    }

    // The icon of the strongest donated troop (the first of equal damage), or a level-1 soldier of the building's nation.
    private string ComputeSpriteName()
    {
        TroopModel? best = null;
        float bestDamage = 0f;
        if (Donated is { } donated)
        {
            foreach (var troop in donated)
            {
                float damage = TroopConfig.GetDamage(troop.troopType, troop.nation, troop.level);
                if (best is not null && damage <= bestDamage) continue;
                best = troop;
                bestDamage = damage;
            }
        }
        return best is null
            ? Util.GetUnitSpriteName(TagEnum.soldier, 1, Tag.GetStringFromTag(ec.GetNation()))
            : Util.GetUnitSpriteName(best.troopType, best.level, Tag.GetStringFromTag(best.nation));
    }
}
