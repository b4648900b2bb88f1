using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

/// <summary>
/// The component of every road piece, held in <see cref="EntityController.m_road"/>: it draws the
/// piece towards the road pieces on its four sides, keeps its neighbours' looks current when it is
/// placed, moved or removed, shows the road glow while the network is highlighted, and keeps every
/// piece at the one shared road level. Neighbour changes only mark a piece dirty, so a piece is
/// redrawn at most once per fixed step.
/// </summary>
public partial class RoadHelper
{
    /// <summary>Seconds a refresh waits while a bought building is being placed.</summary>
    public const float DelayedRefreshSeconds = 0.5f;

    /// <summary>The sprite configuration and object name of the road glow.</summary>
    public const string RoadGlow = "road_glow";

    /// <summary>The log of a piece found above the shared road level: piece level, then the player's.</summary>
    public const string LevelMismatchLog = "road_level_mismatch road={0} plyer={1}";

    // The refresh order around a point: the point itself, then +x, +y, -x, -y.
    private static readonly (int Dx, int Dy)[] s_tiles = { (0, 0), (1, 0), (0, 1), (-1, 0), (0, -1) };

    // A level-up cascade over all pieces is running; shared by every piece.
    private static bool m_firstOnLevelUp;

    private readonly EntityController ec;
    private bool m_dirty;
    private Vector3 m_moveStartLocation;
    private bool m_occupied;
    private bool m_levelingUp;
    private GameObject? roadBuffSprite;

    protected RoadHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static RoadHelper Create(EntityController ec) => new RoadHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The glow shown while the road network is highlighted; none when off.</summary>
    public GameObject? RoadBuffSprite => roadBuffSprite;

    /// <summary>The fixed step: a pending look recomputation.</summary>
    public void SimTick()
    {
        if (!m_dirty) return;
        m_dirty = false;
        UpdateLook();
    }

    /// <summary>Marks the look for recomputation at the next fixed step.</summary>
    public void UpdateDisplay()
    {
        m_dirty = true;
    }

    /// <summary>Marks the look half a second from now, once a bought building is placed.</summary>
    public void DelayedUpdateDisplay()
    {
        Util.AfterSeconds(DelayedRefreshSeconds, () => m_dirty = true);
    }

    /// <summary>Recomputes the look now; with <paramref name="updateAdjacentTiles"/>, then forces the neighbours' too.</summary>
    public void ForcedUpdateDisplay(bool updateAdjacentTiles)
    {
        UpdateLook();
        if (updateAdjacentTiles) UpdateAllAdjacentTiles(true);
    }

    /// <summary>Refreshes the road pieces on this piece's cell and the four around it.</summary>
    public void UpdateAllAdjacentTiles(bool forceUpdate)
    {
        UpdateAllAdjacentTiles(Position(), forceUpdate);
    }

    // The road pieces at the point and one box away on each side, in that order, forced or asked to redraw.
    private void UpdateAllAdjacentTiles(Vector3 point, bool forceUpdate)
    {
        foreach (var (dx, dy) in s_tiles) Util.UpdateWallAt(Offset(point, dx, dy), forceUpdate, TagEnum.road);
    }

    /// <summary>Shows the piece joining nothing, as while it is bought.</summary>
    public virtual void StartPurchaseMode()
    {
        ShowUnjoined();
    }

    public void OnAddedToSimulation()
    {
        ShowUnjoined();
        m_dirty = true;
    }

    public void OnRemovedFromSimulation()
    {
        EndRoadBuffMode();
    }

    /// <summary>Selecting a piece highlights the town hall's road network.</summary>
    public virtual void Select()
    {
        Util.ShowRoadCircuit();
    }

    public virtual void Unselect()
    {
        Util.HideRoadCircuit();
    }

    /// <summary>Set when a toll collector is placed on the piece; nothing clears it.</summary>
    public bool IsOccupied() => m_occupied;

    public void SetOccupied(bool occupied)
    {
        m_occupied = occupied;
    }

    /// <summary>
    /// The road glow on: a sprite of the sprite configuration "road_glow" at the piece's screen
    /// position, depth 0; nothing when it is on or the piece's object is inactive.
    /// </summary>
    public virtual void StartRoadBuffMode()
    {
        if (roadBuffSprite is not null && HostObject.Alive(roadBuffSprite)) return;
        if (!HostObject.Alive(ec) || !ec.GameObject.ActiveInHierarchy) return;
        var glow = SceneObjectFactory.createSpriteByConfig(RoadGlow);
        // The sample content ships the glow as a picture, not as a sprite collection: a sprite
        // made without one is given the picture, as the range ring is.
        if (Util.ToolkitSpriteOf(glow) is null) SpriteArt.ShowStillOn(glow, RoadGlow);
        glow.Name = RoadGlow;
        glow.SetActive(true);
        Util.Parent(glow, ec.GameObject);
        glow.Transform.LocalPosition = IsoTransform.iso2Screen(Position()) with { Z = 0f };
        roadBuffSprite = glow;
    }

