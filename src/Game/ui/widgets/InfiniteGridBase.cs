using System.Numerics;
using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// What the column and the row infinite grids share: the pool of cell objects and their extent
/// records, kept in list order, the current item, the crossing of cells as the content moves and
/// the list changes. Along the list, a record's start edge is the one toward item 0 and its far
/// edge the other; <see cref="Sign"/> says which way the list runs along the axis (−1: down y,
/// +1: right along x). The subclasses name the fields by their axis and hold the rules that differ.
/// </summary>
public abstract class InfiniteGridBase<TCell> where TCell : class
{
    public int NUM_END_PADDING_CELLS;
    public double END_PADDING = 40;
    public Action<int, GameObject>? OnCellActivated;
    public string name = string.Empty;
    public GameObject? cellParent;
    public GameObject? cellPrefab;
    public int numBufferedCells;
    public int numTotalCells;
    public int numBufferedCellsIncludingPadded;
    public UIScrollView? m_scrollView;
    public LinkedList<GameObject> m_bufferedObjs = new();
    public LinkedList<TCell> m_bufferedCells = new();
    public LinkedListNode<TCell>? curValidEndCellNode;
    public LinkedListNode<TCell>? m_curCellNode;
    public int m_curCellIndex;
    public double gridActiveEnd = -1;
    public double dispGridActiveEnd = -1;
    public bool needToEstimateEnd = true;
    public Vector3 m_allowedDelta;
    public bool initialized;
    public bool lockFlag;

    private const float MaxMovePerCall = 600f;

    private readonly UIScrollPreMove m_preMove;
    private readonly Action<Vector3> m_postMove;

    protected InfiniteGridBase()
    {
        m_preMove = OnPreMove;
        m_postMove = OnPostMove;
    }

    // The axis-free names of the fields the subclasses show under their own names.
    protected int m_leadPadding;
    protected LinkedListNode<TCell>? m_leadAnchor;
    protected double m_curOffset;
    protected double m_curAbs;
    protected double m_activeStart;
    protected double m_dispStart;
    protected bool m_estimateStart = true;

    /// <summary>−1 when the list runs down y, +1 when it runs right along x.</summary>
    protected abstract double Sign { get; }

    protected abstract TCell NewCell(double start, double far, double size);

    protected abstract double Start(TCell cell);

    protected abstract double Far(TCell cell);

    protected abstract double Size(TCell cell);

    protected abstract void Set(TCell cell, double start, double far, double size);

    protected abstract double Measure(GameObject obj);

    protected abstract void Place(GameObject obj, TCell cell);

    protected abstract void UpdateLimits(int i, TCell cell);

    protected abstract void EstimateStart();

    protected abstract void EstimateEnd();

    protected abstract void UpdateScrollBar();

    /// <summary>The lay-out around the current item every refresh uses.</summary>
    protected abstract void Relayout();

    /// <summary>Shows and fills, or hides, a pool object for item <paramref name="i"/>; <paramref name="inMove"/> for the two pool moves.</summary>
    protected abstract void Show(GameObject obj, int i, bool inMove);

    /// <summary>Answers a proposed move of the content along the grid's axis (already capped); see the subclasses.</summary>
    protected abstract double AllowedMove(double delta, double view);

    protected abstract float Along(Vector3 v);

    protected abstract Vector3 WithAlong(Vector3 v, float along);

    protected abstract double ViewExtent { get; }

    /// <summary>What runs one fixed step after a refresh that the grid schedules itself (the list change refreshes, <c>Update</c>).</summary>
    protected abstract void AfterDeferredRefresh();

    public void SetNumTotalCells(int count) => numTotalCells = count;

    public void CallOnAll(Action<GameObject> cellAction) => InfiniteGrids.CallOn(m_bufferedObjs, cellAction, false);

    public void CallOnActive(Action<GameObject> cellAction) => InfiniteGrids.CallOn(m_bufferedObjs, cellAction, true);

