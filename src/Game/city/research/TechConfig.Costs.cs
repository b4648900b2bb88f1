using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Core.Loc;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.City;

// The tech's price and duration after the home player's discounts, and its description text.
public sealed partial class TechConfig
{
    private static PlayerModel? Home => Main.GetInstance()?.pm;

    private static float HomeStat(TagEnum stat) => Home?.GetTotalStat(stat) ?? 0;

    /// <summary>The cost type: the tag of the first cost entry.</summary>
    public TagEnum CostType => costDeltas[0].tag;

    /// <summary>The cost's type and the total discount percent, not capped.</summary>
    public (TagEnum, float) GetDiscount() => (CostType, DiscountPercent());

    /// <summary>The cost after all discounts, to the nearest whole number (halves up).</summary>
    public (TagEnum, int) GetCost() => Cost(0.5f);

    /// <summary>The cost after all discounts, the fraction dropped.</summary>
    public (TagEnum, int) GetCostWithBonus() => Cost(0f);

    private (TagEnum, int) Cost(float rounding)
    {
        var type = CostType;
        float discount = Math.Clamp(DiscountPercent(), 0f, GlobalVars.MAX_COST_DISCOUNT);
        float amount = (100f - discount) / 100f * costDeltas[0].amount;
        return (type, EventSystemMgr.ApplyCostDiscount("tech", id, type, (int)(amount + rounding), 0));
    }

    // The stat totals in their fixed order: overall, category by the id's first character, the
    // library's own, then the cost type's (with the council's oil term).
    private float DiscountPercent()
    {
        float sum = HomeStat(TagEnum.TECH_COST_DISCOUNT);
        char category = id.Length > 0 ? id[0] : '\0';
        sum += category switch
        {
            'd' => HomeStat(TagEnum.TECH_DEFENSIVE_TECH_COST),
            'm' => HomeStat(TagEnum.TECH_ARMY_TECH_COST),
            'e' => HomeStat(TagEnum.TECH_ECONOMIC_TECH_COST),
            _ => 0f,
        };
        sum += HomeStat(TagEnum.artifactMod_ResourceRefund_LibraryAll);
        sum += HomeStat(TagEnum.TECH_LIBRARY_RESEARCH_COST);
        switch (CostType)
        {
            case TagEnum.OIL:
                sum += HomeStat(TagEnum.artifactMod_ResourceRefund_LibraryOil);
                sum += Home?.CouncilData.GetCouncilBonus(CouncilBenefitType.DECREASE_LIBRARY_OIL_COST, false) ?? 0;
                break;
            case TagEnum.FOOD:
                sum += HomeStat(TagEnum.artifactMod_ResourceRefund_LibraryFood);
                break;
            case TagEnum.GOLD:
                sum += HomeStat(TagEnum.artifactMod_ResourceRefund_LibraryGold);
                break;
        }
        return sum;
    }

    /// <summary>
    /// The research's duration in minutes after the time discounts, capped at
    /// <see cref="GlobalVars.SpeedUpLimit"/> with no lower bound. With
    /// <paramref name="forceArtifactDiscount"/> the artifacts worn now count; otherwise the bonus
    /// recorded for this tech when its research started.
    /// </summary>
    public double GetTime(bool forceArtifactDiscount)
    {
        float artifacts = forceArtifactDiscount
            ? HomeStat(TagEnum.artifactMod_ResearchTime_Library)
            : Home?.GetArtifactBoostAmountsTouchingLibraryResearch(id) ?? 0;
        float sum = HomeStat(TagEnum.TECH_TIME_DISCOUNT) + HomeStat(TagEnum.TECH_LIBRARY_RESEARCH_TIME) + artifacts;
        float discount = Math.Min(sum, GlobalVars.SpeedUpLimit);
        return time * (double)((100f - discount) / 100f);
    }

    /// <summary>
    /// The description with its values: unchanged with fewer than two deltas; the second delta's
    /// amount with digit grouping when no troop is named; else that amount as a plain number and
    /// the troop's name.
    /// </summary>
    public static string FormatDescription(string text, List<DeltaConfig>? deltas, TagEnum troop)
    {
        if (deltas is null || deltas.Count < 2) return text;
        int amount = deltas[1].amount;
        if (troop == TagEnum.NULL) return Format(text, NumericFormatter.ToDelimitedString(amount));
        return Format(text, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), TroopName(troop));
    }

    private static string TroopName(TagEnum troop)
    {
        string name = Tag.GetStringFromTag(troop);
        if (!name.Contains("defender_", StringComparison.Ordinal)) return TroopConfig.GetDisplayName(troop);
        if (troop == TagEnum.defender_unique_unit) troop = NationConfig.GetUniqueDefender(Home?.GetNation() ?? TagEnum.DEFAULT);
        switch (troop)
        {
            case TagEnum.defender_soldier: return TroopConfig.GetDisplayName(troop, Util.GetHighestGarrisonDefenderLevel());
            case TagEnum.defender_cavalry: return TroopConfig.GetDisplayName(troop, Util.GetHighestForestDefenderLevel());
            case TagEnum.defender_heavytank: return TroopConfig.GetDisplayName(troop, Util.GetHighestHeavyTankDefenderLevel());
            case TagEnum.defender_unique_soldier:
            case TagEnum.defender_unique_archer:
            case TagEnum.defender_unique_cavalry:
                return TroopConfig.GetDisplayName(troop, Util.GetHighestUniqueUnitDefenderLevel());
            case TagEnum.defender_merc_industrial_heavytank: return TroopConfig.GetDisplayName(troop);
            default:
                Report.LogErrorFormat("Unsupported defender type in TechConfig description. {0}", Tag.GetStringFromTag(troop));
                return string.Empty;
        }
    }

    // A localised text whose placeholders do not fit its values would throw out of every window
    // that shows the description (a crash): it is logged and shown unfilled instead.
    private static string Format(string text, params object[] values)
    {
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, text, values);
        }
        catch (FormatException)
        {
            Report.LogErrorFormat("[ERROR] TechConfig.FormatDescription: the text does not fit its values: {0}", text);
            return text;
        }
    }
}
