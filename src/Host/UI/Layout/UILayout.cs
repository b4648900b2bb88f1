using Host.Scene;

namespace Host.UI;

/// <summary>
/// What the grid and the table share: which children take part and in what order, and when the
/// layout runs (when it starts, on <see cref="Reposition"/>, on the next frame after
/// <see cref="RepositionRequested"/> is set, and, while inactive children take no room, on the next
/// frame after a child is shown, hidden, added or removed, so a row of tabs closes up over a tab
/// that is hidden).
/// </summary>
public abstract class UILayout : UIWidgetContainer, IRepositionable
{
    /// <summary>Inactive children take no room.</summary>
    public bool HideInactive { get; set; } = true;

    public UILayoutSorting Sorting { get; set; } = UILayoutSorting.None;

    /// <summary>The order for <see cref="UILayoutSorting.Custom"/>.</summary>
    public Comparison<Transform>? CustomSort { get; set; }

    /// <summary>Lays out on the next frame (and clears itself).</summary>
    public bool RepositionRequested { get; set; }

    /// <summary>Runs after every layout.</summary>
    public Action? Repositioned { get; set; }

    /// <summary>The children that take part, in layout order.</summary>
    public List<Transform> GetChildList()
    {
        var list = UITools.Children(Transform, HideInactive);
        UITools.Sort(list, Sorting, CustomSort);
        return list;
    }

    // The lists a layout reuses, so laying out again allocates nothing.
    private readonly List<Transform> m_children = new();
    private readonly List<Transform> m_sortScratch = new();

    // Which children took part in the last layout (see ShownChildren).
    private int m_laidOut = -1;

    public void Reposition()
    {
        RepositionRequested = false;
        m_laidOut = ShownChildren();
        UITools.Children(Transform, HideInactive, m_children);
        UITools.Sort(m_children, Sorting, CustomSort, m_sortScratch);
        Arrange(m_children);
        if (Repositioned is { } handlers) UIEvents.Invoke(handlers, GetType().Name + " reposition handler on '" + Name + "'");
    }

    /// <summary>Places the children, given in layout order (a list the layout reuses: not to be kept).</summary>
    protected abstract void Arrange(List<Transform> children);

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (RepositionRequested || (HideInactive && ShownChildren() != m_laidOut)) Reposition();
    }

    // A mark of which children are shown: their places among the children, and how many there are.
    private int ShownChildren()
    {
        int mark = Transform.ChildCount;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.IsDestroyed && child.ActiveSelf) mark = unchecked(mark * 31 + i + 1);
        }
        return mark;
    }
}
