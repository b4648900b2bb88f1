using System.Numerics;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A placed blessing, held in <see cref="EntityController.m_boost"/>: it answers the amounts of its
/// effects to the features it boosts, adds them to its owner's stats when it is a player blessing,
/// counts its time or uses down from the server's record and leaves the city when they run out.
/// </summary>
public partial class BoostHelper
{
    private readonly EntityController ec;

    // The entity's overlay, taken when the component is made; its progress bar shows the time left.
    private readonly Ui.Overlay? m_overlay;
    private readonly BoostHelperConfig m_config;

    /// <summary>End of a time-limited blessing, in seconds of server time.</summary>
    private double m_CompleteTime;

    private int m_defenseUses;
    private int m_attackUses;

    /// <summary>The start time as the server sent it, kept only to send it back.</summary>
    private long m_startTime;

    private bool m_inSimulation;

    /// <summary>Uses granted by an event over the configured maximum.</summary>
    private int m_eventMaxUses;

    /// <summary>Minutes granted by an event over the configured duration.</summary>
    private long m_eventMaxDuration;

    private Vector3 m_moveStartLocation;

    protected BoostHelper(EntityController ec)
    {
        this.ec = ec;
        m_config = ec.c?.boostHelperConfig ?? new BoostHelperConfig(BXmlNode.NullNode);
        m_overlay = ec.m_overlay;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "boostHelper" element.</summary>
    public static BoostHelper Create(EntityController ec) => new BoostHelper(ec);

    public EntityController Entity => ec;

    public BoostHelperConfig Config => m_config;

    /// <summary>The blessing's level: the entity's when above 1, else 1.</summary>
    public int level => Math.Max(1, ec.GetLevel());

    public int DefenseUses => m_defenseUses;

    public int AttackUses => m_attackUses;

    public double CompleteTime => m_CompleteTime;

    public int EventMaxUses => m_eventMaxUses;

    public long EventMaxDuration => m_eventMaxDuration;

    public void Reset()
    {
        m_inSimulation = false;
        m_eventMaxUses = 0;
        m_eventMaxDuration = 0;
        m_CompleteTime = 0;
        m_defenseUses = 0;
        m_attackUses = 0;
    }

    /// <summary>Nothing without a record; otherwise the record's values (<see cref="UpdateValues"/>).</summary>
    public void LoadObject(SSBless? record)
    {
        UpdateValues(record);
    }

    /// <summary>A record from a trade or an inventory claim: its values, then the blessing stands at the position.</summary>
    public virtual void LoadObject(SSBless _bless, SSPosition _position)
    {
        UpdateValues(_bless);
        ec.ForcePosition(new Vector3(_position.x, _position.y, 0f));
    }

    /// <summary>
    /// The server's record: the start time is kept; an attack-limited kind takes the count as
    /// attack uses, a time-limited one the end time, a defense-limited one the count as defense uses.
    /// </summary>
    public void UpdateValues(SSBless? record)
    {
        if (record is null) return;
        m_startTime = record.start_time;
        if (m_config.IsAttackUseLimited) m_attackUses = record.cnt;
        else if (m_config.IsTimeLimited) m_CompleteTime = record.end_time / 1000.0;
        else m_defenseUses = record.cnt;
    }

    /// <summary>Writes a new blessing record into <paramref name="record"/>, by the same precedence as loading.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null) return;
        var bless = new SSBless { start_time = m_startTime };
        if (m_config.IsAttackUseLimited) bless.cnt = m_attackUses;
        else if (m_config.IsTimeLimited) bless.end_time = (long)(m_CompleteTime * 1000.0);
        else bless.cnt = m_defenseUses;
        record.BlessInfo = bless;
    }

    public virtual void OnMoveStart()
    {
        m_moveStartLocation = ec.isobody?.position ?? Vector3.Zero;
    }

    /// <summary>A blessing moved elsewhere queues its new position for "v1/user/bless_move".</summary>
    public virtual void OnMoveComplete()
    {
        var position = ec.isobody?.position ?? Vector3.Zero;
        if (position != m_moveStartLocation) Game.World.MapObjectMoveProcessor.instance.Add(Game.World.E_MOVE_TYPE.BLESS, ec);
    }
}
