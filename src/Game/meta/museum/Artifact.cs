using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One collectible of the player's museum, in the peace or the war wing, with up to five stat modifiers.</summary>
public sealed partial class Artifact
{
    /// <summary>The server's id of the artifact.</summary>
    public int id;

    /// <summary>The quality; it is also the number of unlocked modifiers.</summary>
    public ArtifactQuality quality;

    /// <summary>1 while the player has locked the artifact.</summary>
    public int lockStatus;

    public ArtifactRegion region;

    /// <summary>The museum category; WONDER_HERMITAGE while the artifact is the Hermitage wonder's exhibit.</summary>
    public ArtifactCategory category;

    /// <summary>Creation time, seconds of the server clock; 0 until loaded.</summary>
    public long createTimeSeconds;

    public bool isDaily;

    /// <summary>The category as the server sent it; never the Hermitage wonder's exhibit category.</summary>
    public ArtifactCategory curCategory;

    /// <summary>The modifiers in server order.</summary>
    public List<ArtifactModifier> modifiers = new();

    /// <summary>True in the peace wing, false in the war wing.</summary>
    public bool isPeace;

    /// <summary>1-based index of the one modifier that may be (or was) rerolled; 0 or less while none is chosen.</summary>
    public int rerolledModNum;

    /// <summary>End of the running quality upgrade in MILLISECONDS of the server clock; above 0 while upgrading, -1 once finished.</summary>
    public double upgradeEndTimeSeconds;

    /// <summary>A speed-up request for this artifact waits for its answer.</summary>
    public bool m_speedUpInFlight;

    public int quantity;

    /// <summary>The display id: the key of its display entry and of legendary levelling overrides.</summary>
    public int locId;

    /// <summary>Whether the server lists the artifact as placed.</summary>
    public bool isActive;

    /// <summary>The colour-gradient index of its picture.</summary>
    public int shaderNum;

    // An artifact carries at most five modifiers, one unlocked per quality step.
    private const int MaxModifiers = (int)ArtifactQuality.PRISTINE;

    public MuseumWing wing => isPeace ? MuseumWing.PEACE : MuseumWing.WAR;

    /// <summary>Whether the artifact passes the filters; each filter's ALL passes every artifact.</summary>
    public bool Matches(MuseumWing museumWing, ArtifactCategory filterCategory, ArtifactRegion filterRegion) =>
        (museumWing == MuseumWing.ALL || museumWing == wing)
        && (filterCategory == ArtifactCategory.ALL || filterCategory == category)
        && (filterRegion == ArtifactRegion.ALL || filterRegion == region);

    /// <summary>The sum of the unlocked modifiers' levels; a quality past PRISTINE is first written back as PRISTINE.</summary>
    public int level
    {
        get
        {
            if ((int)quality > MaxModifiers) quality = ArtifactQuality.PRISTINE;
            int sum = 0;
            for (int i = 0; i < (int)quality && i < modifiers.Count; i++) sum += modifiers[i].level;
            return sum;
        }
    }

    /// <summary>The configured highest modifier level times the number of modifiers, locked ones included.</summary>
    public int maxLevel => (Main.gameConfig?.artifactLevelingConfig?.GetMaxLevel() ?? 0) * modifiers.Count;

    private static ArtifactLevelingConfig? Leveling => Main.gameConfig?.artifactLevelingConfig;

    /// <summary>qualityMod × levelMod × level in single precision, truncated toward zero.</summary>
    public int renown
    {
        get
        {
            if (Leveling is not { } table) return 0;
            float levelFactor = table.GetLevelMod() * level;
            return (int)(table.GetQualityMod(quality) * levelFactor);
        }
    }

    /// <summary>qualityWorthMod × levelWorthMod × level in single precision, truncated toward zero.</summary>
    public int worth
    {
        get
        {
            if (Leveling is not { } table) return 0;
            float levelFactor = table.GetLevelWorthMod() * level;
            return (int)(table.GetQualityWorthMod(quality) * levelFactor);
        }
    }

    private ArtifactDisplay? Display => Main.gameConfig?.artifactDisplayConfig?.GetArtifactDisplay(locId);

    public string displayName => Display?.GetDisplayName() ?? string.Empty;

    public string description => Display?.GetDescription() ?? string.Empty;

    public string spriteName => Display?.spriteName ?? string.Empty;

    public string atlas => Display?.atlas ?? string.Empty;

    public int cell => Display?.cell ?? 0;

