using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Social;

/// <summary>The bonus an alliance gains at one level: an amount added to one stat.</summary>
public sealed class AlliancePerkConfig
{
    public int level;

    /// <summary>The stat the perk changes.</summary>
    public TagEnum effectKey;

    public int effectAmount;
    public string displayName = string.Empty;
    public string description = string.Empty;

    /// <summary>The text ids of the perk's name and description.</summary>
    public int displayNameID;
    public int descriptionID;

    /// <summary>The record of one "alliancePerk" element; missing attributes give 0, NULL and "".</summary>
    public static AlliancePerkConfig GetByXml(BXmlNode node) => new()
    {
        level = Util.BXmlInt(node, "level", 0),
        effectKey = Util.BXmlTagEnum(node, "effectKey", TagEnum.NULL),
        effectAmount = Util.BXmlInt(node, "effectAmount", 0),
        displayName = Util.BXmlString(node, "displayName", "") ?? string.Empty,
        description = Util.BXmlString(node, "description", "") ?? string.Empty,
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
        descriptionID = Util.BXmlInt(node, "descriptionID", 0),
    };

    /// <summary>The perk's name in the current language; a blank perk has none.</summary>
    public string GetDisplayName() => displayNameID == 0 ? string.Empty : LocMgr.instance.Get(displayNameID);

    /// <summary>The perk's description in the current language; a blank perk has none.</summary>
    public string GetDescription() => descriptionID == 0 ? string.Empty : LocMgr.instance.Get(descriptionID);
}
