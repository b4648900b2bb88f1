using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A building that releases waves of defenders in battle. It watches its range through the area
/// registry; once an attacking unit comes near while a ground or hovering unit is on the field it
/// waits its initial delay, then releases one defender per fixed step until the wave is complete.
/// A continuous spawner goes back to watching and releases later waves after its spawn interval;
/// a single-wave one (or one that spawns at battle start) then stops. Time is counted in fixed
/// steps, positions come from the battle generator, so replays release the same defenders at the
/// same places. Held in <see cref="EntityController.m_defenderFactory"/>.
/// </summary>
public partial class DefenderFactoryHelper
{
    /// <summary>From this stable level on its defenders are tanks; here it only picks the tank wording of the window rows.</summary>
    public const int STABLE_LEVEL_FOR_TANK_DEFENDERS = 7;

    /// <summary>The first wave never comes sooner than this many seconds after detection.</summary>
    public const double MinimumFirstWaveDelay = 4.0;

    /// <summary>No wave comes sooner than this many seconds after the wave state is entered again.</summary>
    public const double MinimumSpawnInterval = 10.0;

    public const string NullDefenderTypeError = "NULL DEFENDER TYPE FOUND REPLACING WITH SOLDIER: Nation is ";

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private double m_spawnCooldownTimeElapsed;
    private int m_defendersCreated;
    private int m_wavesCreated;
    private readonly List<EntityController> m_myDefenders = new();
    private bool m_lookingForEnemy;
    private string m_spriteName = string.Empty;
    private readonly StatsHelper2 m_stats;
    private bool m_suppressed;
    private double m_durationSuppressed;
    private float m_suppressedAmount = 1f;
    private double m_suppressedTimeElapsed;
    private bool m_initBoost = true;
    private int m_boostAmount;
    private bool m_shouldSpawnDefenderOnBattleStart;
    private bool m_overlayInitialized;
    private bool m_errorSent;

    protected DefenderFactoryHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
        m_stateMachine.Register(E_FSM_STATE.SEARCH_FOR_ENEMY, null, SearchForEnemyTick, null);
        m_stateMachine.Register(E_FSM_STATE.SPAWN_DEFENDER, SpawnDefenderEnter, SpawnTick, null);
        m_stateMachine.Register(E_FSM_STATE.INACTIVE, InactiveEnter, null, null);
        DefenderProgressBar.Clear(ec);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DefenderFactoryHelper Create(EntityController ec) => new DefenderFactoryHelper(ec);

    public EntityController Entity => ec;

    private DefenderFactoryHelperConfig? Config => ec.c?.defenderFactoryHelperConfig;

    private PlayerModel? Owner => ec.pm;

    private int OwnerStat(TagEnum stat) => stat == TagEnum.NULL ? 0 : Owner?.GetTotalStat(stat) ?? 0;

    private int Stat(TagEnum stat) => stat == TagEnum.NULL ? 0 : m_stats.Get(stat);

    private bool Has(TagEnum tag) => ec.HasTag(tag);

    private bool IsContinuous => Config?.continous == true;

    private bool SpawnsOnBattleStart => Config?.spawnOnBattleStart == true;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    public int DefendersCreated => m_defendersCreated;

    public int WavesCreated => m_wavesCreated;

    /// <summary>Tracked defenders released by waves that have not died.</summary>
    public IReadOnlyList<EntityController> MyDefenders => m_myDefenders;

    public bool IsSuppressed => m_suppressed;

    public double SpawnCooldownTimeElapsed => m_spawnCooldownTimeElapsed;

    public string SpriteName => m_spriteName;

    // ---- Lifecycle ----

    public virtual void Reset()
    {
        m_stats.Reset();
        m_spawnCooldownTimeElapsed = 0;
        m_defendersCreated = 0;
        m_wavesCreated = 0;
        m_lookingForEnemy = false;
        m_overlayInitialized = false;
        m_boostAmount = 0;
        m_suppressed = false;
        m_durationSuppressed = 0;
        m_suppressedAmount = 1f;
        m_suppressedTimeElapsed = 0;
        m_myDefenders.Clear();
        m_initBoost = true;
        m_spriteName = string.Empty;
        m_tagsNation = (TagEnum)(-1);
        DefenderProgressBar.Clear(ec);
        m_stateMachine.nextState = E_FSM_STATE.SEARCH_FOR_ENEMY;
        m_stateMachine.ReenterCurrentState();
    }

    public virtual void OnAddedToSimulation()
    {
        var targets = AoeManager.GetPossibleTargetFlags(Config?.targetType ?? TagEnum.ground_unit);
        Main.GetInstance()?.aoeManager.RegisterAoeSource(ec, targets, 0f, GetRange());
        m_shouldSpawnDefenderOnBattleStart = SpawnsOnBattleStart;
    }