    /// <summary>The road glow off: its sprite goes back to the sprite pool.</summary>
    public virtual void EndRoadBuffMode()
    {
        if (roadBuffSprite is null) return;
        SceneObjectFactory.DismissSprite(roadBuffSprite, true);
        roadBuffSprite = null;
    }

    public virtual void OnMoveStart(bool showRoadCircuit)
    {
        ShowUnjoined();
        m_moveStartLocation = Position();
        if (showRoadCircuit) Util.HideRoadCircuit();
    }

    /// <summary>
    /// A move is over: the pieces around the old and the new cell redraw, the highlight goes when
    /// asked, the town hall re-checks its connections one fixed step later, and a piece that moved
    /// is queued for the batched road move. <paramref name="saveEntity"/> and <paramref name="showMessages"/> are not used.
    /// </summary>
    public virtual void OnMoveComplete(bool hideRoadCircuit, bool saveEntity, bool showMessages)
    {
        var position = Position();
        UpdateAllAdjacentTiles(m_moveStartLocation, false);
        UpdateAllAdjacentTiles(position, false);
        if (hideRoadCircuit) Util.HideRoadCircuit();
        if (GlobalVars.inMapEditorMode)
        {
            UpdateLook();
            UpdateAllAdjacentTiles(position, true);
        }
        m_dirty = true;
        Util.AfterSeconds(Util.FixedStepLength(), () => Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(true));
        if (position != m_moveStartLocation) MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.ROAD, ec);
    }

    /// <summary>
    /// After this piece gained a level: the first piece of a cascade writes its level as the shared
    /// road level and saves the player; then every piece below it is raised one level at once (which
    /// may cascade) and every piece above it is set back to it.
    /// </summary>
    public void OnLevelUp()
    {
        if (m_levelingUp) return;
        var main = Main.GetInstance();
        var player = ec.pm ?? main?.pm;
        if (!m_firstOnLevelUp)
        {
            m_firstOnLevelUp = true;
            player?.attribs.Set(PlayerModel.ROAD_LEVEL, ec.GetLevel().ToString(CultureInfo.InvariantCulture));
            main?.SavePlayerModel();
        }
        m_levelingUp = true;
        try
        {
            if (main is not null) MatchSharedLevel(main.tagQuery.Get(TagEnum.road).ToArray(), player);
        }
        finally
        {
            m_firstOnLevelUp = false;
            m_levelingUp = false;
        }
    }

    // Each piece in list order against the shared level, read again for every piece.
    private static void MatchSharedLevel(EntityController[] roads, PlayerModel? player)
    {
        foreach (var road in roads)
        {
            if (!HostObject.Alive(road)) continue;
            int shared = SharedLevel(player);
            int level = road.GetLevel();
            if (level < shared)
            {
                road.InstantUpgrade();
            }
            else if (level > shared)
            {
                Report.LogFormat(LevelMismatchLog, level, shared);
                road.SetLevel(shared);
            }
        }
    }

    /// <summary>The player's "road_level" as a whole number; 0 when absent or not a number.</summary>
    public static int SharedLevel(PlayerModel? player) =>
        int.TryParse(player?.attribs.Get(PlayerModel.ROAD_LEVEL), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;

    /// <summary>The look from the four neighbours: "level_" + level (at least 1) + "_" + the side suffix.</summary>
    public void UpdateLook()
    {
        if (ec.isobody is null) return;
        bool ne = IsRoadAt(1, 0), nw = IsRoadAt(0, 1), se = IsRoadAt(0, -1), sw = IsRoadAt(-1, 0);
        ec.display?.changeState(WallHelper.StateName(Math.Max(ec.GetLevel(), 1), GetSuffix(ne, nw, se, sw)));
    }

    /// <summary>The sides holding a road piece, in the order ne, nw, se, sw, joined by "_"; "none" for no side.</summary>
    public static string GetSuffix(bool ne, bool nw, bool se, bool sw)
    {
        var sides = new List<string>(4);
        if (ne) sides.Add("ne");
        if (nw) sides.Add("nw");
        if (se) sides.Add("se");
        if (sw) sides.Add("sw");
        return sides.Count == 0 ? "none" : string.Join('_', sides);
    }

    // A living road piece one box away at (dx, dy).
    private bool IsRoadAt(int dx, int dy)
    {
        var road = Util.GetFirstBuildingByTagByLocation(TagEnum.road, Offset(Position(), dx, dy));
        return road is not null && !road.IsDead();
    }

    // A piece that joins nothing yet: while it moves or is bought.
    private void ShowUnjoined() => ec.display?.changeState(WallHelper.StateName(Math.Max(ec.GetLevel(), 1), "none"));

    private Vector3 Position() => ec.isobody?.position ?? Vector3.Zero;

    private Vector3 Offset(Vector3 origin, int dx, int dy)
    {
        var box = ec.isobody?.box ?? Vector3.One;
        return new Vector3(origin.X + box.X * dx, origin.Y + box.Y * dy, 0f);
    }

}
