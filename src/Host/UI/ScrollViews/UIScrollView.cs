using System.Numerics;
using Host.Logging;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Moves the content of the panel on its object inside the panel's region: the panel's object
/// (and with it every child) moves, and the panel's region moves the opposite way, so the region
/// stays where it is on screen. Drags (forwarded by <see cref="UIDragScrollView"/> from the
/// content's colliders), the momentum after a drag and moves made by code all go through
/// <see cref="MoveRelative"/>: it asks <see cref="PreMove"/> first (which may refuse the move or
/// change it), then moves, then tells <see cref="PostMove"/> the applied move and updates the
/// scroll bars unless <see cref="UpdatesScrollBars"/> is off. <see cref="ResetPosition"/> and the
/// scroll bars place the content directly, without the hooks. While <see cref="IgnoreCallbacks"/>
/// is raised, a change of a scroll bar's value does not move the content. A list that shows a
/// window of a longer item list loads more items through the load hooks (UIScrollView.Loading.cs).
/// </summary>
public partial class UIScrollView : Component
{
    private UIPanel? m_panel;
    private UISlider? m_horizontalBar;
    private UISlider? m_verticalBar;
    private Vector3 m_startPosition;
    private Vector4 m_startRegion;
    private bool m_initialized;
    private bool m_pressed;
    private bool m_dragStarted;
    private Vector2 m_pressPosition;
    private Vector3 m_momentum;
    private readonly Action<float> m_onBarChanged;

    public UIScrollView()
    {
        m_onBarChanged = OnScrollBarChanged;
    }

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    /// <summary>With <see cref="UIScrollMovement.Custom"/>, the share of a move kept along x and along y.</summary>
    public Vector2 CustomMovement { get; set; } = Vector2.One;

    /// <summary>On release, content dragged past its edges is brought back inside the region.</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>Drags are ignored when the content fits inside the region along the movement.</summary>
    public bool DisableDragIfFits { get; set; }

    /// <summary>
    /// On: a drag starts moving the content only from where the finger was when the drag began,
    /// so the content does not jump by the slack a press allows. Off: the first drag move
    /// includes the movement since the press.
    /// </summary>
    public bool SmoothDragStart { get; set; } = true;

    /// <summary>How far the content coasts after a drag: the share of the last drag speed kept, per 100.</summary>
    public float MomentumAmount { get; set; } = 35f;

    /// <summary>How fast the momentum dies away, per second.</summary>
    public float DampenStrength { get; set; } = 9f;

    /// <summary>Where <see cref="ResetPosition"/> aligns the content with the region.</summary>
    public UIPivot ContentPivot { get; set; } = UIPivot.TopLeft;

    /// <summary>The scroll view updates its scroll bars after every move (off when its owner sets them).</summary>
    public bool UpdatesScrollBars { get; set; } = true;

    /// <summary>While raised, a scroll bar's change does not move the content.</summary>
    public bool IgnoreCallbacks { get; set; }

    public UIScrollPreMove? PreMove { get; set; }

    public Action<Vector3>? PostMove { get; set; }

    /// <summary>Runs when the finger that pressed the content goes up, after the content is kept within the region.</summary>
    public Action? OnDragFinished { get; set; }

    /// <summary>The bar along x; a <see cref="UIScrollBar"/> also shows the part in view.</summary>
    public UISlider? HorizontalScrollBar
    {
        get => m_horizontalBar;
        set => SetBar(ref m_horizontalBar, value);
    }

    /// <summary>The bar along y; a <see cref="UIScrollBar"/> also shows the part in view.</summary>
    public UISlider? VerticalScrollBar
    {
        get => m_verticalBar;
        set => SetBar(ref m_verticalBar, value);
    }

    public UIPanel? Panel
    {
        get
        {
            if (m_panel is null || m_panel.IsDestroyed) m_panel = GameObject.GetComponent<UIPanel>();
            return m_panel;
        }
    }

