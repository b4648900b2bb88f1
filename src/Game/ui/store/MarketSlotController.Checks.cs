using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// Whether a tap on the card may go on to a purchase: refusals show their notice or the popup
// that offers what is missing for crowns, and change nothing of the player's state.
public sealed partial class MarketSlotController
{
    public const string NoSpaceKey = "purchasedresource_building_nospace";
    public const string MaxBuiltKey = "market_max_built";
    public const string AgeRequiresKey = "market_age_requires";
    public const string AddAgeRequiresKey = "market_add_age_requires";
    public const string AddTechRequiresKey = "market_add_tech_requires";
    public const string AddMoreTechRequiresKey = "market_add_more_tech_requires";
    public const string OneWonderKey = "market_one_wonder";
    public const string RequiresAgeKey = "global_requires_age";
    public const string CitizenCategory = "building";

    /// <summary>
    /// May the purchase go on. <paramref name="interactive"/> lets refusals show popups;
    /// <paramref name="modifier"/> counts copies placed in the current multi-placement and not yet
    /// on the map; <paramref name="ignoreCostChecks"/> skips the price and citizen checks.
    /// </summary>
    public bool CheckPurchaseRequirements(bool interactive, int modifier, bool ignoreCostChecks)
    {
        if (GlobalVars.isPurchasingBuilding) return false;
        if (m_category == E_MARKET_CATEGORY.wonder) return CheckWonderPurchaseRequirements(false);
        if (MarketItemConfig.IsTreaty(m_type)) return CheckTreatyPurchaseRequirements();
        if (MarketItemConfig.IsGuard(m_type)) return CheckGuardPurchaseRequirements();
        if (MarketItemConfig.IsResourcePackage(m_type) && !HasSpaceForGrantedBuilding())
        {
            GlobalMessage.Add(Util.GetMessage(NoSpaceKey));
            return false;
        }
        if (m_costType == TagEnum.CASH) return true;

        var pm = Main.GetInstance()?.pm;
        m_fromStash = (pm?.GetStashCount(m_name) ?? 0) > 0 || Main.godMode;
        if (m_fromStash) return true;

        int count = GetNumberOnWorld(m_type, modifier, WallGateModifier(m_type));
        if ((!m_enabled || !interactive) && !CheckCountLimit(pm, count, modifier)) return false;

        int have = pm?.GetTotalStat(m_costType) ?? 0;
        int cost = m_costAmount;
        if (MarketItemConfig.HasRampingCosts(m_type))
        {
            int ordinal = count + 1;
            if (m_type == TagEnum.house) ordinal -= StarterHousesByKind();
            cost = MarketItemConfig.GetRampingCost(m_type, ordinal).GetAmount();
        }
        if (ignoreCostChecks) return true;

        int free = FreeCitizens();
        bool citizens = free >= m_numCitizensRequired;
        if (have >= cost)
        {
            if (citizens) return true;
            if (interactive) WinMgr.GetInstance().ShowWorkerFinishPopup(free, m_numCitizensRequired, null);
            return false;
        }
        if (!interactive) return false;
        if (!citizens)
            WinMgr.GetInstance().ShowResourceBuyAndWorkerFinishPopup(m_numCitizensRequired, cost - have, m_costType, CitizenCategory, m_name, 0, UpdateUI);
        else
            WinMgr.GetInstance().ShowResourceBuyPopup(cost - have, m_costType, OnClick, null, null);
        return false;
    }

    /// <summary>One wonder per age, and only from the age that grants it; the notices show when <paramref name="interactive"/>.</summary>
    public bool CheckWonderPurchaseRequirements(bool interactive)
    {
        int nextAge = Util.GetAgeRequirement(m_type, 0, false);
        if (WonderBuiltAtAge(nextAge) >= 1)
        {
            if (interactive) Util.ShowMarketError(OneWonderKey);
            return false;
        }
        if ((Main.GetInstance()?.pm?.GetAge() ?? 0) >= nextAge) return true;
        if (interactive) Util.ShowMarketError(RequiresAgeKey, Age.GetAgeName(nextAge));
        return false;
    }

    /// <summary>The treaty check with cooldown and notices, then the price.</summary>
    public bool CheckTreatyPurchaseRequirements() =>
        Util.CheckTreatyPurchaseRequirements(Tag.GetTagFromString(m_name), true, true) && CheckProtectionPrice();

    /// <summary>The guard check with cooldown and notices, then the price.</summary>
    public bool CheckGuardPurchaseRequirements() =>
        Util.CheckGuardPurchaseRequirements(Tag.GetTagFromString(m_name), true, true) && CheckProtectionPrice();

    private bool CheckProtectionPrice()
    {
        int have = Main.GetInstance()?.pm?.GetTotalStat(m_costType) ?? 0;
        if (have >= m_costAmount) return true;
        WinMgr.GetInstance().ShowResourceBuyPopup(m_costAmount - have, m_costType, OnClick, null, null);
        return false;
    }

    // The count limit of a disabled card or a non-interactive check; one notice names what would allow another copy.
    private bool CheckCountLimit(PlayerModel? pm, int count, int modifier)
    {
        int allowance = pm?.GetTotalMaxStat(m_type) ?? 0;
        if (m_type == TagEnum.town_hall) allowance = 1;
        if (m_type == TagEnum.defender_tower_bazooka && (pm?.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) ?? 0) >= 1) allowance++;
        if (count < allowance) return true;

        int nextAge = Util.GetAgeRequirement(m_type, modifier, false);
        string nextTech = Util.GetTechRequirement(m_type, modifier);
        if (nextAge >= 0)
        {
            if (count < 1) Util.ShowMarketError(AgeRequiresKey, Age.GetAgeName(nextAge));
            else Util.ShowMarketError(AddAgeRequiresKey, m_displayName, Age.GetAgeName(nextAge));
        }
        else if (nextTech.Length == 0) Util.ShowMarketError(MaxBuiltKey, m_displayName);
        else if (count < 1) Util.ShowMarketError(AddTechRequiresKey, nextTech);
        else Util.ShowMarketError(AddMoreTechRequiresKey, m_displayName, nextTech);
        return false;
    }

    // A package that grants a building needs a free spot for it around the camera's map point;
    // both temporary entities are gone again before the answer.
    private bool HasSpaceForGrantedBuilding()
    {
        var pm = Main.GetInstance()?.pm;
        var package = SceneObjectFactory.CreateEntityByConfig(m_type, pm);
        if (package is null) return true;
        try
        {
            var granted = package.GetBuildingType();
            if (granted == TagEnum.NULL) return true;
            var building = SceneObjectFactory.CreateEntityByConfig(granted, pm);
            if (building is null) return true;
            try
            {
                return Util.FindCanPlaceSpot(building, out _, Util.GetCameraIsoPosition());
            }
            finally
            {
                GameObject.DestroyImmediate(building.GameObject);
            }
        }
        finally
        {
            GameObject.DestroyImmediate(package.GameObject);
        }
    }

    private static int StarterHousesByKind() =>
        PlacedByKind(TagEnum.starter_house) + PlacedByKind(TagEnum.starter_house2) + PlacedByKind(TagEnum.starter_house3);
}
