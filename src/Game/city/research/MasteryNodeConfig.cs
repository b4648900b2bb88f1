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

    public MasteryNodeConfig()
    {
        if (s_types is not null) return;
        var types = new Dictionary<string, CellType>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<CellType>()) types[type.ToString()] = type;
        s_types = types;
    }

    public static CellType GetTypeFromString(string? name) =>
        name is not null && s_types is { } types && types.TryGetValue(name, out var type) ? type : CellType.None;

    public static string GetStringFromType(CellType type)
    {
        if (s_types is null) return string.Empty;
        foreach (var (name, member) in s_types)
            if (member == type) return name;
        return string.Empty;
    }

    public static MasteryNodeConfig? GetByXml(BXmlNode node)
    {
        // The node comes first: its construction builds the name table the type is looked up in.
        var config = new MasteryNodeConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            cellID = Util.BXmlString(node, "cellId", string.Empty),
            reqUnivLevel = Util.BXmlInt(node, "univLv", 0),
        };
        var type = GetTypeFromString(Util.BXmlString(node, "cellType", null));
        if (type == CellType.None) return null;
        config.cellType = type;
        config.cellCategory = type switch
        {
            CellType.skill => CellCategory.skill,
            CellType.spacer => CellCategory.spacer,
            _ => CellCategory.branch,
        };
        return config;
    }
}
