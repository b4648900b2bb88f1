using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.World;

/// <summary>
/// The entity's body on the iso grid: position, footprint box, facing and speed. A map object keeps
/// one stored position (and facing) per base layout slot and per world-war layout slot; the one
/// that counts is the slot the owner's player model marks active. Moving units (speed above 0)
/// apply moves on the fixed step and are registered as units on the cell they stand on.
/// Held in <see cref="EntityController.isobody"/>.
/// </summary>
public sealed partial class IsoBody
{
    private const int SlotCount = 3;
    private const float InvalidLimit = 90f;
    private const float TweenSeconds = 0.055f;
    private const float BankThreshold = 0.1f;
    private const float BankAngle = 90f;
    private static readonly Vector3 InvalidPosition = new(100f, 100f, 100f);

    public readonly EntityController ec;

    private Vector3 m_box;
    private Vector3 m_nextPosition;
    public Vector3 lastPosition;
    private bool m_updatePosition;
    public Vector3 lastDirection;
    private Vector3 m_direction;
    /// <summary>Walking speed; 0 marks an object that never walks.</summary>
    public float speed;
    public float fallSpeed;
    public float m_touchExtraPadding;
    public float m_touchExtraCornerRadius;
    public float m_touchUpOffset;
    /// <summary>The player is dragging the entity; every position change is then immediate.</summary>
    public bool isBeingMovedByPlayer;
    private readonly TagEnum[] m_ros = new TagEnum[SlotCount];
    private readonly TagEnum[] m_worldWarRos = new TagEnum[SlotCount];
    private readonly Vector3[] m_layouts = new Vector3[SlotCount];
    private readonly Vector3[] m_worldWarLayouts = new Vector3[SlotCount];
    /// <summary>−90, 0 or 90: bank of an air unit in a turn.</summary>
    public float bankingAngle;
    private Vector3 m_tweenPos;
    private bool m_hasValidLastWorldPosition;
    private int m_lastWorldX;
    private int m_lastWorldY;
    /// <summary>Interpolation time left, in seconds; the display runs it down.</summary>
    public float lastUpdateDelay;
    private bool m_updateWorldGrid;
    private World? m_world;

    private IsoBody(EntityController ec)
    {
        this.ec = ec;
        Reset();
    }

    /// <summary>Makes the body of <paramref name="ec"/>.</summary>
    public static IsoBody Create(EntityController ec) => new IsoBody(ec);

    public EntityController Entity => ec;

    public IsoBodyConfig? Config => ec.c?.isoBodyConfig;

    /// <summary>Footprint in cells (x, y) and height (z).</summary>
    public Vector3 box
    {
        get => m_box;
        set => m_box = value;
    }

    public float touchUpOffset => m_touchUpOffset;

    public float touchExtraPadding => m_touchExtraPadding;

    public float touchExtraCornerRadius => m_touchExtraCornerRadius;

    /// <summary>A move waits for the next fixed step.</summary>
    public bool HasPendingMove => m_updatePosition;

    // ---- Active slot ----

    private Vector3[] ActiveLayouts => GlobalVars.useWorldWarLayout ? m_worldWarLayouts : m_layouts;

    private TagEnum[] ActiveRos => GlobalVars.useWorldWarLayout ? m_worldWarRos : m_ros;

    private int ActiveIndex => ec.pm?.GetActiveBaseLayout() ?? 0;

    /// <summary>Whether <paramref name="index"/> names one of the layout slots.</summary>
    public static bool IsSlot(int index) => index >= 0 && index < SlotCount;

    /// <summary>
    /// Direct read or write of the active slot's stored position. An active index outside the slots
    /// reads slot 0 and writes nothing, so no other layout's stored position is overwritten.
    /// </summary>
    public Vector3 m_position
    {
        get
        {
            int index = ActiveIndex;
            return ActiveLayouts[IsSlot(index) ? index : 0];
        }
        set
        {
            int index = ActiveIndex;
            if (IsSlot(index)) ActiveLayouts[index] = value;
        }
    }

    /// <summary>
    /// The active position. Setting it moves a static or dragged body at once; a moving unit takes
    /// the new position at the next fixed step and faces towards it.
    /// </summary>
    public Vector3 position
    {
        get => m_position;
        set
        {
            if (speed == 0f || isBeingMovedByPlayer)
            {
                ForcePosition2(value);
                return;
            }
            var current = m_position;
            if (Vector3.DistanceSquared(value, current) <= 0f) return;
            m_nextPosition = value;
            direction = value - current;
            m_updatePosition = true;
        }
    }

    // ---- Layout slots ----

