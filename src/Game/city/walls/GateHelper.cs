using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.City;

/// <summary>
/// The component of a gate, held in <see cref="EntityController.m_gate"/>: a one-cell piece of a
/// wall line that turns with the line, opens while units walk through it and closes behind the
/// last of them, marks its cell for the path search, and can be broken open for good by a spy.
/// </summary>
public partial class GateHelper
{
    private readonly EntityController ec;
    private bool m_dirty;
    private Vector3 m_moveStartLocation;
    private int m_openCount;
    private E_WALL_TYPE m_wallType = E_WALL_TYPE.NONE;
    private bool m_bDisarmed;

    protected GateHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GateHelper Create(EntityController ec) => new GateHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The orientation: <see cref="E_WALL_TYPE.NE"/> along the grid's x axis, <see cref="E_WALL_TYPE.NW"/> otherwise.</summary>
    public E_WALL_TYPE WallType => m_wallType;

    /// <summary>How many units hold the gate open.</summary>
    public int OpenCount => m_openCount;

    public bool IsDisarmed => m_bDisarmed;

    public bool IsGateOpen() => m_openCount >= 1 || m_bDisarmed;

    /// <summary>The fixed step: a pending wall-line update.</summary>
    public virtual void SimTick()
    {
        if (!m_dirty) return;
        m_dirty = false;
        UpdateWallLine();
    }

    public void UpdateDisplay()
    {
        m_dirty = true;
    }

    public void ForcedUpdateDisplay()
    {
        UpdateWallLine();
    }

    /// <summary>The orientation follows the wall line: a living piece at +x or −x makes it NE, otherwise NW; nothing while dead.</summary>
    public void UpdateWallLine()
    {
        if (ec.IsDead()) return;
        m_wallType = OrientationFor(Util.GetAdjacentWall(ec, 1, 0, false) is not null, Util.GetAdjacentWall(ec, 0, 1, false) is not null,
            Util.GetAdjacentWall(ec, -1, 0, false) is not null, Util.GetAdjacentWall(ec, 0, -1, false) is not null);
        RefreshLook();
    }

    /// <summary>Opens for one more unit, or closes for one fewer; ignored while disarmed.</summary>
    public void OpenGate(bool onOff)
    {
        if (m_bDisarmed) return;
        if (onOff)
        {
            if (m_openCount++ != 0) return;
            RefreshLook();
            SetCell(WorldGrid.GridCode.OpenGate, true);
            return;
        }
        if (m_openCount > 0) m_openCount--;
        if (m_openCount != 0) return;
        RefreshLook();
        SetCell(WorldGrid.GridCode.OpenGate, false);
    }

    /// <summary>Asks every wall piece on the gate's cell and the four around it to redraw.</summary>
    public void UpdateAllAdjacentTiles()
    {
        UpdateAllAdjacentTiles(BaseCentre());
    }

    private void UpdateAllAdjacentTiles(Vector3 origin) => Util.UpdateWallsAround(origin, ec.isobody?.box ?? Vector3.One, false, TagEnum.wall);

    /// <summary>Toggles between NE and NW (anything but NE becomes NE), as a rotated selection does.</summary>
    public void RotateGate()
    {
        m_wallType = m_wallType == E_WALL_TYPE.NE ? E_WALL_TYPE.NW : E_WALL_TYPE.NE;
        RefreshLook();
    }

    public virtual void LevelUp()
    {
        RefreshLook();
    }

    public virtual void StartPurchaseMode()
    {
        m_moveStartLocation = Position();
        m_wallType = E_WALL_TYPE.NW;
        RefreshLook();
        ec.display?.Show();
    }

    public virtual void OnMoveStart()
    {
        m_moveStartLocation = Position();
    }

