using Game.City;
using Game.Content;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Core;

// Museum item tests, payouts, the archive's capacity check and artifact pictures.
public static partial class Util
{
    /// <summary>An archive item: the key starts with "archive_" in any case.</summary>
    public static bool IsArchiveItem(string? key) => key?.ToLowerInvariant().StartsWith("archive_", StringComparison.Ordinal) == true;

    /// <summary>
    /// Whether exhibiting the legendary <paramref name="new_artifact"/> in place of
    /// <paramref name="original_artifact"/> would show its kind twice, by current category.
    /// </summary>
    public static bool IsLegendaryDuplicate(Artifact new_artifact, Artifact? original_artifact)
    {
        if (new_artifact.curCategory != ArtifactCategory.LEGENDARY) return false;
        if (original_artifact is { curCategory: ArtifactCategory.LEGENDARY } && Artifact.AreArtifactsTheSame(original_artifact, new_artifact)) return false;
        if (Main.GetInstance()?.pm is not { } pm) return false;
        foreach (var active in pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL))
            if (active.curCategory == ArtifactCategory.LEGENDARY && Artifact.AreArtifactsTheSame(active, new_artifact)) return true;
        return false;
    }

    /// <summary>The fragments breaking down an artifact of <paramref name="baseAmount"/> renown gives, with the sale research bonus.</summary>
    public static int GetModifiedArtifactMysteriousFragmentWorth(int baseAmount) => SaleWorth(TagEnum.TECH_FRAGMENT_SALE_AMOUNT_BONUS, baseAmount);

    /// <summary>The blueprints breaking down an artifact of <paramref name="baseAmount"/> worth gives, with the sale research bonus.</summary>
    public static int GetModifiedArtifactBlueprintWorth(int baseAmount) => SaleWorth(TagEnum.TECH_BLUEPRINT_SALE_AMOUNT_BONUS, baseAmount);

    private static int SaleWorth(TagEnum bonusStat, int baseAmount)
    {
        int bonus = Main.GetInstance()?.pm?.GetTotalStat(bonusStat) ?? 0;
        return (int)((bonus + 100) / 100f * baseAmount);
    }

    /// <summary>The list sorted in place by roll number, ties by chance, both ascending.</summary>
    public static List<LootItem> GetSortedLootItemsByRollNum(List<LootItem> loot)
    {
        loot.Sort(ByRollNumThenChance);
        return loot;
    }

    /// <summary>The stolen-resource burst for fragments; the particle manager has none, so nothing shows.</summary>
    public static void fireFragmentParticles(EntityController target, float amount) => ParticleEffectsMgr.PlayResourceStolen(TagEnum.MYSTERIOUS_FRAGMENT, amount, target);

    /// <summary>
    /// Whether adding <paramref name="amount"/> of a consumable the archive already holds at that
    /// level would pass the archive's limit; a consumable it does not hold yet never does.
    /// </summary>
    public static bool ArchiveOverCapacityCheck(TagEnum consumableTag, int level, int amount, out Consumable? consumable)
    {
        consumable = null;
        var main = Main.GetInstance();
        int cap = main?.tagQuery?.GetOne(TagEnum.archive) is { } archive
            ? archive.GetStats().Get(TagEnum.consumable_limit)
            : EntityConfig.Get(TagEnum.archive)?.upgradeHelperConfig is { } upgrades
                ? UpgradeHelperConfig.GetTotalAmountNonPersistentItemAtLevel(upgrades, TagEnum.consumable_limit, 0)
                : 0;
        if (main?.player?.GetArchiveInventory() is not { } inventory) return false;
        foreach (var (held, count) in inventory)
        {
            if (held.id != consumableTag || held.level != level) continue;
            consumable = held;
            return cap < amount + count;
        }
        return false;
    }

    /// <summary>
    /// Shows the artifact's picture: its atlas when the content carries it (otherwise the
    /// placeholder of the artifact's own sprite name), and the museum gradient material of its quality plus
    /// <paramref name="qualityOffset"/> with its cell, kept on the picture's object.
    /// </summary>
    public static void SetArtifactTexture(UISprite? texture, Artifact artifact, int qualityOffset)
    {
        if (texture is null) return;
        string atlas = artifact.atlas;
        texture.Atlas = UIAssetMgr.IsAssetBundled(atlas, UIAssetConfig.AssetType.atlas) ? UIAssetMgr.LoadAtlas(atlas) : null;
        // The atlas's art is the artifact's cell under the material; without it the picture is
        // named as the artifact itself, whose placeholder draws the thing it is.
        texture.SpriteName = texture.Atlas is null ? artifact.spriteName : atlas;
        if (!WinMgr.HasArtifactMaterials) return;
        var holder = texture.GameObject.GetComponent<ArtifactPictureMaterial>() ?? texture.GameObject.AddComponent<ArtifactPictureMaterial>();
        holder.material = WinMgr.GetArtifactMaterial(artifact.cell, artifact.shaderNum, (int)artifact.quality + qualityOffset);
    }

    /// <summary>An item's description: its kind's, with a lone troop spawn's troop name in its "{0}".</summary>
    public static string GetItemDescription(TagEnum key)
    {
        var config = EntityConfig.Get(key);
        string text = config?.GetDescription(null) ?? string.Empty;
        var effects = config?.itemHelperConfig?.effects;
        if (!text.Contains("{0}", StringComparison.Ordinal) || effects is not { Count: 1 } || effects[0].tag != TagEnum.spawn_troop) return text;
        return FormatItemText(text, Battle.TroopConfig.GetDisplayName(effects[0].extra));
    }
}
