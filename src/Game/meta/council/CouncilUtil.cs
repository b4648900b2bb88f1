using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>Council rules other systems ask about.</summary>
public static partial class CouncilUtil
{
    /// <summary>
    /// Whether adding <paramref name="amountBeingAdded"/> cards would take the owned cards above the
    /// player's councilor capacity; when so and <paramref name="showMsg"/> is set, a refusal notice (error-coloured) says
    /// whether upgrading the council chambers would make room.
    /// </summary>
    public static bool IsAtStorageCap(bool showMsg, int amountBeingAdded)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (pm is null) return false;
        bool atCap = pm.CouncilData.GetCurNumCouncilors() + amountBeingAdded > pm.GetTotalStat(TagEnum.COUNCILOR_CAPACITY);
        if (atCap && showMsg)
        {
            var chambers = main!.tagQuery?.GetOne(TagEnum.council_chambers);
            bool maxed = chambers is not null && chambers.GetLevel() >= chambers.GetMaxLevel();
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(maxed ? "council_gacha_max_capacity_no_upgrade" : "council_gacha_max_capacity_can_upgrade") + UIMarkup.endMarkup);
        }
        return atCap;
    }

    private static readonly CouncilorRarity[] s_highestFirst =
        { CouncilorRarity.LEGENDARY, CouncilorRarity.EPIC, CouncilorRarity.RARE, CouncilorRarity.UNCOMMON, CouncilorRarity.COMMON };

    /// <summary>
    /// Whether the recruitment can give <paramref name="rarity"/>: some council card box or, else,
    /// some recruitment pack weights it above 0. Without a loaded configuration every rarity but LEGENDARY is open.
    /// </summary>
    public static bool IsCouncilorRarityOpenInGacha(CouncilorRarity rarity)
    {
        var config = Main.gameConfig;
        if (config is null) return rarity != CouncilorRarity.LEGENDARY;
        foreach (var box in config.CouncilCardBoxConfigs?.Values ?? Enumerable.Empty<CouncilCardBox>())
            if (box.rarityWeights.GetValueOrDefault(rarity) > 0) return true;
        foreach (var pack in config.councilGachas ?? Enumerable.Empty<CouncilGachaConfig>())
            if (pack.rarityWeights.GetValueOrDefault(rarity) > 0) return true;
        return false;
    }

    /// <summary>The highest rarity the recruitment can give; EPIC when none can be given.</summary>
    public static CouncilorRarity HighestValidRarity
    {
        get
        {
            foreach (var rarity in s_highestFirst)
                if (IsCouncilorRarityOpenInGacha(rarity)) return rarity;
            return CouncilorRarity.EPIC;
        }
    }

    private const int RefundBookcaseId = 0;
    private const int RefundBranchId = 5;

    /// <summary>
    /// Whether the discount or refund a council benefit adds to is at the cost-discount cap once
    /// <paramref name="potentialAdd"/> joins it. <paramref name="valueBeforeCouncil"/> is what the
    /// player has from elsewhere, -1 for a kind (or a library without an oil refund tech) that has no cap.
    /// </summary>
    public static bool IsDiscountOverCap(CouncilBenefitType councilModType, CouncilorChamber chamberToCheck, out float valueBeforeCouncil, int potentialAdd)
    {
        float cap = Core.Config.GlobalVars.MAX_COST_DISCOUNT;
        var main = Main.GetInstance();
        var pm = main?.pm;
        valueBeforeCouncil = -1;
        switch (councilModType)
        {
            case CouncilBenefitType.DECREASE_LIBRARY_OIL_COST:
                if (Main.gameConfig?.libraryConfig is not { } library) return false;
                foreach (string techId in library.GetById(RefundBookcaseId).GetById(RefundBranchId).techs ?? new List<string>())
                {
                    // A tech missing from the tech table, or one without a cost entry, has no discount to
                    // read (its discount kind is its first cost entry): skipped rather than crashing on it.
                    if (City.TechConfig.Get(techId) is not { } tech || tech.costDeltas.Count == 0) continue;
                    var (type, percent) = tech.GetDiscount();
                    if (type != TagEnum.OIL) continue;
                    valueBeforeCouncil = percent + (pm?.GetTotalStat(TagEnum.artifactMod_ResourceRefund_LibraryOil) ?? 0);
                    return cap <= valueBeforeCouncil + potentialAdd;
                }
                return false;
            case CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND:
                float sum = 0;
                if (chamberToCheck == CouncilorChamber.PRIMARY && main?.tagQuery is { } query)
                {
                    foreach (var entity in query.Get(TagEnum.defense_blessing))
                        if (entity.entityId == TagEnum.boost_storage_refund) sum += entity.GetBoostAmount(TagEnum.boost_storage_refund, TagEnum.NULL);
                }
                sum += Math.Max(0, pm?.GetTotalStat(TagEnum.LOOT_REFUND) ?? 0)
                    + Math.Max(0, Util.GetKoreanResourceRefund(pm))
                    + Math.Max(0, pm?.GetTotalStat(TagEnum.artifactMod_ResourceRefund_DefensiveLoot) ?? 0);
                valueBeforeCouncil = sum;
                return cap <= sum + Math.Max(potentialAdd, 0) + Math.Max(pm?.CouncilData.GetCouncilBonus(councilModType) ?? 0, 0);
            default:
                return false;
        }
    }
}
