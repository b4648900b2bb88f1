using System.Numerics;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A table of variable-size cells whose columns run leftward: the first column sits right of the
/// origin and each further column left of the previous one; rows run down or up. It lays out on
/// its first frame and, once asked through <see cref="repositionNow"/>, late in the next frame,
/// then switches itself off until asked again.
/// </summary>
public class UITableRightAlign : UIWidgetContainer
{
    public enum Direction
    {
        Down = 0,
        Up = 1,
    }

    public enum Sorting
    {
        None = 0,
        Alphabetic = 1,
        Horizontal = 2,
        Vertical = 3,
        Custom = 4,
        SortingForInfinte = 5,
    }

    public int columns;
    public Direction direction = Direction.Down;
    public Sorting sorting = Sorting.None;
    public bool hideInactive = true;
    public bool keepWithinPanel;
    public Vector2 padding = Vector2.Zero;
    public Action? onReposition;
    public Comparison<Transform>? onCustomSort;

    /// <summary>Kept for old templates: with <see cref="Sorting.None"/> it sorts by <see cref="Sort"/>.</summary>
    public bool sorted;

    protected UIPanel? mPanel;
    protected bool mInitDone;
    protected bool mReposition;
    protected List<Transform> mChildren = new();

    /// <summary>Writing true lays the table out late in the next frame; false does nothing.</summary>
    public bool repositionNow
    {
        set
        {
            if (!value) return;
            mReposition = true;
            Enabled = true;
        }
    }

    /// <summary>Whether a reposition is pending.</summary>
    public bool IsRepositionPending => mReposition;

    /// <summary>The children that take part, in layout order; the cached list while it is not empty.</summary>
    public List<Transform> children
    {
        get
        {
            if (mChildren.Count > 0) return mChildren;
            foreach (var child in Transform.Children)
            {
                if (!HostObject.Alive(child.GameObject)) continue;
                if (hideInactive && !child.GameObject.ActiveInHierarchy) continue;
                mChildren.Add(child);
            }
            switch (sorting)
            {
                case Sorting.None:
                    if (sorted) Sort(mChildren);
                    break;
                case Sorting.Alphabetic:
                    StableSort(mChildren, UIDynamicGrid.SortByName);
                    break;
                case Sorting.Horizontal:
                    StableSort(mChildren, UIDynamicGrid.SortHorizontal);
                    break;
                case Sorting.Vertical:
                    StableSort(mChildren, UIDynamicGrid.SortVertical);
                    break;
                default:
                    Sort(mChildren);
                    break;
            }
            return mChildren;
        }
    }

    /// <summary>Orders the list for the custom modes; by name otherwise or without a comparison.</summary>
    protected virtual void Sort(List<Transform> list)
    {
        if (sorting == Sorting.SortingForInfinte && onCustomSort is not null)
        {
            StableSort(list, onCustomSort);
            // The table's own child order follows the sort, so the next layout starts from it.
            foreach (var child in list) child.SetParent(null, worldPositionStays: true);
            foreach (var child in list) child.SetParent(Transform, worldPositionStays: true);
            return;
        }
        StableSort(list, sorting == Sorting.Custom && onCustomSort is not null ? onCustomSort : UIDynamicGrid.SortByName);
    }

    public virtual void Init()
    {
        mInitDone = true;
        mPanel = GameObject.GetComponentInParent<UIPanel>();
    }

    protected override void Start()
    {
        Init();
        Reposition(true);
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (mReposition) Reposition(true);
        Enabled = false;
    }

    public virtual void Reposition(bool updateScrollbar)
    {
        if (!HostApp.CurrentIsPlaying)
        {
            if (!mInitDone) Init();
        }
        else if (!mInitDone)
        {
            // Before its first frame an active table waits for it.
            if (IsActiveAndEnabled)
            {
                mReposition = true;
                return;
            }
            Init();
        }
        mReposition = false;
        mChildren.Clear();
        var list = children;
        if (list.Count > 0) RepositionVariableSize(list);
        if (keepWithinPanel && updateScrollbar && mPanel is not null)
        {
            UIPanelConstraint.ConstrainTargetToBounds(mPanel, Transform);
            UpdatePanelScrollBars();
        }
        onReposition?.Invoke();
    }

