using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>An embassy kind's configuration from its component element "embassyHelper": where its coalition flags stand, by embassy level.</summary>
public sealed class EmbassyHelperConfig
{
    /// <summary>The flag placements by embassy level, each list in document order.</summary>
    public readonly Dictionary<int, List<EntityPlacementConfig>> placements = new();

    /// <summary>
    /// Reads the element: each child, whatever its name, gives "level" (0 when missing) and, in its
    /// own children (any name), the flags' "xOffset", "yOffset", "zOffset". A later child of the
    /// same level replaces the earlier list.
    /// </summary>
    public EmbassyHelperConfig(BXmlNode node)
    {
        foreach (var child in node.Children)
        {
            var list = new List<EntityPlacementConfig>();
            foreach (var flag in child.Children)
                list.Add(new EntityPlacementConfig(TagEnum.Flag_Rectangle, Util.BXmlFloat(flag, "xOffset", 0), Util.BXmlFloat(flag, "yOffset", 0), Util.BXmlFloat(flag, "zOffset", 0)));
            placements[Util.BXmlInt(child, "level", 0)] = list;
        }
    }

    /// <summary>The placements of <paramref name="level"/>, else of the highest lower level that has some; null when none.</summary>
    public List<EntityPlacementConfig>? PlacementsAt(int level)
    {
        List<EntityPlacementConfig>? found = null;
        int best = int.MinValue;
        foreach (var (at, list) in placements)
            if (at <= level && at > best)
            {
                best = at;
                found = list;
            }
        return found;
    }
}
