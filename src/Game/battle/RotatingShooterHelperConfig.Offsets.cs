using System.Numerics;

namespace Game.Battle;

public sealed partial class RotatingShooterHelperConfig
{
    /// <summary>
    /// The gun's muzzle offset in iso units for a building level: the display entry of the level
    /// (the nearest one for a level outside the list); zero for a kind without per-level displays.
    /// </summary>
    public Vector3 GetSourceOffset(int buildingLevel)
    {
        if (displays.Count == 0) return Vector3.Zero;
        return displays[Math.Clamp(buildingLevel - 1, 0, displays.Count - 1)].sourceOffset;
    }
}
