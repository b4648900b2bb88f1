using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World.Entity;

namespace Game.World;

/// <summary>
/// Laying several objects of one kind in a row by dragging: the first confirmation puts one
/// object where the preview stands; after that a drag from that anchor proposes a straight row
/// along one grid axis, and each confirmation hands the row to the caller and moves the anchor to
/// its end. The component's entity is the preview the player drags. Held in
/// <see cref="EntityController.m_draggablePlacement"/>.
/// </summary>
public partial class DraggablePlacementHelper
{
    public const string MoveToKey = "placement_moveto";
    public const string DragKey = "placement_drag";

    /// <summary>The level line's count-down while a row is proposed: how many objects are left.</summary>
    public const string CountDownFormat = "[x]{0}";

    private readonly EntityController ec;
    private int m_numDraggables;
    private bool m_enabled;
    private Main? m_main;
    private Action<DraggablePlacementHelper>? m_OnOkClick;
    private Action<DraggablePlacementHelper>? m_OnCancelClick;
    private readonly List<EntityController> m_objectsToPlace = new();
    private Vector3 m_lastClampedPositon;
    private bool m_anchorPositionReady;
    private Vector3 m_anchorPosition;
    private Vector3 m_nextAnchorPosition;
    private readonly List<EntityController> m_objectPool = new();
    private int m_totalObjectsPlaced;

    // The row walk's step, made once so that following a drag allocates nothing.
    private readonly Func<Vector3, bool> m_proposeAt;

