using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One effect of a boost or coalition level: what it raises, by how much, and how a stat row names it.</summary>
public sealed class BoostEffectConfig
{
    public TagEnum type;
    public bool isPercent;
    public bool shouldShow = true;
    public string effectTitle = string.Empty;
    public string effectSpriteID = string.Empty;
    public int amount;

    /// <summary>Reads an "effect" element: "type", "amount", "isPercent", "shouldShow" (true when absent), "effectTitle", "effectSpriteID".</summary>
    public static BoostEffectConfig GetByXml(BXmlNode node) => new()
    {
        type = Tag.GetTagFromString(Util.BXmlString(node, "type", null)),
        amount = Util.BXmlInt(node, "amount", 0),
        isPercent = Util.BXmlBool(node, "isPercent", false),
        shouldShow = Util.BXmlBool(node, "shouldShow", true),
        effectTitle = Util.BXmlString(node, "effectTitle", null) ?? string.Empty,
        effectSpriteID = Util.BXmlString(node, "effectSpriteID", null) ?? string.Empty,
    };
}
