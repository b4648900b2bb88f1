using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The armory's research of the player's military items (troops, tactics, generals, factory units,
/// aircraft and coalitions), one item per slot in two slots (the second bought once), each step
/// through a server transaction on the server-synchronised clock. Held in
/// <see cref="EntityController.m_armory"/>. Slot arguments are true for the first slot.
/// A castle may carry it too: it then shows no action icon, no progress bar and ignores double taps.
/// </summary>
public partial class ArmoryHelper
{
    private readonly EntityController ec;

    private TagEnum m_itemBeingResearched = TagEnum.NULL, m_itemBeingResearchedSecondSlot = TagEnum.NULL;
    private TagEnum m_researchType = TagEnum.NULL, m_researchTypeSecondSlot = TagEnum.NULL;
    private long m_researchStartTime, m_researchStartTimeSecondSlot;
    private long m_researchEndTime, m_researchEndTimeSecondSlot;
    private bool m_currentShortestFirstSlot = true;
    private bool m_speedUpInFlight, m_speedUpInFlightSecondSlot;
    private bool m_secondSlotUnlocked;
    private readonly StateMachine m_stateMachine = new();
    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;
    private GuitarPickController? m_guitarPick;

    protected ArmoryHelper(EntityController ec)
    {
        this.ec = ec;
        m_stateMachine.Register(E_FSM_STATE.NONE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.RESEARCHING, EnterResearching, TickResearching, null);
        m_stateMachine.Register(E_FSM_STATE.RESEARCHING_INSTANT, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.FINISHED_RESEARCHING, EnterFinishedResearching, null, HideGuitarPick);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ArmoryHelper Create(EntityController ec) => new ArmoryHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The entity config's settings of the armory.</summary>
    public ArmoryHelperConfig? Config => ec.c?.armoryHelperConfig;

    /// <summary>The state the machine enters on its next tick.</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>The state whose actions run now.</summary>
    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>The current wait of the reminder, in seconds.</summary>
    public double ReminderInterval => m_reminderInterval;

    /// <summary>Whether a reminder shows on the next check whatever it draws.</summary>
    public bool ReminderForced => m_force;

    private PlayerModel? Owner => ec.pm;

    private bool IsCastle => ec.HasTag(TagEnum.castle);

    private static double Now => Main.getTime();

    /// <summary>Back to idle with the reminder restarted, both research types cleared and the second slot locked; items and times stay.</summary>
    public void Reset()
    {
        RestartReminder();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        if (ec.m_overlay is not null) HideProgressBar();
        EnsureGuitarPick();
        HideGuitarPick();
        m_researchType = TagEnum.NULL;
        m_researchTypeSecondSlot = TagEnum.NULL;
        m_secondSlotUnlocked = false;
        m_currentShortestFirstSlot = true;
    }

    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
    }

    /// <summary>The fixed-step update, at the peaceful home only: the state machine, then the reminder.</summary>
    public void SimTick()
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        m_stateMachine.Tick();
        TickReminder();
    }

    private void EnterResearching()
    {
        if (IsCastle) return;
        SetProgressIcon();
        ShowProgressBar();
    }

    private void TickResearching()
    {
        bool first = m_currentShortestFirstSlot;
        double left = TimeLeft(first);
        double total = GetResearchTime(first);
        if (left <= 0)
        {
            m_stateMachine.nextState = E_FSM_STATE.FINISHED_RESEARCHING;
            HideProgressBar();
            return;
        }
        if (IsCastle || total <= 0) return;
        ProgressFill = (float)(1 - left / total);
        ProgressText = UIMarkup.GetTimeString(Math.Round(left, MidpointRounding.ToEven), false);
        OverlayBar.Show(false);
    }

    private void EnterFinishedResearching()
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        EnsureGuitarPick();
        ShowGuitarPick();
        if (WindowShown)
        {
            WinMgr.GetInstance().HideResearchTroopsWin();
            ec.DoHarvest();
        }
    }

    // Each reminder check lengthens the next wait.
    private void TickReminder()
    {
        if (ec.GetLevel() < 1 || ec.IsUpgrading()) return;
        double now = Now;
        if (!ResearchReminder.IsDue(m_reminderStartTime, m_reminderInterval, now)) return;
        ResearchReminder.Check(ref m_reminderStartTime, ref m_reminderInterval, ref m_force, now, m_stateMachine.nextState != E_FSM_STATE.RESEARCHING && CanResearch(), ec);
    }

    private void RestartReminder() => ResearchReminder.Restart(ref m_reminderStartTime, ref m_reminderInterval, Now);
}
