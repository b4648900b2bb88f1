using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Social;

/// <summary>One section of the war report's statistics page and the rows it lists.</summary>
public sealed class WorldWarStatConfig
{
    private const string ColumnElement = "column";

    private readonly List<WorldWarStatColumnConfig> m_columns = new();

    private WorldWarStatConfig()
    {
    }

    /// <summary>The section: 0 total statistics, 1 best attacks, 2 attack statistics, 3 best battles.</summary>
    public int id { get; private set; }

    /// <summary>The text id of the section's title.</summary>
    public int titleID { get; private set; }

    /// <summary>The section's rows, in document order.</summary>
    public IReadOnlyList<WorldWarStatColumnConfig> columns => m_columns;

    /// <summary>A section from a "stat" element: "id" and "titleID" (0 when absent), one row per "column" child.</summary>
    public static WorldWarStatConfig GetByXml(BXmlNode node)
    {
        var config = new WorldWarStatConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            titleID = Util.BXmlInt(node, "titleID", 0),
        };
        foreach (var column in node.FindChildren(ColumnElement))
            config.m_columns.Add(WorldWarStatColumnConfig.GetByXml(column));
        return config;
    }

    /// <summary>The localised title.</summary>
    public string GetTitle() => LocMgr.Instance.Get(titleID);
}
