using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>Puts a widget (by its lower-left corner) or a transform at a stored position each time it is enabled.</summary>
public sealed class ZEFPositioner : Component
{
    public Vector2 _position;
    public Transform? _transform;
    public UIWidget? _rect;

    protected override void OnEnable()
    {
        if (_rect is not null && !_rect.IsDestroyed)
        {
            SetRect(_rect, _position.X, _position.Y, _rect.Width, _rect.Height);
            return;
        }
        if (_transform is not null) _transform.LocalPosition = new Vector3(_position.X, _position.Y, 0f);
    }

    /// <summary>Places the widget so that its rectangle's lower-left corner is (x, y) in its parent's space, with the given size.</summary>
    public static void SetRect(UIWidget widget, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(widget);
        int w = (int)MathF.Round(width), h = (int)MathF.Round(height);
        widget.SetDimensions(w, h);
        var o = widget.PivotOffset;
        var s = widget.Transform.LocalScale;
        var p = widget.Transform.LocalPosition;
        widget.Transform.LocalPosition = new Vector3(x + o.X * w * s.X, y + o.Y * h * s.Y, p.Z);
    }
}