    protected DraggablePlacementHelper(EntityController ec)
    {
        this.ec = ec;
        m_proposeAt = ProposeAt;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DraggablePlacementHelper Create(EntityController ec) => new DraggablePlacementHelper(ec);

    public EntityController Entity => ec;

    public virtual bool IsEnabled => m_enabled;

    /// <summary>The row currently proposed, read by the OK handler.</summary>
    public IReadOnlyList<EntityController> GetObjectsToPlace() => m_objectsToPlace;

    public int GetNumObjectsLeftToPlace() => m_numDraggables - m_totalObjectsPlaced;

    /// <summary>Inactive row objects kept for reuse.</summary>
    public int PooledObjectCount => m_objectPool.Count;

    /// <summary>Whether a first confirmation has set an anchor.</summary>
    public bool HasAnchor => m_anchorPositionReady;

    public Vector3 AnchorPosition => m_anchorPosition;

    /// <summary>
    /// Starts the mode for <paramref name="numDraggables"/> objects: the preview is shown in
    /// purchase mode with a confirmation overlay bound to this component, and the selection is
    /// locked on it.
    /// </summary>
    public virtual void Init(int numDraggables, Action<DraggablePlacementHelper>? onOkClick, Action<DraggablePlacementHelper>? onCancelClick)
    {
        m_OnOkClick = onOkClick;
        m_OnCancelClick = onCancelClick;
        m_main = Main.GetInstance();
        m_enabled = true;
        m_numDraggables = numDraggables;

        ec.GameObject.SetActive(true);
        ec.StartPurchaseMode();

        var overlay = ec.GetComponent<SimpleConfirmationOverlay>() ?? ec.GameObject.AddComponent<SimpleConfirmationOverlay>();
        overlay.Init(null, null);
        overlay.SetConfirmationAction(InternalOnConfirmationClick);
        overlay.SetCancelAction(InternalOnCancelClick);

        m_main?.GameInput?.LockSelection(ec);

        m_objectsToPlace.Clear();
        m_objectPool.Clear();
        m_lastClampedPositon = Vector3.Zero;
        m_totalObjectsPlaced = 0;
        m_anchorPositionReady = false;

        SetLevelLabel(Util.GetMessage(MoveToKey));
    }

    /// <summary>
    /// The confirm button: the first time, one object where the preview stands (on an allowed
    /// spot); later, the anchor moves to the end of the row. The OK handler is called even on a
    /// refused spot, with what is proposed. The mode ends when the count is reached.
    /// </summary>
    public void InternalOnConfirmationClick()
    {
        var preview = ec.isobody?.position ?? Vector3.Zero;
        if (Util.BuildingPlacementAllowed(ec, null, false))
        {
            if (m_anchorPositionReady)
            {
                m_anchorPosition = m_nextAnchorPosition;
            }
            else
            {
                var first = GetObject(0);
                if (first is not null)
                {
                    first.ForcePosition(preview);
                    m_objectsToPlace.Add(first);
                }
                m_anchorPosition = preview;
            }
        }

        m_anchorPositionReady = true;
        m_OnOkClick?.Invoke(this);

        m_totalObjectsPlaced += m_objectsToPlace.Count;
        if (m_totalObjectsPlaced == m_numDraggables)
        {
            ExitDraggablePlacementMode();
            return;
        }

        OnMoving(m_anchorPosition);
        ec.ForcePosition(m_anchorPosition);
        ReleaseObjectsToPlace();

        if (ec.display is { } display)
        {
            display.Show();
            display.SetMoveMode(true);
            display.SetFootprintColor(Util.PlacementColor(Util.BuildingPlacementAllowed(ec, null, false)));
        }
        SetLevelLabel(Util.GetMessage(DragKey));
    }

    public void InternalOnCancelClick()
    {
        ExitDraggablePlacementMode();
        m_OnCancelClick?.Invoke(this);
    }

    /// <summary>The preview was dragged to <paramref name="endPosition"/>: the row from the anchor is proposed again when its end moved by half a unit or more.</summary>
    public virtual void OnMoving(Vector3 endPosition)
    {
        // Checked first so that a move allocates no argument list.
        if (!m_anchorPositionReady || !m_enabled) return;
        if (!DragRun.Snap(m_anchorPosition, endPosition, out var from, out var to))
        {
            ReleaseObjectsToPlace();
            return;
        }
        if (Vector3.Distance(to, m_lastClampedPositon) >= 0.5f)
        {
            DrawObjects(from, to);
            m_lastClampedPositon = to;
        }
    }

    /// <summary>Proposes the row between two points; cells where the object may not stand are skipped, not counted.</summary>
    public void DrawObjects(Vector3 from, Vector3 to)
    {
        if (!m_enabled) return;
        ReleaseObjectsToPlace();
        DragRun.Walk(from, to, m_proposeAt);
    }

    private bool ProposeAt(Vector3 point)
    {
        int left = m_numDraggables - m_totalObjectsPlaced;
        if (m_objectsToPlace.Count >= left) return false;
        m_nextAnchorPosition = point;
        var candidate = GetObject(0);
        if (candidate is null) return false;
        candidate.ForcePosition(point);
        if (!Util.BuildingPlacementAllowed(candidate, null, false))
        {
            ReleaseObject(candidate);
            return true;
        }
        candidate.display?.StartTintMode(Util.PlacementColor(true));
        m_objectsToPlace.Add(candidate);
        if (SelectedInfoWinController.global?.levelLabel is not null)
            SetLevelLabel(string.Format(CultureInfo.InvariantCulture, CountDownFormat, left - m_objectsToPlace.Count));
        return true;
    }

    /// <summary>An active object for the row: the first pooled one, or a new one of the preview's kind and level for the home player. The tag is not used.</summary>
    public EntityController? GetObject(int tag)
    {
        EntityController? obj;
        if (m_objectPool.Count > 0)
        {
            obj = m_objectPool[0];
            m_objectPool.RemoveAt(0);
        }
        else
        {
            obj = SceneObjectFactory.CreateEntityByConfig(ec.entityId, (m_main ?? Main.GetInstance())?.pm);
            if (obj is null) return null;
            obj.SetLevel(ec.GetLevel());
            obj.StartPurchaseMode();
        }
        obj.GameObject.SetActive(true);
        return obj;
    }

    public void ReleaseObject(EntityController obj)
    {
        obj.GameObject.SetActive(false);
        m_objectPool.Add(obj);
    }

    public void ReleaseObjectsToPlace()
    {
        for (int i = 0; i < m_objectsToPlace.Count; i++) ReleaseObject(m_objectsToPlace[i]);
        m_objectsToPlace.Clear();
    }

    /// <summary>
    /// Ends the mode: the selection is unlocked, the action ring leaves its move state, the row
    /// objects and the preview are dismissed to their pools and the overlay destroyed.
    /// </summary>
    public virtual void ExitDraggablePlacementMode()
    {
        var main = m_main ?? Main.GetInstance();
        main?.GameInput?.UnlockSelection(true);
        main?.GameInput?.SetMoveHappened(false);
        ActionWinController.GetInstance()?.SetOnMove(false);
        ReleaseObjectsToPlace();
        // The row objects would otherwise stay behind, inactive and unowned, once the mode ends;
        // they go back to the factory's pool out of purchase mode.
        foreach (var pooled in m_objectPool)
        {
            pooled.EndPurchaseMode();
            SceneObjectFactory.DismissObject(pooled, true);
        }
        m_objectPool.Clear();
        // The pool hands the preview out again as it is: still in purchase mode, the next object of
        // its kind (a road of a city being built) would be taken for one being bought.
        ec.EndPurchaseMode();
        SceneObjectFactory.DismissObject(ec, true);
        ec.DestroySimpleConfirmationOverlay();
        m_enabled = false;
    }

    /// <summary>Ends the road-buff highlight on the preview.</summary>
    public void EndRoadBuffMode() => ec.EndRoadBuffMode();

    private static void SetLevelLabel(string text)
    {
        var label = SelectedInfoWinController.global?.levelLabel;
        if (label is not null) label.Text = text;
    }
}
