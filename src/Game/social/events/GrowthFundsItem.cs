using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>One reward of a growth fund: reached at a player level (age below 1) or at an age.</summary>
public sealed class GrowthFundsItem
{
    public int id;
    public int level;
    public int age;
    public int type;

    /// <summary>The item of an element's "id", "level", "age" and "type" attributes, each 0 when absent.</summary>
    public static GrowthFundsItem Read(BXmlNode node) => new()
    {
        id = Util.BXmlInt(node, "id", 0),
        level = Util.BXmlInt(node, "level", 0),
        age = Util.BXmlInt(node, "age", 0),
        type = Util.BXmlInt(node, "type", 0),
    };
}
