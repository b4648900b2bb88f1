using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

// What the next contribution to a law costs the home player, and whether it may be made.
public sealed partial class AllianceLawMgr
{
    /// <summary>The home player's alliance model, or none without a player.</summary>
    public static AllianceModel? AllianceModel => Main.GetInstance()?.pm?.am;

    /// <summary>
    /// The price of the home player's next contribution to <paramref name="law"/>, with the
    /// player's percentage discounts taken off; a crown price has no discount.
    /// </summary>
    public static int GetResearchCostWithBonuses(AllianceLaw law, out ResourceEnum resourceType)
    {
        resourceType = ResourceEnum.NONE;
        var pm = Main.GetInstance()?.pm;
        var config = Config();
        if (pm is null || config is null) return 0;
        int count = pm.am?.PlayerData?.ResearchNumContributions ?? 0;
        int cost = config.GetResearchCost(pm.GetAge(), count, law, out resourceType);
        if (resourceType == ResourceEnum.GEMS) return cost;
        int discount = pm.GetTotalStat(TagEnum.legal_cost_reduction);
        if (resourceType is ResourceEnum.FOOD or ResourceEnum.GOLD) discount += pm.GetTotalStat(TagEnum.TECH_FOOD_GOLD_LAW_CONTRIBUTION_BONUS);
        discount += resourceType switch
        {
            ResourceEnum.FOOD => pm.GetTotalStat(TagEnum.TECH_FOOD_LAW_CONTRIBUTION_BONUS),
            ResourceEnum.GOLD => pm.GetTotalStat(TagEnum.TECH_GOLD_LAW_CONTRIBUTION_BONUS),
            ResourceEnum.OIL => pm.GetTotalStat(TagEnum.TECH_OIL_LAW_CONTRIBUTION_BONUS),
            _ => 0,
        };
        if (discount <= 0) return cost;
        return (int)(cost + discount / -100.0 * cost);
    }

    /// <summary>
    /// Whether the home player can contribute to <paramref name="law"/> now; the outputs are filled
    /// as far as the checks get. The law's lock is not checked: the windows offer no locked law.
    /// </summary>
    public static bool CanContributeToLaw(AllianceLaw law, out int pointsUntilNextLevel, out int researchCost, out int walletSize,
        out TagEnum costTypeTagEnum, out AllianceLawModel? lawModel)
    {
        pointsUntilNextLevel = 0;
        researchCost = 0;
        walletSize = 0;
        costTypeTagEnum = TagEnum.NULL;
        lawModel = null;
        if (!IsLaw(law)) return false;
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (pm is null || !pm.IsInAlliance() || !main!.IsAtPeacefulHome() || WinMgr.GetInstance().IsMapEditorWinActive()) return false;
        lawModel = pm.am?.ResearchData?.GetLawModel(law);
        if (lawModel is null) return false;
        pointsUntilNextLevel = Config()?.GetLawConfig(law).GetPointsUntilNextLevel(lawModel.Progress) ?? 0;
        if (pointsUntilNextLevel <= 0) return false;
        researchCost = GetResearchCostWithBonuses(law, out var resource);
        if (researchCost <= 0 || resource == ResourceEnum.NONE) return false;
        costTypeTagEnum = resource.ToTagEnum();
        walletSize = pm.GetTotalStat(costTypeTagEnum);
        return walletSize >= researchCost;
    }

    private static bool IsLaw(AllianceLaw law) => law >= 0 && law < AllianceLaw.MAX_VALUE;
}
