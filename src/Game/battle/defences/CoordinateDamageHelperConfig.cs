using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "coordinateDamageHelper": a weapon that aims at the area of greatest troop health.</summary>
public sealed class CoordinateDamageHelperConfig
{
    public const int DefaultGridSize = 6;

    /// <summary>Side, in cells, of the blocks whose troop health the preferred target search sums.</summary>
    public readonly int gridSize;

    /// <summary>Reads "gridSize" (6 when absent).</summary>
    public CoordinateDamageHelperConfig(BXmlNode node) => gridSize = Util.BXmlInt(node, "gridSize", DefaultGridSize);
}
