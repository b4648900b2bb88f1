using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.City;

/// <summary>One trade good.</summary>
public sealed class CollectibleConfig : ITaggedRecord
{
    /// <summary>The trade good's stat tag.</summary>
    public TagEnum tag;

    TagEnum ITaggedRecord.RecordTag => tag;

    /// <summary>The price of one unit in crowns.</summary>
    public int crownValue;

    public int nameID;
    public int descriptionID;

    private static readonly CollectibleConfig s_none = new();

    /// <summary>The first configured good named <paramref name="tag"/>; an all-zero record when none is.</summary>
    public static CollectibleConfig Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.collectibles, tag) ?? s_none;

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
            list.Add(new CollectibleConfig
            {
                tag = TagEnumParser.ParseTagEnumNoEdit(tagAttribute.Value),
                crownValue = Util.ParseInt(crownAttribute.Value, 0),
                nameID = Util.ParseInt(nameAttribute.Value, 0),
                descriptionID = Util.ParseInt(nameAttribute.NextAttribute.Value, 0),
            });
        }
        return list;
    }
}
