using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One stat an artifact adds once exhibited: a base amount that grows by a step per level above 1.</summary>
public sealed class ArtifactModifier
{
    public TagEnum tag;
    public int modifierId;
    public float baseAmount;
    public float growthRate;
    public int level;
    public bool isDiscount;
    public bool isDebuff;

    public bool IsDiscount => isDiscount;

    public bool IsDebuff => isDebuff;

    /// <summary>The levelling table's highest level; 0 while the table is not read.</summary>
    public int maxLevel => Main.gameConfig?.artifactLevelingConfig?.GetMaxLevel() ?? 0;

    // Single precision, truncated toward zero, as the server computes it.
    private int AmountAt(int steps) => (int)(baseAmount + growthRate * steps);

    public int GetAmount() => AmountAt(level - 1);

    public int GetPreviousLevelAmount() => AmountAt(level - 2);

    public int GetNextLevelAmount() => AmountAt(level);

    public bool IsAtMaxLevel() => level >= maxLevel;

    /// <summary>The food, gold or oil raising this modifier one level costs.</summary>
    public int GetLevelCost(TagEnum type) => Main.gameConfig?.artifactLevelingConfig?.GetLevelCostAmount(type, level + 1) ?? 0;

    public int GetSaveData() => modifierId;

    /// <summary>
    /// The modifier of configuration entry <paramref name="data"/> at <paramref name="modLevel"/>.
    /// An id the table lacks gives a modifier with its level only (tag NULL, amounts 0) and an error line.
    /// </summary>
    public static ArtifactModifier GetFromData(int data, int modLevel)
    {
        var modifier = new ArtifactModifier { level = modLevel };
        if (Main.gameConfig?.artifactModifierConfigs is not { } configs || !configs.TryGetValue(data, out var config))
        {
            Report.LogError("[ERROR] Failed to retrieve modifier id " + data.ToString(System.Globalization.CultureInfo.InvariantCulture) + " from configs!");
            return modifier;
        }
        modifier.modifierId = data;
        modifier.tag = config.tag;
        modifier.baseAmount = config.baseAmount;
        modifier.growthRate = config.growthRate;
        string name = Game.World.Tags.Tag.GetStringFromTag(config.tag).ToLowerInvariant();
        modifier.isDiscount = name.Contains("resourcerefund", StringComparison.Ordinal);
        modifier.isDebuff = name.Contains("reduced", StringComparison.Ordinal);
        return modifier;
    }
}
