using Game.Core;
using Game.Core.Config;

namespace Game.World.Entity;

/// <summary>
/// The names and texts of an entity kind, from its "descriptionHelper" element: text ids of the
/// name, description, strengths, weaknesses and alternative name, optional name colours, and
/// per-level names and descriptions. Every attribute is optional (0 or the empty string).
/// </summary>
public sealed partial class DescriptionHelperConfig
{
    public int displayNameID;

    /// <summary>Colour of the name's upper gradient; empty for the label's own.</summary>
    public string displayNameColorTop { get; private set; }

    /// <summary>Colour of the name's lower gradient; empty for the label's own.</summary>
    public string displayNameColorBottom { get; private set; }

    public int descriptionID;

    public int strengthDescID;

    public int weaknessDescID;

    public int altDisplayNameID;

    /// <summary>The name's text id per level, indexed by level; "nameID" of each "displayName" child in order.</summary>
    public List<int> displayNamesIDs = new();

    /// <summary>
    /// The description's text id per level: "textID" of each "displayName" child that has one above
    /// 0. A child without one adds no entry, so the later descriptions move to lower levels.
    /// </summary>
    public List<int> descriptionIDs = new();

    public DescriptionHelperConfig(BXmlNode node)
    {
        displayNameID = Util.BXmlInt(node, "displayNameID", 0);
        displayNameColorTop = Util.BXmlString(node, "displayNameColorTop", string.Empty);
        displayNameColorBottom = Util.BXmlString(node, "displayNameColorBottom", string.Empty);
        descriptionID = Util.BXmlInt(node, "textID", 0);
        strengthDescID = Util.BXmlInt(node, "strengthDescID", 0);
        weaknessDescID = Util.BXmlInt(node, "weaknessDescID", 0);
        altDisplayNameID = Util.BXmlInt(node, "altDisplayNameID", 0);
        foreach (var displayName in node.FindChildren("displayName"))
        {
            displayNamesIDs.Add(Util.BXmlInt(displayName, "nameID", 0));
            var textID = Util.BXmlInt(displayName, "textID", 0);
            if (textID > 0) descriptionIDs.Add(textID);
        }
    }
}