    /// <summary>The size of the panel's region, in the scroll view's local units.</summary>
    public Vector2 ViewSize => Panel is { } p ? new Vector2(p.ClipRegion.Z, p.ClipRegion.W) : Vector2.Zero;

    public bool CanMoveHorizontally => Movement is UIScrollMovement.Horizontal or UIScrollMovement.Unrestricted
        || (Movement == UIScrollMovement.Custom && CustomMovement.X != 0f);

    public bool CanMoveVertically => Movement is UIScrollMovement.Vertical or UIScrollMovement.Unrestricted
        || (Movement == UIScrollMovement.Custom && CustomMovement.Y != 0f);

    public bool IsDragging => m_pressed && m_dragStarted;

    /// <summary>The speed the content coasts at, in local units per second.</summary>
    public Vector3 Momentum => m_momentum;

    /// <summary>A finger holds the content.</summary>
    public bool IsPressed => m_pressed;

    /// <summary>The box of the content's widgets in the scroll view's space.</summary>
    public UIBounds Bounds => UIWidgetBounds.CalculateRelativeWidgetBounds(Transform, Transform);

    /// <summary>
    /// Binds the panel and remembers the content's start, once. It runs when the component is
    /// created; owners that set the scroll view up before then may call it themselves.
    /// </summary>
    public void Initialize()
    {
        if (m_initialized) return;
        if (Panel is not { } panel)
        {
            HostLog.Warning("UIScrollView on '" + Name + "' needs a UIPanel on its object; it does not move.");
            return;
        }
        m_initialized = true;
        m_startPosition = Transform.LocalPosition;
        m_startRegion = panel.ClipRegion;
    }

    /// <summary>Moves the content by <paramref name="relative"/> (local units), as <see cref="PreMove"/> allows.</summary>
    public void MoveRelative(Vector3 relative)
    {
        if (!m_initialized) Initialize();
        if (Panel is not { } panel) return;
        if (PreMove is { } pre)
        {
            if (!pre(relative, out var applied)) return;
            relative = applied;
        }
        Shift(panel, relative);
        AskToLoad(panel, relative);
        if (PostMove is { } post)
        {
            try { post(relative); }
            catch (Exception e) { HostLog.Exception("UIScrollView post-move handler on '" + Name + "'", e); }
        }
        UpdateScrollbars();
    }

