using System.Globalization;
using System.Numerics;
using Game.Core.Logging;

namespace Game.Battle;

public sealed partial class RotatingShooterHelperConfig
{
    // Levels already reported as lacking a display entry: the offset is asked for on every shot.
    private readonly HashSet<int> m_reportedLevels = new();

    /// <summary>
    /// The gun's muzzle offset in iso units for a building level: the display entry of the level
    /// (levels count from 1), or the top-level offset for a kind without per-level displays. A level
    /// without an entry (0, or past the list) gets the top-level offset too, with a logged error.
    /// </summary>
    public Vector3 GetSourceOffset(int buildingLevel)
    {
        if (displays.Count == 0) return sourceOffset;
        if (buildingLevel >= 1 && buildingLevel <= displays.Count) return displays[buildingLevel - 1].sourceOffset;
        if (m_reportedLevels.Add(buildingLevel))
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture,
                "Rotating shooter has no display entry for level {0} of {1}; using its top-level muzzle offset", buildingLevel, displays.Count));
        }
        return sourceOffset;
    }
}