    // A scroll view on the panel sets its bars from the content it now holds.
    private void UpdatePanelScrollBars() => mPanel?.GetComponent<UIScrollView>()?.UpdateScrollbars();

    protected void RepositionVariableSize(List<Transform> list)
    {
        int columnCount = columns > 0 ? columns : list.Count;
        int rowCount = columns > 0 ? (list.Count + columns - 1) / columns : 1;
        var cells = new Box[list.Count];
        var columnBoxes = new Box[Math.Max(columnCount, 1)];
        var rowBoxes = new Box[Math.Max(rowCount, 1)];

        int x = 0, y = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            var b = RelativeBox(child, !hideInactive);
            var scale = child.LocalScale;
            b = new Box(b.Min * scale, b.Max * scale);
            cells[i] = b;
            columnBoxes[x] = columnBoxes[x].Encapsulate(b);
            rowBoxes[y] = rowBoxes[y].Encapsulate(b);
            if (++x >= columns && columns > 0)
            {
                x = 0;
                ++y;
            }
        }

        x = 0;
        y = 0;
        float xOffset = 0f, yOffset = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            var b = cells[i];
            var col = columnBoxes[x];
            var row = rowBoxes[y];
            var p = child.LocalPosition;
            float px = xOffset + b.Extents.X - b.Center.X + padding.X + (b.Min.X - col.Min.X);
            float rowSlack = (b.Max.Y - b.Min.Y - row.Max.Y + row.Min.Y) * 0.5f - padding.Y;
            float py = direction == Direction.Down
                ? -yOffset - b.Extents.Y - b.Center.Y + rowSlack
                : yOffset + (b.Extents.Y - b.Center.Y) - rowSlack;
            child.LocalPosition = new Vector3(px, py, p.Z);
            xOffset -= col.Max.X - col.Min.X + padding.X * 2f;
            if (++x >= columns && columns > 0)
            {
                x = 0;
                ++y;
                xOffset = 0f;
                yOffset += row.Max.Y - row.Min.Y + padding.Y * 2f;
            }
        }
    }

    // The box of the widgets on and under the child in its own space; none at the origin when it has no widgets.
    private static Box RelativeBox(Transform child, bool considerInactive)
    {
        if (!considerInactive)
            return UITools.CalculateRelativeBounds(child, child, out var r) ? new Box(new Vector3(r.X, r.Y, 0f), new Vector3(r.XMax, r.YMax, 0f)) : default;
        if (!Matrix4x4.Invert(child.WorldMatrix, out var toLocal)) return default;
        var widgets = new List<UIWidget>();
        UITools.GetComponentsInChildren(child.GameObject, widgets, includeInactive: true);
        Span<Vector3> corners = stackalloc Vector3[4];
        bool any = false;
        var box = default(Box);
        foreach (var widget in widgets)
        {
            widget.GetWorldCorners(corners);
            for (int k = 0; k < 4; k++)
            {
                var c = Vector3.Transform(corners[k], toLocal);
                box = any ? box.Encapsulate(c) : new Box(c, c);
                any = true;
            }
        }
        return box;
    }

    private static void StableSort(List<Transform> list, Comparison<Transform> compare)
    {
        var ordered = list.Select((t, i) => (t, i)).OrderBy(p => p.t, Comparer<Transform>.Create(compare)).ThenBy(p => p.i).Select(p => p.t).ToList();
        list.Clear();
        list.AddRange(ordered);
    }

    /// <summary>An axis-aligned box; the default one is empty at the origin, and growing it keeps the origin inside.</summary>
    protected readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        public Vector3 Center => (Min + Max) * 0.5f;

        public Vector3 Extents => (Max - Min) * 0.5f;

        public Box Encapsulate(Box other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

        public Box Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));
    }
}
