using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>An entity kind's configuration from its component element "ftueHelper": the rail its tutorial marker starts.</summary>
public sealed class FtueHelperConfig
{
    /// <summary>The rail started by default; empty when none is named.</summary>
    public string FTUE;

    /// <summary>The rail started at a building level, by level; only levels above 1 have one.</summary>
    public Dictionary<int, string> levelFtues = new();

    /// <summary>
    /// Reads the kind's component element "ftueHelper" and its "levelFtue" children. A child is
    /// kept only for a level above 1 with a rail named; a later child for a level replaces an earlier one.
    /// A level that is no number reads as 0, and so the child is dropped.
    /// </summary>
    public FtueHelperConfig(BXmlNode node)
    {
        FTUE = Util.BXmlString(node, "FTUE", string.Empty) ?? string.Empty;
        foreach (var child in node.FindChildren("levelFtue"))
        {
            int level = Util.BXmlInt(child, "level", 0);
            string rail = Util.BXmlString(child, "FTUE", string.Empty) ?? string.Empty;
            if (level > 1 && rail.Length > 0) levelFtues[level] = rail;
        }
    }
}
