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
public class InfiniteHorizontalScrollingGridHelper : InfiniteGridBase<InfiniteHorizontalScrollingGridHelper.Cell>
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

        public void set(double maxX, double minX, double w)
        {
            this.maxX = maxX;
            this.minX = minX;
            width = w;
        }
    }

    public double m_cellWidthOverride = -1;

    public int NUM_LEFT_PADDING_CELLS { get => m_leadPadding; set => m_leadPadding = value; }

    public LinkedListNode<Cell>? curValidLeftCellNode { get => m_leadAnchor; set => m_leadAnchor = value; }

    public double m_curX { get => m_curOffset; set => m_curOffset = value; }

    public double m_curXAbs { get => m_curAbs; set => m_curAbs = value; }

    public double gridActiveLeft { get => m_activeStart; set => m_activeStart = value; }

    public double dispGridActiveLeft { get => m_dispStart; set => m_dispStart = value; }

    public bool needToEstimateLeft { get => m_estimateStart; set => m_estimateStart = value; }

    protected override double Sign => 1;

    protected override double ViewExtent => m_scrollView?.ViewSize.X ?? 0;

    public void Init(GameObject cellParent, GameObject cellPrefab, int numberBufferedCells, int numberTotalCells, string name, double cellWidthOverride = -1)
    {
        Reset(true);
        m_cellWidthOverride = cellWidthOverride;
        if (!BuildPool(cellParent, cellPrefab, numberBufferedCells, numberTotalCells, name, Math.Max(2, numberBufferedCells / 4))) return;
        Util.WaitForNextFrame(() => Update_(false));
        initialized = true;
    }

    /// <summary>Makes item <paramref name="elementNum"/> the current one, at the start of the view; the cells before it show one fixed step later.</summary>
    public void GoToElement(int elementNum)
    {
        m_curCellIndex = elementNum;
        lockFlag = true;
        UpdateBuffer(true);
        EstimateStart();
        EstimateEnd();
        m_curX = 0;
        if (m_curCellNode is not null) m_curXAbs = m_curCellNode.Value.maxX;
        m_scrollView?.ResetPosition();
        UpdateScrollBar();
        lockFlag = false;
        Util.WaitForNextFrame(() => Update_(false));
    }

    /// <summary>The last pool object becomes the first, showing the item before the pool.</summary>
    public void MoveEndCellToBufferLeft() => MoveEndCellToBufferStart();

    /// <summary>Re-lays out the pool around the current item; with <paramref name="deactivateLeftCells"/> the cells before it are hidden instead of filled.</summary>
    public void UpdateBuffer(bool deactivateLeftCells) => LayOut(remeasureCurrent: false, hideLeading: deactivateLeftCells);

    protected override void AfterDeferredRefresh() { }

    protected override void Relayout() => UpdateBuffer(false);

    protected override Cell NewCell(double start, double far, double size) => new(start, far, size);

    protected override Cell FirstCell(UIBounds bounds, double size)
    {
        double start = bounds.Center.X - bounds.Extents.X;
        return new Cell(start, start + size, size);
    }

    protected override void NameInInit(GameObject obj, int position) => obj.Name = "Cell" + position.ToString(CultureInfo.InvariantCulture);

    protected override double Start(Cell cell) => cell.maxX;

    protected override double Far(Cell cell) => cell.minX;

    protected override double Size(Cell cell) => cell.width;

    protected override void Set(Cell cell, double start, double far, double size) => cell.set(start, far, size);

    protected override double Measure(GameObject obj) =>
        m_cellWidthOverride > -1 ? m_cellWidthOverride : UIWidgetBounds.CalculateRelativeWidgetBounds(obj.Transform).Size.X;

    protected override void Place(GameObject obj, Cell cell) => obj.Transform.LocalPosition = new Vector3((float)cell.minX, 0f, 0f);

    protected override void PlaceInInit(GameObject obj, Cell cell) => obj.Transform.LocalPosition = new Vector3((float)cell.maxX, 0f, 0f);

    /// <summary>Shows with the whole branch when laying out, the object alone in the two pool moves.</summary>
    protected override void Show(GameObject obj, int i, bool inMove)
    {
        bool valid = IsValid(i);
        if (inMove) obj.SetActive(valid);
        else UIHierarchy.SetActiveRecursively(obj, valid);
        if (valid) OnCellActivated?.Invoke(i, obj);
    }

    protected override void UpdateLimits(int i, Cell cell)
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

    protected override void EstimateStart()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        gridActiveLeft = c.maxX - c.width * m_curCellIndex * 10;
        dispGridActiveLeft = c.maxX - c.width * m_curCellIndex;
    }

    protected override void EstimateEnd()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        gridActiveEnd = c.maxX + c.width * (numTotalCells - m_curCellIndex) * 10;
        dispGridActiveEnd = c.maxX + c.width * (numTotalCells - m_curCellIndex);
    }

    protected override void UpdateScrollBar()
    {
        if (m_scrollView is null) return;
        InfiniteGrids.SetBar(m_scrollView, m_scrollView.HorizontalScrollBar, numTotalCells, m_scrollView.ViewSize.X + END_PADDING, dispGridActiveLeft, dispGridActiveEnd, m_curXAbs);
    }

    protected override float Along(Vector3 v) => v.X;

    protected override Vector3 WithAlong(Vector3 v, float along) => new(along, v.Y, v.Z);

    /// <summary>
    /// A move toward the start (dx &gt; 0) or the end that would pass the limit is refused whole
    /// while the view is inside the limits; a view already past a limit is moved back onto it.
    /// </summary>
    protected override double AllowedMove(double dx, double viewWidth)
    {
        if (dx > 0 && (float)(m_curXAbs - dx) < (float)gridActiveLeft)
            return (float)m_curXAbs > (float)gridActiveLeft ? 0 : m_curXAbs - gridActiveLeft;
        if (dx < 0 && (float)(m_curXAbs - dx + viewWidth + END_PADDING) > (float)gridActiveEnd)
        {
            double b = m_curXAbs + viewWidth + END_PADDING;
            return (float)b < (float)gridActiveEnd ? 0 : b - gridActiveEnd;
        }
        return dx;
    }

    protected override void WriteError(string line) => Report.LogError(line);
}
