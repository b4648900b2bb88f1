using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>Small hierarchy helpers the toolkit and window code share.</summary>
public static class UITools
{
    /// <summary>Adds the components of type <typeparamref name="T"/> on <paramref name="go"/> and every descendant, depth first in child order.</summary>
    public static void GetComponentsInChildren<T>(GameObject go, List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(into);
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) return;
        go.GetComponents(into);
        foreach (var child in go.Transform.Children) GetComponentsInChildren(child.GameObject, into, includeInactive);
    }

    /// <summary>How far apart the raycast depths of two neighbouring panel depths are.</summary>
    public const int PanelDepthStep = 1000;

    /// <summary>
    /// The depth by which the toolkit orders hits on <paramref name="go"/>, as one number: its
    /// panel's depth times <see cref="PanelDepthStep"/> plus its widget's depth, or, without a
    /// widget, the lowest depth of the enabled widgets on and under it; <see cref="int.MinValue"/>
    /// when it has none.
    /// </summary>
    public static int CalculateRaycastDepth(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var widget = go.GetComponent<UIWidget>();
        int depth = widget?.Depth ?? LowestWidgetDepth(go);
        if (depth == int.MinValue) return int.MinValue;
        int panel = go.GetComponentInParent<UIPanel>()?.Depth ?? 0;
        return panel * PanelDepthStep + depth;
    }

    // The lowest depth of the enabled widgets on and under an active object; int.MinValue when there is none.
    internal static int LowestWidgetDepth(GameObject go)
    {
        int lowest = int.MaxValue;
        Lowest(go, ref lowest);
        return lowest == int.MaxValue ? int.MinValue : lowest;
    }

    private static void Lowest(GameObject go, ref int lowest)
    {
        if (!go.ActiveInHierarchy) return;
        var widget = go.GetComponent<UIWidget>();
        if (widget is not null && widget.Enabled) lowest = Math.Min(lowest, widget.Depth);
        foreach (var child in go.Transform.Children) Lowest(child.GameObject, ref lowest);
    }

    /// <summary>
    /// The rectangle that the widgets on <paramref name="content"/> and under it cover, in the
    /// space of <paramref name="relativeTo"/>; false when there are none (inactive ones are left out).
    /// </summary>
    public static bool CalculateRelativeBounds(Transform relativeTo, Transform content, out Rect bounds)
    {
        ArgumentNullException.ThrowIfNull(relativeTo);
        ArgumentNullException.ThrowIfNull(content);
        bounds = default;
        if (!Matrix4x4.Invert(relativeTo.WorldMatrix, out var toLocal)) return false;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        Span<Vector3> corners = stackalloc Vector3[4];
        bool any = false;
        Accumulate(content.GameObject, toLocal, corners, ref any, ref x0, ref y0, ref x1, ref y1);
        if (!any) return false;
        bounds = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private static void Accumulate(GameObject go, Matrix4x4 toLocal, Span<Vector3> corners, ref bool any, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var component in go.Components)
        {
            if (component is not UIWidget widget || !widget.Enabled || widget.IsDestroyed) continue;
            widget.GetWorldCorners(corners);
            for (int i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(corners[i], toLocal);
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
            any = true;
        }
        foreach (var child in go.Transform.Children) Accumulate(child.GameObject, toLocal, corners, ref any, ref x0, ref y0, ref x1, ref y1);
    }

    /// <summary>The children of <paramref name="parent"/> in child order, without the inactive ones when <paramref name="skipInactive"/> is set.</summary>
    internal static List<Transform> Children(Transform parent, bool skipInactive)
    {
        var list = new List<Transform>(parent.ChildCount);
        foreach (var child in parent.Children)
        {
            if (child.GameObject.IsDestroyed || (skipInactive && !child.GameObject.ActiveSelf)) continue;
            list.Add(child);
        }
        return list;
    }

    /// <summary>Orders a layout's children by its sorting; the sort is stable.</summary>
    internal static void Sort(List<Transform> children, UILayoutSorting sorting, Comparison<Transform>? custom)
    {
        Comparison<Transform>? compare = sorting switch
        {
            UILayoutSorting.Alphabetic => static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name),
            UILayoutSorting.Custom => custom,
            _ => null,
        };
        if (compare is null) return;
        var ordered = children.Select((t, i) => (t, i)).OrderBy(p => p.t, Comparer<Transform>.Create(compare)).ThenBy(p => p.i).Select(p => p.t).ToList();
        children.Clear();
        children.AddRange(ordered);
    }
}
