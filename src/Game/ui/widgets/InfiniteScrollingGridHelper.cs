using System.Numerics;
using Game.Core;
using Host.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Shows a list of any length as one column of cells, top to bottom, in a scroll view, with a
/// fixed pool of cell objects: cells that leave the view at one end are moved to the other and
/// refilled through <c>OnCellActivated</c>. Each cell is measured from its visible widgets
/// whenever it is filled, so cells may differ in height. List coordinates grow upward; the list's
/// top is at 0 and items go down from there. While the end of the list has not been laid out,
/// the scroll limit lies ten current-cell heights per item beyond the current cell. After the
/// list shrinks under a view that showed its end, the view is moved back onto the new end.
/// </summary>
public class InfiniteScrollingGridHelper : InfiniteGridBase<InfiniteScrollingGridHelper.Cell>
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

    public int NUM_TOP_PADDING_CELLS { get => m_leadPadding; set => m_leadPadding = value; }

    public LinkedListNode<Cell>? curValidTopCellNode { get => m_leadAnchor; set => m_leadAnchor = value; }

    public double m_curY { get => m_curOffset; set => m_curOffset = value; }

    public double m_curYAbs { get => m_curAbs; set => m_curAbs = value; }

    public double gridActiveTop { get => m_activeStart; set => m_activeStart = value; }

    public double dispGridActiveTop { get => m_dispStart; set => m_dispStart = value; }

    public bool needToEstimateTop { get => m_estimateStart; set => m_estimateStart = value; }

    public bool Initialized => initialized;

    protected override double Sign => -1;

    protected override double ViewExtent => m_scrollView?.ViewSize.Y ?? 0;

    public void Init(GameObject cellParent, GameObject cellPrefab, int numberBufferedCells, int numberTotalCells, string name)
    {
        Reset(true);
        if (!BuildPool(cellParent, cellPrefab, numberBufferedCells, numberTotalCells, name, Math.Max(2, numberBufferedCells / 4))) return;
        Util.WaitForNextFrame(() =>
        {
            Update_(true);
            CheckToClampBottom();
        });
        initialized = true;
    }

    /// <summary>Makes item <paramref name="elementNum"/> the current one, at the top of the view.</summary>
    public void GoToElement(int elementNum)
    {
        m_curCellIndex = elementNum;
        lockFlag = true;
        Relayout();
        EstimateStart();
        EstimateEnd();
        m_curY = 0;
        if (m_curCellNode is not null) m_curYAbs = m_curCellNode.Value.maxY;
        m_scrollView?.ResetPosition();
        UpdateScrollBar();
        lockFlag = false;
        Update(false);
        CheckToClampBottom();
    }

    /// <summary>The last pool object becomes the first, showing the item before the pool.</summary>
    public void MoveEndCellToBufferTop() => MoveEndCellToBufferStart();

    public void AddToEndPadding(double delta) => END_PADDING += delta;

    /// <summary>Moves the view back when its bottom lies past the end of the list (after the list shrank), never past the top.</summary>
    public void CheckToClampBottom()
    {
        if (m_scrollView is null) return;
        double over = (m_curYAbs - m_scrollView.ViewSize.Y + END_PADDING) - gridActiveEnd;
        if (!(over < 0) || !(gridActiveTop >= m_curYAbs - over)) return;
        var move = new Vector3(0f, (float)over, 0f);
        if (OnPreMove(move, out _)) m_scrollView.MoveRelative(move);
    }

    protected override bool CanRefresh() => initialized && m_bufferedObjs.First is { } first && HostObject.Alive(first.Value);

    protected override void AfterDeferredRefresh() => CheckToClampBottom();

    protected override void Relayout() => LayOut(remeasureCurrent: true, hideLeading: false);

    protected override Cell NewCell(double start, double far, double size) => new(start, far, size);

    protected override Cell FirstCell(UIBounds bounds, double size)
    {
        double top = -(bounds.Center.Y + bounds.Extents.Y);
        return new Cell(top, top - size, size);
    }

    protected override double Start(Cell cell) => cell.maxY;

    protected override double Far(Cell cell) => cell.minY;

    protected override double Size(Cell cell) => cell.height;

    protected override void Set(Cell cell, double start, double far, double size) => cell.set(start, far, size);

    protected override double Measure(GameObject obj) => UIWidgetBounds.CalculateRelativeWidgetBounds(obj.Transform).Size.Y;

    protected override void Place(GameObject obj, Cell cell) => obj.Transform.LocalPosition = new Vector3(0f, (float)cell.maxY, 0f);

    protected override void Show(GameObject obj, int i, bool inMove)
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

    protected override void UpdateLimits(int i, Cell cell)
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

    protected override void EstimateStart()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        gridActiveTop = c.maxY + c.height * m_curCellIndex * 10;
        dispGridActiveTop = c.maxY + c.height * m_curCellIndex;
    }

    protected override void EstimateEnd()
    {
        if (m_curCellNode is null) return;
        var c = m_curCellNode.Value;
        gridActiveEnd = c.maxY - c.height * (numTotalCells - m_curCellIndex) * 10;
        dispGridActiveEnd = c.maxY - c.height * (numTotalCells - m_curCellIndex);
    }

    protected override void UpdateScrollBar()
    {
        if (m_scrollView is null) return;
        InfiniteGrids.SetBar(m_scrollView, m_scrollView.VerticalScrollBar, numTotalCells, m_scrollView.ViewSize.Y + END_PADDING, dispGridActiveTop, dispGridActiveEnd, m_curYAbs);
    }

    protected override float Along(Vector3 v) => v.Y;

    protected override Vector3 WithAlong(Vector3 v, float along) => new(v.X, along, v.Z);

    /// <summary>
    /// A move toward the top stops exactly at the list's top, one toward the end exactly where the
    /// view's bottom plus the end padding meets the end; a view already past a limit does not move
    /// further. The comparisons with the limits are made in single precision.
    /// </summary>
    protected override double AllowedMove(double dy, double viewHeight)
    {
        if (dy < 0 && (float)(m_curYAbs - dy) > (float)gridActiveTop)
            return (float)m_curYAbs > (float)gridActiveTop ? 0 : m_curYAbs - gridActiveTop;
        if (dy > 0 && (float)(m_curYAbs - dy - viewHeight + END_PADDING) < (float)gridActiveEnd)
        {
            double b = m_curYAbs - viewHeight + END_PADDING;
            return (float)b < (float)gridActiveEnd ? 0 : b - gridActiveEnd;
        }
        return dy;
    }

    protected override void WriteError(string line) => HostLog.Error(line);
}
