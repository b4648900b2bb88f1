using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Draws the widgets under it (down to the next panel) as one draw-list item: widgets of lower
/// depth first, each with its alpha times the panel's. Panels draw in increasing
/// <see cref="Depth"/> (each step counts as one unit of world z nearer the camera, so depth wins
/// over the small z offsets of windows), equal depths by world z and then creation.
/// <para>
/// A panel with clipping or anchors has a region (<see cref="ClipRegion"/>, in its local space);
/// one without spans the screen of its UI root. With <see cref="UIClipping.Clip"/> its widgets
/// are cut to the region (and to the regions of clipping panels above it) and touches outside
/// the region miss them.
/// </para>
/// </summary>
public sealed class UIPanel : UIRect
{
    // A cached delegate: sorting with a comparer object would allocate one every frame.
    private static readonly Comparison<Entry> s_order = CompareEntries;

    private readonly List<Entry> m_widgets = new();
    private readonly UIGeometry m_geometry = new();
    private UIPanelDrawer? m_drawer;
    private float m_alpha = 1f;
    private int m_depth;

    public override float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    public int Depth
    {
        get => m_depth;
        set
        {
            m_depth = value;
            if (m_drawer is not null) m_drawer.SortOffset = -value;
        }
    }

    public UIClipping Clipping { get; set; }

    /// <summary>
    /// The render queue the panel's widgets draw in: the panel is one draw call, so every widget
    /// it draws shares this queue. Renderers ordered against the widgets take a queue next to it.
    /// </summary>
    public int StartingRenderQueue { get; set; } = Material.DefaultRenderQueue;

    /// <summary>Components below the panel that order their renderers against its widgets' queue.</summary>
    public List<Component> RenderQueueHolders { get; } = new();

    /// <summary>The region as (centre x, centre y, width, height) in local space.</summary>
    public Vector4 ClipRegion { get; set; }

    /// <summary>True when the panel has a region of its own (clipping or anchors) instead of the whole screen.</summary>
    public bool HasRegion => Clipping != UIClipping.None || IsAnchored;

    /// <summary>The nearest panel above this one.</summary>
    public UIPanel? ParentPanel => Transform.Parent?.GameObject.GetComponentInParent<UIPanel>();

    /// <summary>False when <paramref name="worldPoint"/> lies outside this panel's region or that of a clipping panel above it.</summary>
    public bool IsVisible(Vector3 worldPoint)
    {
        for (var p = this; p is not null; p = p.ParentPanel)
        {
            if (p.Clipping != UIClipping.Clip) continue;
            if (!Matrix4x4.Invert(p.Transform.WorldMatrix, out var inverse)) return false;
            var local = Vector3.Transform(worldPoint, inverse);
            var r = p.LocalRegionRect;
            if (local.X < r.X || local.X > r.XMax || local.Y < r.Y || local.Y > r.YMax) return false;
        }
        return true;
    }

    public override void GetWorldCorners(Span<Vector3> corners)
    {
        if (HasRegion)
        {
            var r = LocalRegionRect;
            var m = Transform.WorldMatrix;
            corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
            corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
            corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
            corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
            return;
        }
        var root = GameObject.GetComponentInParent<UIRoot>();
        if (root is not null)
        {
            root.GetWorldCorners(corners);
            return;
        }
        var p = Transform.Position;
        corners[0] = corners[1] = corners[2] = corners[3] = p;
    }

    private Rect LocalRegionRect
    {
        get
        {
            var c = ClipRegion;
            return new Rect(c.X - c.Z * 0.5f, c.Y - c.W * 0.5f, c.Z, c.W);
        }
    }

    protected internal override void Awake()
    {
        m_drawer = GameObject.AddComponent(new UIPanelDrawer(this));
        m_drawer.SortOffset = -m_depth;
    }

    protected internal override void OnEnable() => UISystem.For(App).Panels.Add(this);

    protected internal override void OnDisable() => UISystem.For(App).Panels.Remove(this);

