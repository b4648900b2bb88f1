using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Kind tests of inventory and reward keys, and the reward type a bare reward index belongs to.
public static partial class Util
{
    /// <summary>A mystery box: the key starts with "mystery_box_" or is the mystery-box reward kind.</summary>
    public static bool IsMysteryBox(string? key) =>
        key is not null && (key.StartsWith("mystery_box_", StringComparison.Ordinal) || key == nameof(TagEnum.MysteryBox));

    /// <summary>A ghost mystery box: the key starts with "ghost_mystery_box_".</summary>
    public static bool IsGhostMysteryBox(string? key) => key?.StartsWith("ghost_mystery_box_", StringComparison.Ordinal) == true;

    /// <summary>The legendary-artifact reward kind.</summary>
    public static bool IsArtifact(string? key) => key == nameof(TagEnum.LegendaryArtifact);

    /// <summary>A currency the server keeps: rubies, the museum's currencies and coupons, legendary tokens.</summary>
    public static bool IsServerCurrency(TagEnum currency) => currency is TagEnum.RUBIES or TagEnum.MYSTERIOUS_FRAGMENT or TagEnum.ARTIFACT_SUPPLIES
        or TagEnum.ARTIFACT_UNLOCK1 or TagEnum.ARTIFACT_UNLOCK2 or TagEnum.ARTIFACT_LEVELUP1 or TagEnum.ADVANCEMENT_REWARDS
        or TagEnum.LEGENDARY_TOKENS or TagEnum.museumMysteryBoxCoupon or TagEnum.artifactEntryResetCoupon;

    /// <summary>A kind the store does not sell: its configuration is tagged non_store_building.</summary>
    public static bool NonStoreBuilding(TagEnum key) => EntityConfig.Get(key)?.tagConfig?.HasTag(TagEnum.non_store_building) == true;

    /// <summary>An armory upgrade key: a kind's name followed by "_level" or "_unlocked".</summary>
    public static bool IsArmoryUpgradeKey(string? key) =>
        key is not null && (key.EndsWith("_level", StringComparison.Ordinal) || key.EndsWith("_unlocked", StringComparison.Ordinal));

    /// <summary>The kind an armory upgrade key upgrades: the key with both its endings, "_level" and "_unlocked", removed, read as a tag.</summary>
    public static TagEnum GetArmoryUpgradeKind(string key) =>
        Tag.GetTagFromString(key.Replace("_level", string.Empty, StringComparison.Ordinal).Replace("_unlocked", string.Empty, StringComparison.Ordinal));

    /// <summary>The reward type code of a bare server reward index.</summary>
    public static int GetRewardTypeByIdx(int idx) => idx switch
    {
        >= 1 and <= 9 or >= 11 and <= 24 or 40 or 41 or 50 or 51 or >= 101 and <= 103 or >= 213 and <= 216 => idx,
        3889 => (int)RewardType.SPEEDUP_GENERIC,
        3890 => (int)RewardType.SPEEDUP_BUILDING,
        3891 => (int)RewardType.SPEEDUP_RESEARCH,
        >= 2101 and <= 2998 => (int)RewardType.BUILDING,
        >= 3101 and <= 4000 => (int)RewardType.ETC_OBJECT,
        >= 9001 and <= 10000 => (int)RewardType.BLESS,
        >= 20001 and <= 40000 => (int)RewardType.SPELL,
        >= 40001 and <= 50000 => (int)RewardType.MYSTERY_BOX,
        >= 50001 and <= 60000 => (int)RewardType.ARTIFACT_BOX,
        >= 60001 and <= 70000 => (int)RewardType.LEGENDARY_ARTIFACT,
        >= 70001 and <= 79999 => (int)RewardType.COUNCILCARD,
        >= 200001 and <= 400000 => (int)RewardType.SPELL,
        _ => (int)RewardType.NONE,
    };

    /// <summary>The tag of the reward with server reward index <paramref name="idx"/>: its type from the index, period 0.</summary>
    public static TagEnum ConvertUserRewardToTagEnum(int idx) => ConvertUserRewardToTagEnum(GetRewardTypeByIdx(idx), idx, 0);
}
