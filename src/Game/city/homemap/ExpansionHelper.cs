using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.Meta;
using Game.World.Fsm;
using Share;

namespace Game.City;

/// <summary>
/// A land plot's clearing, held in <see cref="EntityController.m_expansion"/>: the player pays a
/// ramping cost, citizens work the plot for a ramping time, and once the time is up a tap (or
/// crowns) completes it; the server then hands back what stands on the freed land and the plot
/// leaves the world. Start, completion and cancel each go to the server under the one action lock.
/// </summary>
public partial class ExpansionHelper
{
    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private readonly HomeMapJob m_job;
    private double m_startTime;
    private double m_rampingTime;
    private int m_paid;
    // The plot's overlay, taken at creation: the clearing's progress bar is drawn on it.
    private readonly Overlay? m_overlay;
    private GuitarPickController? m_guitarPick;
    private readonly ProtocolExpansion m_protocolExpansion = new();
    private readonly ProtocolExpansionComplete m_protocolExpansionComplete = new();
    private readonly ProtocolExpansionCancel m_protocolExpansionCancel = new();

    protected ExpansionHelper(EntityController ec)
    {
        this.ec = ec;
        m_overlay = ec.m_overlay;
        m_job = new HomeMapJob(ec);
        m_stateMachine.Register(E_FSM_STATE.NONE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.CLEARING, EnterClearing, TickClearing, HideProgressBar);
        m_stateMachine.Register(E_FSM_STATE.FINISHED_CLEARING, EnterFinished, null, null);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ExpansionHelper Create(EntityController ec) => new ExpansionHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The one configuration of expansions; null before the document is loaded.</summary>
    public static ExpansionsConfig? Config => Main.gameConfig?.expansions;

    /// <summary>The state in effect, and the one requested for the next tick.</summary>
    public E_FSM_STATE State => m_stateMachine.currentState;

    public E_FSM_STATE RequestedState => m_stateMachine.nextState;

    /// <summary>The running clearing's start in seconds, and what it cost; all 0 when none runs.</summary>
    public double StartTime => m_startTime;

    public int Paid => m_paid;

    /// <summary>The fixed step: the state machine, only at the peaceful home.</summary>
    public virtual void SimTick()
    {
        if (PlayerStateCalls.IsAtPeacefulHome()) m_stateMachine.Tick();
    }

    /// <summary>The frame: the progress bar while clearing.</summary>
    public virtual void RenderTick()
    {
        if (m_stateMachine.currentState == E_FSM_STATE.CLEARING) UpdateProgressBar();
    }

    public virtual void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        HidePick();
    }

    /// <summary>
    /// A plot's server record: whole seconds of its start and length; with a start it is being
    /// cleared and paid the row its purchase number priced, without one it is idle.
    /// </summary>
    public virtual void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is not SSUserMapObject record) return;
        m_startTime = record.upgrade_start_time / 1000;
        m_rampingTime = (record.upgrade_end_time - record.upgrade_start_time) / 1000;
        if (m_startTime > 0)
        {
            m_stateMachine.nextState = E_FSM_STATE.CLEARING;
            m_paid = GetRampingCostAmount(record.last_update_lv);
        }
        else
        {
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            m_paid = 0;
        }
        m_stateMachine.ReenterCurrentState();
    }

    /// <summary>The clearing's times in ms; a plot being cleared carries its purchase number as its level.</summary>
    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is not SSUserMapObject plot) return;
        plot.upgrade_start_time = (long)(m_startTime * 1000);
        plot.upgrade_end_time = plot.upgrade_start_time + (long)(m_rampingTime * 1000);
        if (!IsBeingCleared()) return;
        plot.lv = (byte)Math.Max(ec.uniqueId % 100, 1);
        plot.last_update_lv = (byte)(plot.lv - 1);
    }

    /// <summary>After the world wakes up at home, a clearing in progress takes its citizens back.</summary>
    public virtual void OnNewWorldWakeup()
    {
        if (PlayerStateCalls.IsAtPeacefulHome() && m_stateMachine.nextState == E_FSM_STATE.CLEARING)
            Main.GetInstance()?.citizenManager?.ContinueCitizenJob(ec);
    }

    /// <summary>The requested state is a clearing or a finished one.</summary>
    public virtual bool IsBeingCleared()
    {
        return m_stateMachine.nextState is E_FSM_STATE.CLEARING or E_FSM_STATE.FINISHED_CLEARING;
    }

    private void EnterClearing() => Bar.Show(m_startTime, m_rampingTime);

    // Once the time is up the plot waits for a tap; under a tutorial rail with no plot left it finishes at once.
    private void TickClearing()
    {
        if (Main.getTime() - m_startTime < m_rampingTime) return;
        if (RailsMgr.Instance?.IsEnabled() == true && EntityController.GetCountByType(Game.World.Tags.TagEnum.expansion) == 0) FinishClear(0);
        else m_stateMachine.nextState = E_FSM_STATE.FINISHED_CLEARING;
    }

    private void EnterFinished()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        if (m_guitarPick is null || !Host.Scene.HostObject.Alive(m_guitarPick.GameObject))
            m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.Expansion);
        m_guitarPick?.GameObject.SetActive(true);
    }

    private void HidePick()
    {
        if (m_guitarPick is not null && Host.Scene.HostObject.Alive(m_guitarPick.GameObject)) m_guitarPick.GameObject.SetActive(false);
    }

    private JobProgressBar? m_progressBar;

    private JobProgressBar Bar => m_progressBar ??= new JobProgressBar(ec, m_overlay, "clear");

    /// <summary>The clearing's progress bar.</summary>
    public JobProgressBar ProgressBar => Bar;

    private void HideProgressBar() => Bar.Hide();

    private void UpdateProgressBar() => Bar.Update(m_startTime, m_rampingTime);
}
