using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>
/// An entity kind's no-drop square from its component element "troopZoneHelper": its side in
/// cells, whether it raises or lowers the cells' no-troop counters, by how much, and whether the
/// entity stays visible in single-player attacks.
/// </summary>
public sealed partial class TroopZoneHelperConfig
{
    /// <summary>Side of the square, in cells, centred on the entity.</summary>
    public int size;

    /// <summary>True: the square's counters go up by <see cref="weight"/>; false: they go down by it.</summary>
    public bool isAddingNoTroopZone;

    /// <summary>The entity stays visible in single-player attacks.</summary>
    public bool isVisibleObject;

    /// <summary>Amount added to or taken from each covered cell's counter.</summary>
    public int weight;

    /// <summary>Reads the kind's component element "troopZoneHelper".</summary>
    public TroopZoneHelperConfig(BXmlNode node)
    {
        size = Util.BXmlInt(node, "size", 0);
        isAddingNoTroopZone = Util.BXmlBool(node, "isAddingNoTroopZone", false);
        isVisibleObject = Util.BXmlBool(node, "isVisibleObject", false);
        weight = Util.BXmlInt(node, "weight", 0);
    }
}
