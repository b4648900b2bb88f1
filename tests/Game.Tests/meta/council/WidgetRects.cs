namespace Game.Tests.Meta.Council;

/// <summary>Where the council windows' widgets lie in world space, for the layout checks of their tests.</summary>
internal static class WidgetRects
{
    public static (float MinX, float MinY, float MaxX, float MaxY) WorldRect(Host.UI.UIWidget widget)
    {
        var corners = new System.Numerics.Vector3[4];
        widget.GetWorldCorners(corners);
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>True when the two rectangles share no area (touching edges are apart).</summary>
    public static bool Apart((float MinX, float MinY, float MaxX, float MaxY) a, (float MinX, float MinY, float MaxX, float MaxY) b) =>
        a.MaxX <= b.MinX || a.MinX >= b.MaxX || a.MaxY <= b.MinY || a.MinY >= b.MaxY;
}
