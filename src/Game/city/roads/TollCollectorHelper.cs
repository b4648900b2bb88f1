using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

/// <summary>
/// The toll collector: a unit on the home map that carries the toll's gold bubble and collects the
/// toll when tapped. Held in <see cref="EntityController.m_tollCollector"/>.
/// </summary>
public partial class TollCollectorHelper
{
    /// <summary>Seconds a collector stays WORKING before it is IDLE again.</summary>
    public const float WORK_TIME = 2f;

    private const string DisplayState = "level_1";

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private float m_timeWorking;
    private GuitarPickController? m_guitarPick;
    private bool m_hideGuitarPick;
    private bool m_hideDisabledPick;

    protected TollCollectorHelper(EntityController ec)
    {
        this.ec = ec;
        m_stateMachine.Register(E_FSM_STATE.IDLE, () => ShowState(), null, null);
        m_stateMachine.Register(E_FSM_STATE.WORKING, () => { m_timeWorking = 0; ShowState(); }, TickWorking, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "tollCollectorHelper" element.</summary>
    public static TollCollectorHelper Create(EntityController ec) => new TollCollectorHelper(ec);

    public EntityController Entity => ec;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    public bool HideGuitarPickFlag => m_hideGuitarPick;

    private void ShowState() => ec.display?.changeState(DisplayState);

    private void TickWorking()
    {
        m_timeWorking += Util.FixedStepLength();
        if (m_timeWorking > WORK_TIME) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Attaches the gold bubble and starts IDLE afresh.</summary>
    public void OnAddedToSimulation()
    {
        m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.Gold);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
        ShowState();
        m_timeWorking = 0;
    }

    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
    }

    /// <summary>Away from the peaceful home the collector leaves; otherwise its bubble follows what it can collect.</summary>
    public void SimTick()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome() || main.IsInReplay())
        {
            ec.display?.Hide();
            main?.RemoveFromSimulation(ec, true);
            return;
        }
        if (m_hideDisabledPick)
        {
            if (ec.pm?.CanHoldMoreResource(TagEnum.GOLD) == true) m_hideDisabledPick = false;
            else SetPickActive(false);
        }
        else if (m_hideGuitarPick)
        {
            SetPickActive(false);
        }
        else if (GuitarPickController.IsAlive(m_guitarPick))
        {
            m_guitarPick!.GameObject.SetActive(true);
            m_guitarPick.SetEnable(CanHarvest());
        }
        m_stateMachine.Tick();
    }

    private void SetPickActive(bool active)
    {
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.GameObject.SetActive(active);
    }

    /// <summary>Toll gold has accrued and the collector's player can hold more gold.</summary>
    public virtual bool CanHarvest()
    {
        return TollMgr.instance.GetResourceAvailable() > 0 && ec.pm?.CanHoldMoreResource(TagEnum.GOLD) == true;
    }

    /// <summary>A tap on the collector collects.</summary>
    public virtual bool ShouldHarvestOnTap() => true;

    /// <summary>The toll is collected in gold.</summary>
    public TagEnum GetHarvestResourceType() => TagEnum.GOLD;

    public virtual void DoHarvest(bool fromCollectAll)
    {
        TollMgr.instance.Collect(ec, this, fromCollectAll, null);
    }

    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        list.Add(new ActionIconData
        {
            title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("action_collect_tolls") ?? "action_collect_tolls",
            id = "action_collect_tolls",
            icon = "collectcoin",
            costType = TagEnum.NULL,
            action = () => DoHarvest(false),
        });
    }

    /// <summary>Only the flag: the next fixed step hides or shows the bubble by it.</summary>
    public void SetHideGuitarPick(bool yesno)
    {
        m_hideGuitarPick = yesno;
    }

    public virtual void SetHideDisabledPick(bool active)
    {
        m_hideDisabledPick = active;
    }

    /// <summary>After a collection: the gold over the collector, and the collector leaves once there is nothing more to collect.</summary>
    internal void OnCollected(int gold)
    {
        BubbleText.Fire(NumericFormatter.ToDelimitedString(gold) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), ec);
        Util.fireGoldParticles(ec, gold);
        if (!CanHarvest()) TollMgr.RemoveCollector(ec);
    }
}
