using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.World;

/// <summary>
/// Batches the new positions of moved map objects per kind and sends each kind's batch as one
/// request: ten seconds of real time after the previous send, when a move of another kind is
/// queued, or at once before a request that needs the current positions. Only the last position
/// of an object is kept. Main thread only.
/// </summary>
public sealed class MapObjectMoveProcessor : Singleton<MapObjectMoveProcessor>
{
    /// <summary>Seconds of real time between timed sends.</summary>
    public const float WAITING_SECONDS_USERMAPOBJECT_MOVE = 10f;

    /// <summary>The source of the forced remote log of a move of no batchable kind.</summary>
    public const string UnknownKindLogSource = "MapObjectMoveProcessor";

    /// <summary>Its message: the kind's name and the entity's kind tag.</summary>
    public const string UnknownKindLogFormat = "type_{0}, ec_{1}";

    // Blessings are server objects only above this id.
    private const long LastBlessingLocalId = 1000;

    // A unique id begins with the four digits of its object id.
    private const int ObjectIdDigits = 4;

    private float m_updateTimer;
    private IEnumerator? m_routine;

    private MapObjectMoveProcessor()
    {
    }

    public Dictionary<int, string> map_position_bless { get; set; } = new();

    public Dictionary<long, string> map_position_building { get; set; } = new();

    public Dictionary<int, string> map_position_road { get; set; } = new();

    public Dictionary<int, string> map_position_wall { get; set; } = new();

    public Dictionary<int, string> map_position_gate { get; set; } = new();

    public Dictionary<int, string> map_position_bastion { get; set; } = new();

    public Dictionary<int, string> map_rotation_bastion { get; set; } = new();

    /// <summary>The building whose level-up cancel request is in flight; -1 when none.</summary>
    public long canceledBuildingId { get; set; } = -1;

    /// <summary>Reading gives the real time at which the next timed send is due; writing v makes it now plus v.</summary>
    public float UpdateTimer
    {
        get => m_updateTimer;
        set => m_updateTimer = Now() + value;
    }

