using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.City;

/// <summary>One trade good: its stat tag, the price of one unit in crowns, its name id and its description id.</summary>
public readonly record struct CollectibleConfig(TagEnum tag, int crownValue, int nameID, int descriptionID) : ITaggedRecord
{
    TagEnum ITaggedRecord.RecordTag => tag;

    /// <summary>The first configured good named <paramref name="tag"/>; an all-zero record when none is.</summary>
    public static CollectibleConfig Get(TagEnum tag)
    {
        foreach (var good in Main.gameConfig?.collectibles ?? Enumerable.Empty<CollectibleConfig>())
            if (good.tag == tag) return good;
        return default;
    }

    public string GetDisplayName() => LocMgr.instance.Get(nameID);

    public string GetDescription() => LocMgr.instance.Get(descriptionID);

    /// <summary>
    /// One record per element, in document order. Attributes by position: the tag (exact name),
    /// the crown value, the name id and the description id; a missing or unreadable number is 0.
    /// </summary>
    public static List<CollectibleConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CollectibleConfig>();
        foreach (var node in nodes)
        {
            var tagAttribute = node.FirstAttribute;
            var crownAttribute = tagAttribute.NextAttribute;
            var nameAttribute = crownAttribute.NextAttribute;
            list.Add(new CollectibleConfig(
                TagEnumParser.ParseTagEnumNoEdit(tagAttribute.Value),
                Util.ParseInt(crownAttribute.Value, 0),
                Util.ParseInt(nameAttribute.Value, 0),
                Util.ParseInt(nameAttribute.NextAttribute.Value, 0)));
        }
        return list;
    }
}