    public LinkedList<GameObject> GetCellSceneObjects() => m_bufferedObjs;

    public bool OnFirstCell() => m_curCellIndex == 0;

    public void ResetScrollView() => m_scrollView?.ResetPosition();

    /// <summary>Lays the pool out again around the current item and refills it; with <paramref name="resetToOrigin"/>, from item 0 at the start.</summary>
    public void Update_(bool resetToOrigin)
    {
        if (!CanRefresh()) return;
        lockFlag = true;
        if (resetToOrigin)
        {
            m_curCellIndex = 0;
            m_estimateStart = true;
            needToEstimateEnd = true;
        }
        Relayout();
        EstimateUnknown();
        if (resetToOrigin && m_curCellNode is not null)
        {
            m_curCellIndex = 0;
            m_curOffset = 0;
            m_curAbs = m_activeStart = m_dispStart = (float)Start(m_curCellNode.Value);
            m_scrollView?.ResetPosition();
        }
        UpdateScrollBar();
        lockFlag = false;
    }

    public void Update(bool resetToOrigin)
    {
        Update_(resetToOrigin);
        Util.WaitForNextFrame(() =>
        {
            Update_(resetToOrigin);
            AfterDeferredRefresh();
        });
    }

    public void Update() => Update(true);

    public void OnAdd(int index, bool resetToOriginOnFirst)
    {
        lockFlag = true;
        bool resetOnFirst = resetToOriginOnFirst && m_curCellIndex == 0;
        if (m_curCellIndex >= index) m_curCellIndex++;
        m_estimateStart = true;
        needToEstimateEnd = true;
        numTotalCells++;
        RefreshAfterChange(resetOnFirst);
    }

    public void OnRemove(int index, bool resetToOriginOnFirst)
    {
        lockFlag = true;
        if (index < m_curCellIndex || index == numTotalCells - 1) m_curCellIndex--;
        m_curCellIndex = Math.Max(0, m_curCellIndex);
        bool resetOnFirst = m_curCellIndex == 0 && resetToOriginOnFirst;
        m_estimateStart = true;
        needToEstimateEnd = true;
        numTotalCells -= 1;
        RefreshAfterChange(resetOnFirst);
    }

    public void Repopulate(GameObject template, int numberTotalcells)
    {
        lockFlag = true;
        cellPrefab = template;
        if (!InfiniteGrids.ReplacePool(m_bufferedObjs, template, cellParent, name))
        {
            // A pool with a missing object would fail on the next lay-out: the grid is taken down instead.
            Reset(true);
            return;
        }
        m_curCellIndex = 0;
        numTotalCells = numberTotalcells;
        m_estimateStart = true;
        needToEstimateEnd = true;
        Relayout();
        m_curOffset = 0;
        if (m_curCellNode is not null) m_curAbs = m_activeStart = m_dispStart = Start(m_curCellNode.Value);
        EstimateUnknown();
        m_scrollView?.ResetPosition();
        lockFlag = false;
        Util.WaitForNextFrame(Update);
    }

    public void Reset(bool calledInInit)
    {
        initialized = false;
        lockFlag = true;
        m_curCellIndex = 0;
        m_activeStart = 0;
        m_dispStart = 0;
        m_curOffset = 0;
        m_curAbs = 0;
        gridActiveEnd = -1;
        dispGridActiveEnd = -1;
        m_estimateStart = true;
        needToEstimateEnd = true;
        m_allowedDelta = Vector3.Zero;
        foreach (var obj in m_bufferedObjs) GameObject.Destroy(obj);
        m_bufferedObjs = new LinkedList<GameObject>();
        m_bufferedCells = new LinkedList<TCell>();
        m_curCellNode = null;
        m_leadAnchor = null;
        curValidEndCellNode = null;
        if (!calledInInit) OnCellActivated = null;
        m_leadPadding = 0;
        NUM_END_PADDING_CELLS = 0;
        m_scrollView = null;
        lockFlag = false;
        cellParent = null;
        cellPrefab = null;
        numBufferedCells = 0;
        numTotalCells = 0;
        numBufferedCellsIncludingPadded = 0;
    }

