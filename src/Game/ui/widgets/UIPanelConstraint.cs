using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>Keeps what a layout shows inside the region of its panel.</summary>
public static class UIPanelConstraint
{
    /// <summary>
    /// Moves <paramref name="target"/> at once so that its widgets lie inside the panel's region
    /// (the screen for a panel without one); content larger than the region keeps its near edge
    /// inside. False when nothing needed moving or there is nothing to measure.
    /// </summary>
    public static bool ConstrainTargetToBounds(UIPanel panel, Transform target)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(target);
        if (!UITools.CalculateRelativeBounds(panel.Transform, target, out var content)) return false;
        if (!Matrix4x4.Invert(panel.Transform.WorldMatrix, out var toPanel)) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetWorldCorners(corners);
        var min = Vector3.Transform(corners[0], toPanel);
        var max = Vector3.Transform(corners[2], toPanel);
        var offset = new Vector2(
            Offset(content.X, content.XMax, MathF.Min(min.X, max.X), MathF.Max(min.X, max.X)),
            Offset(content.Y, content.YMax, MathF.Min(min.Y, max.Y), MathF.Max(min.Y, max.Y)));
        if (offset == Vector2.Zero) return false;
        target.Position += Vector3.TransformNormal(new Vector3(offset, 0f), panel.Transform.WorldMatrix);
        return true;
    }

    private static float Offset(float contentMin, float contentMax, float areaMin, float areaMax)
    {
        float excess = contentMax - contentMin - (areaMax - areaMin);
        if (excess > 0f)
        {
            areaMin -= excess;
            areaMax += excess;
        }
        float offset = 0f;
        if (contentMin < areaMin) offset += areaMin - contentMin;
        if (contentMax > areaMax) offset -= contentMax - areaMax;
        return offset;
    }
}
