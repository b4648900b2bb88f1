using Game.Core.Config;
using Game.World.Tags;

namespace Game.Core.Loc;

/// <summary>
/// A configuration text: either a language-table id or a text given directly in the document.
/// </summary>
public partial struct LocStringConfig
{
    private const string TextAttribute = "text";

    /// <summary>The text key.</summary>
    public string? id;

    /// <summary>Text given directly in the document; may be absent.</summary>
    public string? text;

    /// <summary>Language-table id; 0 for none.</summary>
    public int locID;

    /// <summary>
    /// The direct text when there is no language-table id, otherwise the language table's text
    /// (its id number until the table is loaded).
    /// </summary>
    public readonly string GetText()
    {
        if (locID == 0 && !string.IsNullOrEmpty(text)) return text;
        return LocMgr.instance.Get(locID);
    }

    /// <summary>
    /// The "message" elements of "miscMessages", keyed by their first attribute's value. The
    /// second attribute is the language-table id (0 when it is no number) and the attribute
    /// "text" the direct text. A later key replaces an earlier one.
    /// </summary>
    public static Dictionary<string, LocStringConfig> GetManyMiscByXml(BXmlNodeIterator nodes) => ReadByKey(nodes, withText: true);

    /// <summary>The "text" elements of "flavorText", read as the misc messages but without a direct text.</summary>
    public static Dictionary<string, LocStringConfig> GetManyFlavorByXml(BXmlNodeIterator nodes) => ReadByKey(nodes, withText: false);

    /// <summary>The "desc" elements of "tagDescs", keyed by the tag their first attribute names.</summary>
    public static Dictionary<TagEnum, LocStringConfig> GetManyTagDescriptionsByXml(BXmlNodeIterator nodes)
    {
        var result = new Dictionary<TagEnum, LocStringConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var config = ReadOne(node, withText: false);
            result[Tag.GetTagFromString(config.id)] = config;
        }
        return result;
    }

    private static Dictionary<string, LocStringConfig> ReadByKey(BXmlNodeIterator nodes, bool withText)
    {
        var result = new Dictionary<string, LocStringConfig>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var config = ReadOne(node, withText);
            result[config.id!] = config;
        }
        return result;
    }

    // Attributes by position: the key, then the language-table id.
    private static LocStringConfig ReadOne(BXmlNode node, bool withText)
    {
        var first = node.FirstAttribute;
        return new LocStringConfig
        {
            id = first.Value,
            locID = Util.ParseInt(first.NextAttribute.Value, 0),
            text = withText ? node.FindAttribute(TextAttribute).Value : null,
        };
    }
}
