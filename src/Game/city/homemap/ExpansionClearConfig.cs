using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>One tier of land clearing: what it spawns and what it rewards.</summary>
public sealed class ExpansionClearConfig
{
    public int number;
    public List<TagEnum> objectsSpawned = new();
    public List<DeltaConfig> rewards = new();

    /// <summary>One "tier" element: its "name" is the number; "object" children name what spawns, "resource" children (name, amount) the rewards.</summary>
    public static ExpansionClearConfig GetByXml(BXmlNode node)
    {
        var config = new ExpansionClearConfig { number = Util.BXmlInt(node, "name", 0) };
        foreach (var spawned in node.FindChildren("object")) config.objectsSpawned.Add(Util.BXmlTagEnum(spawned, "name", TagEnum.NULL));
        foreach (var reward in node.FindChildren("resource"))
            config.rewards.Add(new DeltaConfig { tag = Util.BXmlTagEnum(reward, "name", TagEnum.NULL), amount = Util.BXmlInt(reward, "amount", 0) });
        return config;
    }
}
