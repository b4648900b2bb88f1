/*
 * Turns keyword nodes of the configuration into records, finds a record by keyword in the loaded
 * configuration, and resolves its display name through the localisation manager.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Meta;

/// <summary>One council keyword ("councilKeywords" / "keyword"): its name and icon.</summary>
public sealed class CouncilKeywordConfig
{
    public CouncilKeyword Keyword = CouncilKeyword.UNKNOWN;
    public int DisplayNameID;
    public string SpriteName = "Council_Inventory";

    public static List<CouncilKeywordConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilKeywordConfig>();
        // Nothing is filtered or merged here: when a keyword repeats, GetConfigFromKeyword reaches
        // only its earlier record, and a record left at UNKNOWN stays in the list.
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    public static CouncilKeywordConfig GetByXml(BXmlNode node) => new()
    {
        Keyword = CouncilorConfig.ParseName(Util.BXmlString(node, "word", string.Empty), CouncilKeyword.UNKNOWN),
        SpriteName = Util.BXmlString(node, "spriteName", "Council_Inventory"),
        DisplayNameID = Util.BXmlInt(node, "displayNameID", 0),
    };

    /// <summary>The first record of <paramref name="keyword"/> in document order, or none.</summary>
    public static CouncilKeywordConfig? GetConfigFromKeyword(CouncilKeyword keyword)
    {
        // A null configuration or list is searched as an empty one, so the caller gets null, not
        // an exception.
        foreach (var config in Main.gameConfig?.councilKeywords ?? Enumerable.Empty<CouncilKeywordConfig>())
            if (config.Keyword == keyword) return config;
        return null;
    }

    /// <summary>
    /// The text is looked up on each call; the record holds only the ID.
    /// </summary>
    public string GetDisplayName() => LocMgr.instance.Get(DisplayNameID);
}
