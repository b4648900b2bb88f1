using System.Numerics;
using Game.World;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// Where a selected object is on the screen, for the parts that stand by it (its panel above it,
/// its ring of actions below it): the middle of its footprint and the footprint's lowest point,
/// in screen pixels, as the camera that draws the object sees them.
/// </summary>
public static class SelectionPlacement
{
    /// <summary>Gap, in screen-sized UI units, kept between a part and the screen's edge.</summary>
    public const float EdgeMargin = 8f;

    private static readonly (float X, float Y)[] s_corners = { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) };

    /// <summary>The camera that draws the entity: the game's main camera when it draws the entity's layer.</summary>
    public static Camera? CameraOf(EntityController? entity)
    {
        var display = entity?.display?.display;
        if (!HostObject.Alive(display) || Camera.Main is not { } camera) return null;
        return (camera.CullingMask & (1 << display!.Layer)) != 0 ? camera : null;
    }

    /// <summary>The footprint's middle and lowest point on the screen; false when the entity is not drawn.</summary>
    public static bool TryGetFoot(EntityController? entity, out Vector2 middle, out float lowest)
    {
        middle = default;
        lowest = 0f;
        if (CameraOf(entity) is not { } camera) return false;
        var centre = entity!.display!.display!.Transform.Position;
        float bottom = centre.Y;
        if (entity.isobody is { } body)
        {
            var half = body.box * 0.5f;
            foreach (var (x, y) in s_corners)
                bottom = MathF.Min(bottom, centre.Y + IsoTransform.iso2Screen(new Vector3(x * half.X, y * half.Y, 0f)).Y);
        }
        var c = camera.WorldToScreenPoint(centre);
        middle = new Vector2(c.X, c.Y);
        lowest = camera.WorldToScreenPoint(new Vector3(centre.X, bottom, centre.Z)).Y;
        return true;
    }

    /// <summary>
    /// How far to move a part whose edges lie at <paramref name="min"/> and <paramref name="max"/>
    /// to bring it between <paramref name="low"/> and <paramref name="high"/>: nothing when it fits,
    /// and a part wider than the room is kept at its low end.
    /// </summary>
    public static float IntoRange(float min, float max, float low, float high)
    {
        if (max > high) return Math.Max(high - max, low - min);
        return min < low ? low - min : 0f;
    }
}
