using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The refresh every page ends with: the requirement line, the buttons, the cost and time texts,
// the instant price and the stat rows of the next level.
public sealed partial class UpgradeWinController
{
    /// <summary>Redraws the page of the current mode; <paramref name="displayOnly"/> keeps both buttons hidden.</summary>
    public void UpdateUI(bool displayOnly)
    {
        Show(percentOffContainer, false);
        Show(costDiscountContainer, false);
        RefreshName();
        if (m_upgradeType == TagEnum.mastery_skill)
        {
            MasteryHelper.UpdateUI(displayOnly);
            RepositionButtons();
            return;
        }
        ResetInfoScrollViews();
        RefreshIcon();
        RefreshStrengths();
        var decision = Decide();
        Decision = decision;
        if (decision.Blocked)
        {
            Write(reqLabel, decision.Requirement);
            Show(reqLabel, true);
            Show(upgradeButton, false);
            Show(instantButton, false);
        }
        else
        {
            Show(reqLabel, false);
            bool researchPage = m_upgradeType is TagEnum.troop or TagEnum.spell or TagEnum.coalition;
            Show(upgradeButton, !(researchPage && displayOnly));
            Show(instantButton, !(researchPage && displayOnly));
        }
        RefreshUpgradeButtonText();
        Write(upgradeTimeLabel, "[time]" + decision.TimeText);
        Write(instantLabel, NumericFormatter.ToDelimitedString(decision.Price) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        Write(instantTimeLabel, "[time]" + Message("upgrade_instant_label"));
        if (!decision.Blocked)
            Show(instantButton, !displayOnly && (Player?.GetAge() ?? 1) >= 2 && decision.TimePart >= 1);
        EmptyUnlockGrid();
        if (m_upgradeType == TagEnum.building && ec != null) FillUnlockGrid(ec);
        FillTopRows();
        if (m_upgradeType is TagEnum.troop or TagEnum.spell or TagEnum.coalition) FillResearchRows();
        DeactiveInstantButton();
        RepositionButtons();
    }

    // The button row: the template places the upgrade and instant buttons side by side; a page
    // that shows one of them shows it at the row's middle.
    private void RepositionButtons()
    {
        if (!HostObject.Alive(upgradeButton) || !HostObject.Alive(instantButton)) return;
        m_buttonSlots ??= (upgradeButton!.Transform.LocalPosition, instantButton!.Transform.LocalPosition);
        var (left, right) = m_buttonSlots.Value;
        bool both = upgradeButton!.GameObject.ActiveSelf && instantButton!.GameObject.ActiveSelf;
        var middle = (left + right) / 2f;
        upgradeButton.Transform.LocalPosition = both ? left : middle;
        instantButton!.Transform.LocalPosition = both ? right : middle;
    }

    /// <summary>The requirement, time and price of the current page, by mode.</summary>
    public UpgradePageDecision Decide()
    {
        var player = Player;
        if (ec == null || player == null) return default;
        return m_upgradeType switch
        {
            TagEnum.building => DecideBuilding(player, ec),
            TagEnum.expansion => DecideExpansion(player, ec),
            TagEnum.wonder => new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(ec.GetJobTimeTotal(0)),
                CrownsForMissing(player, ec.GetContributionType(), ec.GetContributionAmount()),
                BuyoutCalculator.ConvertTimeToGemsWithCitizens(ec.GetJobTimeTotal(0), false, ec)),
            TagEnum.wonder_replace => DecideWonderReplace(player),
            TagEnum.troop => DecideTroop(player, ec),
            TagEnum.spell => DecideSpell(player),
            TagEnum.coalition => DecideCoalition(player),
            _ => default,
        };
    }