    /// <summary>A stored position of the family <see cref="GlobalVars.useWorldWarLayout"/> selects; slot 0 for an index outside 0–2.</summary>
    public Vector3 GetLayout(int index) => ActiveLayouts[IsSlot(index) ? index : 0];

    /// <summary>Writes a stored position; an index outside 0–2 is ignored.</summary>
    public void SetLayout(int index, Vector3 p)
    {
        if (IsSlot(index)) ActiveLayouts[index] = p;
    }

    public TagEnum GetRos(int index) => ActiveRos[IsSlot(index) ? index : 0];

    public void SetRos(int index, TagEnum orientation)
    {
        if (IsSlot(index)) ActiveRos[index] = orientation;
    }

    /// <summary>A new list of the six stored positions: base slots 0–2, then world-war slots 0–2.</summary>
    public List<Vector3> GetLayoutPositions()
    {
        var list = new List<Vector3>(SlotCount * 2);
        list.AddRange(m_layouts);
        list.AddRange(m_worldWarLayouts);
        return list;
    }

    /// <summary>Takes the first six entries into the six slots and removes them from <paramref name="positions"/>.</summary>
    public void SetLayoutPositions(List<Vector3>? positions)
    {
        if (positions is null || positions.Count < SlotCount * 2)
        {
            Report.LogError("Not enough layout positions for the new wonder!");
            return;
        }
        for (int i = 0; i < SlotCount; i++) m_layouts[i] = positions[i];
        for (int i = 0; i < SlotCount; i++) m_worldWarLayouts[i] = positions[SlotCount + i];
        positions.RemoveRange(0, SlotCount * 2);
    }

    /// <summary>Writes the active position into all six slots.</summary>
    public void SyncLayouts()
    {
        var p = m_position;
        for (int i = 0; i < SlotCount; i++)
        {
            m_layouts[i] = p;
            m_worldWarLayouts[i] = p;
        }
    }

    /// <summary>Copies one stored position between any two slots of either family.</summary>
    public void CopyLayout(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar)
    {
        if (!IsSlot(fromIndex) || !IsSlot(toIndex)) return;
        var from = fromIsWorldWar ? m_worldWarLayouts : m_layouts;
        var to = toIsWorldWar ? m_worldWarLayouts : m_layouts;
        to[toIndex] = from[fromIndex];
    }

    public void ResetPosition() => m_position = Vector3.Zero;

    private static bool IsValid(Vector3 p) => MathF.Abs(p.X) < InvalidLimit;

    public bool IsPositionValid() => IsValid(m_position);

    public bool IsLayoutValid(int index) => IsSlot(index) && IsValid(m_layouts[index]);

    public bool IsWarLayoutValid(int index) => ec.IsNonCritical() || (IsSlot(index) && IsValid(m_worldWarLayouts[index]));

    /// <summary>Marks a slot as not placed; refused for objects that layouts do not keep.</summary>
    public void InvalidateLayout(int index, bool isToWorldWar)
    {
        if (!ec.IsValidMultiLayout())
        {
            Report.LogErrorFormat("Trying to invalidate tag: {0} idx: {1} position that should not be invalidated",
                Tag.GetStringFromTag(ec.entityId), ObjectData.GetIdx(ec.entityId));
            return;
        }
        if (!IsSlot(index)) return;
        var slots = GlobalVars.useWorldWarLayout || isToWorldWar ? m_worldWarLayouts : m_layouts;
        slots[index] = InvalidPosition;
    }

    /// <summary>Marks every slot but the active base one as not placed; refused for objects that layouts do not keep.</summary>
    public void SetInvalidLayouts()
    {
        if (!ec.IsValidMultiLayout())
        {
            Report.LogError("Trying to invalidate something's position that should not be invalidated");
            return;
        }
        int active = ec.pm?.GetActiveBaseLayout() ?? 0;
        for (int i = 0; i < SlotCount; i++)
        {
            if (i != active) m_layouts[i] = InvalidPosition;
            m_worldWarLayouts[i] = InvalidPosition;
        }
    }

    /// <summary>Shows the entity at the active slot's position when the layout shown changes; true when it stands validly there.</summary>
    public bool UpdateActiveLayout()
    {
        bool editable = ec.IsValidMultiLayout() && !ec.HasTag(TagEnum.sync_layout_position);
        if (!editable)
        {
            if (!ec.HasTag(TagEnum.debris) && !ec.HasTag(TagEnum.goody_hut) && !ec.HasTag(TagEnum.shipment)) return true;
            if (!GlobalVars.useWorldWarLayout && IsPositionValid())
            {
                ForcePosition2(m_position);
                ec.display?.Show();
                return true;
            }
            ec.display?.Hide();
            return false;
        }
        if (!IsSlot(ActiveIndex)) return false;
        if (!IsPositionValid())
        {
            ec.display?.Hide();
            return false;
        }
        ForcePosition2(m_position);
        ec.display?.Show();
        return Util.BuildingPlacementAllowed(ec, null, GlobalVars.ENABLE_MAP_EDITOR_OVERLAP_CHECK);
    }

