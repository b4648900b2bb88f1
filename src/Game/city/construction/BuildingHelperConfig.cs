using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "buildingHelper".</summary>
public sealed class BuildingHelperConfig
{
    /// <summary>Entry i is the base maximum health at player age i + 1.</summary>
    public readonly List<int> configMaxHealthList = new();

    /// <summary>Reads one entry per "maxHealth" child, its "amount" (0 when absent), in document order.</summary>
    public BuildingHelperConfig(BXmlNode node)
    {
        foreach (var child in node.FindChildren("maxHealth")) configMaxHealthList.Add(Util.BXmlInt(child, "amount", 0));
    }
}
