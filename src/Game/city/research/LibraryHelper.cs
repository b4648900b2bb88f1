using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The library building's research: the player's researched technologies, and one technology
/// level at a time in each of two slots (the second bought once), each step through a server
/// transaction on the server-synchronised clock. Held in <see cref="EntityController.m_library"/>.
/// Slot arguments are true for the first slot and false for the second.
/// </summary>
public partial class LibraryHelper
{
    private readonly EntityController ec;

    private readonly HashSet<string> m_researchedTechs = new(StringComparer.Ordinal);
    private LibraryTech? m_techBeingResearched;
    private LibraryTech? m_techBeingResearchedSecondSlot;
    private long m_researchStartTime, m_researchStartTimeSecondSlot;
    private long m_researchEndTime, m_researchEndTimeSecondSlot;
    private bool m_secondSlotUnlocked;
    private readonly StateMachine m_stateMachine = new();
    private bool m_speedUpInFlight, m_speedUpInFlightSecondSlot;
    private readonly Overlay? m_overlay;
    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;
    private GuitarPickController? m_guitarPick;
    private bool m_techsProcessed;
    private TechConfig? _techConfig;

    /// <summary>The techs whose research counts as spoils of war, in order.</summary>
    public readonly List<string> spoilsOfWarIds = new() { "ep_global_x", "ep_global_x_02", "ep_global_x_03", "ep_global_x_04", "ep_global_x_05" };

    protected LibraryHelper(EntityController ec)
    {
        this.ec = ec;
        m_overlay = ec.m_overlay;
        m_stateMachine.Register(E_FSM_STATE.NONE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.RESEARCHING, EnterResearching, TickResearching, null);
        m_stateMachine.Register(E_FSM_STATE.RESEARCHING_INSTANT, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.FINISHED_RESEARCHING, EnterFinishedResearching, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static LibraryHelper Create(EntityController ec) => new LibraryHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The entity config's settings of the library.</summary>
    public LibraryHelperConfig? Config => ec.c?.libraryHelperConfig;

    /// <summary>The state the machine enters on its next tick.</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>The state whose actions run now.</summary>
    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    public bool techsProcessed => m_techsProcessed;

    private PlayerModel? Owner => ec.pm;

    private static double Now => Main.getTime();

    /// <summary>Back to a fresh library: nothing researched or running, the reminder restarted, idle, the second slot locked.</summary>
    public void Reset()
    {
        m_researchedTechs.Clear();
        EmptySlot(true);
        EmptySlot(false);
        ResearchReminder.Restart(ref m_reminderStartTime, ref m_reminderInterval, Now);
        m_techsProcessed = false;
        _techConfig = null;
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        HideGuitarPick();
        m_secondSlotUnlocked = false;
        if (m_overlay is not null) HideProgressBar();
    }

    public void OnAddedToSimulation()
    {
        HideProgressBar();
        if (GlobalVars.EnableAllianceLaws || GlobalVars.EnableAllianceRequests)
        {
            m_allianceListener ??= new AllianceSpeedupOfferListener(AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP,
                AllianceLaw.speedups_library, OnLawProgressUpdated, OnAllianceSpeedupRequestCooldownReached, AllianceRequestCreatedHandler,
                OnAllianceMembershipChanged);
            m_allianceListener.Listen(ec.pm);
        }
        CheckAllianceSpeedUpGuitarPick();
    }

    private AllianceSpeedupOfferListener? m_allianceListener;

    public void OnRemovedFromSimulation()
    {
        m_allianceListener?.Stop();
        m_guitarPick = null;
    }

    /// <summary>A law's level moved: a change of the library speed-up law's level changes the help offer.</summary>
    public void OnLawProgressUpdated(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        if (e.LawId == AllianceLaw.speedups_library && e.Level.OldValue != e.Level.NewValue) CheckAllianceSpeedUpGuitarPick();
    }

    /// <summary>The player's tech speed-up request may be made again.</summary>
    public void OnAllianceSpeedupRequestCooldownReached()
    {
        if (ec.InSimulation && Main.GetInstance()?.IsAtPeacefulHome() == true) CheckAllianceSpeedUpGuitarPick();
    }

    /// <summary>A new alliance request: a speed-up request changes the help offer.</summary>
    public void AllianceRequestCreatedHandler(bool isSpeedUpRequest)
    {
        if (isSpeedUpRequest) CheckAllianceSpeedUpGuitarPick();
    }

    /// <summary>The player joined a new alliance or left one.</summary>
    public void OnAllianceMembershipChanged() => CheckAllianceSpeedUpGuitarPick();

    /// <summary>Applies the researched techs without messages, once per world.</summary>
    public virtual void OnNewWorldWakeup()
    {
        m_techsProcessed = true;
        ProcessCurrentTechs();
    }

    /// <summary>The fixed-step update: effects once, then at the peaceful home the state machine and the reminder.</summary>
    public void SimTick()
    {
        if (!m_techsProcessed)
        {
            m_techsProcessed = true;
            ProcessCurrentTechs();
        }
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        m_stateMachine.Tick();
        TickReminder();
    }

    /// <summary>The per-frame update: the progress bar while researching.</summary>
    public void RenderTick()
    {
        if (m_stateMachine.currentState == E_FSM_STATE.RESEARCHING) UpdateProgressBar();
    }

    private void EnterResearching()
    {
        UpdateProgressBar();
        ProgressBarShown = true;
        OverlayBar.Show("research", "isSpriteBook", false);
    }

    private void TickResearching()
    {
        if (GetResearchTimeLeft() > 0) return;
        HideProgressBar();
        m_stateMachine.nextState = E_FSM_STATE.FINISHED_RESEARCHING;
        CheckAllianceSpeedUpGuitarPick();
    }

    private void EnterFinishedResearching()
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome() || m_speedUpInFlight || m_speedUpInFlightSecondSlot) return;
        EnsureGuitarPick(GuitarPick_Icon.Library);
        ShowGuitarPick();
        if (WinMgr.GetInstance().IsLibraryWinActive()) ec.DoHarvest();
    }
}