    /// <summary>Writes the pool's state as error lines, for diagnosing a broken buffer.</summary>
    public void PrintBuffer()
    {
        int k = m_curCellIndex;
        var lines = InfiniteGrids.DumpHeader(name, m_bufferedObjs, k, m_curAbs, k - m_leadPadding, k + numBufferedCells + NUM_END_PADDING_CELLS);
        int i = k - m_leadPadding;
        var obj = m_bufferedObjs.First;
        for (var cell = m_bufferedCells.First; cell is not null; cell = cell.Next, i++, obj = obj?.Next)
        {
            lines.AddRange(InfiniteGrids.DumpCell(i, IsValid(i), obj?.Value, Start(cell.Value), Size(cell.Value), Far(cell.Value)));
        }
        lines.Add(InfiniteGrids.DumpAnchor("curValidTopCellNode.Value ", m_leadAnchor, Start, Far));
        lines.Add(InfiniteGrids.DumpAnchor("curValidEndCellNode.Value ", curValidEndCellNode, Start, Far));
        lines.Add("gridActiveTop " + InfiniteGrids.N(m_activeStart));
        lines.Add("gridActiveEnd " + InfiniteGrids.N(gridActiveEnd));
        foreach (var line in lines) WriteError(line);
    }

    protected abstract void WriteError(string line);

    protected virtual bool CanRefresh() => initialized;

    protected bool IsValid(int i) => i >= 0 && i < numTotalCells;

    protected void EstimateUnknown()
    {
        if (m_estimateStart) EstimateStart();
        if (needToEstimateEnd) EstimateEnd();
    }

    /// <summary>
    /// Builds the pool for <c>Init</c>: P objects for items −lead padding to numberBufferedCells + 1,
    /// laid end to end. False, with a logged error and nothing left of the pool, when the cell
    /// template cannot be copied.
    /// </summary>
    protected bool BuildPool(GameObject parent, GameObject prefab, int numberBufferedCells, int numberTotalCells, string gridName, int leadPadding)
    {
        m_leadPadding = leadPadding;
        NUM_END_PADDING_CELLS = 2;
        cellParent = parent;
        cellPrefab = prefab;
        prefab.Transform.LocalRotation = Quaternion.Identity;
        numBufferedCells = numberBufferedCells;
        numTotalCells = numberTotalCells;
        name = gridName;
        numBufferedCellsIncludingPadded = numberBufferedCells + leadPadding + NUM_END_PADDING_CELLS;
        m_scrollView = InfiniteGrids.BindScrollView(parent);
        int position = 0;
        for (int i = -leadPadding; i <= numberBufferedCells + 1; i++, position++)
        {
            var obj = InfiniteGrids.NewCell(prefab, parent, gridName);
            if (obj is null)
            {
                foreach (var built in m_bufferedObjs) GameObject.DestroyImmediate(built);
                m_bufferedObjs.Clear();
                Reset(true);
                return false;
            }
            NameInInit(obj, position);
            Show(obj, i, false);
            double size = Measure(obj);
            TCell cell = curValidEndCellNode is null
                ? FirstCell(UIWidgetBounds.CalculateRelativeWidgetBounds(obj.Transform), size)
                : After(curValidEndCellNode.Value, size);
            var node = m_bufferedCells.AddLast(cell);
            m_leadAnchor ??= node;
            curValidEndCellNode = node;
            if (i == 0)
            {
                m_curCellNode = node;
                if (numTotalCells > 0)
                {
                    m_curCellIndex = 0;
                    m_curOffset = 0;
                    m_curAbs = Start(cell);
                }
            }
            UpdateLimits(i, cell);
            PlaceInInit(obj, cell);
            m_bufferedObjs.AddLast(obj);
        }
        EstimateUnknown();
        if (m_scrollView is not null)
        {
            m_scrollView.PreMove = m_preMove;
            m_scrollView.PostMove = m_postMove;
        }
        UpdateScrollBar();
        return true;
    }