    public string GetLocId() => locId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Made less than the crafting table's new-badge time ago.</summary>
    public bool IsNew()
    {
        int minutes = Main.gameConfig?.artifactCraftingConfig?.newBadgeTimeMinutes ?? 0;
        return Main.getTime() - createTimeSeconds < minutes * 60;
    }

    public bool IsArtifactMaxLevel() => level >= GlobalVars.MaxArtifactLevel;

    public bool IsArtifactMaxQuality() => quality > ArtifactQuality.IMMACULATE;

    public bool IsUpgrading() => upgradeEndTimeSeconds > 0;

    public bool IsLock() => lockStatus == 1;

    /// <summary>The status a lock toggle asks the server for.</summary>
    public int GetUnLockStarus() => lockStatus == 0 ? 1 : 0;

    /// <summary>Flips the lock once the server has confirmed the toggle.</summary>
    public void SetUnLockStatus() => lockStatus = lockStatus == 0 ? 1 : 0;

    /// <summary>Whole seconds until the quality upgrade ends; negative once the end has passed.</summary>
    public double GetRemainingUpgradeTimeSeconds() => Math.Floor(upgradeEndTimeSeconds / 1000.0 - Main.getUnwarpedTime());

    public bool IsModifierUnlocked(int modifierIndex) => modifierIndex < (int)quality;

    public bool CanReroll(int modIndex) => rerolledModNum < 1 || rerolledModNum == modIndex + 1;

    /// <summary>Replaces modifier <paramref name="modIndex"/> by <paramref name="newModId"/> at the same level; only that modifier may be rerolled from now on.</summary>
    public void ChangeModifier(int modIndex, int newModId)
    {
        // An index the artifact does not have would throw (index out of range): nothing changes.
        if (modIndex < 0 || modIndex >= modifiers.Count) return;
        rerolledModNum = modIndex + 1;
        modifiers[modIndex] = ArtifactModifier.GetFromData(newModId, modifiers[modIndex].level);
    }

    private ArtifactUpgradingConfig? Upgrade =>
        Main.gameConfig?.artifactUpgradingConfig is { } upgrades && upgrades.TryGetValue(quality, out var entry) ? entry : null;

    public int GetUpgradeShardCost() => Upgrade?.shardCost ?? 0;

    public TagEnum GetUpgradeRareType() => Upgrade?.rareType ?? TagEnum.NULL;

    public int GetUpgradeRareCost() => Upgrade?.rareCost ?? 0;

    public TagEnum GetUpgradeRareType2() => Upgrade?.rareType2 ?? TagEnum.NULL;

    public int GetUpgradeRareCost2() => Upgrade?.rareCost2 ?? 0;

    /// <summary>The upgrade's duration after the player's upgrade-time research: t + t × S / −100.</summary>
    public double GetUpgradeTimeSeconds()
    {
        double t = Upgrade?.timeSeconds ?? 0;
        double bonus = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.TECH_ARTIFACT_UPGRADE_TIME_BONUS) ?? 0;
        return t + t * bonus / -100.0;
    }

    /// <summary>The resource the modifiers' level-ups cost: a legendary's own, else its category's; NULL when unset.</summary>
    public TagEnum GetLevelCostType()
    {
        if (Leveling is not { } table) return TagEnum.NULL;
        return curCategory == ArtifactCategory.LEGENDARY ? table.GetLegendaryLevelCostType(locId) : table.GetLevelCostType(curCategory);
    }

    public bool IsSpeedUpInFlight() => m_speedUpInFlight;

    /// <summary>Both are the same kind of artifact: the same display id.</summary>
    public static bool AreArtifactsTheSame(Artifact a, Artifact b) => a.GetLocId() == b.GetLocId();

    public static bool IsLegendaryOrTemporary(Artifact artifact) =>
        artifact.category is ArtifactCategory.LEGENDARY or ArtifactCategory.TEMPORARY;

    /// <summary>
    /// Whether exhibiting <paramref name="new_artifact"/> in place of <paramref name="original_artifact"/>
    /// would show a legendary or temporary kind twice.
    /// </summary>
    public static bool IsDuplicate(Artifact new_artifact, Artifact? original_artifact)
    {
        if (!IsLegendaryOrTemporary(new_artifact)) return false;
        if (original_artifact is not null && IsLegendaryOrTemporary(original_artifact) && AreArtifactsTheSame(original_artifact, new_artifact)) return false;
        if (Main.GetInstance()?.pm is not { } pm) return false;
        foreach (var active in pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL))
            if (IsLegendaryOrTemporary(active) && AreArtifactsTheSame(active, new_artifact)) return true;
        return false;
    }
}
