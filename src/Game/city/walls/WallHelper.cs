using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The component of every wall piece, held in <see cref="EntityController.m_wall"/>: it draws the
/// segments towards its neighbours, classifies its shape for the grid's wall test, refreshes its
/// neighbours when placed, moved, upgraded or destroyed, keeps pieces from crowding a gate and
/// carries the weakened state spells put on walls. Neighbour changes only mark a piece dirty, so a
/// piece is recomputed at most once per fixed step.
/// </summary>
public partial class WallHelper
{
    /// <summary>Seconds a refresh waits while a bought building is being placed.</summary>
    public const float DelayedRefreshSeconds = 0.5f;

    private readonly EntityController ec;
    private bool m_dirty;
    private Vector3 m_moveStartLocation;
    private E_WALL_TYPE m_wallType = E_WALL_TYPE.NONE;
    private double m_attackTime;

    protected WallHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static WallHelper Create(EntityController ec) => new WallHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The shape class for the grid's can-move-through-wall test.</summary>
    public E_WALL_TYPE WallType => m_wallType;

    public E_WALL_TYPE GetWallType() => WallType;

    /// <summary>How many times the display was recomputed; the dirty mark keeps it at one per fixed step.</summary>
    public int DisplayRecomputations { get; private set; }

    /// <summary>The fixed step: the clock, a pending display recomputation, the end of the weakened state.</summary>
    public virtual void SimTick()
    {
        m_attackTime += Util.FixedStepLength();
        if (m_dirty)
        {
            m_dirty = false;
            UpdateDisplayWall();
        }
        if (m_weakened && m_attackTime - m_startTimeWeakened >= m_durationWeakened) StopWeakened();
    }

    public void OnAddedToSimulation()
    {
        ShowUnjoined();
        m_attackTime = 0;
        if (m_weakened) StopWeakened();
    }

    /// <summary>Marks the display for recomputation at the next fixed step.</summary>
    public void UpdateDisplay()
    {
        m_dirty = true;
    }

    /// <summary>Marks the display half a second from now, once a bought building is placed.</summary>
    public void DelayedUpdateDisplay()
    {
        Util.AfterSeconds(DelayedRefreshSeconds, () => m_dirty = true);
    }

    /// <summary>Recomputes the display now; with <paramref name="updateNeighbours"/>, then refreshes the neighbours forcibly.</summary>
    public void ForcedUpdateDisplay(bool updateNeighbours)
    {
        UpdateDisplayWall();
        if (updateNeighbours) UpdateAllAdjacentTiles(true);
    }

    /// <summary>Refreshes the wall pieces on the piece's cell and the four around it.</summary>
    public void UpdateAllAdjacentTiles(bool force)
    {
        UpdateAllAdjacentTiles(BaseCentre(), force, TagEnum.wall);
    }

    /// <summary>Refreshes the entities with the tag on the cell of <paramref name="position"/> and the four around it, in that order.</summary>
    public void UpdateAllAdjacentTiles(Vector3 position, bool force, TagEnum tag) =>
        Util.UpdateWallsAround(position, ec.isobody?.box ?? Vector3.One, force, tag);

    /// <summary>Refreshes the entities with the tag at <paramref name="origin"/> moved by whole boxes.</summary>
    public void UpdateWallAt(int dx, int dy, Vector3 origin, bool force, TagEnum tag) =>
        Util.UpdateWallAt(Offset(origin, dx, dy), force, tag);

    /// <summary>Refreshes the wall pieces beside the piece's base centre, not forced.</summary>
    public void UpdateWallAt(int dx, int dy) => UpdateWallAt(dx, dy, BaseCentre(), false, TagEnum.wall);

    /// <summary>A wall piece stands at <paramref name="origin"/> moved by whole boxes.</summary>
    public bool IsWallAt(int dx, int dy, Vector3 origin) => Util.GetFirstBuildingByTagByLocation(TagEnum.wall, Offset(origin, dx, dy)) is not null;

    public bool IsWallAt(int dx, int dy) => IsWallAt(dx, dy, BaseCentre());

    /// <summary>The wall piece beside this one, from its own position without the group offset.</summary>
    public EntityController? GetAdjacentWall(int dx, int dy, bool checkingGate) =>
        Util.GetAdjacentWallAt(new Vector3(Util.GetAdjacentPoint(dx, dy, ec), 0f), checkingGate);

    /// <summary>A bastion's segment shows its bastion's wall level; any other piece its own level.</summary>
    public static int GetBastionWallLevel(EntityController entity)
    {
        var child = entity.GetGroupChild();
        if (child is { isChild: true, parent: { } parent }) return parent.GetWallLevel();
        return entity.GetLevel();
    }

    public virtual void LevelUp()
    {
        UpdateAllAdjacentTiles(BaseCentre(), false, TagEnum.bastion);
    }

    /// <summary>Entering purchase mode starts a move.</summary>
    public virtual void StartPurchaseMode()
    {
        BeginMove();
    }

    public virtual void OnMoveStart()
    {
        BeginMove();
    }

    // Shows the piece unjoined and remembers where the move began.
    private void BeginMove()
    {
        ShowUnjoined();
        m_moveStartLocation = ec.isobody?.position ?? Vector3.Zero;
    }