    protected virtual void NameInInit(GameObject obj, int position) { }

    /// <summary>The record of the first pool object, from its own bounds.</summary>
    protected abstract TCell FirstCell(UIBounds bounds, double size);

    protected virtual void PlaceInInit(GameObject obj, TCell cell) => Place(obj, cell);

    /// <summary>Lays out the pool around the current item: the current object, then back to the start, then on to the end.</summary>
    protected void LayOut(bool remeasureCurrent, bool hideLeading)
    {
        if (m_curCellNode is null || m_bufferedObjs.First is null) return;
        int k = m_curCellIndex;
        var objNode = m_bufferedObjs.First;
        for (int j = 0; j < m_leadPadding && objNode.Next is not null; j++) objNode = objNode.Next;
        var current = m_curCellNode;
        Show(objNode.Value, k, false);
        if (remeasureCurrent)
        {
            double size = Measure(objNode.Value);
            double start = Start(current.Value);
            Set(current.Value, start, start + Sign * size, size);
        }
        UpdateLimits(k, current.Value);
        Place(objNode.Value, current.Value);
        m_leadAnchor = current;
        curValidEndCellNode = current;

        var backObj = objNode.Previous;
        var backCell = current.Previous;
        for (int i = k - 1; i >= k - m_leadPadding && backObj is not null && backCell is not null; i--)
        {
            if (hideLeading) UIHierarchy.SetActiveRecursively(backObj.Value, false);
            else Show(backObj.Value, i, false);
            double size = Measure(backObj.Value);
            var t = m_leadAnchor.Value;
            Set(backCell.Value, Start(t) - Sign * size, Start(t), size);
            UpdateLimits(i, backCell.Value);
            Place(backObj.Value, backCell.Value);
            m_leadAnchor = backCell;
            backObj = backObj.Previous;
            backCell = backCell.Previous;
        }

        var nextObj = objNode.Next;
        var nextCell = current.Next;
        for (int i = k + 1; i <= k + numBufferedCells + 1 && nextObj is not null && nextCell is not null; i++)
        {
            Show(nextObj.Value, i, false);
            double size = Measure(nextObj.Value);
            var e = curValidEndCellNode.Value;
            Set(nextCell.Value, Far(e), Far(e) + Sign * size, size);
            UpdateLimits(i, nextCell.Value);
            Place(nextObj.Value, nextCell.Value);
            curValidEndCellNode = nextCell;
            nextObj = nextObj.Next;
            nextCell = nextCell.Next;
        }
    }

    private TCell After(TCell anchor, double size) => NewCell(Far(anchor), Far(anchor) + Sign * size, size);

    private void RefreshAfterChange(bool resetOnFirst)
    {
        Update_(resetOnFirst);
        lockFlag = false;
        Util.WaitForNextFrame(() =>
        {
            Update_(resetOnFirst);
            AfterDeferredRefresh();
        });
    }

    protected bool OnPreMove(Vector3 proposed, out Vector3 applied)
    {
        applied = proposed;
        if (lockFlag || numTotalCells == 0 || gridActiveEnd == -1 || m_scrollView is null) return false;
        lockFlag = true;
        float delta = Math.Clamp(Along(proposed), -MaxMovePerCall, MaxMovePerCall);
        double allowed = AllowedMove(delta, ViewExtent);
        m_allowedDelta = WithAlong(proposed, (float)allowed);
        applied = m_allowedDelta;
        lockFlag = false;
        return true;
    }

