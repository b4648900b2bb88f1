/*
 * Rebuilds the card's labels and buyable state from the player model, the item configuration and
 * the counts of what is owned. UpdateUI gathers stash, age, count and allowance once, then hands
 * them to helpers that write labels or change the shared cost and build-time fields. WonderStops
 * and UpdateLimit can end the refresh early through their return value. Order matters: later
 * helpers overwrite labels set by earlier ones, and the cost type left by the price and fill steps
 * decides whether the real-money step runs. OnEnable refreshes a card that already has a name.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// Refreshing the card: price, build time, citizens, count out of allowance, unlock hints,
// cooldowns, and whether it may be bought now.
public sealed partial class MarketSlotController
{
    public const string ObjectLimitKey = "global_object_limit";
    public const string WonderPlaceKey = "market_wonder_place";
    public const string InStashKey = "market_in_stash";
    public const string MarketRequirementKey = "global_market_requirement";
    public const string ItemLockedKey = "global_market_item_locked";
    public const string UnlockMoreKey = "market_treaty_display_unlock_more";
    public const string UnlockAtLibraryKey = "market_unlock_at_library";
    public const string TreatyNameKey = "market_treaty_name_display";
    public const string GuardNameKey = "market_guard_name_display";
    public const string LockMark = "[lock]";

    /// <summary>
    /// Real-money prices keep this one format whatever the device's own culture is.
    /// </summary>
    private static readonly CultureInfo s_priceCulture = CultureInfo.GetCultureInfo("zh-CN");

    /// <summary>Recomputes every text, price and count of the card and its buyable state.</summary>
    public void UpdateUI()
    {
        Shown(saleSprite?.GameObject, false);
        Shown(saleText?.GameObject, false);
        ShowBackSide(m_isFlipped);
        var pm = Main.GetInstance()?.pm;
        // Without a player the card keeps its earlier texts; only the sale marks and the flip side
        // have been reset by now.
        if (pm is null) return;

        int stash = pm.GetStashCount(m_name);
        int age = pm.GetAge();
        int count = GetCardCount(m_type);
        int allowance = GetCardAllowance(pm, m_type, age);
        GetNextUnlock(pm, m_type, age, allowance, out int nextAge, out string nextTech);
        SetText(unlockMoreLabel, string.Empty);
        var item = MarketItemConfig.GetByName(m_type);
        bool requirementMet = item?.IsBuildingRequirementMet() ?? true;

        // Runs before the price and limit steps because a stopped wonder writes its own limit
        // text, which UpdateLimit would otherwise replace.
        if (m_category == E_MARKET_CATEGORY.wonder && WonderStops(nextAge, allowance, count)) return;

        UpdatePrice(count);
        if (m_wasSeen) Shown(newLabel?.GameObject, false);
        SetText(costLabel, CostText(pm, stash));
        UpdateTime(stash, count);
        if (!UpdateLimit(allowance, count, nextAge, nextTech, item, requirementMet)) return;

        bool fill = IsFillPackage();
        // Has to follow UpdateTime, whose label it replaces with the amount gained, and precede
        // the cash test: it sets the cost type to GEMS, so a fill package skips the real-money
        // step.
        int fillAmount = fill ? UpdateFill(pm) : 0;
        // The allowance may drop to 0 here, which disables the card below. Done before
        // UpdateLimit, that 0 would make it lock the card or hide it altogether.
        if (m_costType == TagEnum.CASH) allowance = UpdateRealMoney(allowance);
        UpdateCitizens(stash);
        // Comes after UpdateCitizens and UpdateTime because treaties and guards reuse the citizen
        // label for their cooldown and hide the time label.
        UpdateProtection(pm);

        // With 2 owned out of 3 the card can be bought; with 3 out of 3 it cannot. The rules below
        // run in order of precedence: a treaty overrides the allowance, requirement and early-age
        // tests, and the fill test has the last word.
        bool enabled = allowance != 0 && requirementMet && count < allowance;
        if (age <= 1 && m_category == E_MARKET_CATEGORY.treasure) enabled = false;
        if (MarketItemConfig.IsTreaty(m_type)) enabled = true;
        if (fill && m_fillResourceKey != TagEnum.NULL && !FillIsWorthBuying(pm, fillAmount)) enabled = false;
        SetEnabled(enabled);

        // The cash test keeps the label that UpdateRealMoney has just hidden from being shown
        // again; a fill that would add nothing hides it too.
        bool limitShown = !MarketItemConfig.IsFunctionality(m_type) && m_costType != TagEnum.CASH && !(fill && fillAmount < 1);
        Shown(limitLabel?.GameObject, limitShown);
        CheckForSale();
    }

    protected override void OnEnable()
    {
        // An empty name means no item has been assigned yet, so there is nothing to refresh.
        if (m_name.Length == 0) return;
        UpdateUI();
        // Set after the refresh, so the new mark survives the first showing and is hidden from the
        // next refresh on.
        m_wasSeen = true;
    }

    // A wonder whose single copy stands, or whose age's wonder was built, is shown locked and not refreshed further.
    private bool WonderStops(int nextAge, int allowance, int count)
    {
        // A nextAge of -1 means no later age raises the allowance, so one copy out of one is final
        // and the global limit message applies.
        if (nextAge == -1 && allowance == 1 && count == allowance)
        {
            SetEnabled(false);
            SetText(unlockMoreLabel, Util.GetMessage(ObjectLimitKey));
            SetText(limitLabel, string.Empty);
        }
        else if (WonderBuiltAtAge(nextAge) >= 1)
        {
            SetEnabled(false);
            int wonderAge = Util.GetAgeRequirement(m_type, 0, false);
            // The lock mark appears only when the wonder's own age lies beyond nextAge; otherwise
            // the age name stands alone.
            SetText(limitLabel, (wonderAge > nextAge ? LockMark : string.Empty) + Age.GetAgeName(wonderAge));
        }
        else
        {
            return false;
        }
        Shown(limitLabel?.GameObject, true);
        Shown(cooldownLabel?.GameObject, false);
        return true;
    }

    // The market price again where the kind is reduced, and the rung of the next copy where it ramps.
    private void UpdatePrice(int count)
    {
        if (m_marketItem is { } config && config.GetMarketReductionCost() >= 1) m_costAmount = config.GetMarketCostAmount(m_type);
        if (!MarketItemConfig.HasRampingCosts(m_type)) return;
        // Rungs are counted from 1 and chosen by the copy about to be bought: with 2 owned, rung 3
        // is charged. Its tag may also change the currency, and it replaces any reduced market
        // price set above.
        var rung = MarketItemConfig.GetRampingCost(m_type, count + 1);
        m_costType = rung.tag;
        m_costAmount = EventSystemMgr.ApplyCostDiscount(m_type, m_costType, rung.GetAmount(), 0);
    }

    /// <summary>
    /// The cases are tried in order: a wonder shows a placing message instead of a price, a
    /// disabled card its plain price without stash or shortage marks, a stashed item its stash
    /// count, and only then cash or resource prices.
    /// </summary>
    private string CostText(PlayerModel pm, int stash)
    {
        if (m_category == E_MARKET_CATEGORY.wonder) return Util.GetMessage(WonderPlaceKey);
        // For a variable amount m_costAmount counts the resource itself, so it is converted to
        // crowns before being shown.
        int shown = m_enabled && IsVariableAmount() ? BuyoutCalculator.ConvertResourcesToGems(m_costAmount, m_fillResourceKey) : m_costAmount;
        bool shortOf = m_enabled && stash < 1 && m_costType != TagEnum.CASH && pm.GetTotalStat(m_costType) < m_costAmount;
        if (!m_enabled) return NumericFormatter.ToDelimitedString(m_costAmount) + UIMarkup.GetResourceTextIcon(m_costType);
        if (stash >= 1) return Util.GetMessage(InStashKey, stash);
        // Cash amounts are held in hundredths: 1234 is shown as 12.34. The decimal divisor keeps
        // the fraction that integer division would drop.
        if (m_costType == TagEnum.CASH) return string.Format(s_priceCulture, "{0:C}", m_costAmount / 100m);
        string number = NumericFormatter.ToDelimitedString(shown);
        if (shortOf) number = UIMarkup.errorColor + number + UIMarkup.endMarkup;
        return number + UIMarkup.GetResourceTextIcon(m_costType);
    }

    private void UpdateTime(int stash, int count)
    {
        // Placing from the stash takes no build time, so the ramp is consulted only for a new
        // copy; with 2 owned it gives the time of the third.
        if (stash < 1 && MarketItemConfig.HasRampingBuildTimes(m_type)) m_buildTime = MarketItemConfig.GetRampingBuildTime(m_type, count + 1);
        SetText(timeLabel, UIMarkup.timeIcon + (stash >= 1 ? "0" : UIMarkup.GetTimeString(m_buildTime)));
        Shown(timeLabel?.GameObject, ShowsWorkLabels());
    }

    // The count out of the allowance and what would allow more; false when the card was hidden for good.
    private bool UpdateLimit(int allowance, int count, int nextAge, string nextTech, MarketItemConfig? item, bool requirementMet)
    {
        if (allowance < 1)
        {
            // Nothing allowed now and no later age to wait for: the card is deactivated, and false
            // makes UpdateUI skip its remaining steps.
            if (nextAge == -1)
            {
                GameObject.SetActive(false);
                return false;
            }
            SetText(limitLabel, LockMark + Age.GetAgeName(Util.GetAgeRequirement(m_type, 0, false)));
        }
        else if (m_category == E_MARKET_CATEGORY.wonder)
        {
            SetText(limitLabel, Age.GetAgeName(nextAge));
        }
        else if (!requirementMet)
        {
            // The item cannot be null here, since UpdateUI counts a missing configuration as a met
            // requirement. The raw tag name stands in when the required building has no display
            // name.
            var required = item!.buildingPreReq;
            string name = EntityConfig.Get(required)?.GetDisplayName(null, -1) ?? Tag.GetStringFromTag(required);
            SetText(unlockMoreLabel, Util.GetMessage(MarketRequirementKey, name));
            SetText(limitLabel, LockMark + Util.GetMessage(ItemLockedKey));
        }
        else
        {
            SetText(limitLabel, NumericFormatter.ToLimitString(count, allowance));
            SetText(unlockMoreLabel, count == allowance ? UnlockMoreText(nextAge, nextTech) : string.Empty);
        }
        return true;
    }

    private static string UnlockMoreText(int nextAge, string nextTech)
    {
        // Names the next age if it is within the permitted maximum, or if a technology is also
        // involved. A technology with nextAge -1 points to the library instead, and with neither
        // the limit is final.
        if ((nextAge != -1 && nextAge <= GlobalVars.GetMaximumAllowedAge()) || (nextTech.Length > 0 && nextAge >= 0))
            return Util.GetMessage(UnlockMoreKey, Age.GetAgeName(nextAge));
        if (nextTech.Length > 0 && nextAge == -1) return Util.GetMessage(UnlockAtLibraryKey, nextTech);
        return Util.GetMessage(ObjectLimitKey);
    }

    private bool IsFillPackage() => MarketItemConfig.IsResourcePackage(m_type) && m_fillResourcePercent > 0f;

    // A fill package is priced in crowns for what it would add now; the time label shows that amount.
    private int UpdateFill(PlayerModel pm)
    {
        m_costType = TagEnum.GEMS;
        int fillAmount = PurchasedResourceHelper.GetAmountResource(pm, m_fillResourceKey, m_fillResourcePercent);
        // A variable amount already holds the resource quantity in m_costAmount, so it is shown as
        // it is. Otherwise the quantity comes from the fill percentage and m_costAmount becomes
        // its price in crowns.
        int shown = IsVariableAmount() ? m_costAmount : fillAmount;
        if (!IsVariableAmount()) m_costAmount = BuyoutCalculator.ConvertResourcesToGems(fillAmount, m_fillResourceKey);
        SetText(titleLabel, m_displayName);
        SetText(limitLabel, string.Empty);
        SetText(timeLabel, "+" + NumericFormatter.ToDelimitedString(shown) + UIMarkup.GetResourceTextIcon(m_fillResourceKey));
        Shown(timeLabel?.GameObject, true);
        return shown;
    }

    // Not worth buying: a partial fill that gives no less than filling up would, or a price below one crown.
    private bool FillIsWorthBuying(PlayerModel pm, int fillAmount)
    {
        bool worth = true;
        // If this package would add 1000 but filling up completely only 800, then 800 <= 1000 and
        // the card is disabled.
        if (m_fillResourcePercent < 1f && PurchasedResourceHelper.GetAmountResource(pm, m_fillResourceKey, 1f) <= fillAmount) worth = false;
        if (!IsVariableAmount())
        {
            m_costAmount = BuyoutCalculator.ConvertResourcesToGems(fillAmount, m_fillResourceKey);
            if (m_costAmount < 1) worth = false;
        }
        return worth;
    }

    // A bought monthly card allows nothing more; another real-money item shows the crowns it grants.
    private int UpdateRealMoney(int allowance)
    {
        if (m_type == TagEnum.purchased_crowns_monthlycard && MonthlyCardMgr.instance.IsPurchased)
        {
            allowance = 0;
        }
        else
        {
            int crowns = m_marketItem?.GetResourceAmount() ?? 0;
            if (crowns >= 1) SetText(timeLabel, "+" + NumericFormatter.ToDelimitedString(crowns) + UIMarkup.gemsIcon);
            Shown(timeLabel?.GameObject, crowns >= 1);
            Shown(timeBacking, crowns >= 1);
        }
        Shown(limitLabel?.GameObject, false);
        return allowance;
    }

    private void UpdateCitizens(int stash)
    {
        bool fromStash = m_enabled && stash >= 1;
        // Only a new copy needs free citizens; one from the stash shows 0 and is never marked as
        // short.
        bool shortOf = m_enabled && !fromStash && FreeCitizens() < m_numCitizensRequired;
        string number = fromStash ? "0" : m_numCitizensRequired.ToString(CultureInfo.InvariantCulture);
        if (shortOf) number = UIMarkup.errorColor + number + UIMarkup.endMarkup;
        SetText(citizenLabel, number + UIMarkup.buildersIcon);
        Shown(citizenLabel?.GameObject, ShowsWorkLabels());
        Shown(cooldownLabel?.GameObject, false);
    }

    // Treaties and guards: their name on the limit label and their cooldown on the citizen label.
    private void UpdateProtection(PlayerModel pm)
    {
        float cooldown;
        string titleKey;
        if (MarketItemConfig.IsTreaty(m_type))
        {
            cooldown = PeaceTreatyConfig.Get(m_type)?.cooldown ?? 0f;
            titleKey = TreatyNameKey;
        }
        else if (MarketItemConfig.IsGuard(m_type))
        {
            cooldown = GuardConfig.Get(m_type)?.cooldown ?? 0f;
            titleKey = GuardNameKey;
        }
        else
        {
            return;
        }
        Shown(citizenLabel?.GameObject, true);
        Shown(timeLabel?.GameObject, false);
        SetText(titleLabel, Util.GetMessage(titleKey));
        SetText(limitLabel, m_displayName);
        // In double: a float sum would round the epoch seconds to whole minutes.
        double remaining = (double)cooldown + pm.GetLastPurchaseTimeSec(m_name) - Main.getTime();
        // With a cooldown of 3600 seconds and a purchase 600 seconds ago, 3000 remain and are
        // shown in the error colour. Once the wait is over, the full cooldown length is shown
        // plainly.
        SetText(citizenLabel, remaining > 0
            ? UIMarkup.errorColor + UIMarkup.GetTimeString(remaining) + UIMarkup.endMarkup
            : UIMarkup.GetTimeString(cooldown));
    }

    private bool ShowsWorkLabels() => m_category is not (E_MARKET_CATEGORY.wonder or E_MARKET_CATEGORY.treasure or E_MARKET_CATEGORY.crowns);
}
