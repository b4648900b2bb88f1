using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Social;

/// <summary>One row of a war report statistics section: its caption and the statistic it shows.</summary>
public sealed class WorldWarStatColumnConfig
{
    private WorldWarStatColumnConfig()
    {
    }

    /// <summary>The text id of the row's caption.</summary>
    public int titleID { get; private set; }

    /// <summary>The statistic the row shows; NULL when the name is no tag.</summary>
    public TagEnum key { get; private set; }

    /// <summary>A row from a "column" element: "titleID" (0 when absent) and "key" as an exact tag name.</summary>
    public static WorldWarStatColumnConfig GetByXml(BXmlNode node) => new()
    {
        titleID = Util.BXmlInt(node, "titleID", 0),
        key = Util.BXmlTagEnumNoEdit(node, "key"),
    };

    /// <summary>The localised caption.</summary>
    public string GetTitle() => LocMgr.Instance.Get(titleID);
}
