using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A garrisoned building's configuration from its component element "garrisonedHelper": where its
/// figures stand, by building level, in three tables: the plain one (every building, and the fort
/// with fewer than two active generals) and the fort's with two and with three generals.
/// </summary>
public sealed class GarrisonedDefenderHelperConfig
{
    /// <summary>Figure placements by level for every building but the fort with two or three generals.</summary>
    public readonly Dictionary<int, List<EntityPlacementConfig>> placements = new();

    /// <summary>The fort's placements by level with exactly two active generals.</summary>
    public readonly Dictionary<int, List<EntityPlacementConfig>> placements_2_generals = new();

    /// <summary>The fort's placements by level with exactly three active generals.</summary>
    public readonly Dictionary<int, List<EntityPlacementConfig>> placements_3_generals = new();

    /// <summary>
    /// Reads the element: each child, whatever its name, is one placement list for its "level" (0 when
    /// missing) in the table its "numGenerals" names (below 2, 2 or 3; other counts are skipped);
    /// each child of a list is one figure: "defenderType" (exact tag name, none when missing) and
    /// "xOffset", "yOffset", "zOffset" (0 when missing), in document order. A later list of the same
    /// table and level replaces the earlier one.
    /// </summary>
    public GarrisonedDefenderHelperConfig(BXmlNode node)
    {
        foreach (var child in node.Children)
        {
            var table = TableFor(Util.BXmlInt(child, "numGenerals", 0));
            if (table is null) continue;
            var list = new List<EntityPlacementConfig>();
            foreach (var figure in child.Children)
                list.Add(new EntityPlacementConfig(Util.BXmlTagEnumNoEdit(figure, "defenderType"),
                    Util.BXmlFloat(figure, "xOffset", 0f), Util.BXmlFloat(figure, "yOffset", 0f), Util.BXmlFloat(figure, "zOffset", 0f)));
            table[Util.BXmlInt(child, "level", 0)] = list;
        }
    }

    /// <summary>The table for <paramref name="generals"/> active generals: the plain one below 2; none above 3.</summary>
    public Dictionary<int, List<EntityPlacementConfig>>? TableFor(int generals) => generals switch
    {
        < 2 => placements,
        2 => placements_2_generals,
        3 => placements_3_generals,
        _ => null,
    };

    /// <summary>The list of <paramref name="table"/> for <paramref name="level"/>, else of the first lower level down to 1 that has one; none below that.</summary>
    public static List<EntityPlacementConfig>? ListAtOrBelow(Dictionary<int, List<EntityPlacementConfig>>? table, int level)
    {
        if (table is null) return null;
        for (int at = level; at >= 1; at--)
            if (table.TryGetValue(at, out var list)) return list;
        return null;
    }
}