    // ---- Moves ----

    /// <summary>Places the body at once: display, last, active and next position; the unit registration is not moved.</summary>
    public void ForcePosition2(Vector3 p)
    {
        m_tweenPos = p;
        ec.display?.ForcePosition(p);
        lastPosition = p;
        m_position = p;
        m_nextPosition = p;
        if (m_world is { } world)
        {
            m_lastWorldX = world.GamePosToWorldPosX(p);
            m_lastWorldY = world.GamePosToWorldPosY(p);
        }
        lastUpdateDelay = 0f;
        ec.UpdateExpansionDisplayPosition();
    }

    /// <summary>A move request that also moves the unit registration when it is applied.</summary>
    public void UpdatePositionAndWorldGrid(Vector3 p)
    {
        m_updateWorldGrid = true;
        position = p;
    }

    private bool IsRegisteredAsUnit => speed > 0f || ec.entityId == TagEnum.event_lady_death;

    /// <summary>Moves the unit registration of a moving body to the cell of <paramref name="p"/>.</summary>
    public void UpdateWorldGrid(Vector3 p)
    {
        if (!IsRegisteredAsUnit || m_world is not { } world) return;
        int x = world.GamePosToWorldPosX(p);
        int y = world.GamePosToWorldPosY(p);
        if (m_hasValidLastWorldPosition)
        {
            if (x == m_lastWorldX && y == m_lastWorldY) return;
            world.MoveUnit(m_lastWorldX, m_lastWorldY, x, y, ec);
        }
        else
        {
            world.AddUnit(x, y, ec);
        }
        m_lastWorldX = x;
        m_lastWorldY = y;
        m_hasValidLastWorldPosition = true;
    }

    /// <summary>The fixed-step tick of the hub.</summary>
    public void SimTick() => OnFixedUpdate();

    /// <summary>Applies a pending move.</summary>
    public void OnFixedUpdate()
    {
        if (!m_updatePosition) return;
        m_updatePosition = false;
        if (m_updateWorldGrid)
        {
            m_updateWorldGrid = false;
            UpdateWorldGrid(m_nextPosition);
        }
        lastPosition = m_position;
        m_position = m_nextPosition;
        lastUpdateDelay += Util.FixedStepLength();
    }

    /// <summary>Puts the active slot at <paramref name="p"/> and slides the display there over 0.055 s.</summary>
    public void TweenToPosition(Vector3 p)
    {
        m_position = p;
        if (!HostApp.HasCurrent)
        {
            tweenPosition = p;
            return;
        }
        var start = m_tweenPos;
        HostApp.Current.Tweens.FromTo(this, t => tweenPosition = Vector3.Lerp(start, p, t), 0f, 1f, TweenSeconds);
    }

    /// <summary>Stops every tween bound to this body.</summary>
    public void KillTweens()
    {
        if (HostApp.HasCurrent) HostApp.Current.Tweens.KillTweensOf(this);
    }

    /// <summary>The position shown while a tween runs; setting it places the display there.</summary>
    public Vector3 tweenPosition
    {
        get => m_tweenPos;
        set
        {
            m_tweenPos = value;
            ec.display?.ForcePosition(value);
        }
    }

    // ---- Facing ----

    /// <summary>The facing, normalised. Setting it also banks an air unit in a turn away from the peaceful home.</summary>
    public Vector3 direction
    {
        get => m_direction;
        set
        {
            lastDirection = m_direction;
            float length = value.Length();
            m_direction = length > 0f ? value / length : Vector3.Zero;
            ec.display?.MarkDirectionDirty();
            if (ec.IsAirUnit && !PlayerStateCalls.IsAtPeacefulHome()) airUnitBankingLogic();
        }
    }

    /// <summary>Banks by the turn from <see cref="lastDirection"/> to the facing.</summary>
    public void airUnitBankingLogic()
    {
        var now = m_direction;
        var last = lastDirection;
        float k = (now.X * last.Y - now.Y * last.X) * (last.Y * now.Y + now.X * last.X);
        bankingAngle = k > BankThreshold ? BankAngle : k < -BankThreshold ? -BankAngle : 0f;
    }

