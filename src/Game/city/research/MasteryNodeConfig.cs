using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>One cell of a master's tree: a skill, a branch drawn between skills, or a spacer.</summary>
public sealed class MasteryNodeConfig
{
    public enum CellType { skill, A, Af, B, C, D, E, F, G, Gf, spacer, None }

    public enum CellCategory { skill, branch, spacer }

    // Member name to member, built on the first node.
    private static Dictionary<string, CellType>? s_types;

    /// <summary>The skill id of a skill cell; 0 for other cells.</summary>
    public int id;
    public string cellID = string.Empty;
    public CellType cellType = CellType.None;
    public CellCategory cellCategory;
    /// <summary>The university level the cell needs.</summary>
    public int reqUnivLevel;
    /// <summary>Not read from the document.</summary>
    public int maxLevel;

    public MasteryNodeConfig() => EnsureTypes();

    private static Dictionary<string, CellType> EnsureTypes()
    {
        if (s_types is { } types) return types;
        types = new Dictionary<string, CellType>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<CellType>()) types[type.ToString()] = type;
        return s_types = types;
    }

    /// <summary>The member named <paramref name="name"/>; <see cref="CellType.None"/> for an unknown name.</summary>
    public static CellType GetTypeFromString(string? name) =>
        name is not null && EnsureTypes().TryGetValue(name, out var type) ? type : CellType.None;

    /// <summary>The member's name; "" when none matches.</summary>
    public static string GetStringFromType(CellType type)
    {
        foreach (var (name, member) in EnsureTypes())
            if (member == type) return name;
        return string.Empty;
    }

    /// <summary>The node of a tree element; null for a cell of type <see cref="CellType.None"/>.</summary>
    public static MasteryNodeConfig? GetByXml(BXmlNode node)
    {
        var type = GetTypeFromString(Util.BXmlString(node, "cellType", null));
        if (type == CellType.None) return null;
        return new MasteryNodeConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            cellID = Util.BXmlString(node, "cellId", string.Empty),
            cellType = type,
            cellCategory = type switch
            {
                CellType.skill => CellCategory.skill,
                CellType.spacer => CellCategory.spacer,
                _ => CellCategory.branch,
            },
            reqUnivLevel = Util.BXmlInt(node, "univLv", 0),
        };
    }
}
