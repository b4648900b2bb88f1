using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A spell factory: makes spells one at a time from a queue the server keeps. The factory holds
/// the last production record the server sent, rebuilds its queue from every such record, predicts
/// completions between answers into the spell inventory, and saves back the server record, never
/// its local queue. Held in <see cref="EntityController.m_spellFactory"/>.
/// </summary>
public partial class SpellFactoryHelper
{
    /// <summary>The overlay bar kind the factory shows while it works.</summary>
    public const TagEnum ProgressBarKind = TagEnum.progress_bar_troop;

    private readonly EntityController ec;
    private readonly SpellFactoryHelperConfig m_config;
    private readonly StateMachine m_stateMachine = new();

    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;

    /// <summary>The last production record from the server, kept unchanged for saving.</summary>
    private SSTroopProductionObject m_orgData;

    /// <summary>Game time (seconds) when work on the first queued spell began.</summary>
    public double m_lastProcessedTimestamp;

    private readonly List<SpellBucket> m_spellBuckets = new();

    /// <summary>A finish-for-crowns request of this factory is in flight.</summary>
    public bool m_requestUserTroopUpdate;

    protected SpellFactoryHelper(EntityController ec)
    {
        this.ec = ec;
        m_config = ec.c?.spellFactoryHelperConfig ?? SpellFactoryHelperConfig.Empty;
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, IdleTick, null);
        m_stateMachine.Register(E_FSM_STATE.BUSY, ShowProgressBar, BusyTick, HideProgressBar);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_reminderInterval = GlobalVarsReminderTime;
        m_reminderStartTime = Main.getTime() + Util.RandomFloatBetween(0f, 15f);
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "spellFactoryHelper" element.</summary>
    public static SpellFactoryHelper Create(EntityController ec) => new SpellFactoryHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The state the machine enters next (IDLE or BUSY).</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>The last production record from the server.</summary>
    public SSTroopProductionObject OrgData => m_orgData;

    private static double GlobalVarsReminderTime => Game.Core.Config.GlobalVars.ReminderTime;

    /// <summary>An empty queue, idle, no bar, no finish in flight and no server record.</summary>
    public virtual void Reset()
    {
        m_spellBuckets.Clear();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_lastProcessedTimestamp = Main.getTime();
        HideProgressBar();
        m_requestUserTroopUpdate = false;
        m_orgData = default;
    }

    /// <summary>The entity's stored production record, taken as the server's.</summary>
    public virtual void LoadObject(MapObjectBase? mapObject, long last_update_time, List<string>? list_production_troop)
    {
        UpdateSpellProduction(last_update_time, list_production_troop);
    }

    /// <summary>Writes the last server record into a server city object's record; the local queue is never saved.</summary>
    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is not SSUserMapObject) return;
        record.TroopBuilding = m_orgData.Copy();
    }

    /// <summary>The spells the factory makes.</summary>
    public List<TagEnum>? GetSpellTypes() => m_config.spellTypes;

    /// <summary>The queue itself, first run in production.</summary>
    public List<SpellBucket>? GetSpellBuckets() => m_spellBuckets;

    /// <summary>Whether the factory is working (its next state is BUSY).</summary>
    public virtual bool IsTraining() => m_stateMachine.nextState == E_FSM_STATE.BUSY;
}
