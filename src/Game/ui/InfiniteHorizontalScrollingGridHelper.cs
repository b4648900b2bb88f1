/*
 * Shows a long horizontal list in a scroll view through a fixed pool of objects, each paired by
 * position with a Cell record of its extent. Init builds the pool and hooks the scroll view; then
 * OnPreMove decides how far a drag step may go, and OnPostMove applies that step, carrying objects
 * from one end of the pool to the other as items pass. Changes of the list or of the current item
 * lay the pool out again around m_curCellNode, now and in a deferred second pass. lockFlag keeps
 * the move handlers out while a layout or another move runs.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The row form of <see cref="InfiniteScrollingGridHelper"/>: one row of cells, left to right,
/// list coordinates growing to the right. Cells take <c>m_cellWidthOverride</c> when it is
/// greater than −1, else their measured width; the current cell keeps its stored extent when the
/// pool is laid out again. The scroll limits lie 10 units before item 0 and 85 past the last item;
/// a drag step that would pass a limit is refused whole, and the view is never moved back after
/// the list shrinks (the next drag toward the end does that).
/// </summary>
public class InfiniteHorizontalScrollingGridHelper
{
    /// <summary>One pool position's extent: <see cref="maxX"/> its start (left) edge, <see cref="minX"/> its far edge.</summary>
    public class Cell
    {
        public double maxX;
        public double minX;
        public double width;

        public Cell()
        {
            width = 1;
            maxX = 1;
            minX = 0;
        }

        public Cell(double maxX, double minX, double w) => set(maxX, minX, w);

        /// <summary>
        /// Checks nothing. The layout code passes minX = maxX + w, for example 200, 300, 100, and
        /// UpdateLimits relies on that when it works back from one edge to the other.
        /// </summary>
        public void set(double maxX, double minX, double w)
        {
            this.maxX = maxX;
            this.minX = minX;
            width = w;
        }
    }

    /// <summary>
    /// Caps a drag step in both directions: OnPreMove turns a step of 900 into 600.
    /// </summary>
    private const float MaxMovePerCall = 600f;

    /// <summary>
    /// Also the zero-based position of m_curCellNode in the pool: UpdateBuffer walks this many
    /// objects to find the one that belongs to it.
    /// </summary>
    public int NUM_LEFT_PADDING_CELLS;
    public int NUM_END_PADDING_CELLS;
    /// <summary>
    /// Space kept between the view's far edge and gridActiveEnd. With the end limit 85 past the
    /// last item, a drag can bring the view's far edge to 45 past that item.
    /// </summary>
    public double END_PADDING = 40;
    /// <summary>
    /// Called with the item index whenever a pool object is given a valid item, so it runs again
    /// for the same item on each layout. Assign it before Init if it is to fill the first cells;
    /// Init keeps it, while Reset(false) drops it.
    /// </summary>
    public Action<int, GameObject>? OnCellActivated;
    public string name = string.Empty;
    public GameObject? cellParent;
    public GameObject? cellPrefab;
    public int numBufferedCells;
    public int numTotalCells;
    public int numBufferedCellsIncludingPadded;
    public UIScrollView? m_scrollView;
    public LinkedList<GameObject> m_bufferedObjs = new();
    /// <summary>
    /// Runs parallel to m_bufferedObjs: the record at a position describes the object at that
    /// position, so both lists must be rotated together.
    /// </summary>
    public LinkedList<Cell> m_bufferedCells = new();
    public LinkedListNode<Cell>? curValidLeftCellNode;
    public LinkedListNode<Cell>? curValidEndCellNode;
    /// <summary>
    /// The record of item m_curCellIndex. Layouts leave its extent alone and place the other cells
    /// against it, which keeps the view still while neighbours change.
    /// </summary>
    public LinkedListNode<Cell>? m_curCellNode;
    public int m_curCellIndex;
    /// <summary>
    /// How far the view's start lies inside the current item; it goes negative in the margin before
    /// item 0.
    /// </summary>
    public double m_curX;
    /// <summary>
    /// The view's start in list coordinates. With items present it equals the current record's maxX
    /// plus m_curX, apart from float rounding; code that sets one must set the other.
    /// </summary>
    public double m_curXAbs;
    public double gridActiveLeft;
    public double gridActiveEnd = -1;
    /// <summary>
    /// The disp pair feeds the scroll bar, while gridActiveLeft and gridActiveEnd bound the drags.
    /// They agree when measured and differ when estimated.
    /// </summary>
    public double dispGridActiveLeft;
    public double dispGridActiveEnd = -1;
    /// <summary>
    /// True until UpdateLimits meets item 0 in the pool and measures the limit; needToEstimateEnd
    /// does the same for the last item.
    /// </summary>
    public bool needToEstimateLeft = true;
    public bool needToEstimateEnd = true;
    /// <summary>
    /// The step OnPreMove granted; OnPostMove reads it from here and ignores its own argument.
    /// </summary>
    public Vector3 m_allowedDelta;
    public bool initialized;
    public bool lockFlag;
    public double m_cellWidthOverride = -1;

    private readonly UIScrollPreMove m_preMove;
    private readonly Action<Vector3> m_postMove;

    public InfiniteHorizontalScrollingGridHelper()
    {
        m_preMove = OnPreMove;
        m_postMove = OnPostMove;
    }

    /// <summary>
    /// Starts from Reset(true), so it can be called again on a used helper. With 12 buffered cells
    /// it makes 3 padding cells on the left and 2 at the end, 17 objects in all.
    /// </summary>
    public void Init(GameObject cellParent, GameObject cellPrefab, int numberBufferedCells, int numberTotalCells, string name, double cellWidthOverride = -1)
    {
        Reset(true);
        NUM_LEFT_PADDING_CELLS = Math.Max(2, numberBufferedCells / 4);
        NUM_END_PADDING_CELLS = 2;
        this.cellParent = cellParent;
        this.cellPrefab = cellPrefab;
        cellPrefab.Transform.LocalRotation = Quaternion.Identity;
        numBufferedCells = numberBufferedCells;
        numTotalCells = InfiniteGrids.CheckedCount(numberTotalCells, name, nameof(Init));
        this.name = name;
        m_cellWidthOverride = cellWidthOverride;
        numBufferedCellsIncludingPadded = numberBufferedCells + NUM_LEFT_PADDING_CELLS + NUM_END_PADDING_CELLS;

        m_scrollView = InfiniteGrids.BindScrollView(cellParent);
        int n = numTotalCells;
        int position = 0;
        // Runs over item indices, not pool positions: with 12 buffered cells, from -3 to 13.
        // Indices outside the list still get an object, which stays inactive until a drag or
        // layout gives it a valid item.
        for (int i = -NUM_LEFT_PADDING_CELLS; i <= numberBufferedCells + 1; i++, position++)
        {
            var obj = InfiniteGrids.NewCell(cellPrefab, cellParent);
            obj.Name = "Cell" + position.ToString(CultureInfo.InvariantCulture);
            Activate(obj, i, true);
            double w = Measure(obj);
            Cell cell;
            if (curValidEndCellNode is null)
            {
                // Only the first cell takes its start from its own bounds; each later one starts
                // at the far edge of the cell before it.
                var b = UIWidgetBounds.CalculateRelativeWidgetBounds(obj.Transform);
                double start = b.Center.X - b.Extents.X;
                cell = new Cell(start, start + w, w);
            }
            else
            {
                var e = curValidEndCellNode.Value;
                cell = new Cell(e.minX, e.minX + w, w);
            }
            var node = m_bufferedCells.AddLast(cell);
            curValidLeftCellNode ??= node;
            curValidEndCellNode = node;
            if (i == 0)
            {
                m_curCellNode = node;
                if (n > 0)
                {
                    m_curCellIndex = 0;
                    m_curX = 0;
                    m_curXAbs = cell.maxX;
                }
            }
            UpdateLimits(i, cell);
            obj.Transform.LocalPosition = new Vector3((float)cell.maxX, 0f, 0f);
            m_bufferedObjs.AddLast(obj);
        }
        EstimateUnknown();
        if (m_scrollView is not null)
        {
            m_scrollView.PreMove = m_preMove;
            m_scrollView.PostMove = m_postMove;
        }
        UpdateScrollBar();
        Util.WaitForNextFrame(() => Update_(false));
        initialized = true;
    }

    /// <summary>
    /// Destroys the pool and returns to the state before Init. The zero count and the null
    /// m_curCellNode make the move handlers return at once, and a deferred Update_ stops at the
    /// initialized check.
    /// </summary>
    public void Reset(bool calledInInit)
    {
        initialized = false;
        lockFlag = true;
        m_curCellIndex = 0;
        gridActiveLeft = 0;
        dispGridActiveLeft = 0;
        m_curX = 0;
        m_curXAbs = 0;
        gridActiveEnd = -1;
        dispGridActiveEnd = -1;
        needToEstimateLeft = true;
        needToEstimateEnd = true;
        m_allowedDelta = Vector3.Zero;
        foreach (var obj in m_bufferedObjs) GameObject.Destroy(obj);
        m_bufferedObjs = new LinkedList<GameObject>();
        m_bufferedCells = new LinkedList<Cell>();
        m_curCellNode = null;
        curValidLeftCellNode = null;
        curValidEndCellNode = null;
        if (!calledInInit) OnCellActivated = null;
        NUM_LEFT_PADDING_CELLS = 0;
        NUM_END_PADDING_CELLS = 0;
        m_scrollView = null;
        lockFlag = false;
        cellParent = null;
        cellPrefab = null;
        numBufferedCells = 0;
        numTotalCells = 0;
        numBufferedCellsIncludingPadded = 0;
    }

    /// <summary>
    /// Lays the pool out around the current item, or around item 0 when resetToOrigin is set. Both
    /// estimate flags are raised in that case because limits measured at the old position no longer
    /// hold.
    /// </summary>
    public void Update_(bool resetToOrigin)
    {
        if (!initialized) return;
        lockFlag = true;
        if (resetToOrigin)
        {
            m_curCellIndex = 0;
            needToEstimateLeft = true;
            needToEstimateEnd = true;
        }
        UpdateBuffer(false);
        EstimateUnknown();
        if (resetToOrigin && m_curCellNode is not null)
        {
            m_curCellIndex = 0;
            m_curX = 0;
            // Moves the left limit from 10 units before item 0 to its start edge. A later
            // UpdateLimits call for item 0 sets the 10 units again.
            m_curXAbs = gridActiveLeft = dispGridActiveLeft = (float)m_curCellNode.Value.maxX;
            m_scrollView?.ResetPosition();
        }
        UpdateScrollBar();
        lockFlag = false;
    }

    /// <summary>
    /// The second pass measures the cells again, so it picks up widths that changed after the
    /// first.
    /// </summary>
    public void Update(bool resetToOrigin)
    {
        Update_(resetToOrigin);
        Util.WaitForNextFrame(() => Update_(resetToOrigin));
    }

    public void Update() => Update(true);

    /// <summary>Makes item <paramref name="elementNum"/> the current one, at the start of the view; the cells before it show one fixed step later.</summary>
    public void GoToElement(int elementNum)
    {
        m_curCellIndex = InfiniteGrids.CheckedIndex(elementNum, numTotalCells, name);
        lockFlag = true;
        UpdateBuffer(true);
        // Both limits are estimated whatever the flags say, because the current record keeps its
        // extent while its item changes. If a record at 300 with width 100 goes from item 3 to
        // item 20, item 0 is now reckoned at 300 - 2000 = -1700.
        EstimateLeft();
        EstimateEnd();
        m_curX = 0;
        if (m_curCellNode is not null) m_curXAbs = m_curCellNode.Value.maxX;
        m_scrollView?.ResetPosition();
        UpdateScrollBar();
        lockFlag = false;
        Util.WaitForNextFrame(() => Update_(false));
    }

    /// <summary>
    /// Call it after the item is in the caller's list, since OnCellActivated runs with the new
    /// indices before this returns. An insert at or before the current item raises the index, so
    /// the same item stays in place; at index 0 with resetToOriginOnFirst, the view goes to the new
    /// item 0 instead.
    /// </summary>
    public void OnAdd(int index, bool resetToOriginOnFirst)
    {
        lockFlag = true;
        bool resetOnFirst = resetToOriginOnFirst && m_curCellIndex == 0;
        if (m_curCellIndex >= index) m_curCellIndex++;
        needToEstimateLeft = true;
        needToEstimateEnd = true;
        numTotalCells++;
        RefreshAfterChange(resetOnFirst);
    }

    public void OnRemove(int index, bool resetToOriginOnFirst)
    {
        lockFlag = true;
        // numTotalCells still holds the old count here, so with 10 items the last index is 9.
        // Removing an item before the current one keeps that same item current; removing the last
        // also steps back, so the index stays inside the shorter list.
        if (index < m_curCellIndex || index == numTotalCells - 1) m_curCellIndex--;
        m_curCellIndex = Math.Max(0, m_curCellIndex);
        // Judged after the index has changed, so a step from item 1 to item 0 counts as being on
        // the first item.
        bool resetOnFirst = m_curCellIndex == 0 && resetToOriginOnFirst;
        needToEstimateLeft = true;
        needToEstimateEnd = true;
        numTotalCells = InfiniteGrids.CheckedCount(numTotalCells - 1, name, nameof(OnRemove));
        RefreshAfterChange(resetOnFirst);
    }

    /// <summary>
    /// Swaps the pool's objects for copies of another template but keeps the Cell records, so item
    /// 0 starts where the current record lay. The deferred Update lays out twice more, from the
    /// origin.
    /// </summary>
    public void Repopulate(GameObject template, int numberTotalcells)
    {
        lockFlag = true;
        cellPrefab = template;
        InfiniteGrids.ReplacePool(m_bufferedObjs, template, cellParent);
        m_curCellIndex = 0;
        numTotalCells = InfiniteGrids.CheckedCount(numberTotalcells, name, nameof(Repopulate));
        needToEstimateLeft = true;
        needToEstimateEnd = true;
        UpdateBuffer(false);
        m_curX = 0;
        if (m_curCellNode is not null) m_curXAbs = gridActiveLeft = dispGridActiveLeft = m_curCellNode.Value.maxX;
        EstimateUnknown();
        m_scrollView?.ResetPosition();
        lockFlag = false;
        Util.WaitForNextFrame(Update);
    }

    /// <summary>
    /// Changes the count alone; cells, limits and scroll bar follow at a later layout. Update(true)
    /// also raises the flags that let both limits be estimated for the new count.
    /// </summary>
    public void SetNumTotalCells(int count) => numTotalCells = InfiniteGrids.CheckedCount(count, name, nameof(SetNumTotalCells));

    public void CallOnAll(Action<GameObject> cellAction) => InfiniteGrids.CallOn(m_bufferedObjs, cellAction, false);

    public void CallOnActive(Action<GameObject> cellAction) => InfiniteGrids.CallOn(m_bufferedObjs, cellAction, true);

    /// <summary>
    /// Gives out the live list, not a copy: adding, removing or reordering nodes would break the
    /// pairing with m_bufferedCells.
    /// </summary>
    public LinkedList<GameObject> GetCellSceneObjects() => m_bufferedObjs;

    public bool OnFirstCell() => m_curCellIndex == 0;

    public void ResetScrollView() => m_scrollView?.ResetPosition();

    /// <summary>Writes the pool's state to the error log, for diagnosing a broken buffer.</summary>
    public void PrintBuffer()
    {
        // The printed labels speak of Y, top and height, but the values are the horizontal edges
        // and widths.
        int k = m_curCellIndex;
        var lines = InfiniteGrids.DumpHeader(name, m_bufferedObjs, k, m_curXAbs, "m_curYAbs ", k - NUM_LEFT_PADDING_CELLS, k + numBufferedCells + NUM_END_PADDING_CELLS);
        int i = k - NUM_LEFT_PADDING_CELLS;
        var obj = m_bufferedObjs.First;
        for (var cell = m_bufferedCells.First; cell is not null; cell = cell.Next, i++, obj = obj?.Next)
        {
            lines.AddRange(InfiniteGrids.DumpCell(i, IsValid(i), obj?.Value, "maxY ", cell.Value.maxX, "height ", cell.Value.width, "minY ", cell.Value.minX));
        }
        lines.Add(InfiniteGrids.DumpAnchor("curValidTopCellNode.Value ", curValidLeftCellNode?.Value.maxX, curValidLeftCellNode?.Value.minX));
        lines.Add(InfiniteGrids.DumpAnchor("curValidEndCellNode.Value ", curValidEndCellNode?.Value.maxX, curValidEndCellNode?.Value.minX));
        lines.Add("gridActiveTop " + InfiniteGrids.N(gridActiveLeft));
        lines.Add("gridActiveEnd " + InfiniteGrids.N(gridActiveEnd));
        foreach (var line in lines) Report.LogError(line);
    }

    private void RefreshAfterChange(bool resetOnFirst)
    {
        Update_(resetOnFirst);
        // Update_ returns before its own unlock when the helper is not initialized, so the lock
        // taken by OnAdd or OnRemove is released here.
        lockFlag = false;
        Util.WaitForNextFrame(() => Update_(resetOnFirst));
    }

    private bool IsValid(int i) => i >= 0 && i < numTotalCells;

    /// <summary>
    /// The object is switched on before the callback, and callers measure only afterwards, so the
    /// width includes what the callback put into the cell.
    /// </summary>
    private void Activate(GameObject obj, int i, bool recursive)
    {
        bool valid = IsValid(i);
        if (recursive) UIHierarchy.SetActiveRecursively(obj, valid);
        else obj.SetActive(valid);
        if (valid) OnCellActivated?.Invoke(i, obj);
    }

    private void Hide(GameObject obj) => UIHierarchy.SetActiveRecursively(obj, false);

    /// <summary>
    /// An override of 0 counts and gives zero-width cells; only -1 or less makes the cell be
    /// measured.
    /// </summary>
    private double Measure(GameObject obj) =>
        m_cellWidthOverride > -1 ? m_cellWidthOverride : UIWidgetBounds.CalculateRelativeWidgetBounds(obj.Transform).Size.X;

    private static void Place(GameObject obj, Cell cell) => obj.Transform.LocalPosition = new Vector3((float)cell.minX, 0f, 0f);

    /// <summary>
    /// For a cell from 200 to 300, the left limit is 300 - 100 - 10 = 190 if it is item 0, and the
    /// end limit 200 + 100 + 85 = 385 if it is the last; a single item sets both. Hidden cells
    /// outside the list are ignored.
    /// </summary>
    private void UpdateLimits(int i, Cell cell)
    {
        if (!IsValid(i)) return;
        if (i == 0)
        {
            gridActiveLeft = dispGridActiveLeft = cell.minX - cell.width - 10;
            needToEstimateLeft = false;
        }
        if (i == numTotalCells - 1)
        {
            gridActiveEnd = dispGridActiveEnd = cell.maxX + cell.width + 10 + 75;
            needToEstimateEnd = false;
        }
    }

    /// <summary>
    /// Guesses from the current item's width. At item 20, starting at 2000 and 100 wide, the bar
    /// gets 0, while the drag limit gets -18000, loose enough for drags to reach the real item 0,
    /// where UpdateLimits replaces it.
    /// </summary>
    private void EstimateLeft()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        gridActiveLeft = c.maxX - c.width * m_curCellIndex * 10;
        dispGridActiveLeft = c.maxX - c.width * m_curCellIndex;
    }

    private void EstimateEnd()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        // Same tenfold slack as on the left, so wider items ahead are less likely to stop a drag
        // before the last one enters the pool.
        gridActiveEnd = c.maxX + c.width * (numTotalCells - m_curCellIndex) * 10;
        dispGridActiveEnd = c.maxX + c.width * (numTotalCells - m_curCellIndex);
    }

    private void EstimateUnknown()
    {
        if (needToEstimateLeft) EstimateLeft();
        if (needToEstimateEnd) EstimateEnd();
    }

    private void UpdateScrollBar()
    {
        if (m_scrollView is null) return;
        InfiniteGrids.SetBar(m_scrollView, m_scrollView.HorizontalScrollBar, numTotalCells, m_scrollView.ViewSize.X + END_PADDING, dispGridActiveLeft, dispGridActiveEnd, m_curXAbs);
    }

    /// <summary>
    /// Re-lays out the pool around the current item (which keeps its stored extent), then back to
    /// the start, then on to the end; with <paramref name="deactivateLeftCells"/> the cells before
    /// the current one are hidden instead of filled.
    /// </summary>
    public void UpdateBuffer(bool deactivateLeftCells)
    {
        if (m_curCellNode is null || m_bufferedObjs.First is null) return;
        int k = m_curCellIndex;
        var objNode = m_bufferedObjs.First;
        // Brings the object list to the position that m_curCellNode holds in the record list.
        for (int j = 0; j < NUM_LEFT_PADDING_CELLS && objNode.Next is not null; j++) objNode = objNode.Next;
        var current = m_curCellNode;
        Activate(objNode.Value, k, true);
        UpdateLimits(k, current.Value);
        Place(objNode.Value, current.Value);
        curValidLeftCellNode = current;
        curValidEndCellNode = current;

        var backObj = objNode.Previous;
        var backCell = current.Previous;
        for (int i = k - 1; i >= k - NUM_LEFT_PADDING_CELLS && backObj is not null && backCell is not null; i--)
        {
            if (deactivateLeftCells) Hide(backObj.Value);
            else Activate(backObj.Value, i, true);
            // Hidden cells are measured and placed as well, so the records stay contiguous for
            // later drags.
            double w = Measure(backObj.Value);
            var t = curValidLeftCellNode.Value;
            // The far edge touches the start of the cell already placed: with a neighbour at 300
            // and a width of 80, the cell runs from 220 to 300.
            backCell.Value.set(t.maxX - w, t.maxX, w);
            UpdateLimits(i, backCell.Value);
            Place(backObj.Value, backCell.Value);
            curValidLeftCellNode = backCell;
            backObj = backObj.Previous;
            backCell = backCell.Previous;
        }

        var nextObj = objNode.Next;
        var nextCell = current.Next;
        for (int i = k + 1; i <= k + numBufferedCells + 1 && nextObj is not null && nextCell is not null; i++)
        {
            Activate(nextObj.Value, i, true);
            double w = Measure(nextObj.Value);
            var e = curValidEndCellNode.Value;
            nextCell.Value.set(e.minX, e.minX + w, w);
            UpdateLimits(i, nextCell.Value);
            Place(nextObj.Value, nextCell.Value);
            curValidEndCellNode = nextCell;
            nextObj = nextObj.Next;
            nextCell = nextCell.Next;
        }
    }

    /// <summary>
    /// Returns false and leaves the step as proposed when it is locked, the list is empty, the end
    /// limit is unset or there is no scroll view. Otherwise it limits the horizontal part only; y
    /// and z pass through.
    /// </summary>
    private bool OnPreMove(Vector3 proposed, out Vector3 applied)
    {
        applied = proposed;
        if (lockFlag || numTotalCells == 0 || gridActiveEnd == -1 || m_scrollView is null) return false;
        lockFlag = true;
        float dx = Math.Clamp(proposed.X, -MaxMovePerCall, MaxMovePerCall);
        double allowed = dx;
        double viewWidth = m_scrollView.ViewSize.X;
        if (dx > 0 && (float)(m_curXAbs - dx) < (float)gridActiveLeft)
        {
            // With the limit at 190, a view start of 195 refuses a drag of 20 whole. A start
            // already past it, at 180, gets -10, which brings it back to 190.
            allowed = (float)m_curXAbs > (float)gridActiveLeft ? 0 : m_curXAbs - gridActiveLeft;
        }
        else if (dx < 0 && (float)(m_curXAbs - dx + viewWidth + END_PADDING) > (float)gridActiveEnd)
        {
            double b = m_curXAbs + viewWidth + END_PADDING;
            // Mirrors the left side: if b is 1440 and the end limit 1400, the step becomes +40 and
            // draws the view back to the limit.
            allowed = (float)b < (float)gridActiveEnd ? 0 : b - gridActiveEnd;
        }
        m_allowedDelta = new Vector3((float)allowed, proposed.Y, proposed.Z);
        applied = m_allowedDelta;
        lockFlag = false;
        return true;
    }

    /// <summary>
    /// Walks m_curCellIndex, m_curCellNode and m_curX along by the granted step. Each item passed
    /// moves one pool object to the other end, so the current record keeps its position in the
    /// pool.
    /// </summary>
    private void OnPostMove(Vector3 _)
    {
        if (m_curCellNode is null || lockFlag) return;
        lockFlag = true;
        double r = m_allowedDelta.X;
        if (r == 0)
        {
            lockFlag = false;
            return;
        }
        m_curXAbs -= r;
        double a = Math.Abs(r);
        if (r > 0)
        {
            // The distance back to the current item's start. From offset 30 with items 100 wide, a
            // step of 150 uses 30, then 100, and ends two items back at 100 - 20 = 80.
            double b = m_curX;
            // The current item never steps before item 0 nor past the last: cells there may measure nothing.
            while (b < a && m_curCellIndex > 0)
            {
                MoveEndCellToBufferLeft();
                if (m_curCellNode.Previous is not { } previous)
                {
                    Abandon();
                    return;
                }
                m_curCellNode = previous;
                m_curCellIndex--;
                a -= b;
                b = m_curCellNode.Value.width;
                m_curX = b;
            }
            m_curX -= a;
        }
        else
        {
            // The distance left to the item's far edge. From offset 30 in an item 100 wide, a step
            // of -150 uses 70 and ends in the next item at offset 80. A step that just reaches the
            // edge stays on the current item.
            double b = m_curCellNode.Value.width - m_curX;
            while (b < a && m_curCellIndex < numTotalCells - 1)
            {
                MoveLeftCellToBufferEnd();
                if (m_curCellNode.Next is not { } next)
                {
                    Abandon();
                    return;
                }
                m_curCellNode = next;
                m_curCellIndex++;
                m_curX = 0;
                a -= b;
                b = m_curCellNode.Value.width;
            }
            m_curX += a;
        }
        UpdateScrollBar();
        lockFlag = false;
    }

    /// <summary>
    /// Ends a move when the current record has no neighbour to step to; without the unlock, later
    /// drags would be ignored.
    /// </summary>
    private void Abandon()
    {
        Report.LogError("m_curSlotBoundMode is NULL here inside m_scroll.OnMove()");
        lockFlag = false;
    }

    /// <summary>The last pool object becomes the first, showing the item before the pool.</summary>
    private void MoveEndCellToBufferLeft()
    {
        if (m_bufferedObjs.Last is not { } objNode || m_bufferedCells.Last is not { } cellNode || curValidLeftCellNode is null) return;
        // Needs the index from before the caller lowers it: at item 10 with 3 left padding cells
        // the pool starts at item 7, so the new first is 6.
        int i = m_curCellIndex - NUM_LEFT_PADDING_CELLS - 1;
        m_bufferedObjs.RemoveLast();
        m_bufferedObjs.AddFirst(objNode);
        Activate(objNode.Value, i, false);
        double w = Measure(objNode.Value);
        var t = curValidLeftCellNode.Value;
        double maxX = t.maxX - w, minX = t.maxX;
        // The record dropped from the end is reused as the new first record.
        m_bufferedCells.RemoveLast();
        // The node must be out of the list before AddFirst, since LinkedList throws on a node that
        // still belongs to one. Moving nodes rather than replacing them keeps m_curCellNode valid.
        cellNode.Value.set(maxX, minX, w);
        UpdateLimits(i, cellNode.Value);
        m_bufferedCells.AddFirst(cellNode);
        curValidLeftCellNode = m_bufferedCells.First;
        curValidEndCellNode = m_bufferedCells.Last;
        Place(objNode.Value, cellNode.Value);
    }

    /// <summary>The first pool object becomes the last, showing the item after the pool.</summary>
    private void MoveLeftCellToBufferEnd()
    {
        if (m_bufferedObjs.First is not { } objNode || m_bufferedCells.First is not { } cellNode || curValidEndCellNode is null) return;
        // Also counts from the index before the step: at item 10 with 12 buffered cells the pool
        // ends at item 23, so this gives 24. Past the list's end the object is just switched off.
        int i = m_curCellIndex + numBufferedCells + NUM_END_PADDING_CELLS;
        m_bufferedObjs.RemoveFirst();
        m_bufferedObjs.AddLast(objNode);
        Activate(objNode.Value, i, false);
        double w = Measure(objNode.Value);
        var e = curValidEndCellNode.Value;
        double maxX = e.minX, minX = e.minX + w;
        m_bufferedCells.RemoveFirst();
        cellNode.Value.set(maxX, minX, w);
        UpdateLimits(i, cellNode.Value);
        m_bufferedCells.AddLast(cellNode);
        curValidLeftCellNode = m_bufferedCells.First;
        curValidEndCellNode = m_bufferedCells.Last;
        Place(objNode.Value, cellNode.Value);
    }
}
