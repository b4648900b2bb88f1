using System.Numerics;
using Game.World.Entity;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The answer of <see cref="PickPreferredTargetArea"/> when there is no area to aim at; it lies off every grid.</summary>
    public static readonly Vector3 NoPreferredTargetArea = new(-9000f, -9000f, -9000f);

    /// <summary>
    /// The cell a missile silo aims at, as (x, y, 0); <see cref="NoPreferredTargetArea"/> when there
    /// is none. Waits for the battle's search of the blocks that hold the most troop health, so
    /// there is none yet and a silo holds its missile.
    /// </summary>
    public static Vector3 PickPreferredTargetArea(EntityController? source) => NoPreferredTargetArea;
}
