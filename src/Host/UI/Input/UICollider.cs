using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A box that UI ray casts hit, on the plane z = <see cref="Center"/>.z of its object's space.
/// Until <see cref="Center"/> or <see cref="Size"/> is set it follows the rectangle of the widget
/// on the same object (<see cref="FitToWidget"/>). Switching it off (<see cref="Component.Enabled"/>)
/// makes the object unclickable.
/// </summary>
public sealed class UICollider : Component
{
    private Vector3 m_center;
    private Vector3 m_size = Vector3.One;

    /// <summary>True while the box is the rectangle of the widget on the same object.</summary>
    public bool FitToWidget { get; set; } = true;

    public Vector3 Center
    {
        get => FitToWidget && TryGetWidgetBox(out var c, out _) ? c : m_center;
        set
        {
            if (FitToWidget) m_size = Size;
            m_center = value;
            FitToWidget = false;
        }
    }

    public Vector3 Size
    {
        get => FitToWidget && TryGetWidgetBox(out _, out var s) ? s : m_size;
        set
        {
            if (FitToWidget) m_center = Center;
            m_size = value;
            FitToWidget = false;
        }
    }

    /// <summary>Whether <paramref name="local"/> (in the object's space) lies inside the box, ignoring z.</summary>
    public bool ContainsLocal(Vector3 local)
    {
        var c = Center;
        var half = Size * 0.5f;
        return MathF.Abs(local.X - c.X) <= MathF.Abs(half.X) && MathF.Abs(local.Y - c.Y) <= MathF.Abs(half.Y);
    }

    private bool TryGetWidgetBox(out Vector3 center, out Vector3 size)
    {
        var widget = GameObject.GetComponent<UIWidget>();
        if (widget is null)
        {
            center = default;
            size = default;
            return false;
        }
        var r = widget.LocalRect;
        center = new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f);
        size = new Vector3(r.Width, r.Height, 0f);
        return true;
    }

    protected internal override void OnEnable() => UISystem.For(App).Colliders.Add(this);

    protected internal override void OnDisable() => UISystem.For(App).Colliders.Remove(this);
}
