using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Shows a list of records of any length in the <see cref="UIScrollView"/> on its object with a
/// small pool of cells copied from <see cref="CellTemplate"/>: records are laid in lines of
/// <see cref="ColumnsPerLine"/> cells (a grid when more than one), one line every
/// <see cref="LineSpacing"/> units downward for a vertical scroll view and rightward for a
/// horizontal one, each cell placed by its origin (make it the cell's top-left corner). As the
/// content moves, cells whose line left the view are bound to the records coming into it
/// (<see cref="IReuseScrollViewCell.UpdateData"/>); the pool holds the lines in view and one more
/// on either side, and never grows with the list. The content stops at the first and the last line.
/// </summary>
public class UIReuseScrollView : Component
{
    private readonly List<GameObject> m_cells = new();
    private readonly List<IReuseScrollViewCell?> m_cellHandlers = new();
    private readonly List<int> m_boundIndex = new();
    private readonly List<IReuseCellData> m_data = new();
    // A cell gliding into place after a removal: the record it glides with, where it started, how long it has gone.
    private readonly List<(int Index, Vector3 From, float Elapsed)?> m_glides = new();
    private readonly UIScrollPreMove m_preMove;
    private readonly Action<Vector3> m_postMove;
    private UIScrollView? m_scrollView;

    public UIReuseScrollView()
    {
        m_preMove = PreMove;
        m_postMove = _ => Refresh();
    }

    public GameObject? CellTemplate { get; set; }

    /// <summary>Units from one line to the next.</summary>
    public float LineSpacing { get; set; } = 100f;

    /// <summary>Units from one cell of a line to the next.</summary>
    public float CellSpacing { get; set; } = 100f;

    public int ColumnsPerLine { get; set; } = 1;

    /// <summary>Seconds the records after an item removed with animation take to glide into their places.</summary>
    public float RemoveGlideSeconds { get; set; } = 0.2f;

    public int Count => m_data.Count;

    /// <summary>The cells made so far, in pool order.</summary>
    public IReadOnlyList<GameObject> Cells => m_cells;

    private bool Vertical => m_scrollView?.Movement != UIScrollMovement.Horizontal;

    private int PerLine => Math.Max(1, ColumnsPerLine);

    /// <summary>Shows <paramref name="data"/> from its first record.</summary>
    public void SetData(IReadOnlyList<IReuseCellData> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Bind();
        m_data.Clear();
        for (int i = 0; i < data.Count; i++) m_data.Add(data[i]);
        EnsurePool();
        UnbindAll();
        ResetPosition();
        Refresh();
    }

    /// <summary>
    /// Shows <paramref name="data"/> in place of the records, the view where it was, or at the
    /// new list's end when the list no longer reaches that far (a record removed, say).
    /// </summary>
    public void ReplaceData(IReadOnlyList<IReuseCellData> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Bind();
        m_data.Clear();
        for (int i = 0; i < data.Count; i++) m_data.Add(data[i]);
        EnsurePool();
        UnbindAll();
        KeepViewInList();
        Refresh();
    }

    /// <summary>
    /// Removes the item <paramref name="data"/> (false when the list does not hold it), the view
    /// where it was, or at the list's end when the list no longer reaches that far. Animated, the
    /// items after it in view glide from their old places into their new ones over
    /// <see cref="RemoveGlideSeconds"/>; otherwise they take their places at once.
    /// </summary>
    public bool Remove(IReuseCellData data, bool animated)
    {
        ArgumentNullException.ThrowIfNull(data);
        int removed = m_data.IndexOf(data);
        if (removed < 0) return false;
        Bind();
        var before = new Dictionary<int, Vector3>();
        for (int i = 0; i < m_cells.Count; i++)
            if (m_boundIndex[i] > removed && m_cells[i].ActiveSelf) before[m_boundIndex[i] - 1] = m_cells[i].Transform.LocalPosition;
        m_data.RemoveAt(removed);
        UnbindAll();
        KeepViewInList();
        Refresh();
        if (!animated || RemoveGlideSeconds <= 0f) return true;
        for (int i = 0; i < m_cells.Count; i++)
        {
            if (m_boundIndex[i] < 0 || !before.TryGetValue(m_boundIndex[i], out var from)) continue;
            m_glides[i] = (m_boundIndex[i], from, 0f);
            m_cells[i].Transform.LocalPosition = from;
        }
        return true;
    }

    /// <summary>
    /// Moves the view back to the first record. The content's box is that of the cells placed for
    /// the view, so the move goes by how far the view is into the list, not by that box.
    /// </summary>
    public void ResetPosition()
    {
        Bind();
        if (m_scrollView is null) return;
        float offset = ScrollOffset();
        if (offset != 0f)
        {
            if (m_data.Count > 0) m_scrollView.MoveRelative(Vertical ? new Vector3(0f, -offset, 0f) : new Vector3(offset, 0f, 0f));
            else
                foreach (var cell in m_cells)
                    if (cell.ActiveSelf) cell.SetActive(false);
        }
        m_scrollView.ResetPosition();
    }

    /// <summary>Binds every cell again to the record it shows (after the records changed in place).</summary>
    public void RefreshAll()
    {
        for (int i = 0; i < m_boundIndex.Count; i++) m_boundIndex[i] = -1;
        Refresh();
    }

    protected internal override void Start() => Bind();