    /// <summary>
    /// Follows an applied move: the view's start edge moves by the move, and every whole cell it
    /// crosses moves a pool object from one end to the other, also into the hidden cells beyond
    /// either end of the list. Beyond an end every cell is hidden and measures the same, so the
    /// walk stops on a cell of no size there: otherwise it would never use up the move.
    /// </summary>
    private void OnPostMove(Vector3 _)
    {
        if (m_curCellNode is null || lockFlag) return;
        lockFlag = true;
        double r = Along(m_allowedDelta);
        if (r == 0)
        {
            lockFlag = false;
            return;
        }
        m_curAbs -= r;
        double a = Math.Abs(r);
        if (r * Sign > 0)
        {
            double b = m_curOffset;
            while (b < a)
            {
                MoveEndCellToBufferStart();
                if (m_curCellNode.Previous is not { } previous)
                {
                    Abandon();
                    return;
                }
                m_curCellNode = previous;
                m_curCellIndex--;
                a -= b;
                b = Size(m_curCellNode.Value);
                m_curOffset = b;
                if (b <= 0 && m_curCellIndex < 0) break;
            }
            m_curOffset -= a;
        }
        else
        {
            double b = Size(m_curCellNode.Value) - m_curOffset;
            while (b < a)
            {
                MoveTopCellToBufferEnd();
                if (m_curCellNode.Next is not { } next)
                {
                    Abandon();
                    return;
                }
                m_curCellNode = next;
                m_curCellIndex++;
                m_curOffset = 0;
                a -= b;
                b = Size(m_curCellNode.Value);
                if (b <= 0 && m_curCellIndex >= numTotalCells) break;
            }
            m_curOffset += a;
        }
        UpdateScrollBar();
        lockFlag = false;
    }

    private void Abandon()
    {
        WriteError("m_curSlotBoundMode is NULL here inside m_scroll.OnMove()");
        lockFlag = false;
    }

    /// <summary>
    /// The last pool object becomes the first, showing the item before the pool: its new record,
    /// stacked against the start anchor, goes to the front of the records and the last record is
    /// dropped. The grids offer it under their own names (<c>MoveEndCellToBufferTop</c>,
    /// <c>MoveEndCellToBufferLeft</c>).
    /// </summary>
    protected void MoveEndCellToBufferStart()
    {
        if (m_bufferedObjs.Last is not { } objNode || m_leadAnchor is null) return;
        int i = m_curCellIndex - m_leadPadding - 1;
        m_bufferedObjs.RemoveLast();
        m_bufferedObjs.AddFirst(objNode);
        Show(objNode.Value, i, true);
        double size = Measure(objNode.Value);
        double start = Start(m_leadAnchor.Value);
        TCell cell = NewCell(start - Sign * size, start, size);
        UpdateLimits(i, cell);
        m_bufferedCells.AddFirst(cell);
        if (m_bufferedCells.Count > numBufferedCellsIncludingPadded) m_bufferedCells.RemoveLast();
        m_leadAnchor = m_bufferedCells.First;
        curValidEndCellNode = m_bufferedCells.Last;
        Place(objNode.Value, cell);
    }

    /// <summary>
    /// The first pool object becomes the last, showing the item after the pool: its new record,
    /// stacked against the end anchor, is appended and the first record is dropped.
    /// </summary>
    public void MoveTopCellToBufferEnd()
    {
        if (m_bufferedObjs.First is not { } objNode || curValidEndCellNode is null) return;
        int i = m_curCellIndex + numBufferedCells + NUM_END_PADDING_CELLS;
        m_bufferedObjs.RemoveFirst();
        m_bufferedObjs.AddLast(objNode);
        Show(objNode.Value, i, true);
        double size = Measure(objNode.Value);
        double far = Far(curValidEndCellNode.Value);
        TCell cell = NewCell(far, far + Sign * size, size);
        UpdateLimits(i, cell);
        m_bufferedCells.AddLast(cell);
        if (m_bufferedCells.Count > numBufferedCellsIncludingPadded) m_bufferedCells.RemoveFirst();
        m_leadAnchor = m_bufferedCells.First;
        curValidEndCellNode = m_bufferedCells.Last;
        Place(objNode.Value, cell);
    }
}