    /// <summary>Moves the content so that a point at <paramref name="absolute"/> (world) moves by the same amount in local units.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal)) return;
        var a = Vector3.Transform(absolute, toLocal);
        var b = Vector3.Transform(Vector3.Zero, toLocal);
        MoveRelative(a - b);
    }

    /// <summary>
    /// Puts the content back at its start: its box aligned with the region by
    /// <see cref="ContentPivot"/> along the directions it moves, or where it was created when it
    /// has no widgets. No hooks are asked; the momentum stops.
    /// </summary>
    public void ResetPosition()
    {
        if (!m_initialized) Initialize();
        if (Panel is not { } panel) return;
        m_momentum = Vector3.Zero;
        var bounds = Bounds;
        if (bounds.Extents == Vector3.Zero)
        {
            var back = m_startPosition - Transform.LocalPosition;
            Shift(panel, back);
        }
        else
        {
            Shift(panel, AlignOffset(panel, bounds));
        }
        UpdateScrollbars();
    }

    /// <summary>Sets the scroll bars from the content's box and the region, unless <see cref="UpdatesScrollBars"/> is off.</summary>
    public void UpdateScrollbars()
    {
        if (!UpdatesScrollBars || Panel is not { } panel || (m_horizontalBar is null && m_verticalBar is null)) return;
        if (SetInfiniteScrollbar()) return;
        var bounds = Bounds;
        var region = panel.ClipRegion;
        bool ignored = IgnoreCallbacks;
        IgnoreCallbacks = true;
        try
        {
            if (m_horizontalBar is not null) SetBarFrom(m_horizontalBar, bounds.Min.X, bounds.Max.X, region.X - region.Z * 0.5f, region.X + region.Z * 0.5f, false);
            if (m_verticalBar is not null) SetBarFrom(m_verticalBar, bounds.Min.Y, bounds.Max.Y, region.Y - region.W * 0.5f, region.Y + region.W * 0.5f, true);
        }
        finally
        {
            IgnoreCallbacks = ignored;
        }
    }

    /// <summary>
    /// Places the content by scroll amounts (0 the start, 1 the end of the content along each
    /// direction it moves), directly.
    /// </summary>
    public void SetDragAmount(float x, float y)
    {
        if (!m_initialized) Initialize();
        if (Panel is not { } panel) return;
        var bounds = Bounds;
        var region = panel.ClipRegion;
        var offset = Vector3.Zero;
        if (CanMoveHorizontally)
        {
            float free = bounds.Size.X - region.Z;
            float wantLeft = bounds.Min.X + Math.Max(0f, free) * Math.Clamp(x, 0f, 1f);
            offset.X = (region.X - region.Z * 0.5f) - wantLeft;
        }
        if (CanMoveVertically)
        {
            float free = bounds.Size.Y - region.W;
            float wantTop = bounds.Max.Y - Math.Max(0f, free) * Math.Clamp(y, 0f, 1f);
            offset.Y = (region.Y + region.W * 0.5f) - wantTop;
        }
        Shift(panel, offset);
    }

    /// <summary>A finger went down on the content (true) or up (false).</summary>
    public void Press(bool pressed)
    {
        if (!m_initialized) Initialize();
        m_pressed = pressed;
        if (pressed)
        {
            IsLoaded = false;
            m_dragStarted = false;
            m_momentum = Vector3.Zero;
            m_pressPosition = UICamera.EventPosition;
            return;
        }
        if (RestrictWithinPanel && Panel is { } panel) RestrictWithin(panel);
        OnDragFinished?.Invoke();
    }

    /// <summary>The pressing finger moved by <paramref name="screenDelta"/> pixels.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!m_pressed || Panel is null) return;
        if (DisableDragIfFits && ContentFits()) return;
        var delta = screenDelta;
        if (!m_dragStarted)
        {
            m_dragStarted = true;
            if (!SmoothDragStart) delta = UICamera.EventPosition - m_pressPosition;
        }
        var now = UICamera.EventPosition;
        if (!UICamera.ScreenToLocal(now, Transform, out var to) || !UICamera.ScreenToLocal(now - delta, Transform, out var from)) return;
        var move = Constrain(to - from);
        if (move == Vector3.Zero) return;
        float dt = App.Time.UnscaledDeltaTime;
        if (dt > 0f) m_momentum = Vector3.Lerp(m_momentum, move / dt * (MomentumAmount * 0.01f), 0.5f);
        MoveRelative(move);
    }

    protected internal override void Awake() => Initialize();

    protected internal override void Update()
    {
        if (m_pressed || m_momentum == Vector3.Zero) return;
        float dt = App.Time.UnscaledDeltaTime;
        if (!(dt > 0f)) return;
        var step = m_momentum * dt;
        m_momentum *= MathF.Exp(-DampenStrength * dt);
        if (m_momentum.LengthSquared() < 1f) m_momentum = Vector3.Zero;
        MoveRelative(step);
        if (m_momentum == Vector3.Zero && RestrictWithinPanel && Panel is { } panel) RestrictWithin(panel);
    }

    protected internal override void OnDestroy()
    {
        SetBar(ref m_horizontalBar, null);
        SetBar(ref m_verticalBar, null);
    }

    private void Shift(UIPanel panel, Vector3 relative)
    {
        if (relative == Vector3.Zero) return;
        // The move is in the object's own units; its position is in its parent's, so a list drawn
        // scaled or turned moves by the move as its scale and rotation carry it.
        Transform.LocalPosition += Vector3.Transform(relative * Transform.LocalScale, Transform.LocalRotation);
        var r = panel.ClipRegion;
        panel.ClipRegion = new Vector4(r.X - relative.X, r.Y - relative.Y, r.Z, r.W);
    }

    private Vector3 Constrain(Vector3 move)
    {
        if (!CanMoveHorizontally) move.X = 0f;
        if (!CanMoveVertically) move.Y = 0f;
        if (Movement == UIScrollMovement.Custom)
        {
            move.X *= CustomMovement.X;
            move.Y *= CustomMovement.Y;
        }
        move.Z = 0f;
        return move;
    }

    private bool ContentFits()
    {
        var size = Bounds.Size;
        var view = ViewSize;
        bool fitsX = !CanMoveHorizontally || size.X <= view.X;
        bool fitsY = !CanMoveVertically || size.Y <= view.Y;
        return fitsX && fitsY;
    }

    private Vector3 AlignOffset(UIPanel panel, UIBounds bounds)
    {
        var r = panel.ClipRegion;
        var o = UIWidget.GetPivotOffset(ContentPivot);
        var offset = Vector3.Zero;
        if (CanMoveHorizontally)
        {
            float viewX = r.X - r.Z * 0.5f + r.Z * o.X;
            offset.X = viewX - (bounds.Min.X + bounds.Size.X * o.X);
        }
        if (CanMoveVertically)
        {
            float viewY = r.Y - r.W * 0.5f + r.W * o.Y;
            offset.Y = viewY - (bounds.Min.Y + bounds.Size.Y * o.Y);
        }
        return offset;
    }

    /// <summary>
    /// Brings the content back inside the region now, along the directions it moves only (its
    /// position along the others stays), as a release does; for owners whose content changed size.
    /// </summary>
    public void ConstrainToPanel()
    {
        if (!m_initialized) Initialize();
        if (Panel is { } panel) RestrictWithin(panel);
    }

    /// <summary>Brings content dragged past its edges back inside the region, along the directions it moves.</summary>
    private void RestrictWithin(UIPanel panel)
    {
        var bounds = Bounds;
        if (bounds.Extents == Vector3.Zero) return;
        var r = panel.ClipRegion;
        var offset = Vector3.Zero;
        if (CanMoveHorizontally) offset.X = Inside(bounds.Min.X, bounds.Max.X, r.X - r.Z * 0.5f, r.X + r.Z * 0.5f, UIWidget.GetPivotOffset(ContentPivot).X);
        if (CanMoveVertically) offset.Y = Inside(bounds.Min.Y, bounds.Max.Y, r.Y - r.W * 0.5f, r.Y + r.W * 0.5f, UIWidget.GetPivotOffset(ContentPivot).Y);
        if (offset == Vector3.Zero) return;
        m_momentum = Vector3.Zero;
        MoveRelative(offset);
    }

    private static float Inside(float min, float max, float viewMin, float viewMax, float pivot)
    {
        if (max - min <= viewMax - viewMin)
        {
            // Content smaller than the region sits at the region's pivot.
            float view = viewMin + (viewMax - viewMin) * pivot;
            float content = min + (max - min) * pivot;
            return view - content;
        }
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private static void SetBarFrom(UISlider bar, float min, float max, float viewMin, float viewMax, bool vertical)
    {
        float content = max - min;
        float view = viewMax - viewMin;
        float free = content - view;
        float value = 0f;
        if (free > 0f) value = vertical ? (max - viewMax) / free : (viewMin - min) / free;
        if (bar is UIScrollBar scroll) scroll.BarSize = content > 0f ? Math.Clamp(view / content, 0f, 1f) : 1f;
        bar.Value = Math.Clamp(value, 0f, 1f);
    }

    private void SetBar(ref UISlider? field, UISlider? bar)
    {
        if (ReferenceEquals(field, bar)) return;
        if (field is not null) field.Changed -= m_onBarChanged;
        field = bar;
        if (bar is not null) bar.Changed += m_onBarChanged;
    }

    private void OnScrollBarChanged(float _)
    {
        if (IgnoreCallbacks) return;
        float x = m_horizontalBar?.Value ?? 0f;
        float y = m_verticalBar?.Value ?? 0f;
        SetDragAmount(x, y);
    }
}
