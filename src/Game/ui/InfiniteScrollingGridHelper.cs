/*
 * Keeps two linked lists in step, the pooled objects and their Cell records, with the current
 * item, the one at the view's top edge, NUM_TOP_PADDING_CELLS places from the front. Init builds
 * both and hooks the scroll view; then OnPreMove limits a proposed move and stores it in
 * m_allowedDelta, and OnPostMove uses that stored value to shift the position and rotate the pool.
 * List changes and jumps instead go through UpdateBuffer, which lays the pool out from the current
 * cell, and are repeated on the next frame. lockFlag keeps the scroll callbacks out while either
 * path works. Init must come first, since Reset leaves no pool.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Host.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Shows a list of any length as one column of cells, top to bottom, in a scroll view, with a
/// fixed pool of cell objects: cells that leave the view at one end are moved to the other and
/// refilled through <see cref="OnCellActivated"/>. Each cell is measured from its visible widgets
/// whenever it is filled, so cells may differ in height. List coordinates grow upward; the list's
/// top is at 0 and items go down from there. While the end of the list has not been laid out,
/// the scroll limit lies ten current-cell heights per item beyond the current cell.
/// </summary>
public class InfiniteScrollingGridHelper
{
    /// <summary>One pool position's extent in list coordinates.</summary>
    public class Cell
    {
        public double maxY;
        public double minY;
        public double height;

        public Cell()
        {
            height = 1;
            maxY = 1;
            minY = 0;
        }

        public Cell(double maxY, double minY, double h) => set(maxY, minY, h);

        public void set(double maxY, double minY, double h)
        {
            this.maxY = maxY;
            this.minY = minY;
            height = h;
        }
    }

    /// <summary>
    /// Largest distance, up or down, that OnPreMove lets through in one call; a proposed 1000
    /// becomes 600 before the list limits are applied.
    /// </summary>
    private const float MaxMovePerCall = 600f;

    /// <summary>
    /// Also the current item's position in both pool lists, counted from 0; UpdateBuffer and the
    /// two rotation methods compute item indexes from it.
    /// </summary>
    public int NUM_TOP_PADDING_CELLS;
    public int NUM_END_PADDING_CELLS;
    /// <summary>
    /// Distance the view's bottom may go past the last cell. Reset does not restore it, so changes
    /// made through AddToEndPadding outlast a new Init.
    /// </summary>
    public double END_PADDING = 40;
    /// <summary>
    /// Fills an object for an item index. It runs before the object is measured, so whatever
    /// affects the cell's height must be set inside it.
    /// </summary>
    public Action<int, GameObject>? OnCellActivated;
    public string name = string.Empty;
    public GameObject? cellParent;
    public GameObject? cellPrefab;
    public int numBufferedCells;
    public int numTotalCells;
    public int numBufferedCellsIncludingPadded;
    public UIScrollView? m_scrollView;
    /// <summary>
    /// Runs parallel to m_bufferedCells: the object and the record at the same position belong to
    /// the same item, so a change to one list's order must be made to the other.
    /// </summary>
    public LinkedList<GameObject> m_bufferedObjs = new();
    public LinkedList<Cell> m_bufferedCells = new();
    /// <summary>
    /// The outermost records laid out so far. A new neighbour takes its edge from one of them, so
    /// they must move outward with each cell placed.
    /// </summary>
    public LinkedListNode<Cell>? curValidTopCellNode;
    public LinkedListNode<Cell>? curValidEndCellNode;
    public LinkedListNode<Cell>? m_curCellNode;
    public int m_curCellIndex;
    /// <summary>
    /// Distance from the current cell's maxY down to the view's top edge; m_curYAbs is that same
    /// edge in list coordinates. With maxY -250 and m_curY 20, m_curYAbs is -270.
    /// </summary>
    public double m_curY;
    public double m_curYAbs;
    /// <summary>
    /// The limits OnPreMove enforces: exact once item 0 or the last item has been laid out,
    /// estimated until then. An end of -1 means not set yet, and OnPreMove then refuses to move.
    /// </summary>
    public double gridActiveTop;
    public double gridActiveEnd = -1;
    /// <summary>
    /// The limits handed to the scroll bar. They differ from the enforced ones only while
    /// estimated, when they lack the factor of ten.
    /// </summary>
    public double dispGridActiveTop;
    public double dispGridActiveEnd = -1;
    public bool needToEstimateTop = true;
    public bool needToEstimateEnd = true;
    /// <summary>
    /// Written by OnPreMove and read by OnPostMove, which ignores its own argument; this is the
    /// only link between the two.
    /// </summary>
    public Vector3 m_allowedDelta;
    public bool initialized;
    /// <summary>
    /// While set, OnPreMove refuses moves and OnPostMove ignores them, so a scroll callback raised
    /// during a layout cannot rotate half-updated lists.
    /// </summary>
    public bool lockFlag;

    private readonly UIScrollPreMove m_preMove;
    private readonly Action<Vector3> m_postMove;

    public InfiniteScrollingGridHelper()
    {
        m_preMove = OnPreMove;
        m_postMove = OnPostMove;
    }

    public bool Initialized => initialized;

    /// <summary>
    /// Builds the pool from the first padding position downward, each cell hanging from the one
    /// before. OnCellActivated has to be set beforehand, because the cells in range are filled
    /// here.
    /// </summary>
    public void Init(GameObject cellParent, GameObject cellPrefab, int numberBufferedCells, int numberTotalCells, string name)
    {
        // Must precede the assignments below, since it clears most of the same fields; passing
        // true keeps the caller's OnCellActivated.
        Reset(true);
        // A quarter of the buffered count but at least 2: 20 buffered cells give 5, and 6 give 2.
        NUM_TOP_PADDING_CELLS = Math.Max(2, numberBufferedCells / 4);
        NUM_END_PADDING_CELLS = 2;
        this.cellParent = cellParent;
        this.cellPrefab = cellPrefab;
        cellPrefab.Transform.LocalRotation = Quaternion.Identity;
        numBufferedCells = numberBufferedCells;
        numTotalCells = InfiniteGrids.CheckedCount(numberTotalCells, name, nameof(Init));
        this.name = name;
        numBufferedCellsIncludingPadded = numberBufferedCells + NUM_TOP_PADDING_CELLS + NUM_END_PADDING_CELLS;

        m_scrollView = InfiniteGrids.BindScrollView(cellParent);
        int n = numTotalCells;
        // Creates numBufferedCellsIncludingPadded objects. With 8 buffered cells i runs from -2 to
        // 9, which is 12 = 8 + 2 + 2; indexes outside the list still get an object, switched off.
        for (int i = -NUM_TOP_PADDING_CELLS; i <= numberBufferedCells + 1; i++)
        {
            var obj = InfiniteGrids.NewCell(cellPrefab, cellParent);
            Activate(obj, i);
            double h = Measure(obj);
            Cell cell;
            if (curValidEndCellNode is null)
            {
                var b = UIWidgetBounds.CalculateRelativeWidgetBounds(obj.Transform);
                // The first cell has no neighbour to hang from, so its top is the negated upper
                // edge of its own bounds: centre -25 with half-height 25 gives 0.
                double top = -(b.Center.Y + b.Extents.Y);
                cell = new Cell(top, top - h, h);
            }
            else
            {
                var e = curValidEndCellNode.Value;
                cell = new Cell(e.minY, e.minY - h, h);
            }
            var node = m_bufferedCells.AddLast(cell);
            curValidTopCellNode ??= node;
            curValidEndCellNode = node;
            if (i == 0)
            {
                // Set even for an empty list, because UpdateBuffer needs this node as its anchor
                // once items are added.
                m_curCellNode = node;
                if (n > 0)
                {
                    m_curCellIndex = 0;
                    m_curY = 0;
                    m_curYAbs = cell.maxY;
                }
            }
            UpdateLimits(i, cell);
            Place(obj, cell);
            m_bufferedObjs.AddLast(obj);
        }
        EstimateUnknown();
        if (m_scrollView is not null)
        {
            m_scrollView.PreMove = m_preMove;
            m_scrollView.PostMove = m_postMove;
        }
        UpdateScrollBar();
        // Lays out and measures again a frame later, which picks up sizes that changed in between.
        // Update_ does nothing unless initialized is true by then.
        Util.WaitForNextFrame(() =>
        {
            Update_(true);
            CheckToClampBottom();
        });
        initialized = true;
    }

    /// <summary>
    /// Destroys the pool and returns to the state before Init. Only a call with false drops
    /// OnCellActivated, so after that the handler must be set again.
    /// </summary>
    public void Reset(bool calledInInit)
    {
        initialized = false;
        lockFlag = true;
        m_curCellIndex = 0;
        gridActiveTop = 0;
        dispGridActiveTop = 0;
        m_curY = 0;
        m_curYAbs = 0;
        gridActiveEnd = -1;
        dispGridActiveEnd = -1;
        needToEstimateTop = true;
        needToEstimateEnd = true;
        m_allowedDelta = Vector3.Zero;
        foreach (var obj in m_bufferedObjs) GameObject.Destroy(obj);
        m_bufferedObjs = new LinkedList<GameObject>();
        m_bufferedCells = new LinkedList<Cell>();
        m_curCellNode = null;
        curValidTopCellNode = null;
        curValidEndCellNode = null;
        if (!calledInInit) OnCellActivated = null;
        NUM_TOP_PADDING_CELLS = 0;
        NUM_END_PADDING_CELLS = 0;
        // The scroll view keeps its two handlers, but without a view OnPreMove answers false, and
        // without a current node OnPostMove returns at once.
        m_scrollView = null;
        lockFlag = false;
        cellParent = null;
        cellPrefab = null;
        numBufferedCells = 0;
        numTotalCells = 0;
        numBufferedCellsIncludingPadded = 0;
    }

    /// <summary>Lays the pool out again around the current item and refills it; with <paramref name="resetToOrigin"/>, from item 0 at the top.</summary>
    public void Update_(bool resetToOrigin)
    {
        // Covers delayed calls that arrive after a Reset or after the pool objects were destroyed.
        if (!initialized || m_bufferedObjs.First is not { } first || !HostObject.Alive(first.Value)) return;
        lockFlag = true;
        if (resetToOrigin)
        {
            m_curCellIndex = 0;
            // UpdateBuffer clears these flags again if item 0 or the last item falls inside the
            // pool, so only an end that was not reached gets estimated.
            needToEstimateTop = true;
            needToEstimateEnd = true;
        }
        UpdateBuffer();
        EstimateUnknown();
        if (resetToOrigin && m_curCellNode is not null)
        {
            m_curCellIndex = 0;
            m_curY = 0;
            // UpdateBuffer leaves the current cell's maxY where it was, so item 0 now sits at that
            // coordinate and the list's top moves there too.
            m_curYAbs = gridActiveTop = dispGridActiveTop = (float)m_curCellNode.Value.maxY;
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
            CheckToClampBottom();
        });
    }

    public void Update() => Update(true);

    /// <summary>Makes item <paramref name="elementNum"/> the current one, at the top of the view.</summary>
    public void GoToElement(int elementNum)
    {
        m_curCellIndex = InfiniteGrids.CheckedIndex(elementNum, numTotalCells, name);
        lockFlag = true;
        UpdateBuffer();
        // The chosen item takes over the old current cell's maxY, so limits found earlier no
        // longer fit. Both are estimated afresh, and the layout in Update(false) replaces them
        // with exact values where an end lies in the pool.
        EstimateTop();
        EstimateEnd();
        m_curY = 0;
        if (m_curCellNode is not null) m_curYAbs = m_curCellNode.Value.maxY;
        m_scrollView?.ResetPosition();
        UpdateScrollBar();
        lockFlag = false;
        Update(false);
        CheckToClampBottom();
    }

    public void OnAdd(int index, bool resetToOriginOnFirst)
    {
        lockFlag = true;
        // Read before the index moves: an insert at 0 while item 0 is current makes the index 1,
        // yet should still count as being at the start.
        bool resetOnFirst = resetToOriginOnFirst && m_curCellIndex == 0;
        // Keeps the same item current: with item 5 current, an insert at 3 makes it 6 and an
        // insert at 7 leaves it at 5.
        if (m_curCellIndex >= index) m_curCellIndex++;
        needToEstimateTop = true;
        needToEstimateEnd = true;
        numTotalCells++;
        RefreshAfterChange(resetOnFirst);
    }

    public void OnRemove(int index, bool resetToOriginOnFirst)
    {
        lockFlag = true;
        if (index < m_curCellIndex || index == numTotalCells - 1) m_curCellIndex--;
        m_curCellIndex = Math.Max(0, m_curCellIndex);
        // Tested after the index has moved, unlike in OnAdd, so removing item 0 while item 1 is
        // current also counts as being at the start.
        bool resetOnFirst = m_curCellIndex == 0 && resetToOriginOnFirst;
        needToEstimateTop = true;
        needToEstimateEnd = true;
        numTotalCells = InfiniteGrids.CheckedCount(numTotalCells - 1, name, nameof(OnRemove));
        RefreshAfterChange(resetOnFirst);
    }

    /// <summary>
    /// Swaps the objects but keeps the Cell records, which UpdateBuffer then overwrites in place.
    /// It relies on the parent and current node that Init set.
    /// </summary>
    public void Repopulate(GameObject template, int numberTotalcells)
    {
        lockFlag = true;
        cellPrefab = template;
        InfiniteGrids.ReplacePool(m_bufferedObjs, template, cellParent);
        m_curCellIndex = 0;
        numTotalCells = InfiniteGrids.CheckedCount(numberTotalcells, name, nameof(Repopulate));
        needToEstimateTop = true;
        needToEstimateEnd = true;
        UpdateBuffer();
        m_curY = 0;
        if (m_curCellNode is not null) m_curYAbs = gridActiveTop = dispGridActiveTop = m_curCellNode.Value.maxY;
        EstimateUnknown();
        m_scrollView?.ResetPosition();
        lockFlag = false;
        Util.WaitForNextFrame(Update);
    }

    /// <summary>
    /// Changes only the count. Nothing is laid out and both limits stay as they are until a call
    /// such as Update(true) works them out again.
    /// </summary>
    public void SetNumTotalCells(int count) => numTotalCells = InfiniteGrids.CheckedCount(count, name, nameof(SetNumTotalCells));

    public void AddToEndPadding(double delta) => END_PADDING += delta;

    public void CallOnAll(Action<GameObject> cellAction) => InfiniteGrids.CallOn(m_bufferedObjs, cellAction, false);

    public void CallOnActive(Action<GameObject> cellAction) => InfiniteGrids.CallOn(m_bufferedObjs, cellAction, true);

    /// <summary>
    /// Returns the live list in layout order, including padding and inactive objects. Reset
    /// replaces the list, so a reference kept across it goes stale.
    /// </summary>
    public LinkedList<GameObject> GetCellSceneObjects() => m_bufferedObjs;

    public bool OnFirstCell() => m_curCellIndex == 0;

    public void ResetScrollView() => m_scrollView?.ResetPosition();

    /// <summary>Moves the view back when its bottom lies past the end of the list (after the list shrank), never past the top.</summary>
    public void CheckToClampBottom()
    {
        if (m_scrollView is null) return;
        // Negative when the view reaches past the padded end. With m_curYAbs -540, a view of 400,
        // padding 40 and the end at -700, it is -900 + 700 = -200, a move 200 up.
        double over = (m_curYAbs - m_scrollView.ViewSize.Y + END_PADDING) - gridActiveEnd;
        // Skips the move if the view's top would rise above the list, as with a list shorter than
        // the view.
        if (!(over < 0) || !(gridActiveTop >= m_curYAbs - over)) return;
        var move = new Vector3(0f, (float)over, 0f);
        // Called for its side effect as well: it stores the move in m_allowedDelta, where
        // OnPostMove looks for it.
        if (OnPreMove(move, out _)) m_scrollView.MoveRelative(move);
    }

    /// <summary>Writes the pool's state to the error log, for diagnosing a broken buffer.</summary>
    public void PrintBuffer()
    {
        int k = m_curCellIndex;
        var lines = InfiniteGrids.DumpHeader(name, m_bufferedObjs, k, m_curYAbs, "m_curYAbs ", k - NUM_TOP_PADDING_CELLS, k + numBufferedCells + NUM_END_PADDING_CELLS);
        // Item index of the first pool position; the loop then steps through objects and records
        // together.
        int i = k - NUM_TOP_PADDING_CELLS;
        var obj = m_bufferedObjs.First;
        for (var cell = m_bufferedCells.First; cell is not null; cell = cell.Next, i++, obj = obj?.Next)
        {
            lines.AddRange(InfiniteGrids.DumpCell(i, IsValid(i), obj?.Value, "maxY ", cell.Value.maxY, "height ", cell.Value.height, "minY ", cell.Value.minY));
        }
        lines.Add(InfiniteGrids.DumpAnchor("curValidTopCellNode.Value ", curValidTopCellNode?.Value.maxY, curValidTopCellNode?.Value.minY));
        lines.Add(InfiniteGrids.DumpAnchor("curValidEndCellNode.Value ", curValidEndCellNode?.Value.maxY, curValidEndCellNode?.Value.minY));
        lines.Add("gridActiveTop " + InfiniteGrids.N(gridActiveTop));
        lines.Add("gridActiveEnd " + InfiniteGrids.N(gridActiveEnd));
        foreach (var line in lines) HostLog.Error(line);
    }

    private void RefreshAfterChange(bool resetOnFirst)
    {
        Update_(resetOnFirst);
        lockFlag = false;
        Util.WaitForNextFrame(() =>
        {
            Update_(resetOnFirst);
            CheckToClampBottom();
        });
    }

    private bool IsValid(int i) => i >= 0 && i < numTotalCells;

    private void Activate(GameObject obj, int i)
    {
        if (IsValid(i))
        {
            obj.SetActive(true);
            OnCellActivated?.Invoke(i, obj);
        }
        else
        {
            obj.SetActive(false);
        }
    }

    /// <summary>
    /// Call only after Activate, since the handler's changes to the widgets decide the height.
    /// </summary>
    private static double Measure(GameObject obj) => UIWidgetBounds.CalculateRelativeWidgetBounds(obj.Transform).Size.Y;

    /// <summary>
    /// The object's origin goes to the cell's upper edge, so the prefab's content has to extend
    /// downward from its origin.
    /// </summary>
    private static void Place(GameObject obj, Cell cell) => obj.Transform.LocalPosition = new Vector3(0f, (float)cell.maxY, 0f);

    /// <summary>
    /// Replaces an estimated limit with the exact edge when the first or last item is laid out. In
    /// a list of one item, the same cell sets both.
    /// </summary>
    private void UpdateLimits(int i, Cell cell)
    {
        if (!IsValid(i)) return;
        if (i == 0)
        {
            gridActiveTop = dispGridActiveTop = cell.maxY;
            needToEstimateTop = false;
        }
        if (i == numTotalCells - 1)
        {
            gridActiveEnd = dispGridActiveEnd = cell.minY;
            needToEstimateEnd = false;
        }
    }

    /// <summary>
    /// With item 5 current, height 50 and maxY -250, the enforced top is -250 + 2500 = 2250 and the
    /// displayed top is 0. The generous limit keeps OnPreMove from stopping before item 0 is laid
    /// out and gives the real edge.
    /// </summary>
    private void EstimateTop()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        gridActiveTop = c.maxY + c.height * m_curCellIndex * 10;
        dispGridActiveTop = c.maxY + c.height * m_curCellIndex;
    }

    private void EstimateEnd()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        // With 100 items, item 5 current, height 50 and maxY -250, this gives -47750, while the
        // displayed end is -5000.
        gridActiveEnd = c.maxY - c.height * (numTotalCells - m_curCellIndex) * 10;
        dispGridActiveEnd = c.maxY - c.height * (numTotalCells - m_curCellIndex);
    }

    private void EstimateUnknown()
    {
        if (needToEstimateTop) EstimateTop();
        if (needToEstimateEnd) EstimateEnd();
    }

    private void UpdateScrollBar()
    {
        if (m_scrollView is null) return;
        InfiniteGrids.SetBar(m_scrollView, m_scrollView.VerticalScrollBar, numTotalCells, m_scrollView.ViewSize.Y + END_PADDING, dispGridActiveTop, dispGridActiveEnd, m_curYAbs);
    }

    /// <summary>Re-lays out the pool around the current item: the current cell, then back to the top, then on to the end.</summary>
    private void UpdateBuffer()
    {
        if (m_curCellNode is null || m_bufferedObjs.First is null) return;
        int k = m_curCellIndex;
        var objNode = m_bufferedObjs.First;
        // Steps to the object that belongs to m_curCellNode, which sits at this same position in
        // the other list.
        for (int j = 0; j < NUM_TOP_PADDING_CELLS && objNode.Next is not null; j++) objNode = objNode.Next;
        var current = m_curCellNode;
        Activate(objNode.Value, k);
        double h = Measure(objNode.Value);
        // Only the lower edge follows the new height. The fixed maxY is the anchor for the whole
        // layout, so m_curY and m_curYAbs stay valid.
        current.Value.set(current.Value.maxY, current.Value.maxY - h, h);
        UpdateLimits(k, current.Value);
        Place(objNode.Value, current.Value);
        curValidTopCellNode = current;
        curValidEndCellNode = current;

        var backObj = objNode.Previous;
        var backCell = current.Previous;
        // Works upward, so each cell's bottom is the top of the one below and its height extends
        // the list at the top.
        for (int i = k - 1; i >= k - NUM_TOP_PADDING_CELLS && backObj is not null && backCell is not null; i--)
        {
            Activate(backObj.Value, i);
            double bh = Measure(backObj.Value);
            var t = curValidTopCellNode.Value;
            backCell.Value.set(t.maxY + bh, t.maxY, bh);
            UpdateLimits(i, backCell.Value);
            Place(backObj.Value, backCell.Value);
            curValidTopCellNode = backCell;
            backObj = backObj.Previous;
            backCell = backCell.Previous;
        }

        var nextObj = objNode.Next;
        var nextCell = current.Next;
        // Ends at the same last index as Init's loop; a null node stops it if the pool is shorter.
        for (int i = k + 1; i <= k + numBufferedCells + 1 && nextObj is not null && nextCell is not null; i++)
        {
            Activate(nextObj.Value, i);
            double nh = Measure(nextObj.Value);
            var e = curValidEndCellNode.Value;
            nextCell.Value.set(e.minY, e.minY - nh, nh);
            UpdateLimits(i, nextCell.Value);
            Place(nextObj.Value, nextCell.Value);
            curValidEndCellNode = nextCell;
            nextObj = nextObj.Next;
            nextCell = nextCell.Next;
        }
    }

    /// <summary>
    /// A negative Y moves the view up the list, a positive one down. Returns false when no move may
    /// happen; otherwise applied holds the limited move.
    /// </summary>
    private bool OnPreMove(Vector3 proposed, out Vector3 applied)
    {
        applied = proposed;
        if (lockFlag || numTotalCells == 0 || gridActiveEnd == -1 || m_scrollView is null) return false;
        lockFlag = true;
        float dy = Math.Clamp(proposed.Y, -MaxMovePerCall, MaxMovePerCall);
        double allowed = dy;
        float curAbs = (float)m_curYAbs;
        double viewHeight = m_scrollView.ViewSize.Y;
        // Both sides are compared as floats, so differences too small for a float do not count as
        // crossing the limit.
        if (dy < 0 && (float)(m_curYAbs - dy) > (float)gridActiveTop)
        {
            // Shortens the move to end exactly at the top: from -30 with the top at 0, a move of
            // -50 becomes -30. A view already above the top gets 0.
            allowed = curAbs > (float)gridActiveTop ? 0 : m_curYAbs - gridActiveTop;
        }
        else if (dy > 0 && (float)(m_curYAbs - dy - viewHeight + END_PADDING) < (float)gridActiveEnd)
        {
            double b = m_curYAbs - viewHeight + END_PADDING;
            // With the padded bottom at -860 and the end at -900, a move of 100 becomes 40. If the
            // bottom is already past the end, as in a list shorter than the view, the result is 0.
            allowed = (float)b < (float)gridActiveEnd ? 0 : b - gridActiveEnd;
        }
        m_allowedDelta = new Vector3(proposed.X, (float)allowed, proposed.Z);
        applied = m_allowedDelta;
        lockFlag = false;
        return true;
    }

    private void OnPostMove(Vector3 _)
    {
        if (m_curCellNode is null || lockFlag) return;
        lockFlag = true;
        double r = m_allowedDelta.Y;
        if (r == 0)
        {
            lockFlag = false;
            return;
        }
        m_curYAbs -= r;
        double a = Math.Abs(r);
        if (r < 0)
        {
            // Going up, the part of the current cell above the view's top is used first. With
            // m_curY 10, a move of 30 and a previous cell of height 50, one step leaves 20, and
            // m_curY ends at 50 - 20 = 30.
            double b = m_curY;
            // The current item never steps before item 0: cells there measure nothing.
            while (b < a && m_curCellIndex > 0)
            {
                // Must run before the index drops, because it computes the new item from the old
                // index, and it ensures the current node has a predecessor to step to.
                MoveEndCellToBufferTop();
                if (m_curCellNode.Previous is not { } previous)
                {
                    Abandon();
                    return;
                }
                m_curCellNode = previous;
                m_curCellIndex--;
                a -= b;
                b = m_curCellNode.Value.height;
                m_curY = b;
            }
            m_curY -= a;
        }
        else
        {
            // Going down, what remains of the current cell is used first. With height 50, m_curY
            // 30 and a move of 35, the 20 left are used up and m_curY becomes 15 in the next cell.
            double b = m_curCellNode.Value.height - m_curY;
            // Nor past the last item, for the same reason.
            while (b < a && m_curCellIndex < numTotalCells - 1)
            {
                MoveTopCellToBufferEnd();
                if (m_curCellNode.Next is not { } next)
                {
                    Abandon();
                    return;
                }
                m_curCellNode = next;
                m_curCellIndex++;
                m_curY = 0;
                a -= b;
                b = m_curCellNode.Value.height;
            }
            m_curY += a;
        }
        UpdateScrollBar();
        lockFlag = false;
    }

    /// <summary>
    /// Ends a move whose neighbour node is missing. The lock has to be released here, or OnPreMove
    /// would refuse later moves.
    /// </summary>
    private void Abandon()
    {
        Report.LogError("m_curSlotBoundMode is NULL here inside m_scroll.OnMove()");
        lockFlag = false;
    }

    /// <summary>The last pool object becomes the first, showing the item before the pool.</summary>
    private void MoveEndCellToBufferTop()
    {
        if (m_bufferedObjs.Last is not { } objNode || m_bufferedCells.Last is not { } cellNode || curValidTopCellNode is null) return;
        // The pool starts at the current index minus the top padding, so this is the item just
        // before it: with item 5 current and 2 padding cells, item 2.
        int i = m_curCellIndex - NUM_TOP_PADDING_CELLS - 1;
        // A linked list node must leave its list before it can be added again, otherwise AddFirst
        // throws.
        m_bufferedObjs.RemoveLast();
        m_bufferedObjs.AddFirst(objNode);
        Activate(objNode.Value, i);
        double h = Measure(objNode.Value);
        var t = curValidTopCellNode.Value;
        double maxY = t.maxY + h, minY = t.maxY;
        // The record dropped from the end is reused as the new first record.
        m_bufferedCells.RemoveLast();
        cellNode.Value.set(maxY, minY, h);
        UpdateLimits(i, cellNode.Value);
        m_bufferedCells.AddFirst(cellNode);
        // Both ends are read again because the rotation changed the first and the last node alike.
        curValidTopCellNode = m_bufferedCells.First;
        curValidEndCellNode = m_bufferedCells.Last;
        Place(objNode.Value, cellNode.Value);
    }

    /// <summary>The first pool object becomes the last, showing the item after the pool.</summary>
    private void MoveTopCellToBufferEnd()
    {
        if (m_bufferedObjs.First is not { } objNode || m_bufferedCells.First is not { } cellNode || curValidEndCellNode is null) return;
        // One past the pool's last item: with item 5 current, 8 buffered cells and 2 end padding
        // cells, the pool ends at 14 and this is 15. As in the upward case, the caller changes the
        // index only afterwards.
        int i = m_curCellIndex + numBufferedCells + NUM_END_PADDING_CELLS;
        m_bufferedObjs.RemoveFirst();
        m_bufferedObjs.AddLast(objNode);
        Activate(objNode.Value, i);
        double h = Measure(objNode.Value);
        var e = curValidEndCellNode.Value;
        double maxY = e.minY, minY = e.minY - h;
        m_bufferedCells.RemoveFirst();
        cellNode.Value.set(maxY, minY, h);
        UpdateLimits(i, cellNode.Value);
        m_bufferedCells.AddLast(cellNode);
        curValidTopCellNode = m_bufferedCells.First;
        curValidEndCellNode = m_bufferedCells.Last;
        Place(objNode.Value, cellNode.Value);
    }
}
