using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A defender that a general brings, and what it becomes once upgraded.</summary>
public sealed class GeneralDefenderData
{
    public TagEnum type;
    public int level;
    public int amount;
    public TagEnum upgradedType;
    public int upgradedLevel;
    public int upgradedAmount;

    /// <summary>One "defender" element; missing values are NULL or 0.</summary>
    public static GeneralDefenderData GetByXml(BXmlNode node) => new()
    {
        type = Util.BXmlTagEnum(node, "name", TagEnum.NULL),
        level = Util.BXmlInt(node, "level", 0),
        amount = Util.BXmlInt(node, "amount", 0),
        upgradedType = Util.BXmlTagEnum(node, "upgradedName", TagEnum.NULL),
        upgradedLevel = Util.BXmlInt(node, "upgradedLevel", 0),
        upgradedAmount = Util.BXmlInt(node, "upgradedAmount", 0),
    };
}
