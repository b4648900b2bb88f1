using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>One random invasion level, from a "mongolLevel" element: its map, level, age, variants it excludes and its random buildings.</summary>
public sealed class MongolLevelConfig
{
    public readonly bool hasKhan;
    public readonly string mapFile;
    public readonly int level;
    public readonly int age;
    public readonly string excludedVariants;
    public readonly string ftue;

    /// <summary>The "building" children in document order.</summary>
    public readonly List<RandomBuildingConfig> levelBuildings = new();

    public MongolLevelConfig(BXmlNode node)
    {
        hasKhan = Util.BXmlBool(node, "hasKhan", false);
        mapFile = Util.BXmlString(node, "mapFile", string.Empty) ?? string.Empty;
        level = Util.BXmlInt(node, "level", 0);
        age = Util.BXmlInt(node, "age", 0);
        excludedVariants = Util.BXmlString(node, "excludedVariants", string.Empty) ?? string.Empty;
        ftue = Util.BXmlString(node, "ftue", string.Empty) ?? string.Empty;
        foreach (var building in node.FindChildren("building")) levelBuildings.Add(new RandomBuildingConfig(building));
    }
}
