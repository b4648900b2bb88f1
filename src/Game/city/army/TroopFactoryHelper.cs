using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A building that trains units: its training queue, the server's last production record, and
/// production on the fixed step that turns elapsed server time into finished units one at a time
/// and places each in an army camp. The server is authoritative: the client trains ahead for
/// display and replaces its queue with every record the server sends. Held in
/// <see cref="EntityController.m_troopFactory"/>.
/// </summary>
public partial class TroopFactoryHelper
{
    /// <summary>Seconds a queue change keeps <see cref="m_needsPersist"/> set.</summary>
    public const float PersistCooldown = 1f;

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private readonly List<TroopBucket> m_troopBuckets = new();

    /// <summary>Game time (seconds) when training of the head unit began.</summary>
    public double m_lastProcessedTimestamp;

    /// <summary>The army was found at capacity while this queue waited.</summary>
    public bool m_isAtCap;

    /// <summary>The queue changed since the last step.</summary>
    public bool m_dirty;

    /// <summary>The queue changed within the last <see cref="PersistCooldown"/> seconds.</summary>
    public bool m_needsPersist;

    /// <summary>Seconds left before <see cref="m_needsPersist"/> clears.</summary>
    public float m_persistCooldown;

    /// <summary>A finish-for-crowns request of this building is in flight.</summary>
    public bool m_requestUserTroopUpdate;

    // The last production record from the server, kept unchanged for saving.
    private SSTroopProductionObject m_orgData;

    // A refresh asked for by an overdue head unit waits for its answer: no second one goes out meanwhile.
    private bool m_refreshInFlight;

    protected TroopFactoryHelper(EntityController ec)
    {
        this.ec = ec;
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, IdleTick, null);
        m_stateMachine.Register(E_FSM_STATE.BUSY, BusyEnter, BusyTick, HideProgressBar);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "troopFactoryHelper" element.</summary>
    public static TroopFactoryHelper Create(EntityController ec) => new TroopFactoryHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The state the machine enters next (IDLE or BUSY).</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>The last production record from the server.</summary>
    public SSTroopProductionObject OrgData => m_orgData;

    /// <summary>Whether a refresh this building asked for waits for its answer.</summary>
    public bool IsRefreshInFlight => m_refreshInFlight;

    /// <summary>An empty queue, idle, no bar, the clock at now, no markers and no server record.</summary>
    public virtual void Reset()
    {
        m_troopBuckets.Clear();
        HideProgressBar();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_lastProcessedTimestamp = Main.getTime();
        m_isAtCap = false;
        m_dirty = false;
        m_requestUserTroopUpdate = false;
        m_refreshInFlight = false;
        m_persistCooldown = PersistCooldown;
        m_orgData = default;
    }

    /// <summary>The building's stored production record, taken as the server's.</summary>
    public void LoadObject(MapObjectBase? _mapObject, SSTroopProductionObject _troopBuilding) => UpdateTroopProduction(_troopBuilding);

    /// <summary>
    /// Takes a server production record: kept unchanged, the queue rebuilt from it wholesale (what the
    /// client trained ahead or queued unseen is gone unless the record has it), the head unit's start
    /// taken from it, and the state entered afresh on the next step.
    /// </summary>
    public void UpdateTroopProduction(SSTroopProductionObject _troopBuilding)
    {
        m_orgData = _troopBuilding.Copy();
        TroopBucket.LoadObject(m_troopBuckets, m_orgData);
        m_isAtCap = false;
        m_lastProcessedTimestamp = _troopBuilding.last_update_time / 1000.0;
        m_stateMachine.ReenterCurrentState();
    }

    /// <summary>Takes the server's production queue given as its start time (ms) and its entries, as <see cref="UpdateTroopProduction(SSTroopProductionObject)"/>.</summary>
    public void UpdateTroopProduction(long last_update_time, List<string>? list_production_troop) =>
        UpdateTroopProduction(new SSTroopProductionObject { last_update_time = last_update_time, list_production_troop = list_production_troop });

    /// <summary>Writes the last server record into a server city object's record; the local queue is never saved.</summary>
    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is not SSUserMapObject) return;
        record.TroopBuilding = m_orgData.Copy();
    }

    /// <summary>The fixed step: the states tick, then the change markers age.</summary>
    public virtual void SimTick()
    {
        m_stateMachine.Tick();
        AgeMarkers(Util.FixedStepLength());
    }

    private void AgeMarkers(float step)
    {
        m_persistCooldown -= step;
        if (m_dirty)
        {
            m_dirty = false;
            m_persistCooldown = PersistCooldown;
            m_needsPersist = true;
        }
        else if (m_persistCooldown <= 0) m_needsPersist = false;
    }

    /// <summary>Clears the persist marker (the training windows call it when they close); no local save is made.</summary>
    public void ForcePersistIfDirty()
    {
        m_needsPersist = false;
    }
}