    public void LookAt(EntityController? target)
    {
        if (target?.isobody is not { } other)
        {
            Report.LogError("null_go");
            return;
        }
        direction = other.position - position;
    }

    public void LookAt(Vector3 point)
    {
        var own = position;
        direction = new Vector3(point.X, point.Y, 0f) - new Vector3(own.X, own.Y, 0f);
    }

    public void OnMoveStart() => isBeingMovedByPlayer = true;

    public void OnMoveComplete() => isBeingMovedByPlayer = false;

    // ---- Life cycle ----

    /// <summary>Clears the move state and takes speed, box and touch values from the config; keeps the stored positions.</summary>
    public void Reset()
    {
        m_updateWorldGrid = false;
        m_hasValidLastWorldPosition = false;
        m_updatePosition = false;
        bankingAngle = 0f;
        var config = Config;
        if (config is not null)
        {
            speed = config.speed;
            fallSpeed = config.fallSpeed;
            m_box = config.box;
            m_touchExtraPadding = config.touchExtraPadding;
            m_touchExtraCornerRadius = config.touchExtraCornerRadius;
            m_touchUpOffset = config.touchUpOffset;
        }
        m_world = Main.GetInstance()?.GetWorld();
    }

    /// <summary>Registers a moving body as a unit on its cell, taking it off any cell it was registered on before.</summary>
    public void OnAddedToSimulation()
    {
        isBeingMovedByPlayer = false;
        if (!IsRegisteredAsUnit) return;
        try
        {
            var world = m_world ?? Util.m_world;
            if (world is null) return;
            m_world = world;
            var p = m_position;
            int x = world.GamePosToWorldPosX(p);
            int y = world.GamePosToWorldPosY(p);
            if (m_hasValidLastWorldPosition) world.RemoveUnit(m_lastWorldX, m_lastWorldY, ec);
            world.AddUnit(x, y, ec);
            m_lastWorldX = x;
            m_lastWorldY = y;
            m_hasValidLastWorldPosition = true;
        }
        catch (Exception e)
        {
            ec.ForcePosition(Vector3.Zero);
            Report.LogError(e.Message);
        }
    }

    public void OnRemovedFromSimulation() => isBeingMovedByPlayer = false;

    /// <summary>Takes a stored position from a map-object record into the base slot <paramref name="slotIndex"/>.</summary>
    public void LoadObject(float x, float y, int slotIndex)
    {
        if (ec.IsValidMultiLayout()) SetInvalidLayouts();
        if (!IsSlot(slotIndex)) throw new ArgumentOutOfRangeException(nameof(slotIndex), slotIndex, "Layout slot outside 0-2.");
        var p = new Vector3(x, y, 0f);
        m_layouts[slotIndex] = p;
        if (slotIndex == (ec.pm?.GetActiveBaseLayout() ?? 0) && !GlobalVars.useWorldWarLayout) position = p;
    }

    /// <summary>Writes the active position into the record, and into a debris record's position text.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null) return;
        var p = m_position;
        record.Position = new SSPosition(p.X, p.Y);
        if (record.MapObject.Value is SSDebris debris) debris.position = SSPosition.PositionToString(p.X, p.Y);
    }

    // ---- Bounds ----

    /// <summary>The box of size <see cref="box"/> centred on the active position.</summary>
    public Bounds GetBounds() => new(m_position, m_box);

    public Bounds GetAttackBounds() => GetBounds();

    /// <summary>The ground box: centre the active position, size (box.x, box.y, 0).</summary>
    public Bounds GetBaseBounds() => new(m_position, new Vector3(m_box.X, m_box.Y, 0f));

    public Vector3 GetBaseCenter() => m_position;

    public void SetSpeed(float value) => speed = value;

    public void MarkPositionSafeForPersistence() { }

    public void DestroyCollision() { }

    /// <summary>Moves the body onto the grid alignment of its footprint: odd sizes on whole centres, even sizes on half centres.</summary>
    public void TEMP_AlignPositionWithGrid()
    {
        var p = m_position;
        var q = new Vector3(Util.Clamp(p.X, 0.5f), Util.Clamp(p.Y, 0.5f), Util.Clamp(p.Z, 0.5f));
        float x = Align(q.X, m_box.X);
        float y = Align(q.Y, m_box.Y);
        position = new Vector3(x, y, q.Z);
    }

    private static float Align(float q, float size)
    {
        float r = MathF.Round(q, MidpointRounding.ToEven);
        bool odd = size % 2f != 0f;
        bool shift = odd ? MathF.Abs(r - q) == 0.5f : r == q;
        return shift ? q + 0.5f : q;
    }
}