    // The glides after a removal: each cell eased from its old place to its record's place.
    protected internal override void Update()
    {
        float dt = App.Time.DeltaTime;
        for (int i = 0; i < m_glides.Count; i++)
        {
            if (m_glides[i] is not { } glide) continue;
            float elapsed = glide.Elapsed + dt;
            var to = PlaceOf(glide.Index);
            if (elapsed >= RemoveGlideSeconds)
            {
                m_glides[i] = null;
                m_cells[i].Transform.LocalPosition = to;
                continue;
            }
            m_glides[i] = glide with { Elapsed = elapsed };
            float t = elapsed / RemoveGlideSeconds;
            m_cells[i].Transform.LocalPosition = Vector3.Lerp(glide.From, to, 1f - (1f - t) * (1f - t));
        }
    }

    private void UnbindAll()
    {
        for (int i = 0; i < m_boundIndex.Count; i++)
        {
            m_boundIndex[i] = -1;
            m_glides[i] = null;
        }
    }

    // After the list shrank: the view at the list's end when it no longer reaches as far, at its start when empty.
    private void KeepViewInList()
    {
        float beyond = ScrollOffset() - MaxOffset();
        if (beyond > 0f && m_data.Count > 0 && m_scrollView is not null)
            m_scrollView.MoveRelative(Vertical ? new Vector3(0f, -beyond, 0f) : new Vector3(beyond, 0f, 0f));
        else if (m_data.Count == 0) ResetPosition();
    }

    private Vector3 PlaceOf(int index)
    {
        int line = index / PerLine, column = index % PerLine;
        return Vertical
            ? new Vector3(column * CellSpacing, -line * LineSpacing, 0f)
            : new Vector3(line * LineSpacing, -column * CellSpacing, 0f);
    }

    private void Bind()
    {
        if (m_scrollView is not null) return;
        m_scrollView = GameObject.GetComponent<UIScrollView>();
        if (m_scrollView is null) return;
        m_scrollView.Initialize();
        m_scrollView.RestrictWithinPanel = false;
        m_scrollView.PreMove = m_preMove;
        m_scrollView.PostMove = m_postMove;
    }

    private int VisibleLines()
    {
        var view = m_scrollView?.ViewSize ?? Vector2.Zero;
        float extent = Vertical ? view.Y : view.X;
        float pitch = Math.Max(1f, LineSpacing);
        return (int)MathF.Ceiling(extent / pitch) + 1;
    }

    private void EnsurePool()
    {
        if (CellTemplate is null) return;
        int wanted = (VisibleLines() + 2) * PerLine;
        while (m_cells.Count < wanted)
        {
            var cell = UITemplateLoader.Instantiate(CellTemplate, Transform) ?? new GameObject(CellTemplate.Name);
            if (cell.Transform.Parent != Transform) cell.Transform.SetParent(Transform, false);
            cell.SetActive(false);
            var handler = FindHandler(cell);
            m_cells.Add(cell);
            m_cellHandlers.Add(handler);
            m_boundIndex.Add(-1);
            m_glides.Add(null);
            handler?.InitCell();
        }
    }

    private static IReuseScrollViewCell? FindHandler(GameObject cell)
    {
        var components = cell.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IReuseScrollViewCell handler) return handler;
        }
        return null;
    }

    /// <summary>How far the view has moved into the content: 0 at the first line.</summary>
    private float ScrollOffset()
    {
        if (m_scrollView?.Panel is not { } panel) return 0f;
        var r = panel.ClipRegion;
        return Vertical ? -(r.Y + r.W * 0.5f) : r.X - r.Z * 0.5f;
    }

    private float MaxOffset()
    {
        var view = m_scrollView?.ViewSize ?? Vector2.Zero;
        int lines = (m_data.Count + PerLine - 1) / PerLine;
        return Math.Max(0f, lines * LineSpacing - (Vertical ? view.Y : view.X));
    }

    private bool PreMove(Vector3 proposed, out Vector3 applied)
    {
        applied = proposed;
        if (m_data.Count == 0) return false;
        float offset = ScrollOffset();
        // Content moving up (or left) moves the view further into the list.
        float along = Vertical ? proposed.Y : -proposed.X;
        float target = Math.Clamp(offset + along, 0f, MaxOffset());
        float allowed = target - offset;
        if (Vertical) applied = new Vector3(0f, allowed, 0f);
        else applied = new Vector3(-allowed, 0f, 0f);
        return allowed != 0f;
    }

    private void Refresh()
    {
        if (m_cells.Count == 0) return;
        int perLine = PerLine;
        int firstLine = Math.Max(0, (int)MathF.Floor(ScrollOffset() / Math.Max(1f, LineSpacing)) - 1);
        int first = firstLine * perLine;
        for (int slot = 0; slot < m_cells.Count; slot++)
        {
            int index = first + slot;
            // Each record keeps the same cell while it stays in the pool's window.
            int cellIndex = index % m_cells.Count;
            var cell = m_cells[cellIndex];
            if (index >= m_data.Count)
            {
                if (cell.ActiveSelf) cell.SetActive(false);
                m_boundIndex[cellIndex] = -1;
                m_glides[cellIndex] = null;
                continue;
            }
            // A cell gliding with its record keeps gliding; one given another record drops its glide.
            if (m_glides[cellIndex] is { } glide && glide.Index != index) m_glides[cellIndex] = null;
            if (m_glides[cellIndex] is null) cell.Transform.LocalPosition = PlaceOf(index);
            if (!cell.ActiveSelf) cell.SetActive(true);
            if (m_boundIndex[cellIndex] == index) continue;
            m_boundIndex[cellIndex] = index;
            if (m_cellHandlers[cellIndex] is { } handler) UIEventsInvokeBind(handler, m_data[index], cell);
        }
    }

    private static void UIEventsInvokeBind(IReuseScrollViewCell handler, IReuseCellData data, GameObject cell)
    {
        try { handler.UpdateData(data); }
        catch (Exception e) { Logging.HostLog.Exception("UIReuseScrollView cell '" + cell.Name + "' update", e); }
    }
}
