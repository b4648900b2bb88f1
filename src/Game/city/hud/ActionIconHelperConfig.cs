using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configured action icons, from its "actionIconHelper" element, in document order.</summary>
public sealed class ActionIconHelperConfig
{
    public ActionIconConfig[] Icons;

    /// <summary>Reads one icon from each "actionIcon" child.</summary>
    public ActionIconHelperConfig(BXmlNode node)
    {
        var icons = new List<ActionIconConfig>();
        foreach (var child in node.FindChildren("actionIcon")) icons.Add(new ActionIconConfig(child));
        Icons = icons.ToArray();
    }
}