    /// <summary>Redraws the walls around the old and the new position and queues a real move for the gate batch.</summary>
    public virtual void OnMoveComplete()
    {
        var position = Position();
        UpdateAllAdjacentTiles(m_moveStartLocation);
        UpdateAllAdjacentTiles(position);
        m_dirty = true;
        if (position != m_moveStartLocation) MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.GATE, ec);
    }

    /// <summary>Wall pieces other than the gate stand on two opposite sides.</summary>
    public bool IsConnectBothSide()
    {
        return (Util.GetAdjacentWall(ec, 1, 0, false) is not null && Util.GetAdjacentWall(ec, -1, 0, false) is not null)
            || (Util.GetAdjacentWall(ec, 0, 1, false) is not null && Util.GetAdjacentWall(ec, 0, -1, false) is not null);
    }

    /// <summary>Placement: refused beside a bastion or at a corner of two wall lines; allowed in a line, at its end or alone.</summary>
    public bool PlacementAllowed()
    {
        var a = Util.GetAdjacentWall(ec, 1, 0, true);
        var b = Util.GetAdjacentWall(ec, 0, 1, true);
        var c = Util.GetAdjacentWall(ec, -1, 0, true);
        var d = Util.GetAdjacentWall(ec, 0, -1, true);
        return IsPlacementAllowed(Kind(a), Kind(b), Kind(c), Kind(d));
    }

    /// <summary>What stands beside a gate for its placement rule.</summary>
    public enum E_SIDE
    {
        NONE,
        WALL,
        BASTION,
    }

    /// <summary>The placement rule on the neighbours at +x, +y, −x and −y.</summary>
    public static bool IsPlacementAllowed(E_SIDE a, E_SIDE b, E_SIDE c, E_SIDE d)
    {
        if (a == E_SIDE.BASTION || b == E_SIDE.BASTION || c == E_SIDE.BASTION || d == E_SIDE.BASTION) return false;
        bool alongX = a != E_SIDE.NONE || c != E_SIDE.NONE;
        return !(alongX && (b != E_SIDE.NONE || d != E_SIDE.NONE));
    }

    /// <summary>The orientation for wall pieces at +x, +y, −x and −y.</summary>
    public static E_WALL_TYPE OrientationFor(bool a, bool _b, bool c, bool _d) => a || c ? E_WALL_TYPE.NE : E_WALL_TYPE.NW;

    private E_SIDE Kind(EntityController? neighbour) =>
        neighbour is null || neighbour == ec ? E_SIDE.NONE : neighbour.HasTag(TagEnum.bastion) ? E_SIDE.BASTION : E_SIDE.WALL;

    public void OnAddedToSimulation()
    {
        m_openCount = 0;
        m_wallType = E_WALL_TYPE.NW;
        m_bDisarmed = false;
        RefreshLook();
        ec.display?.Show();
        m_spyHightlight = null;
        m_spyDisarmHighlight = null;
    }

    public void OnRemovedFromSimulation()
    {
        SpriteHighlight.Dismiss(ref m_spyHightlight);
        SpriteHighlight.Dismiss(ref m_spyDisarmHighlight);
    }

    public virtual void OnNewWorldWakeup()
    {
        m_openCount = 0;
        RefreshLook();
    }

    public virtual void Reset()
    {
        m_bDisarmed = false;
        m_openCount = 0;
        m_wallType = E_WALL_TYPE.NW;
        m_spyHightlight = null;
        m_spyDisarmHighlight = null;
    }

    // A gate keeps nothing of its own when stashed or when its purchase is cancelled.
    public virtual void Stash() { }
    public virtual void CancelPurchase() { }

    /// <summary>The main look's state name: "ne_road_sub" or "nw_road_sub", the level (at least 1), open or closed.</summary>
    public static string MainStateName(E_WALL_TYPE orientation, int level, bool open) => StateName(orientation, "_road_sub", level, open);

    /// <summary>The secondary look's state name: "ne_road" or "nw_road", the level (at least 1), open or closed.</summary>
    public static string SecondaryStateName(E_WALL_TYPE orientation, int level, bool open) => StateName(orientation, "_road", level, open);

    private static string StateName(E_WALL_TYPE orientation, string part, int level, bool open) =>
        (orientation == E_WALL_TYPE.NE ? "ne" : "nw") + part + "_level_" + Math.Max(level, 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + (open ? "_open" : "_default");

    /// <summary>The name of the main look shown last.</summary>
    public string CurrentLook { get; private set; } = string.Empty;

    // The open look while any unit holds the gate or it is disarmed, the closed one otherwise.
    private void RefreshLook()
    {
        bool open = m_openCount > 0 || m_bDisarmed;
        int level = ec.GetLevel();
        CurrentLook = MainStateName(m_wallType, level, open);
        var display = ec.display;
        if (display is null) return;
        display.changeState(CurrentLook);
        display.ChangeSecondaryState(SecondaryStateName(m_wallType, level, open));
    }

    private void SetCell(WorldGrid.GridCode code, bool on) => Util.m_world?.SetCode(Position(), code, on);

    private Vector3 Position() => ec.isobody?.position ?? Vector3.Zero;

    private Vector3 BaseCentre() => ec.isobody?.GetBaseCenter() ?? Vector3.Zero;
}
