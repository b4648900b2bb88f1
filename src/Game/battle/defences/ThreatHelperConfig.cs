using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A missile silo kind's threat meter from its component element "threatHelper": the warning and
/// active thresholds, the time the open hatch shows after a shot, and the threat types by tag.
/// </summary>
public sealed class ThreatHelperConfig
{
    public readonly int warningThreshold;

    public readonly int activeThreshold;

    /// <summary>Seconds the silo shows its open hatch after a shot.</summary>
    public readonly float reloadAnimTime;

    /// <summary>The threat types by the tag a troop carries, in the order their keys first appear; a later type of one key replaces the earlier.</summary>
    public readonly Dictionary<TagEnum, ThreatType> threatLevelsByType = new(TagEnumComparer.Instance);

    /// <summary>Reads "warningThreshold", "activeThreshold", "reloadAnimTime" and each "threatType" child keyed by its "type".</summary>
    public ThreatHelperConfig(BXmlNode node)
    {
        warningThreshold = Util.BXmlInt(node, "warningThreshold", 0);
        activeThreshold = Util.BXmlInt(node, "activeThreshold", 0);
        reloadAnimTime = Util.BXmlFloat(node, "reloadAnimTime", 0f);
        foreach (var child in node.FindChildren("threatType"))
            threatLevelsByType[Util.BXmlTagEnum(child, "type", TagEnum.NULL)] = ThreatType.GetFromXML(child);
    }
}
