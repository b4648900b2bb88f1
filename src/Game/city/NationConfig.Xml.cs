using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>Every "nation" element in document order; only the nation's tag ("id") is read so far.</summary>
    public static List<NationConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var nations = new List<NationConfig>();
        foreach (var node in nodes)
            nations.Add(new NationConfig { id = Util.BXmlTagEnumNoEdit(node, "id") });
        return nations;
    }
}
