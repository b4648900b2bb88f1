using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>How one artifact kind is named and pictured, and its wing.</summary>
public sealed class ArtifactDisplay
{
    /// <summary>The wing text of a war-wing kind; any other text, in any other case, is peace.</summary>
    public const string WarWing = "WAR";

    public int locId;
    public string displayName = string.Empty;
    public int displayNameID;
    public string description = string.Empty;
    public int descriptionID;
    public string spriteName = string.Empty;
    public string atlas = string.Empty;
    public int cell;

    /// <summary>For a legendary kind: its modifier ids, comma-separated.</summary>
    public string mode = string.Empty;

    /// <summary>The wing of the enclosing category element.</summary>
    public string wing = string.Empty;

    public static ArtifactDisplay GetByXml(BXmlNode node, string wing) => new()
    {
        locId = Util.BXmlInt(node, "locId", 0),
        displayName = Util.BXmlString(node, "displayName", "") ?? string.Empty,
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
        description = Util.BXmlString(node, "description", "") ?? string.Empty,
        descriptionID = Util.BXmlInt(node, "descriptionID", 0),
        spriteName = Util.BXmlString(node, "spriteName", "") ?? string.Empty,
        atlas = Util.BXmlString(node, "atlas", "") ?? string.Empty,
        cell = Util.BXmlInt(node, "cell", 0),
        mode = Util.BXmlString(node, "mode", "") ?? string.Empty,
        wing = wing,
    };

    public string GetDisplayName() => Game.Core.Loc.LocMgr.instance.Get(displayNameID);

    public string GetDescription() => Game.Core.Loc.LocMgr.instance.Get(descriptionID);
}
