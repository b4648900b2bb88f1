using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// What widgets and panels share: an alpha that multiplies down the hierarchy and four sides
/// that can be anchored to other rectangles. Anchors are applied once a frame by the UI's layout
/// pass (after the routines and tweens), targets and enclosing rectangles first, and can be
/// applied at once with <see cref="UpdateAnchors"/>.
/// Corners are given in the toolkit's order: bottom-left, top-left, top-right, bottom-right.
/// </summary>
public abstract class UIRect : Component
{
    private long m_anchoredFrame = -1;

    public UIAnchor LeftAnchor { get; } = new(0f);

    public UIAnchor BottomAnchor { get; } = new(0f);

    public UIAnchor RightAnchor { get; } = new(1f);

    public UIAnchor TopAnchor { get; } = new(1f);

    /// <summary>True when any side follows a target.</summary>
    public bool IsAnchored => LeftAnchor.IsSet || BottomAnchor.IsSet || RightAnchor.IsSet || TopAnchor.IsSet;

    /// <summary>This rectangle's own opacity, 0..1.</summary>
    public abstract float Alpha { get; set; }

    /// <summary>The opacity it is drawn with: its alpha times that of the rectangle enclosing it.</summary>
    public float FinalAlpha
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? Alpha : Alpha * parent.FinalAlpha;
        }
    }

    /// <summary>The widget or panel this one sits in, if any.</summary>
    public virtual UIRect? ParentRect => FindRectAbove(Transform);

    /// <summary>The four corners in world space (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var corners = new Vector3[4];
            GetWorldCorners(corners);
            return corners;
        }
    }

    /// <summary>Writes the four corners in world space into <paramref name="corners"/> (at least 4 long).</summary>
    public abstract void GetWorldCorners(Span<Vector3> corners);

    /// <summary>Ties all four sides to the edges of <paramref name="target"/> (null unties them).</summary>
    public void SetAnchor(Transform? target) => SetAnchor(target, 0, 0, 0, 0);

    /// <summary>
    /// Ties all four sides to the edges of <paramref name="target"/>, moved inwards or outwards by
    /// the absolute offsets (left and bottom positive inwards, right and top negative inwards).
    /// </summary>
    public void SetAnchor(Transform? target, int left, int bottom, int right, int top)
    {
        Set(LeftAnchor, target, 0f, left);
        Set(BottomAnchor, target, 0f, bottom);
        Set(RightAnchor, target, 1f, right);
        Set(TopAnchor, target, 1f, top);
    }

    /// <summary>
    /// Runs each time the rectangle has been laid out: its anchors applied by the layout pass or
    /// by <see cref="UpdateAnchors"/> (a rectangle with no anchor set is laid out where it stands).
    /// A handler's error is logged and the layout goes on.
    /// </summary>
    public event Action<UIRect>? LayoutDone;

    /// <summary>
    /// Forgets that the anchors were applied this frame, so that the next <see cref="UpdateAnchors"/>
    /// applies them again at once against where their targets are now.
    /// </summary>
    public void ResetAnchors() => m_anchoredFrame = -1;

    /// <summary>Applies the anchors now (once per frame at most; later calls in the same frame do nothing).</summary>
    public void UpdateAnchors()
    {
        if (IsDestroyed) return;
        long frame = App.Time.FrameCount;
        if (m_anchoredFrame == frame) return;
        m_anchoredFrame = frame;
        if (IsAnchored) ApplyAnchors();
        if (LayoutDone is { } done)
        {
            try { done(this); }
            catch (Exception e) { Logging.HostLog.Exception("UIRect '" + GameObject.Name + "' layout done", e); }
        }
    }

    private void ApplyAnchors()
    {

        // What this one is placed against must be placed first.
        for (var p = Transform.Parent; p is not null; p = p.Parent)
            p.GameObject.GetComponent<UIRect>()?.UpdateAnchors();
        UpdateTarget(LeftAnchor);
        UpdateTarget(BottomAnchor);
        UpdateTarget(RightAnchor);
        UpdateTarget(TopAnchor);

        GetEdgesInParent(out float left, out float bottom, out float right, out float top);
        float width = right - left, height = top - bottom;
        Span<Vector3> corners = stackalloc Vector3[4];
        bool l = Side(LeftAnchor, true, corners, ref left);
        bool r = Side(RightAnchor, true, corners, ref right);
        bool b = Side(BottomAnchor, false, corners, ref bottom);
        bool t = Side(TopAnchor, false, corners, ref top);
        if (l && !r) right = left + width;
        if (r && !l) left = right - width;
        if (b && !t) top = bottom + height;
        if (t && !b) bottom = top - height;
        OnAnchor(left, bottom, right, top);
    }

    /// <summary>The current edges in the parent's space (x for left and right, y for bottom and top).</summary>
    protected abstract void GetEdgesInParent(out float left, out float bottom, out float right, out float top);

    /// <summary>Takes the anchored edges, given in the parent's space.</summary>
    protected abstract void OnAnchor(float left, float bottom, float right, float top);

    /// <summary>The nearest widget or panel on an ancestor of <paramref name="from"/> (not on it).</summary>
    internal static UIRect? FindRectAbove(Transform from)
    {
        for (var p = from.Parent; p is not null; p = p.Parent)
        {
            var rect = p.GameObject.GetComponent<UIRect>();
            if (rect is not null) return rect;
        }
        return null;
    }

    /// <summary>The corners an anchor sees on <paramref name="target"/>: a rectangle's, a root's screen, or its position.</summary>
    internal static void GetTargetCorners(Transform target, Span<Vector3> corners)
    {
        var rect = target.GameObject.GetComponent<UIRect>();
        if (rect is not null)
        {
            rect.GetWorldCorners(corners);
            return;
        }
        var root = target.GameObject.GetComponent<UIRoot>();
        if (root is not null)
        {
            root.GetWorldCorners(corners);
            return;
        }
        var p = target.Position;
        corners[0] = corners[1] = corners[2] = corners[3] = p;
    }

    private static void UpdateTarget(UIAnchor anchor)
    {
        if (anchor.IsSet) anchor.Target!.GameObject.GetComponent<UIRect>()?.UpdateAnchors();
    }

    private bool Side(UIAnchor anchor, bool horizontal, Span<Vector3> corners, ref float edge)
    {
        if (!anchor.IsSet) return false;
        GetTargetCorners(anchor.Target!, corners);
        var parent = Transform.Parent;
        if (parent is not null && Matrix4x4.Invert(parent.WorldMatrix, out var toParent))
        {
            for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], toParent);
        }
        float from = horizontal ? corners[0].X : corners[0].Y;
        float to = horizontal ? corners[2].X : corners[2].Y;
        edge = from + (to - from) * anchor.Relative + anchor.Absolute;
        return true;
    }

    private static void Set(UIAnchor anchor, Transform? target, float relative, int absolute)
    {
        anchor.Target = target;
        anchor.Set(relative, absolute);
    }
}
