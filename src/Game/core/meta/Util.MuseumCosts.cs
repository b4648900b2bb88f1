using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The artifact upgrades, in table order, that spend <paramref name="tag"/> as one of their rare
    /// currencies; every upgrade spends supplies.
    /// </summary>
    public static Dictionary<ArtifactQuality, ArtifactUpgradingConfig> GetArtifactUpgradesContaining(TagEnum tag)
    {
        var found = new Dictionary<ArtifactQuality, ArtifactUpgradingConfig>();
        if (Main.gameConfig?.artifactUpgradingConfig is not { } upgrades) return found;
        foreach (var (quality, upgrade) in upgrades)
            if (tag == TagEnum.ARTIFACT_SUPPLIES || upgrade.rareType == tag || upgrade.rareType2 == tag)
                found.Add(quality, upgrade);
        return found;
    }

    /// <summary>A museum cost after the player's research discount for that resource; other resources are unchanged.</summary>
    public static int GetArtifactModifiedResourceAmount(int baseAmount, TagEnum costType, PlayerModel? pm)
    {
        var discount = costType switch
        {
            TagEnum.GOLD => TagEnum.TECH_GOLD_ARTIFACT_LEVEL_BONUS,
            TagEnum.FOOD => TagEnum.TECH_FOOD_ARTIFACT_LEVEL_BONUS,
            TagEnum.OIL => TagEnum.TECH_OIL_ARTIFACT_LEVEL_BONUS,
            TagEnum.ARTIFACT_SUPPLIES => TagEnum.TECH_ARTIFACT_SUPPLIES_UNLOCK_BONUS,
            TagEnum.ARTIFACT_UNLOCK1 => TagEnum.TECH_ARTIFACT_UNLOCK1_UNLOCK_BONUS,
            TagEnum.ARTIFACT_UNLOCK2 => TagEnum.TECH_ARTIFACT_UNLOCK2_UNLOCK_BONUS,
            TagEnum.ARTIFACT_LEVELUP1 => TagEnum.TECH_BLUEPRINT_ARTIFACT_LEVEL_BONUS,
            _ => TagEnum.NULL,
        };
        int percent = discount == TagEnum.NULL ? 0 : pm?.GetTotalStat(discount) ?? 0;
        return ModifyByPercent(baseAmount, -percent);
    }
}
