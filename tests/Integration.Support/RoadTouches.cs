using System.Numerics;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

/// <summary>
/// The player's fingers on a window's lists, for the road tests: a row that lies outside its
/// scroll view's clip is dragged into view before it is tapped, as a player scrolls to it.
/// </summary>
internal static class RoadTouches
{
    /// <summary>
    /// Drags the clipping panel that holds <paramref name="widget"/>, a short step at a time from
    /// the panel's middle, until the widget's centre lies inside the clip; fails naming the widget
    /// when it cannot be brought into view.
    /// </summary>
    public static void ScrollIntoView(HeadlessHost host, GameObject widget, int maxDrags = 12) =>
        Assert.True(TryScrollIntoView(host, widget, maxDrags), widget.Name + " stays outside its list's clip after scrolling");

    /// <summary>
    /// The drags of <see cref="ScrollIntoView"/>, saying whether the point a finger taps on the
    /// widget (its collider's centre) then lies inside the clip; a recycling list may hand the widget's cell to another row meanwhile, so
    /// its caller looks for the row again.
    /// </summary>
    public static bool TryScrollIntoView(HeadlessHost host, GameObject widget, int maxDrags = 12)
    {
        var panel = widget.GetComponentInParent<UIPanel>();
        for (var p = panel; p is not null && p.Clipping != UIClipping.Clip; p = p.ParentPanel) panel = p.ParentPanel;
        if (panel is null) return true;
        var camera = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var corners = new Vector3[4];
        Vector2 low = default, high = default;
        // Whether the point a finger taps (the collider's centre, which need not be the widget's
        // pivot) lies inside the clip, off its edges: a tap on the edge itself touches nothing.
        bool Inside()
        {
            panel.GetWorldCorners(corners);
            var a = camera.Camera.WorldToScreenPoint(corners[0]);
            var b = camera.Camera.WorldToScreenPoint(corners[2]);
            (low, high) = (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
            var at = CityTouches.OfWidget(widget);
            return at.X > low.X + EdgeMargin && at.X < high.X - EdgeMargin && at.Y > low.Y + EdgeMargin && at.Y < high.Y - EdgeMargin;
        }
        for (int i = 0; i < maxDrags && !Inside(); i++)
        {
            var middle = (low + high) / 2;
            var at = CityTouches.OfWidget(widget);
            // Move the content towards the middle, at most a third of the clip's height or width a drag.
            var towards = middle - at;
            var limit = (high - low) / 3;
            var step = new Vector2(Math.Clamp(towards.X, -limit.X, limit.X), Math.Clamp(towards.Y, -limit.Y, limit.Y));
            CityTouches.DragAndHold(host, middle, middle + step);
            CityTouches.Release(host, middle + step);
            CityTouches.Frames(host, 20);
        }
        return Inside();
    }

    // How far inside the clip's edges, in screen pixels, a tapped point must lie.
    private const float EdgeMargin = 2f;
}
