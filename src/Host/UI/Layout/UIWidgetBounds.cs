using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// The box that the widgets on an object and under it cover, in the object's own space or in
/// world space. Only widgets that would draw count (enabled, on active objects) unless inactive
/// ones are asked for. An object with no such widget measures as an empty box at its origin. The
/// walk uses index loops only, so measuring allocates nothing.
/// </summary>
public static class UIWidgetBounds
{
    /// <summary>The widgets of <paramref name="content"/> and its descendants, in the space of <paramref name="relativeTo"/>.</summary>
    public static UIBounds CalculateRelativeWidgetBounds(Transform relativeTo, Transform content, bool considerInactive = false)
    {
        ArgumentNullException.ThrowIfNull(relativeTo);
        ArgumentNullException.ThrowIfNull(content);
        if (!Matrix4x4.Invert(relativeTo.WorldMatrix, out var toLocal)) return default;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        if (!Accumulate(content.GameObject, toLocal, considerInactive, ref min, ref max))
        {
            var origin = Vector3.Transform(content.Position, toLocal);
            return new UIBounds(origin, Vector3.Zero);
        }
        return UIBounds.FromMinMax(min, max);
    }

    /// <summary>The widgets of <paramref name="content"/> and its descendants, relative to itself.</summary>
    public static UIBounds CalculateRelativeWidgetBounds(Transform content, bool considerInactive = false) =>
        CalculateRelativeWidgetBounds(content, content, considerInactive);

    /// <summary>The widgets of <paramref name="content"/> and its descendants, in world space.</summary>
    public static UIBounds CalculateAbsoluteWidgetBounds(Transform content, bool considerInactive = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        if (!Accumulate(content.GameObject, Matrix4x4.Identity, considerInactive, ref min, ref max)) return new UIBounds(content.Position, Vector3.Zero);
        return UIBounds.FromMinMax(min, max);
    }

    private static bool Accumulate(GameObject go, Matrix4x4 toSpace, bool considerInactive, ref Vector3 min, ref Vector3 max)
    {
        if (go.IsDestroyed || (!considerInactive && !go.ActiveInHierarchy)) return false;
        bool any = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIWidget widget || widget.IsDestroyed || (!considerInactive && !widget.Enabled)) continue;
            widget.GetWorldCorners(corners);
            for (int c = 0; c < 4; c++)
            {
                var p = Vector3.Transform(corners[c], toSpace);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        var transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (Accumulate(transform.GetChild(i).GameObject, toSpace, considerInactive, ref min, ref max)) any = true;
        }
        return any;
    }
}
