using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "troopHelper"; the kind's entities are troops.</summary>
public sealed partial class TroopHelperConfig
{
    public bool nationSpecific;
    public int nationLevel;
    public int attackAnimations;
    public TagEnum ai;

    /// <summary>Reads the kind's component element "troopHelper".</summary>
    public TroopHelperConfig(BXmlNode node)
    {
        nationSpecific = Util.BXmlBool(node, "nationSpecific", false);
        nationLevel = Util.BXmlInt(node, "nationLevel", 0);
        attackAnimations = Util.BXmlInt(node, "attackAnimations", 0);
        ai = Util.BXmlTagEnumNoEdit(node, "ai");
    }
}
