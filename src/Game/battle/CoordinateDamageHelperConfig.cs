using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>The configuration of a weapon that aims at the area of greatest health, from its component element "coordinateDamageHelper".</summary>
public sealed class CoordinateDamageHelperConfig
{
    /// <summary>Side, in grid cells, of the blocks whose health the preferred-area search sums.</summary>
    public readonly int gridSize;

    public CoordinateDamageHelperConfig(BXmlNode node) => gridSize = Util.BXmlInt(node, "gridSize", 6);
}
