using System.Diagnostics.CodeAnalysis;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// An entity kind's levels, from its component element "upgradeHelper": entry n of
/// <see cref="upgradeConfigs"/> is the step to level n (entry 0 describes the unbuilt level 0),
/// so every reader indexes by position and the highest level is the entry count less one.
/// </summary>
public sealed partial class UpgradeHelperConfig
{
    /// <summary>One entry per "upgrade" child, in document order. Never null.</summary>
    public List<UpgradeConfig> upgradeConfigs = new();

    /// <summary>The kind's art follows the player's nation from <see cref="nationLevel"/> on.</summary>
    public bool nationSpecific;

    /// <summary>The first level that uses nation art.</summary>
    public int nationLevel;

    /// <summary>The entry of <paramref name="level"/>; false when the kind has no such level.</summary>
    public bool TryGetUpgradeConfigLevel(int level, [NotNullWhen(true)] out UpgradeConfig? upgradeConfig)
    {
        upgradeConfig = level >= 0 && level < upgradeConfigs.Count ? upgradeConfigs[level] : null;
        return upgradeConfig != null;
    }

    /// <summary>Reads the kind's component element "upgradeHelper".</summary>
    public UpgradeHelperConfig(BXmlNode node)
    {
        nationLevel = Util.BXmlInt(node, "nationLevel", 0);
        nationSpecific = Util.BXmlBool(node, "nationSpecific", false);
        foreach (var upgrade in node.FindChildren("upgrade")) upgradeConfigs.Add(UpgradeConfig.GetFromXml(upgrade));
    }

    /// <summary>The highest level: the entry count less one; 0, with a warning, for a kind without levels.</summary>
    public int GetMaxLevel()
    {
        if (upgradeConfigs.Count == 0)
        {
            Report.LogWarning("[WARN]Config. upgradeConfigs can not be NULL or Count Zero!!");
            return 0;
        }
        return upgradeConfigs.Count - 1;
    }

    /// <summary>
    /// The summed amounts of <paramref name="tag"/> in the entity deltas (not maxima) of the entries
    /// before <paramref name="level"/>, stopping at the end of the list.
    /// </summary>
    public static int GetTotalAmountNonPersistentItemAtLevel(UpgradeHelperConfig config, TagEnum tag, int level)
    {
        int sum = 0;
        int end = Math.Min(level, config.upgradeConfigs.Count);
        for (int i = 0; i < end; i++)
            foreach (var delta in config.upgradeConfigs[i].nonPersistentItemDeltas)
                if (delta.tag == tag) sum += delta.GetAmount();
        return sum;
    }

    /// <summary>
    /// The fort level that unlocks <paramref name="general"/>: the written level of the last fort
    /// entry whose entity deltas hold the general's unlock tag; -1 when none does.
    /// </summary>
    public static int GetUpgradeLevelRequirement(TagEnum general)
    {
        var unlock = Tag.GetTagFromString("UNLOCK_" + Tag.GetStringFromTag(general).ToUpperInvariant());
        var fort = EntityConfig.Get(TagEnum.fort)?.upgradeHelperConfig;
        int result = -1;
        if (fort is null || unlock == TagEnum.NULL) return result;
        foreach (var entry in fort.upgradeConfigs)
        {
            foreach (var delta in entry.nonPersistentItemDeltas)
            {
                if (delta.tag != unlock) continue;
                result = entry.level;
                break;
            }
        }
        return result;
    }
}