    /// <summary>The fixed step; the hub calls it only while the building is in attack mode.</summary>
    public virtual void SimTick()
    {
        if (Config is not { } config) return;
        if (Main.GetInstance() is not { } main || main.IsAtPeacefulHome()) return;
        if (m_suppressed && ec.IsDead()) EndSuppression();
        if (config.spawnOnBattleStart && m_shouldSpawnDefenderOnBattleStart && GlobalVars.isInBattle)
        {
            m_shouldSpawnDefenderOnBattleStart = false;
            m_stateMachine.nextState = E_FSM_STATE.SPAWN_DEFENDER;
        }
        if (DefenderWaveSize() < 1 || !config.IsAllowedToSpawnDefenders(Owner)) return;
        if (ec.m_activation is not null && ec.GetBattleFill() <= 0) return;
        if (m_initBoost)
        {
            m_initBoost = false;
            m_boostAmount = CalculateBoostAmount();
        }
        if ((ec.IsDead() || ec.IsUpgrading()) && !InOrHeadedFor(E_FSM_STATE.INACTIVE)) m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
        double step = Util.FixedStepLength();
        if (m_suppressed)
        {
            m_suppressedTimeElapsed += step;
            if (m_suppressedTimeElapsed >= m_durationSuppressed) EndSuppression();
        }
        if (!ec.IsLockdown) m_spawnCooldownTimeElapsed += m_suppressed ? step / m_suppressedAmount : step;
        m_stateMachine.Tick();
    }

    private bool InOrHeadedFor(E_FSM_STATE state) => m_stateMachine.currentState == state || m_stateMachine.nextState == state;

    // ---- States ----

    private void SearchForEnemyTick()
    {
        if (ec.IsDead() || ec.IsUpgrading() || SpawnsOnBattleStart)
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        if (!ec.IsLockdown && !m_lookingForEnemy) SearchForEnemy();
    }

    private void SearchForEnemy()
    {
        if (Main.GetInstance() is not { } main) return;
        m_lookingForEnemy = true;
        var receivers = main.aoeManager.GetReceiversInRange(ec, true);
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver == ec || receiver.HasTag(TagEnum.defender) || receiver.HasTag(TagEnum.defender_factory_stealth) || Util.IsDead(receiver)) continue;
            if (!IsGroundUnitDeployed(main)) continue;
            m_stateMachine.nextState = E_FSM_STATE.SPAWN_DEFENDER;
            break;
        }
        m_lookingForEnemy = false;
    }

    /// <summary>Whether an attacking ground unit or hovering unit is on the field.</summary>
    public static bool IsGroundUnitDeployed(Main main)
    {
        var troops = main.tagQuery.Get(TagEnum.player_troop);
        for (int i = 0; i < troops.Count; i++)
            if (troops[i] is { } troop && (troop.HasTag(TagEnum.ground_unit) || troop.IsAirHoverUnit)) return true;
        return false;
    }

    private void SpawnDefenderEnter()
    {
        m_defendersCreated = 0;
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
        double wait, offset = 0;
        double initial = m_wavesCreated == 0 ? GetInitialDelay() : 0;
        if (m_wavesCreated == 0 && initial > 0)
        {
            wait = initial;
            if (ec.entityId == TagEnum.town_hall && HasDonatedTroops()) offset = DonatedDelay();
        }
        else
        {
            wait = GetSpawnInterval();
        }
        if (wait > m_spawnCooldownTimeElapsed)
        {
            if (m_overlayInitialized) DefenderProgressBar.Show(ec, m_spriteName, (float)(1 - (wait - m_spawnCooldownTimeElapsed) / (wait - offset)));
        }
        else if (CanCreateDefenders())
        {
            SpawnDefender(true);
        }
        if (m_spawnCooldownTimeElapsed <= wait || m_defendersCreated < DefenderWaveSize()) return;
        if (IsContinuous)
        {
            m_lookingForEnemy = false;
            DefenderProgressBar.Leave(ec);
            m_stateMachine.nextState = E_FSM_STATE.SEARCH_FOR_ENEMY;
            m_wavesCreated++;
        }
        else
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
        }
    }

    /// <summary>Whether one more tracked defender may be released now.</summary>
    public bool CanCreateDefenders()
    {
        if (SpawnsOnBattleStart) return true;
        if (ec.IsLockdown || m_defendersCreated >= DefenderWaveSize()) return false;
        return LivingDefenders() < MaxDefenders();
    }

    /// <summary>Tracked defenders of every wave of this battle that are alive and still defenders.</summary>
    public int LivingDefenders()
    {
        int living = 0;
        for (int i = 0; i < m_myDefenders.Count; i++)
            if (!m_myDefenders[i].IsDead() && m_myDefenders[i].HasTag(TagEnum.defender)) living++;
        return living;
    }

    // The donated defenders of this building, as the owner holds them.
    private bool HasDonatedTroops() => Owner?.GetDonatedTroops2() is { Count: > 0 };

    private double DonatedDelay() => ec.c?.donatedDefendersHelperConfig?.initialDelay ?? 0;
}
