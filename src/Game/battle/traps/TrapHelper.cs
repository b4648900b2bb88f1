using Game.Core;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// A hidden trap of the defending city, held in <see cref="EntityController.m_trap"/>. In battle
/// the first attacking unit that comes within its range sets it off, once: on the next fixed step
/// it damages, sends up ambushers, calls out nearby spawners, puts down a decoy or leaves a field
/// that slows and weakens attackers, as its level stats say. A fired trap stays spent after the
/// battle until its owner rearms it.
/// </summary>
public partial class TrapHelper
{
    private readonly EntityController ec;
    private readonly Display? m_display;
    private readonly StatsHelper2 m_stats;
    private readonly StateMachine m_stateMachine = new();
    private readonly List<EntityController> m_spawnedDefenders = new();
    private EntityController? m_currentTarget;
    private EntityController? m_decoyEntity;
    private bool m_shouldSlow;
    private bool m_shouldDamageReduction;
    private float m_totalDamageDealt;
    private bool m_isAirTrap;
    private bool m_isClaymoreTrap;
    private bool m_bDisarmed;
    private bool m_bSleeping;

    protected TrapHelper(EntityController ec)
    {
        this.ec = ec;
        m_display = ec.display;
        m_stats = ec.m_stats;
        m_stateMachine.Register(E_FSM_STATE.IDLE, OnEnterIdle, SearchForTarget, null);
        m_stateMachine.Register(E_FSM_STATE.FIRE, OnEnterFire, null, null);
        m_stateMachine.Register(E_FSM_STATE.SPENT, OnEnterSpent, null, null);
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a trap configuration.</summary>
    public static TrapHelper Create(EntityController ec) => new TrapHelper(ec);

    private TrapHelperConfig? Config => ec.c?.trapHelperConfig;

    /// <summary>The unit that set the trap off; none before.</summary>
    public EntityController? Target => m_currentTarget;

    public EntityController Entity => ec;

    /// <summary>The ambushers this trap sent, in spawn order.</summary>
    public IReadOnlyList<EntityController> SpawnedDefenders => m_spawnedDefenders;

    /// <summary>The decoy this trap put down; none before.</summary>
    public EntityController? Decoy => m_decoyEntity;

    private static Main? MainInstance => Main.GetInstance();

    // ---- Life cycle ----

    /// <summary>Back to a fresh armed trap; its highlights are forgotten, not dismissed (the battle's reset destroys them).</summary>
    public void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
        m_spawnedDefenders.Clear();
        m_buffedTargets.Clear();
        m_totalDamageDealt = 0f;
        m_rearmCostTotal = 0;
        m_currentTarget = null;
        m_bDisarmed = false;
        m_hightlight = m_disarmHighlight = m_spyHightlight = m_spyDisarmHighlight = null;
    }

    /// <summary>
    /// Entering the simulation: the field is off, the kind flags are read, the trap shows only at
    /// home in peace, and it registers as an area source of its target type and range.
    /// </summary>
    public void OnAddedToSimulation()
    {
        m_shouldSlow = m_shouldDamageReduction = false;
        m_isAirTrap = ec.HasTag(TagEnum.trap_air);
        m_isClaymoreTrap = ec.HasTag(TagEnum.trap_claymore);
        if (MainInstance?.IsAtPeacefulHome() == true) m_display?.Show();
        else m_display?.Hide();
        MainInstance?.aoeManager.RegisterAoeSource(ec, AoeManager.GetPossibleTargetFlags(Config?.targetType ?? TagEnum.ground_unit), 0f, GetRange());
        m_bDisarmed = false;
        m_spyHightlight = m_spyDisarmHighlight = null;
    }

    public void OnRemovedFromSimulation()
    {
        MainInstance?.aoeManager.UnregisterAoeSource(ec);
        DismissSpyHighlights();
        DropGuitarPick();
    }

