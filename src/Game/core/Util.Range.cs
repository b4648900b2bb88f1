using System.Numerics;
using Game.World.Entity;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// Whether <paramref name="target"/> stands within <paramref name="range"/> cells of
    /// <paramref name="source"/>, measured between their iso positions on the ground plane; false
    /// when either has no body.
    /// </summary>
    public static bool AttackerRangeCheck(EntityController? target, EntityController? source, float range)
    {
        if (target?.isobody is not { } a || source?.isobody is not { } b) return false;
        var d = new Vector2(a.position.X - b.position.X, a.position.Y - b.position.Y);
        return d.LengthSquared() <= range * range;
    }
}
