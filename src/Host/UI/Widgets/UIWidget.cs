using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// A rectangle of <see cref="Width"/> × <see cref="Height"/> UI units placed by its
/// <see cref="Pivot"/> at its transform, with a colour, an alpha and a depth. A widget draws in
/// the nearest <see cref="UIPanel"/> above it (or on its own object), after the widgets of that
/// panel with a lower depth; a widget outside every panel is not drawn. The base widget draws
/// nothing itself: it is a container whose alpha and anchors its children follow.
/// </summary>
public class UIWidget : UIRect
{
    private int m_width = 100;
    private int m_height = 100;
    private UIPivot m_pivot = UIPivot.Center;
    private Color m_color = Color.White;

    public int Width
    {
        get => m_width;
        set => SetDimensions(value, m_height);
    }

    public int Height
    {
        get => m_height;
        set => SetDimensions(m_width, value);
    }

    public UIPivot Pivot
    {
        get => m_pivot;
        set => m_pivot = value;
    }

    /// <summary>The pivot as a fraction of the size: (0, 0) the bottom-left corner, (1, 1) the top-right.</summary>
    public Vector2 PivotOffset => GetPivotOffset(m_pivot);

    /// <summary>Colour with alpha; the alpha is <see cref="Alpha"/>.</summary>
    public Color Color
    {
        get => m_color;
        set => m_color = value;
    }

    public override float Alpha
    {
        get => m_color.A;
        set => m_color = m_color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Drawing order inside the panel: higher draws on top; equal depths keep hierarchy order.</summary>
    public int Depth { get; set; }

    /// <summary>The panel that draws this widget: one on its own object, else the nearest above it.</summary>
    public UIPanel? Panel => GameObject.GetComponentInParent<UIPanel>();

    /// <summary>The render queue of the draw call that draws the widget: its panel's; none outside every panel.</summary>
    public int? DrawCallRenderQueue => Panel is { } panel ? panel.StartingRenderQueue : null;

    public override UIRect? ParentRect => (UIRect?)GameObject.GetComponent<UIPanel>() ?? FindRectAbove(Transform);

    /// <summary>
    /// The widget's own test whether a world point on its rectangle counts as touching it (a
    /// picture with see-through parts, a round button); none means every point of the rectangle does.
    /// </summary>
    public Func<Vector3, bool>? HitCheck { get; set; }

    /// <summary>True when the widget would be seen: enabled, its object active, its final alpha above zero.</summary>
    public bool IsVisible => IsActiveAndEnabled && FinalAlpha > 0.001f;

    /// <summary>The colour it is drawn with: <see cref="Color"/> with <see cref="UIRect.FinalAlpha"/>.</summary>
    public Color DrawColor => m_color.WithAlpha(FinalAlpha);

    /// <summary>The rectangle in local space: (x, y) its lower-left corner.</summary>
    public Rect LocalRect
    {
        get
        {
            var o = PivotOffset;
            return new Rect(-o.X * m_width, -o.Y * m_height, m_width, m_height);
        }
    }

    public static Vector2 GetPivotOffset(UIPivot pivot) => pivot switch
    {
        UIPivot.TopLeft => new Vector2(0f, 1f),
        UIPivot.Top => new Vector2(0.5f, 1f),
        UIPivot.TopRight => new Vector2(1f, 1f),
        UIPivot.Left => new Vector2(0f, 0.5f),
        UIPivot.Right => new Vector2(1f, 0.5f),
        UIPivot.BottomLeft => new Vector2(0f, 0f),
        UIPivot.Bottom => new Vector2(0.5f, 0f),
        UIPivot.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>Sets both sizes (negative counts as 0); <see cref="OnDimensionsChanged"/> runs when either changed.</summary>
    public void SetDimensions(int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (width == m_width && height == m_height) return;
        m_width = width;
        m_height = height;
        OnDimensionsChanged();
    }

    /// <summary>
    /// Gives the widget the size <paramref name="width"/> × <paramref name="height"/> (rounded) and
    /// places it so that its rectangle's lower-left corner is (<paramref name="x"/>, <paramref name="y"/>)
    /// in its parent's space, whatever its pivot and scale; the depth of its position stays.
    /// </summary>
    public void SetRect(float x, float y, float width, float height)
    {
        int w = (int)MathF.Round(width), h = (int)MathF.Round(height);
        SetDimensions(w, h);
        w = m_width;
        h = m_height;
        var o = PivotOffset;
        var s = Transform.LocalScale;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x + o.X * w * s.X, y + o.Y * h * s.Y, p.Z);
    }

    /// <summary>How many times the widget was marked changed (see <see cref="MarkAsChanged"/>).</summary>
    public int ChangeCount { get; private set; }

    /// <summary>
    /// Records that a setting of the widget changed by a path its own setters do not see (a
    /// layout mode switched by code), so that whatever keeps state taken from the widget can tell.
    /// </summary>
    public void MarkAsChanged() => ChangeCount++;

    /// <summary>Gives the widget the natural size of what it shows (a sprite's pixel size); nothing for a plain widget.</summary>
    public virtual void MakePixelPerfect() { }

    public override void GetWorldCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        var m = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>Called after the width or height changed (by code or by anchors).</summary>
    protected virtual void OnDimensionsChanged() { }

    /// <summary>
    /// Whether the widget has taken what it draws from (an atlas, a texture, a font) since that
    /// last may have changed. Cleared when new bundles arrive; the next draw takes them again.
    /// </summary>
    public bool dependenciesLoaded = true;

    /// <summary>Takes what the widget draws from again before its next draw; see <see cref="dependenciesLoaded"/>.</summary>
    internal virtual void LoadDependencies()
    {
        dependenciesLoaded = true;
        MarkAsChanged();
    }

    /// <summary>Adds what the widget draws; the geometry is in the widget's local space.</summary>
    internal virtual void Fill(UIGeometry geometry) { }

    /// <summary>Brings derived state (a label's layout) up to date; run by the layout pass and before drawing.</summary>
    internal virtual void Refresh() { }

    protected override void GetEdgesInParent(out float left, out float bottom, out float right, out float top)
    {
        var r = LocalRect;
        var p = Transform.LocalPosition;
        var s = Transform.LocalScale;
        left = p.X + r.X * s.X;
        right = p.X + r.XMax * s.X;
        bottom = p.Y + r.Y * s.Y;
        top = p.Y + r.YMax * s.Y;
    }

    protected override void OnAnchor(float left, float bottom, float right, float top)
    {
        var s = Transform.LocalScale;
        float sx = s.X == 0f ? 1f : s.X, sy = s.Y == 0f ? 1f : s.Y;
        SetDimensions((int)MathF.Round((right - left) / sx), (int)MathF.Round((top - bottom) / sy));
        var o = PivotOffset;
        var p = Transform.LocalPosition;
        var placed = new Vector3(left + (right - left) * o.X, bottom + (top - bottom) * o.Y, p.Z);
        if (placed != p) Transform.LocalPosition = placed;
    }
}
