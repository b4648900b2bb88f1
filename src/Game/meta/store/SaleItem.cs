using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One line of an offer or a reward read from configuration: what is given, at which level, how many.</summary>
public sealed class SaleItem
{
    public string key = string.Empty;
    public TagEnum tag = TagEnum.NULL;
    public int level;
    public int amount;

    /// <summary>
    /// An item from a node: "key" (tag by name), "amount" (0) and "level" (1). A key that names no
    /// tag, such as a reward index, keeps its text with the tag NULL.
    /// </summary>
    public static SaleItem GetFromXML(BXmlNode node)
    {
        string key = Util.BXmlString(node, "key", string.Empty) ?? string.Empty;
        return new SaleItem
        {
            key = key,
            tag = Tag.GetTagFromString(key),
            amount = Util.BXmlInt(node, "amount", 0),
            level = Util.BXmlInt(node, "level", 1),
        };
    }
}
