using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>One level (for a consumable directive, one rarity) of a drone directive.</summary>
public sealed class DirectiveLevelConfig
{
    public int level;

    /// <summary>How many charges a consumable directive of this level holds.</summary>
    public int ChargeCount;

    /// <summary>The text id of what the level does.</summary>
    public int descriptionID;

    public DirectiveAttributes Attributes = new();

    /// <summary>A "level" element: "level", "chargeCount", "descriptionID" and "duration" (seconds), each 0 when missing, and "disableTrap", false when missing.</summary>
    public static DirectiveLevelConfig GetByXml(BXmlNode node) => new()
    {
        level = Util.BXmlInt(node, "level", 0),
        ChargeCount = Util.BXmlInt(node, "chargeCount", 0),
        descriptionID = Util.BXmlInt(node, "descriptionID", 0),
        Attributes = new DirectiveAttributes { duration = Util.BXmlInt(node, "duration", 0), disableTrap = Util.BXmlBool(node, "disableTrap", false) },
    };
}
