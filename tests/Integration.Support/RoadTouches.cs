using System.Numerics;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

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
    /// The drags of <see cref="ScrollIntoView"/>, saying whether the widget's centre then lies
    /// inside the clip; a recycling list may hand the widget's cell to another row meanwhile, so
    /// its caller looks for the row again.
    /// </summary>
    public static bool TryScrollIntoView(HeadlessHost host, GameObject widget, int maxDrags = 12)
    {
        var panel = widget.GetComponentInParent<UIPanel>();
        for (var p = panel; p is not null && p.Clipping != UIClipping.Clip; p = p.ParentPanel) panel = p.ParentPanel;
        if (panel is null) return true;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < maxDrags && !panel.IsVisible(widget.Transform.Position); i++)
        {
            panel.GetWorldCorners(corners);
            var camera = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
            var low = camera.Camera.WorldToScreenPoint(corners[0]);
            var high = camera.Camera.WorldToScreenPoint(corners[2]);
            var middle = new Vector2((low.X + high.X) / 2, (low.Y + high.Y) / 2);
            var at = CityTouches.OfWidget(widget);
            // Move the content towards the middle, at most a third of the clip's height or width a drag.
            var towards = middle - at;
            var limit = new Vector2(MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y)) / 3;
            var step = new Vector2(Math.Clamp(towards.X, -limit.X, limit.X), Math.Clamp(towards.Y, -limit.Y, limit.Y));
            CityTouches.DragAndHold(host, middle, middle + step);
            CityTouches.Release(host, middle + step);
            CityTouches.Frames(host, 20);
        }
        return panel.IsVisible(widget.Transform.Position);
    }
}
