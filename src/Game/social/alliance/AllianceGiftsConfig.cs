using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>One row of the alliance gift size table ("allianceGifts"): which gift id makes which box size.</summary>
public sealed class AllianceGiftsConfig
{
    /// <summary>The gift id, an exact tag name; NULL when absent.</summary>
    public TagEnum id;

    /// <summary>The box size, 1 to 4; 0 when absent.</summary>
    public int size;

    /// <summary>Reads one "allianceGift" element.</summary>
    public static AllianceGiftsConfig GetByXml(BXmlNode _node) => new()
    {
        id = Util.BXmlTagEnumNoEdit(_node, "id"),
        size = Util.BXmlInt(_node, "size", 0),
    };

    /// <summary>One row per element, in document order.</summary>
    public static List<AllianceGiftsConfig> GetManyByXml(BXmlNodeIterator _nodes)
    {
        var list = new List<AllianceGiftsConfig>();
        foreach (var node in _nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>The first row of the configured table with <paramref name="_id"/>; null without a table or a match.</summary>
    public static AllianceGiftsConfig? Get(TagEnum _id)
    {
        var rows = Main.gameConfig?.allianceGifts;
        if (rows is null) return null;
        foreach (var row in rows)
            if (row.id == _id) return row;
        return null;
    }
}