    private UpgradePageDecision DecideBuilding(PlayerModel player, EntityController entity)
    {
        if (entity.HasTag(TagEnum.town_hall))
        {
            int needed = GlobalVars.AgeLevelReqs(player.GetAge() + 1);
            if (player.GetLevel() < needed) return UpgradePageDecision.Block(Message("global_requires_level", needed));
        }
        if (GlobalVars.embassyRequiresCommandPost && entity.HasTag(TagEnum.embassy))
        {
            var post = Main.GetInstance()?.tagQuery.GetOne(TagEnum.command_post);
            bool postMissing = post == null || post.GetLevel() < 1;
            if (entity.AtMaxUpgrades() || postMissing)
            {
                string prefix = postMissing ? Message("global_requires_constructed_building", EntityConfig.Get(TagEnum.command_post)?.GetDisplayName(null, -1) ?? string.Empty) + " " : string.Empty;
                return UpgradePageDecision.Block(prefix + NextAgeRequirement(entity));
            }
        }
        bool atMax = m_expandSelection ? entity.AtMaxUpgradesInSelection() : entity.AtMaxUpgrades();
        if (atMax) return UpgradePageDecision.Block(NextAgeRequirement(entity));
        TagEnum resource = entity.GetUpgradeTypeSelected();
        int cost = GetUpgradeAmount();
        double time = entity.GetJobTimeTotal(0);
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(entity.GetUpgradeTime()), CrownsForMissing(player, resource, cost),
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(time, entity.FreeUnderFive(), entity));
    }

    private static string NextAgeRequirement(EntityController entity)
    {
        int age = Util.GetAgeRequirementForNextLevel(entity);
        return age < 1 ? Message("upgrade_no_more") : Message("global_requires_age", Age.GetAgeName(age));
    }

    private static UpgradePageDecision DecideExpansion(PlayerModel player, EntityController entity)
    {
        int age = player.GetAge();
        if (MapObjectUtil.ExpansionsCount >= entity.GetAgeLimit(age))
        {
            bool last = age == GlobalVars.NUM_AGES || Main.GetInstance()?.tagQuery.GetOne(TagEnum.town_hall) == null;
            return UpgradePageDecision.Block(last ? Message("upgrade_cant_expand") : Message("upgrade_expand_age", Age.GetAgeName(age + 1)));
        }
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(entity.GetNextClearTime()),
            CrownsForMissing(player, entity.GetRampingCostType(), entity.GetRampingCostAmount()),
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(entity.GetJobTimeTotal(1), entity.FreeUnderFive(), entity));
    }

    private UpgradePageDecision DecideWonderReplace(PlayerModel player)
    {
        int age = Util.GetAgeRequirement(m_type, 0, true);
        double time = GlobalVars.GetWonderReplaceTime(age);
        int cost = GlobalVars.GetWonderReplaceCostAmount(age, ec!.entityId);
        int resourcePart = GlobalVars.WONDER_REPLACE_COST_TYPE == TagEnum.GEMS ? cost : CrownsForMissing(player, GlobalVars.WONDER_REPLACE_COST_TYPE, cost);
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(time), resourcePart, BuyoutCalculator.ConvertTimeToGems(time, false));
    }

    private static int CrownsForMissing(PlayerModel player, TagEnum resource, int cost) =>
        BuyoutCalculator.ConvertResourcesToGems(Math.Max(0, cost - player.GetTotalStat(resource)), resource);

    /// <summary>
    /// The cost: the amount and its resource icon in the cost label (in the error colour when the
    /// player holds less), or on an event sale the sale line over the button and the amount in the
    /// discount colour in the discounted-cost label, the plain cost label hidden; on the building-side
    /// pages followed by the citizens the step takes.
    /// </summary>
    public void RefreshUpgradeButtonText()
    {
        var player = Player;
        TagEnum resource = GetUpgradeKey();
        int amount = GetUpgradeAmount();
        float discount = GetApplyCostDiscount();
        string cost = NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(resource);
        if (m_upgradeType is TagEnum.building or TagEnum.expansion or TagEnum.wonder or TagEnum.wonder_replace && ec != null)
        {
            int consumed = ec.NumCitizensConsumed();
            int available = Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;
            cost += (available < consumed ? UIMarkup.errorColor : UIMarkup.baseColor) + " " + consumed + UIMarkup.GetResourceTextIcon(TagEnum.BUILDERS);
        }
        bool sale = discount > 0;
        Show(percentOffContainer, sale);
        Show(costDiscountContainer, sale);
        string shown;
        if (sale)
        {
            Write(percentOffLabel, Message("sale_event_discount_label", discount, " ", UIMarkup.GetResourceTextIcon(resource)));
            shown = UIMarkup.discountColor + cost;
            Write(costDiscountLabel, shown);
            Show(upgradeLabel, false);
        }
        else
        {
            shown = (player != null && player.GetTotalStat(resource) < amount ? UIMarkup.errorColor : string.Empty) + cost;
            Write(upgradeLabel, shown);
            Show(upgradeLabel, true);
        }
        Util.PriceOutButton(upgradeButton, shown, Util.GreenOutButton);
    }

    /// <summary>The cost resource of the page's next step.</summary>
    public TagEnum GetUpgradeKey() => ec == null ? TagEnum.NULL : m_upgradeType switch
    {
        TagEnum.building => ec.GetUpgradeTypeSelected(),
        TagEnum.expansion => ec.GetRampingCostType(),
        TagEnum.wonder => ec.GetContributionType(),
        TagEnum.wonder_replace => GlobalVars.WONDER_REPLACE_COST_TYPE,
        TagEnum.troop => TroopCostKey,
        TagEnum.spell => SpellMgr.GetUpgradeCostKey(m_type),
        TagEnum.coalition => CoalitionCostKey,
        _ => TagEnum.NULL,
    };

    /// <summary>The cost amount of the page's next step.</summary>
    public int GetUpgradeAmount() => ec == null ? 0 : m_upgradeType switch
    {
        TagEnum.building => m_expandSelection ? ec.GetUpgradeSelectionAmount(ec.GetUpgradeTypeSelected()) : ec.GetUpgradeAmount(ec.GetUpgradeTypeSelected()),
        TagEnum.expansion => ec.GetRampingCostAmount(),
        TagEnum.wonder => ec.GetContributionAmount(),
        TagEnum.wonder_replace => GlobalVars.GetWonderReplaceCostAmount(Util.GetAgeRequirement(m_type, 0, true), ec.entityId),
        TagEnum.troop => TroopCostAmount,
        TagEnum.spell => SpellMgr.GetUpgradeCostAmount(m_type),
        TagEnum.coalition => CoalitionCostAmount,
        _ => 0,
    };

    /// <summary>The event discount of the page's cost, in percent.</summary>
    public float GetApplyCostDiscount() => ec == null ? 0 : m_upgradeType switch
    {
        TagEnum.building => ec.GetApplyCostDiscount(ec.GetUpgradeTypeSelected()),
        TagEnum.expansion => ec.GetRampingApplyCost(),
        TagEnum.wonder => ec.GetConstructionApplyCost(),
        TagEnum.wonder_replace => GlobalVars.GetWonderReplaceApplyCost(Util.GetAgeRequirement(m_type, 0, true), ec.entityId),
        TagEnum.troop => TroopConfig.GetApplyResearchCostDiscount(TroopCostKey, m_category, m_type),
        TagEnum.spell => SpellMgr.GetApplyCostDiscount(m_type),
        TagEnum.coalition => CoalitionCostDiscount,
        _ => 0,
    };

    /// <summary>Hides the instant button while the cost resource is not in stock.</summary>
    public void DeactiveInstantButton()
    {
        if (Player is { } player && player.GetTotalStat(GetUpgradeKey()) < GetUpgradeAmount()) Show(instantButton, false);
    }
}
