/*
 * Builds troop definitions from XML: GetManyByXml walks the nodes, GetByXml reads one node with
 * its "desc" and "config" children, and the result is a table keyed by entityId.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopConfig
{
    /// <summary>One "troop" element; a missing or empty attribute keeps the field's default.</summary>
    public static TroopConfig GetByXml(BXmlNode node)
    {
        var troop = new TroopConfig
        {
            objectId = Util.BXmlInt(node, "idx", 0),
            entityId = Util.BXmlTagEnum(node, "name", TagEnum.NULL),
            type = Util.BXmlTagEnum(node, "type", TagEnum.NULL),
            category = Util.BXmlTagEnum(node, "category", TagEnum.NULL),
            generalAbility = Util.BXmlTagEnum(node, "generalAbility", TagEnum.NULL),
            maxLevel = Util.BXmlInt(node, "maxLevel", 0),
            strongholdSpell = Util.BXmlBool(node, "strongholdSpell", false),
            hasRangeRadiusGraphic = Util.BXmlBool(node, "hasRangeRadiusGraphic", false),
            infoWinShowDeployedUnits = Util.BXmlBool(node, "infoWinShowDeployedUnits", false),
            infoWinShowCastOnDeathUnits = Util.BXmlBool(node, "infoWinShowCastOnDeathUnits", false),
        };
        // Assigning through the indexer lets a later desc for the same nation replace the earlier
        // one, where Add would throw.
        foreach (var desc in node.FindChildren("desc"))
            troop.descriptionIDs[Util.BXmlTagEnum(desc, "nation", TagEnum.NULL)] = Util.BXmlInt(desc, "textID", 0);
        // Document order matters to GetLevelConfig, which takes the first record matching the
        // nation but the last DEFAULT record of a level.
        foreach (var config in node.FindChildren("config"))
            troop.troopLevelConfigs.Add(TroopLevelConfig.GetByXml(config));
        return troop;
    }

    /// <summary>The troops keyed by their kind ("name"); a later troop of the same kind replaces the earlier.</summary>
    public static Dictionary<TagEnum, TroopConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<TagEnum, TroopConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var troop = GetByXml(node);
            // The key is the parsed name, so troops without a name share the NULL key and only the
            // last of them stays.
            map[troop.entityId] = troop;
        }
        return map;
    }
}