    /// <summary>Queues <paramref name="ec"/>'s current position for its kind, after sending every other kind's batch.</summary>
    public void Add(E_MOVE_TYPE type, EntityController? ec)
    {
        if (!MapObjectUtil.IsMapObjectMoveable()) return;
        OtherRequest(type, null);
        switch (type)
        {
            case E_MOVE_TYPE.BLESS:
                if (ec is not null && Host.Scene.HostObject.Alive(ec) && ec.uniqueId > LastBlessingLocalId
                    && BlessingIndex(ec) is var blessIdx && ObjectData.IsValid(blessIdx))
                    map_position_bless[blessIdx] = PositionOf(ec);
                break;
            case E_MOVE_TYPE.BUILDING:
                if (EntityController.IsValid(ec)) map_position_building[ec!.uniqueId] = PositionOf(ec);
                break;
            case E_MOVE_TYPE.GATE:
                if (EntityController.IsValid(ec)) map_position_gate[ec!.GetUniqueNo()] = PositionOf(ec);
                break;
            case E_MOVE_TYPE.WALL:
                if (EntityController.IsValid(ec)) map_position_wall[ec!.GetUniqueNo()] = PositionOf(ec);
                break;
            case E_MOVE_TYPE.ROAD:
                if (EntityController.IsValid(ec)) map_position_road[ec!.GetUniqueNo()] = PositionOf(ec);
                break;
            case E_MOVE_TYPE.BASTION:
                if (!EntityController.IsValid(ec)) break;
                int number = ec!.GetUniqueNo();
                map_position_bastion[number] = PositionOf(ec);
                map_rotation_bastion[number] = Tag.GetStringFromTag(ec.GetOrientation());
                break;
            default:
                var kind = ec is not null && Host.Scene.HostObject.Alive(ec) ? ec.entityId : TagEnum.NULL;
                Report.SEND_FORCELOG(UnknownKindLogSource, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    UnknownKindLogFormat, type, Tag.GetStringFromTag(kind)), false);
                break;
        }
    }

    /// <summary>Sends the batches of every kind but <paramref name="type"/> (the wall batch stands for gates, walls and bastions), then runs <paramref name="action"/>.</summary>
    public void OtherRequest(E_MOVE_TYPE type, Action? action)
    {
        switch (type)
        {
            case E_MOVE_TYPE.BLESS:
                ForceRequest(E_MOVE_TYPE.BUILDING);
                ForceRequest(E_MOVE_TYPE.WALL);
                ForceRequest(E_MOVE_TYPE.ROAD);
                break;
            case E_MOVE_TYPE.BUILDING:
                ForceRequest(E_MOVE_TYPE.BLESS);
                ForceRequest(E_MOVE_TYPE.WALL);
                ForceRequest(E_MOVE_TYPE.ROAD);
                break;
            case E_MOVE_TYPE.GATE:
            case E_MOVE_TYPE.WALL:
            case E_MOVE_TYPE.BASTION:
                ForceRequest(E_MOVE_TYPE.BLESS);
                ForceRequest(E_MOVE_TYPE.BUILDING);
                ForceRequest(E_MOVE_TYPE.ROAD);
                break;
            case E_MOVE_TYPE.ROAD:
                ForceRequest(E_MOVE_TYPE.BLESS);
                ForceRequest(E_MOVE_TYPE.BUILDING);
                ForceRequest(E_MOVE_TYPE.WALL);
                break;
            default:
                ForceRequest(E_MOVE_TYPE.BLESS);
                ForceRequest(E_MOVE_TYPE.BUILDING);
                ForceRequest(E_MOVE_TYPE.WALL);
                ForceRequest(E_MOVE_TYPE.ROAD);
                break;
        }
        action?.Invoke();
    }

    /// <summary>Sends the batch of one kind now when it holds anything, empties it and starts the ten seconds again.</summary>
    public void ForceRequest(E_MOVE_TYPE type)
    {
        if (!IsValid(type)) return;
        switch (type)
        {
            case E_MOVE_TYPE.BLESS:
                new ProtocolBlessMove().Start(map_position_bless);
                map_position_bless.Clear();
                break;
            case E_MOVE_TYPE.BUILDING:
                new ProtocolUsermapobjectMove().Start(map_position_building);
                map_position_building.Clear();
                break;
            case E_MOVE_TYPE.ROAD:
                new ProtocolRoadMove().Start(map_position_road);
                map_position_road.Clear();
                break;
            default:
                new ProtocolWallMove().Start(map_position_wall, map_position_gate, map_position_bastion, map_rotation_bastion);
                map_position_wall.Clear();
                map_position_gate.Clear();
                map_position_bastion.Clear();
                map_rotation_bastion.Clear();
                break;
        }
        UpdateTimer = WAITING_SECONDS_USERMAPOBJECT_MOVE;
    }

    /// <summary>
    /// Whether the kind's batch holds an entry. Gates, walls and bastions share one request, so each
    /// of them asks all three position maps; <see cref="E_MOVE_TYPE.ALL"/> and unknown values are false.
    /// </summary>
    public bool IsValid(E_MOVE_TYPE type) => type switch
    {
        E_MOVE_TYPE.BLESS => map_position_bless.Count > 0,
        E_MOVE_TYPE.BUILDING => map_position_building.Count > 0,
        E_MOVE_TYPE.ROAD => map_position_road.Count > 0,
        E_MOVE_TYPE.GATE or E_MOVE_TYPE.WALL or E_MOVE_TYPE.BASTION =>
            map_position_wall.Count > 0 || map_position_gate.Count > 0 || map_position_bastion.Count > 0,
        _ => false,
    };

    /// <summary>Empties every batch and forgets the cancelled building; the timer keeps its value.</summary>
    public void ClearAll()
    {
        map_position_bless.Clear();
        map_position_building.Clear();
        map_position_road.Clear();
        map_position_wall.Clear();
        map_position_gate.Clear();
        map_position_bastion.Clear();
        map_rotation_bastion.Clear();
        canceledBuildingId = -1;
    }

    /// <summary>True when <paramref name="ec"/> exists and is the building whose level-up cancel is in flight.</summary>
    public bool ContainCanceledBuilding(EntityController? ec) =>
        ec is not null && Host.Scene.HostObject.Alive(ec) && ec.uniqueId == canceledBuildingId;

    /// <summary>The timed routine: every frame, a due timer sends every batch; it never ends by itself.</summary>
    public IEnumerator Start()
    {
        while (true)
        {
            if (m_updateTimer <= 0f) UpdateTimer = WAITING_SECONDS_USERMAPOBJECT_MOVE;
            if (Now() > m_updateTimer) OtherRequest(E_MOVE_TYPE.ALL, null);
            yield return null;
        }
    }

    /// <summary>
    /// Starts the timed routine on the start-up runner unless it runs there already; the login
    /// calls it once the player is loaded, and the soft reset's stop of that runner ends it.
    /// </summary>
    public void StartOn(InitCoroutines runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (m_routine is not null && runner.coroutinePool.Contains(m_routine)) return;
        m_routine = Start();
        runner.StartCoroutine(m_routine);
    }

    // The object id: the first four digits of the unique id in decimal. A monument loaded from the
    // login has its kind's bare object index as its unique id, which is then that id whole.
    private static int BlessingIndex(EntityController ec)
    {
        string digits = ec.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return digits.Length >= ObjectIdDigits
            ? int.Parse(digits.AsSpan(0, ObjectIdDigits), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture)
            : 0;
    }

    // The iso-body position as the server reads it; an entity without a body stands at the origin.
    private static string PositionOf(EntityController ec) =>
        SSPosition.VectorToString(ec.isobody?.position ?? System.Numerics.Vector3.Zero);

    private static float Now() => HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
}