    /// <summary>The state machine runs only while the trap is in attack mode (a raid or a replay); the home part runs after it.</summary>
    public void SimTick()
    {
        if (ec.IsInAttackMode) m_stateMachine.Tick();
        HomeTick();
    }

    private void OnEnterIdle() => ec.UpdateDisplay(false);

    private void OnEnterSpent()
    {
        m_display?.Show();
        ec.UpdateDisplay(false);
    }

    // ---- Queries ----

    /// <summary>The next state asked for is firing.</summary>
    public virtual bool IsTrapFired() => m_stateMachine.nextState == E_FSM_STATE.FIRE;

    /// <summary>The next state asked for is spent.</summary>
    public virtual bool IsTrapSpent() => m_stateMachine.nextState == E_FSM_STATE.SPENT;

    public virtual bool IsTrapDisarmed() => m_bDisarmed;

    public virtual bool ShouldSlow() => m_shouldSlow;

    public virtual bool ShouldDamageReduction() => m_shouldDamageReduction;

    /// <summary>Turns the slowing field on; it stays on until the trap enters the simulation again.</summary>
    public void DoSlow() => m_shouldSlow = true;

    /// <summary>Turns the weakening field on; it stays on until the trap enters the simulation again.</summary>
    public void DoDamageReduction() => m_shouldDamageReduction = true;

    public virtual bool CanBeSelected() => true;

    public bool ShouldHarvestOnTap() => false;

    public virtual bool CanHarvest() => false;

    /// <summary>
    /// Whether reveals pass the trap by: for the air ambush kind, while its owner has the radar
    /// satellites; for every other kind, its configuration's flag.
    /// </summary>
    public virtual bool DoesIgnoreReveal()
    {
        if (ec.entityId == TagEnum.trap_ambush_air) return OwnerStat(TagEnum.TECH_GCI_RADAR_SATELLITES_BONUS) > 0;
        return Config?.ignoreReveal ?? false;
    }

    /// <summary>Puts the trap to sleep (it stops searching) or wakes it.</summary>
    public void Sleep(bool onOff)
    {
        m_bSleeping = onOff;
    }

    /// <summary>Whether the trap sleeps: it does not search for targets.</summary>
    public bool IsSleeping => m_bSleeping;

    /// <summary>Health taken by the trap's own blasts and by its ambushers.</summary>
    public virtual float GetTotalDamageDealt()
    {
        float total = m_totalDamageDealt;
        foreach (var defender in m_spawnedDefenders) total += defender.GetTotalDamageDealt();
        return total;
    }

    /// <summary>
    /// A disarm (a spy, a reveal): the trap shows itself and may still request firing, but firing
    /// then does nothing.
    /// </summary>
    public virtual void Disarm()
    {
        m_bDisarmed = true;
        m_display?.Show();
        ec.UpdateDisplay(false);
        AudioMgr.Play(ec, AudioClipAction.clear);
    }

    /// <summary>
    /// The display state "level_N", with "_sprung" when spent and "_fire" when fired; the air
    /// ambush kind's status lights follow (red spent, yellow fired, green armed).
    /// </summary>
    public void UpdateDisplay()
    {
        bool spent = IsTrapSpent(), fired = IsTrapFired();
        if (m_display is { } display)
        {
            string state = "level_" + ec.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture) + (spent ? "_sprung" : "") + (fired ? "_fire" : "");
            if (display.HasState(state)) display.changeState(state, false, true);
        }
        if (ec.entityId != TagEnum.trap_ambush_air) return;
        ParticleEffectsMgr.StopUnloopedParticle(TagEnum.Red_Light, ec);
        ParticleEffectsMgr.StopUnloopedParticle(TagEnum.Yellow_Light, ec);
        ParticleEffectsMgr.StopUnloopedParticle(TagEnum.Green_Light, ec);
        ParticleEffectsMgr.Play(spent ? TagEnum.Red_Light : fired ? TagEnum.Yellow_Light : TagEnum.Green_Light, ec);
    }
}
