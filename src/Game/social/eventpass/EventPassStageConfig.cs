using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Social;

/// <summary>
/// What one pass version shows: its title and description texts, splash picture, the side panel's
/// button sprite and the banner's price line. The server's pass record picks it by its version.
/// </summary>
public sealed class EventPassStageConfig
{
    public int version;
    public int nameId;
    public string splashUrl = string.Empty;
    public string hudIconName = string.Empty;
    public int mainInfo;
    public string offInfo = string.Empty;

    /// <summary>One record per node, in node order.</summary>
    public static List<EventPassStageConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<EventPassStageConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>A record of a node's attributes; a missing one takes 0 or the empty text.</summary>
    public static EventPassStageConfig GetByXml(BXmlNode node) => new()
    {
        version = Util.BXmlInt(node, "version", 0),
        nameId = Util.BXmlInt(node, "nameId", 0),
        splashUrl = Util.BXmlString(node, "splashUrl", string.Empty) ?? string.Empty,
        hudIconName = Util.BXmlString(node, "hudIconName", string.Empty) ?? string.Empty,
        mainInfo = Util.BXmlInt(node, "mainInfo", 0),
        offInfo = Util.BXmlString(node, "offInfo", string.Empty) ?? string.Empty,
    };

    /// <summary>The first record of pass version <paramref name="id"/> in document order; null without one.</summary>
    public static EventPassStageConfig? Get(int id) =>
        Main.gameConfig?.eventPassStageConfigs?.Find(c => c.version == id);

    public string GetName() => LocMgr.instance.Get(nameId);

    public string GetDesc() => LocMgr.instance.Get(mainInfo);
}
