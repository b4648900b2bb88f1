using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Share;

namespace Game.City;

/// <summary>
/// A huntable animal of the home map, held in <see cref="EntityController.m_huntable"/>: citizens
/// hunt it for its configured time. A hunt's start goes to the server with the next batch of hunt
/// starts; its end (when its time is up, or at once for the crowns of the time left) is the
/// server's to confirm, sent under the action lock of its path, and takes the animal off the map.
/// The animal has the hit points of its configuration; the citizens' strikes that take them all
/// bring it down early: the citizens then harvest it for the rest of the hunt's time. Its state
/// machine is IDLE while it roams, HUNTING while it is hunted, HARVESTING once it is down and
/// CLEANING_UP once the server confirmed the hunt's end.
/// </summary>
public partial class HuntableHelper
{
    /// <summary>The citizens' job name while the animal is hunted.</summary>
    public const string JobType = "HUNTING";

    private readonly EntityController ec;
    private readonly HomeMapJob m_job;
    private readonly StateMachine m_stateMachine = new();
    private float m_health;

    protected HuntableHelper(EntityController ec)
    {
        this.ec = ec;
        m_job = new HomeMapJob(ec);
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.HUNTING, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.HARVESTING, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.CLEANING_UP, null, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_health = MaxHealth;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static HuntableHelper Create(EntityController ec) => new HuntableHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Set once the server confirmed the hunt's end: the animal is leaving the map and keeps no record.</summary>
    public bool IsHunted => m_stateMachine.nextState == E_FSM_STATE.CLEANING_UP;

    /// <summary>Set from the animal's death until the hunt's end: the citizens harvest it.</summary>
    public bool IsHarvesting => m_stateMachine.nextState == E_FSM_STATE.HARVESTING;

    /// <summary>The state the animal is in or about to enter: IDLE, HUNTING, HARVESTING or CLEANING_UP.</summary>
    public E_FSM_STATE State => m_stateMachine.nextState;

    private HuntableHelperConfig? Config => ec.c?.huntableHelperConfig;

    private double HuntTime => Config?.time ?? 0;

    private float MaxHealth => Config?.health ?? 0f;

    public bool IsBeingHunted => m_job.Running;

    public void Reset()
    {
        m_job.Clear();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_health = MaxHealth;
    }

    /// <summary>A hunt whose time is up is ended for nothing.</summary>
    public void SimTick()
    {
        m_stateMachine.Tick();
        if (!IsHunted && m_job.IsDue(HuntTime)) SendComplete(0, false);
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }

    /// <summary>Takes the hunt's start from the server record.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is not SSAnimal animal) return;
        m_job.Load(animal.hunt_start_time);
        if (m_job.Running) m_stateMachine.nextState = E_FSM_STATE.HUNTING;
    }

    /// <summary>Writes the hunt's start into the record; a hunted animal drops its record.</summary>
    public void SaveDataTo(ref MapObjectData? record)
    {
        if (IsHunted)
        {
            record = null;
            return;
        }
        if (record?.MapObject.Value is SSAnimal animal) animal.hunt_start_time = m_job.StartMs;
    }

    /// <summary>Selectable until the animal leaves the map.</summary>
    public virtual bool CanBeSelected() => m_stateMachine.nextState != E_FSM_STATE.CLEANING_UP;

    /// <summary>Hunt while the animal roams; finish while it is being hunted (a hunt is not cancelled).</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (IsHunted) return;
        if (IsBeingHunted) HomeMapJobIcons.AddRunning(list, ec, null);
        else HomeMapJobIcons.AddStart(list, "action_hunt", "hunt", Game.World.Tags.TagEnum.NULL, 0, NumCitizensConsumed(), HuntTime, StartHunt);
    }

    /// <summary>While an animal resource event raises what the hunt pays, one row names its bonus percent.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        // A hunt that pays crowns pays them as configured, so no bonus shows.
        if (Config?.rewards is not [var (resource, _), ..] rewards || rewards.Exists(r => r.type == Game.World.Tags.TagEnum.GEMS)) return;
        int bonus = EventSystemMgr.GetAnimalResourceBonus(resource);
        if (bonus <= 0) return;
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_animal_event_bonus"),
            title = "+" + NumericFormatter.ToDelimitedString(bonus) + "%",
            current = 1,
            max = 1,
            spriteId = ResourceIcons.ActionIcon(resource),
        });
    }

    /// <summary>The hit points left; full while the animal roams.</summary>
    public virtual float GetHealth() => m_health;

    /// <summary>The hit points of the animal's kind.</summary>
    public virtual float GetMaxHealth() => MaxHealth;

    public virtual float GetBaseHealth() => MaxHealth;

    public virtual double GetTotalHuntTime() => HuntTime;

    /// <summary>
    /// After the city was loaded: an animal that roams is placed at a random point of the land
    /// expansions; a hunt found running takes its citizens back.
    /// </summary>
    public virtual void OnNewWorldWakeup()
    {
        if (m_stateMachine.nextState == E_FSM_STATE.IDLE) ec.ForcePosition(Util.GetRandomPointInExpansionArea());
        else m_job.Continue();
    }

    public virtual double GetJobTimeLeft() => m_job.TimeLeft(HuntTime);

    public virtual bool CanBuyThrough() => IsBeingHunted && GetJobTimeLeft() > 0;

    public virtual bool IsStateCanBuyThrough() => IsBeingHunted;

    /// <summary>Ends the hunt now for the hub's buy-through price of the time left; the player paid.</summary>
    public virtual void DoJobBuyThrough()
    {
        if (IsBeingHunted) SendComplete(ec.GetJobBuyThroughCost(false, 0), true);
    }

    /// <summary>Asks the server to end the hunt without crowns.</summary>
    public virtual void DoFreeBuyThrough()
    {
        if (IsBeingHunted) SendComplete(0, false);
    }

    private void SendComplete(int crowns, bool paid)
    {
        if (ActionIconLock.IsLocked) return;
        HomeMapJobRequests.CompleteHunt(ec, crowns, paid, (_, _, status) =>
        {
            if (!m_job.Finished(status)) return;
            m_stateMachine.nextState = E_FSM_STATE.CLEANING_UP;
            // The hunted animal's bar goes with the hunt.
            Game.Ui.HealthBarMgr.HideHealthBar(ec);
            Main.GetInstance()?.RemoveFromSimulation(ec, true);
            RailsMgr.Instance?.OnFinishHunt(1);
        });
    }
}
