using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The invader general building: it holds the general placed in its garrison and, once an enemy
/// comes within its aggro range in a battle, fills its defender bar over the initial delay and then
/// sends that general out as a defender, once per battle. Time is counted in fixed steps and the
/// general's spot comes from the battle generator, so a replay sends it at the same step and place.
/// Without a garrisoned general nothing ticks. Held in <see cref="EntityController.m_mongolGeneral"/>.
/// </summary>
public partial class MongolGeneralHelper
{
    private readonly EntityController ec;
    private readonly StatsHelper2 m_stats;
    private readonly StateMachine m_stateMachine = new();
    private double m_spawnCooldownTimeElapsed;
    private int m_defendersCreated;
    private bool m_lookingForEnemy;
    private readonly List<EntityController> m_spawnedDefenders = new();
    private bool m_overlayInitialized;
    private TagEnum m_activeGeneral = TagEnum.NULL;

    protected MongolGeneralHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
        m_stateMachine.Register(E_FSM_STATE.SEARCH_FOR_ENEMY, null, SearchForEnemyTick, null);
        m_stateMachine.Register(E_FSM_STATE.SPAWN_DEFENDER, SpawnDefenderEnter, SpawnTick, null);
        m_stateMachine.Register(E_FSM_STATE.INACTIVE, InactiveEnter, null, null);
        DefenderProgressBar.Clear(ec);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static MongolGeneralHelper Create(EntityController ec) => new MongolGeneralHelper(ec);

    public EntityController Entity => ec;

    private MongolGeneralHelperConfig? Config => ec.c?.mongolGeneralHelperConfig;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>Generals this building sent in this battle, dead ones included.</summary>
    public IReadOnlyList<EntityController> SpawnedDefenders => m_spawnedDefenders;

    public double SpawnCooldownTimeElapsed => m_spawnCooldownTimeElapsed;

    // ---- Lifecycle ----

    /// <summary>Back to watching, with the building's stats cleared, no general and no bar.</summary>
    public void Reset()
    {
        m_stats.Reset();
        m_spawnedDefenders.Clear();
        m_activeGeneral = TagEnum.NULL;
        m_overlayInitialized = false;
        m_lookingForEnemy = false;
        m_stateMachine.nextState = E_FSM_STATE.SEARCH_FOR_ENEMY;
        DefenderProgressBar.Clear(ec);
    }

    public void OnAddedToSimulation()
    {
        var targets = AoeManager.GetPossibleTargetFlags(Config?.targetType ?? TagEnum.ground_unit);
        Main.GetInstance()?.aoeManager.RegisterAoeSource(ec, targets, 0f, GetRange());
    }

    /// <summary>The map object carries nothing of the building's general: loading keeps what it holds.</summary>
    public void LoadObject(Game.Net.MapObjectBase? mapObject) { }

    /// <summary>The building's record keeps nothing of it: the general and the sortie live only in the battle.</summary>
    public void SaveDataTo(Game.Net.MapObjectData? record) { }

    /// <summary>The fixed step; nothing happens while no general is garrisoned.</summary>
    public void SimTick()
    {
        if (m_activeGeneral == TagEnum.NULL) return;
        if (ec.IsDead() && !IsInactive()) m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
        if (!ec.IsLockdown) m_spawnCooldownTimeElapsed += Util.FixedStepLength();
        m_stateMachine.Tick();
    }

    /// <summary>Whether the building rests, or is about to.</summary>
    public bool IsInactive() => m_stateMachine.currentState == E_FSM_STATE.INACTIVE || m_stateMachine.nextState == E_FSM_STATE.INACTIVE;

    // ---- States ----

    private void SearchForEnemyTick()
    {
        if (ec.IsDead())
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        if (!ec.IsLockdown && !m_lookingForEnemy) SearchForEnemy();
    }

    // Any living attacker the registry lists, stealthed ones included, wakes the building.
    private void SearchForEnemy()
    {
        if (Main.GetInstance() is not { } main) return;
        m_lookingForEnemy = true;
        var receivers = main.aoeManager.GetReceiversInRange(ec, true);
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver.HasTag(TagEnum.defender) || Util.IsDead(receiver)) continue;
            m_stateMachine.nextState = E_FSM_STATE.SPAWN_DEFENDER;
            break;
        }
        m_lookingForEnemy = false;
    }

    private void SpawnDefenderEnter()
    {
        m_defendersCreated = 0;
        m_spawnCooldownTimeElapsed = 0;
        DefenderProgressBar.Enter(ec, false);
        m_overlayInitialized = true;
    }

    private void InactiveEnter() => DefenderProgressBar.Leave(ec);

    private void SpawnTick()
    {
        if (ec.IsDead())
        {
            m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
            return;
        }
        double delay = Config?.initialDelay ?? 0;
        if (delay > m_spawnCooldownTimeElapsed)
        {
            if (m_overlayInitialized)
            {
                string icon = Util.GetUnitSpriteName(m_activeGeneral, GetDefenderLevel(), Tag.GetStringFromTag(ec.GetNation()));
                DefenderProgressBar.Show(ec, icon, (float)(1 - (delay - m_spawnCooldownTimeElapsed) / delay));
            }
        }
        else if (CanCreateDefenders())
        {
            SendGeneral();
        }
        // A locked-down building keeps waiting: its clock stands still until the lockdown is over.
        if (m_spawnCooldownTimeElapsed > delay && m_defendersCreated >= 1) m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
    }

    /// <summary>Not locked down and no general sent yet in this spawn state.</summary>
    public bool CanCreateDefenders() => !ec.IsLockdown && m_defendersCreated < 1;
}