    protected internal override void OnDestroy()
    {
        // Deferred: destroying a sibling at once would disturb the object's own destruction.
        if (m_drawer is not null) GameObject.Destroy(m_drawer);
    }

    protected override void GetEdgesInParent(out float left, out float bottom, out float right, out float top)
    {
        var r = LocalRegionRect;
        var p = Transform.LocalPosition;
        left = p.X + r.X;
        right = p.X + r.XMax;
        bottom = p.Y + r.Y;
        top = p.Y + r.YMax;
    }

    protected override void OnAnchor(float left, float bottom, float right, float top)
    {
        var p = Transform.LocalPosition;
        ClipRegion = new Vector4((left + right) * 0.5f - p.X, (bottom + top) * 0.5f - p.Y, Math.Max(0f, right - left), Math.Max(0f, top - bottom));
    }

    /// <summary>
    /// Applies the anchors of this panel and of its widgets and brings their derived state up to
    /// date; its sheets (the sprites that may draw as a window) go to <paramref name="sheets"/>.
    /// </summary>
    internal void UpdateLayout(List<UISprite> sheets)
    {
        UpdateAnchors();
        CollectWidgets();
        foreach (var entry in m_widgets)
        {
            entry.Widget.UpdateAnchors();
            entry.Widget.Refresh();
            if (entry.Widget is UISprite sprite && UIArt.Current.IsSheet(sprite.SpriteName)) sheets.Add(sprite);
        }
        m_widgets.Clear();
    }

    internal void FillBatch(DrawBatch batch)
    {
        batch.Clear();
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var toPanel)) return;
        if (GetClip(toPanel, out var clip))
        {
            if (!(clip.Width > 0f) || !(clip.Height > 0f)) return;
            batch.SetClip(clip);
        }
        CollectWidgets();
        m_widgets.Sort(s_order);
        m_geometry.Begin(batch, toPanel);
        foreach (var entry in m_widgets)
        {
            var widget = entry.Widget;
            if (widget.IsDestroyed || !widget.IsVisible) continue;
            if (!widget.dependenciesLoaded) widget.LoadDependencies();
            widget.Refresh();
            m_geometry.SetWidget(widget);
            widget.Fill(m_geometry);
        }
        m_widgets.Clear();
    }

    /// <summary>The intersection of the clipping regions of this panel and those above it, in this panel's space.</summary>
    private bool GetClip(Matrix4x4 toPanel, out Rect clip)
    {
        clip = default;
        bool any = false;
        float x0 = float.NegativeInfinity, y0 = float.NegativeInfinity, x1 = float.PositiveInfinity, y1 = float.PositiveInfinity;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var p = this; p is not null; p = p.ParentPanel)
        {
            if (p.Clipping != UIClipping.Clip) continue;
            any = true;
            p.GetWorldCorners(corners);
            var box = UITools.BoxOf(corners, toPanel);
            x0 = MathF.Max(x0, box.X);
            y0 = MathF.Max(y0, box.Y);
            x1 = MathF.Min(x1, box.XMax);
            y1 = MathF.Min(y1, box.YMax);
        }
        if (!any) return false;
        clip = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        return true;
    }

    /// <summary>The enabled widgets on active objects from this panel's object down, not entering other panels.</summary>
    private void CollectWidgets()
    {
        m_widgets.Clear();
        Collect(GameObject, true);
    }

    // Runs on every panel every frame: the lists are walked directly, and the panel test is a
    // plain type test rather than a generic component look-up.
    private void Collect(GameObject go, bool own)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.ComponentList;
        if (!own)
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIPanel panel && !panel.IsDestroyed) return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIWidget w && w.Enabled && !w.IsDestroyed) m_widgets.Add(new Entry(w, m_widgets.Count));
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, false);
    }

    private readonly record struct Entry(UIWidget Widget, int Index);

    private static int CompareEntries(Entry a, Entry b)
    {
        int byDepth = a.Widget.Depth.CompareTo(b.Widget.Depth);
        return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
    }
}