    public virtual void OnMoveComplete()
    {
        var position = ec.isobody?.position ?? Vector3.Zero;
        UpdateAllAdjacentTiles(m_moveStartLocation, false, TagEnum.wall);
        UpdateAllAdjacentTiles(position, false, TagEnum.wall);
        if (GlobalVars.inMapEditorMode)
        {
            UpdateDisplayWall();
            UpdateAllAdjacentTiles(position, true, TagEnum.wall);
        }
        else
        {
            m_dirty = true;
        }
        if (position != m_moveStartLocation) MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.WALL, ec);
    }

    /// <summary>Whether the piece may stand where it is: beside a gate, no wall on either diagonal cell on the gate's side.</summary>
    public bool PlacementAllowed()
    {
        var (a, b, c, d) = Neighbours();
        return IsPlacementAllowed(IsGate(a), IsGate(b), IsGate(c), IsGate(d), IsWallAt);
    }

    /// <summary>
    /// The gate rule on the four neighbours' gate flags (+x, +y, −x, −y); <paramref name="wallAt"/>
    /// answers whether a wall stands on a diagonal cell. The first gate found decides.
    /// </summary>
    public static bool IsPlacementAllowed(bool gateA, bool gateB, bool gateC, bool gateD, Func<int, int, bool> wallAt)
    {
        if (gateA) return !(wallAt(1, 1) || wallAt(1, -1));
        if (gateB) return !(wallAt(1, 1) || wallAt(-1, 1));
        if (gateC) return !(wallAt(-1, 1) || wallAt(-1, -1));
        if (gateD) return !(wallAt(1, -1) || wallAt(-1, -1));
        return true;
    }

    /// <summary>Recomputes the piece's look and shape from its neighbours; nothing while dead or off a valid position.</summary>
    public void UpdateDisplayWall()
    {
        if (ec.IsDead() || ec.isobody is not { } body || !body.IsPositionValid()) return;
        DisplayRecomputations++;
        var (a, b, c, d) = Neighbours();
        var display = ec.display;
        display?.Show();

        int level;
        if (ec.GetGroupChild() is { isChild: true })
        {
            var first = a ?? b ?? c ?? d;
            level = first is null ? 0 : GetBastionWallLevel(first);
        }
        else
        {
            level = ec.GetLevel();
        }
        display?.changeState(StateName(Math.Max(level, 1), GetSuffix(Kind(a), Kind(b))));
        m_wallType = GetShape(a is not null, b is not null, c is not null, d is not null);
    }

    /// <summary>The display state of a piece: "level_" + level + "_" + suffix.</summary>
    public static string StateName(int level, string suffix) =>
        "level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + suffix;

    /// <summary>What stands beside a piece, for its look.</summary>
    public enum E_NEIGHBOUR
    {
        NONE,
        WALL,
        GATE,
    }

    /// <summary>The suffix of the segments drawn towards +x ("ne") and +y ("nw"); never towards a gate.</summary>
    public static string GetSuffix(E_NEIGHBOUR a, E_NEIGHBOUR b) => (a == E_NEIGHBOUR.WALL, b == E_NEIGHBOUR.WALL) switch
    {
        (true, true) => "ne_nw",
        (true, false) => "ne",
        (false, true) => "nw",
        _ => "none",
    };

    /// <summary>The shape from which of the neighbours at +x, +y, −x and −y are present (gates and bastion segments count).</summary>
    public static E_WALL_TYPE GetShape(bool a, bool b, bool c, bool d) => (a, b, c, d) switch
    {
        (true, true, true, true) => E_WALL_TYPE.X,
        (true, true, false, true) => E_WALL_TYPE.NE_T,
        (true, true, true, false) => E_WALL_TYPE.NW_T,
        (true, true, false, false) => E_WALL_TYPE.S,
        (true, false, true, true) => E_WALL_TYPE.SE_T,
        (true, false, true, false) => E_WALL_TYPE.NE,
        (true, false, false, true) => E_WALL_TYPE.W,
        (false, true, true, true) => E_WALL_TYPE.SW_T,
        (false, true, true, false) => E_WALL_TYPE.E,
        (false, true, false, true) => E_WALL_TYPE.NW,
        (false, false, true, true) => E_WALL_TYPE.N,
        _ => E_WALL_TYPE.NONE,
    };

    // The neighbours at +x, +y, -x and -y, without checking gates.
    private (EntityController? A, EntityController? B, EntityController? C, EntityController? D) Neighbours() =>
        (Util.GetAdjacentWall(ec, 1, 0, false), Util.GetAdjacentWall(ec, 0, 1, false),
            Util.GetAdjacentWall(ec, -1, 0, false), Util.GetAdjacentWall(ec, 0, -1, false));

    private static bool IsGate(EntityController? neighbour) => neighbour is not null && neighbour.IsGate();

    private static E_NEIGHBOUR Kind(EntityController? neighbour) =>
        neighbour is null ? E_NEIGHBOUR.NONE : neighbour.IsGate() ? E_NEIGHBOUR.GATE : E_NEIGHBOUR.WALL;

    // A piece that joins nothing yet: while it moves or is placed.
    private void ShowUnjoined() => ec.display?.changeState(StateName(Math.Max(ec.GetLevel(), 1), "none"));

    private Vector3 BaseCentre() => ec.isobody?.GetBaseCenter() ?? Vector3.Zero;

    private Vector3 Offset(Vector3 origin, int dx, int dy)
    {
        var box = ec.isobody?.box ?? Vector3.One;
        return new Vector3(origin.X + box.X * dx, origin.Y + box.Y * dy, 0f);
    }
}
