using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>
    /// Every "nation" element in document order; a missing attribute keeps the field's zero or empty
    /// value. The nation's stat bonuses are the "delta" children of its "nonPersistentPlayerDeltas".
    /// </summary>
    public static List<NationConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var nations = new List<NationConfig>();
        foreach (var node in nodes)
        {
            nations.Add(new NationConfig
            {
                id = Util.BXmlTagEnumNoEdit(node, "id"),
                displayNameID = Util.BXmlInt(node, "displayNameID", 0),
                unitBonusDescID = Util.BXmlInt(node, "unitBonusDescID", 0),
                shortDescID = Util.BXmlInt(node, "shortDescID", 0),
                descriptionID = Util.BXmlInt(node, "descriptionID", 0),
                artprefix = Util.BXmlString(node, "artprefix", string.Empty) ?? string.Empty,
                buildingartprefix = Util.BXmlString(node, "buildingartprefix", string.Empty) ?? string.Empty,
                uniqueUnit = Util.BXmlTagEnum(node, "uniqueUnit", TagEnum.NULL),
                uniqueDefender = Util.BXmlTagEnum(node, "uniqueDefender", TagEnum.NULL),
                nonPersistentPlayerDeltas = DeltaConfig.GetManyByXml(node.FindChild("nonPersistentPlayerDeltas").FindChildren("delta")),
            });
        }
        return nations;
    }
}
