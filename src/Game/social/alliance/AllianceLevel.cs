using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>One alliance level.</summary>
public sealed class AllianceLevel
{
    /// <summary>The level's number.</summary>
    public int level;

    /// <summary>The alliance experience at which the level is reached.</summary>
    public int xpNeeded;

    /// <summary>An "allianceLevel" element: "level" and "xpNeeded", each 0 when absent.</summary>
    public static AllianceLevel GetByXml(BXmlNode node) =>
        new() { level = Util.BXmlInt(node, "level", 0), xpNeeded = Util.BXmlInt(node, "xpNeeded", 0) };
}
