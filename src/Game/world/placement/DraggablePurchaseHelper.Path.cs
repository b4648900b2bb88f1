using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.World;

// Following the drag: the run from the anchor is snapped to an axis and its cells are laid with
// pooled preview pieces, each footprint coloured by whether the piece may stand there.
public sealed partial class DraggablePurchaseHelper
{
    /// <summary>The player's simple attribute that holds the level new roads are bought at.</summary>
    public const string RoadLevelAttribute = "road_level";

    /// <summary>Starts a run at <paramref name="anchor"/> with a new, empty list of pieces.</summary>
    public void SetDragger(Vector3 anchor)
    {
        m_anchor = anchor;
        m_dragger = true;
        m_bridges = new List<EntityController>();
        m_bridgeIndex = 0;
    }

    public bool IsDragging() => m_dragger;

    public Vector3 GetNextAnchorPosition() => m_nextAnchor;

    /// <summary>The number of laid pieces of the current path.</summary>
    public int GetBridgeIndex() => m_bridgeIndex;

    /// <summary>Whether every laid piece of the current path stands on an allowed cell.</summary>
    public bool IsPlaceable() => m_placeable;

    /// <summary>The pieces laid on the current path, in path order.</summary>
    public IEnumerable<EntityController> GetLaidPieces()
    {
        if (m_bridges is null) yield break;
        for (int i = 0; i < m_bridgeIndex && i < m_bridges.Count; i++) yield return m_bridges[i];
    }

    public void OnMoveStart()
    {
        if (m_dragger && ec.isobody is { } body) m_lastPosition = body.position;
    }

    /// <summary>Lays the run again towards <paramref name="endPosition"/>; a drag back onto the anchor hides every piece.</summary>
    public void OnMoving(Vector3 endPosition)
    {
        // Checked first so that a move allocates no argument list.
        if (!m_dragger) return;
        m_lastPosition = endPosition;
        if (!DragRun.Snap(m_anchor, endPosition, out var from, out var to))
        {
            HideBridges();
            return;
        }
        ProcessPath(from, to);
    }

    /// <summary>Lays the pieces of the path from <paramref name="from"/> to <paramref name="to"/>; spare pieces are hidden.</summary>
    public void ProcessPath(Vector3 from, Vector3 to)
    {
        m_bridgeIndex = 0;
        m_placeable = true;
        DragRun.Walk(from, to, m_layPiece);
        HideFrom(m_bridgeIndex);
        ShowCostLater(m_bridgeIndex);
    }

    // One cell of the path. A wall or bastion skips a cell that holds a road, wall, gate or
    // bastion; a road skips one that holds a road or a plain wall: the piece waits for the next cell.
    private bool LayPiece(Vector3 point)
    {
        m_nextAnchor = point;
        var piece = GetBridge(m_bridgeIndex);
        if (piece is null) return false;
        piece.UpdatePositionAndWorldGrid(point.X, point.Y, m_lastPosition.Z);

        if (Util.BuildingPlacementAllowed(piece, out bool roadHere, out bool wallHere, out bool gateHere, out bool bastionHere, null, false))
        {
            piece.display?.SetFootprintColor(Util.PlacementColor(true));
            m_bridgeIndex++;
            return true;
        }

        bool wallPiece = piece.HasTag(TagEnum.wall) || piece.HasTag(TagEnum.bastion);
        if (wallPiece && (roadHere || wallHere || gateHere || bastionHere)) return true;
        if (piece.HasTag(TagEnum.road) && (roadHere || (wallHere && !gateHere && !bastionHere))) return true;

        piece.display?.SetFootprintColor(Util.PlacementColor(false));
        m_placeable = false;
        m_bridgeIndex++;
        return true;
    }

    // Piece number index, made when the pool has none yet; shown in move mode. None when the kind cannot be made.
    private EntityController? GetBridge(int index)
    {
        m_bridges ??= new List<EntityController>();
        if (index >= m_bridges.Count)
        {
            var owner = Main.GetInstance()?.pm ?? ec.pm;
            var made = SceneObjectFactory.CreateEntityByConfig(ec.entityId, owner);
            if (made is null)
            {
                Report.LogErrorFormat("[ERROR] DraggablePurchaseHelper.GetBridge: no piece of {0} could be made", Tag.GetStringFromTag(ec.entityId));
                return null;
            }
            made.GameObject.SetActive(true);
            made.StartPurchaseMode();
            if (made.HasTag(TagEnum.road) && RoadLevel(owner) is int level) made.SetLevel(level);
            made.display?.FullFrontal();
            made.ForcedUpdateDisplay();
            m_bridges.Add(made);
        }
        var piece = m_bridges[index];
        piece.display?.SetMoveMode(true);
        piece.display?.Show();
        return piece;
    }

    /// <summary>The owner's stored road level for new roads; none when unset or unreadable (logged).</summary>
    internal static int? RoadLevel(PlayerModel? owner)
    {
        string? text = owner?.attribs.Get(RoadLevelAttribute);
        if (text is null) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return level;
        Report.LogErrorFormat("[ERROR] DraggablePurchaseHelper: the road level attribute \"{0}\" is not a number; the piece keeps its level", text);
        return null;
    }

    // Every piece leaves move mode and is hidden; no piece is laid.
    private void HideBridges()
    {
        m_bridgeIndex = 0;
        HideFrom(0);
    }

    private void HideFrom(int first)
    {
        if (m_bridges is null) return;
        for (int i = first; i < m_bridges.Count; i++)
        {
            var display = m_bridges[i].display;
            display?.SetMoveMode(false);
            display?.Hide();
        }
    }

    // The connected panel shows the price and count of the laid pieces one fixed step later.
    private void ShowCostLater(int count)
    {
        var panel = m_selectedInfoWinController;
        if (panel is null) return;
        Main.GetInstance()?.StartRoutine(ShowCostAfterFixedStep(panel, count));
    }

    private IEnumerator ShowCostAfterFixedStep(Ui.SelectedInfoWinController panel, int count)
    {
        yield return WaitForFixedSteps.One;
        panel.SetCostLabel(ec, count, 0);
    }
}
