using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>Small hierarchy helpers the toolkit and window code share.</summary>
public static class UITools
{
    /// <summary>The box around four world corners as seen from a space <paramref name="toSpace"/> maps into.</summary>
    public static Rect BoxOf(ReadOnlySpan<Vector3> corners, Matrix4x4 toSpace)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < corners.Length; i++)
        {
            var c = Vector3.Transform(corners[i], toSpace);
            x0 = MathF.Min(x0, c.X);
            y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X);
            y1 = MathF.Max(y1, c.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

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
        // Indexed loops: a layout measures every child each time, and an enumerator of a read-only list is an allocation.
        var components = go.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not UIWidget widget || !widget.Enabled || widget.IsDestroyed) continue;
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
        var transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Accumulate(transform.GetChild(i).GameObject, toLocal, corners, ref any, ref x0, ref y0, ref x1, ref y1);
    }

    /// <summary>The children of <paramref name="parent"/> in child order, without the inactive ones when <paramref name="skipInactive"/> is set.</summary>
    internal static List<Transform> Children(Transform parent, bool skipInactive)
    {
        var list = new List<Transform>(parent.ChildCount);
        Children(parent, skipInactive, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with what <see cref="Children(Transform, bool)"/> lists.</summary>
    internal static void Children(Transform parent, bool skipInactive, List<Transform> into)
    {
        into.Clear();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.IsDestroyed || (skipInactive && !child.GameObject.ActiveSelf)) continue;
            into.Add(child);
        }
    }

    /// <summary>
    /// Orders a layout's children by its sorting; the sort is stable (a merge sort through
    /// <paramref name="scratch"/>, so a layout that keeps its lists sorts without allocating).
    /// </summary>
    internal static void Sort(List<Transform> children, UILayoutSorting sorting, Comparison<Transform>? custom, List<Transform>? scratch = null)
    {
        Comparison<Transform>? compare = sorting switch
        {
            UILayoutSorting.Alphabetic => static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name),
            UILayoutSorting.Custom => custom,
            _ => null,
        };
        if (compare is null || children.Count < 2) return;
        scratch ??= new List<Transform>(children.Count);
        scratch.Clear();
        scratch.AddRange(children);
        int n = children.Count;
        var from = children;
        var to = scratch;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int a = lo, b = mid, k = lo;
                // The left run's child goes first unless the right one orders strictly before it.
                while (a < mid && b < hi) to[k++] = compare(from[b], from[a]) < 0 ? from[b++] : from[a++];
                while (a < mid) to[k++] = from[a++];
                while (b < hi) to[k++] = from[b++];
            }
            (from, to) = (to, from);
        }
        if (!ReferenceEquals(from, children))
        {
            for (int i = 0; i < n; i++) children[i] = from[i];
        }
    }
}
