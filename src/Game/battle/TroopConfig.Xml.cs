using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopConfig
{
    /// <summary>The troops keyed by their entity kind ("entityId"); a later kind replaces the earlier.</summary>
    public static Dictionary<TagEnum, TroopConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<TagEnum, TroopConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var troop = new TroopConfig { entityId = Util.BXmlTagEnumNoEdit(node, "entityId") };
            map[troop.entityId] = troop;
        }
        return map;
    }
}
