using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>One building of a random invasion level: its kind or category, size, and the ranges of its level, number and general level.</summary>
public sealed class RandomBuildingConfig
{
    public readonly TagEnum buildingType = TagEnum.NULL;
    public readonly TagEnum category = TagEnum.NULL;
    public readonly int size;
    public readonly int minLevel = 1;
    public readonly int maxLevel = 1;
    public readonly int minNumber = 1;
    public readonly int maxNumber = 1;
    public readonly int minKhanLevel = 1;
    public readonly int maxKhanLevel = 1;

    /// <summary>A building with every default.</summary>
    public RandomBuildingConfig()
    {
    }

    /// <summary>Reads one "building" element.</summary>
    public RandomBuildingConfig(BXmlNode node)
    {
        buildingType = Util.BXmlTagEnum(node, "type", TagEnum.NULL);
        category = Util.BXmlTagEnum(node, "category", TagEnum.NULL);
        size = Util.BXmlInt(node, "size", 0);
        minLevel = Util.BXmlInt(node, "minLevel", 1);
        maxLevel = Util.BXmlInt(node, "maxLevel", 1);
        minNumber = Util.BXmlInt(node, "minNum", 1);
        maxNumber = Util.BXmlInt(node, "maxNum", 1);
        minKhanLevel = Util.BXmlInt(node, "minKhanLevel", 1);
        maxKhanLevel = Util.BXmlInt(node, "maxKhanLevel", 1);
    }
}
