// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using System.Diagnostics.CodeAnalysis;
using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "upgradeHelper".</summary>
public sealed partial class UpgradeHelperConfig
{
    /// <summary>One entry per level: entry n describes the step to level n. Never null.</summary>
    public List<UpgradeConfig> upgradeConfigs = new();

    /// <summary>The entry of <paramref name="level"/>; false when the kind has no such level.</summary>
    public bool TryGetUpgradeConfigLevel(int level, [NotNullWhen(true)] out UpgradeConfig? upgradeConfig)
    {
        upgradeConfig = level >= 0 && level < upgradeConfigs.Count ? upgradeConfigs[level] : null;
        return upgradeConfig != null;
    }

    /// <summary>Whether the kind's art follows the player's nation from <see cref="nationLevel"/> on.</summary>
    public bool nationSpecific;

    /// <summary>The first level drawn in the nation's art.</summary>
    public int nationLevel = 1;

    /// <summary>Reads the kind's component element "upgradeHelper".</summary>
    public UpgradeHelperConfig(BXmlNode node)
    {
        nationSpecific = Game.Core.Util.BXmlBool(node, "nationSpecific", false);
        nationLevel = Game.Core.Util.BXmlInt(node, "nationLevel", 1);
    }
}
